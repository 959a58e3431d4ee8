/*
 * Runs the window-frame benchmark when asked by name, otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Quendal.Bench;

if (args.Length > 0 && args[0] == "window-frames")
{
    return WindowFrameBenchmark.Run(args);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
