/*
 * Feeds damaged copies of a classifier model and of a video clip to the OpenCV wrappers and checks
 * that each is either refused with the wrapper's own exception type or handled normally. Each test
 * mutates one good original many times with a seeded Mutator, opens the result through the factory
 * and uses it briefly. Any other exception is rethrown as a test failure carrying the case number
 * and the kind of mutation.
 */
using Quendal.Runtime.Inference;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Tests.Fuzz;
using Quendal.Runtime.Video;

namespace Quendal.Runtime.OpenCv.Tests;

/// <summary>
/// Seeded mutations of what OpenCV is handed: the classifier model and a video clip. A broken file is refused
/// with an exception of our own naming it, before the native code could crash on it, or it runs.
/// </summary>
public sealed class NativeInputFuzzTests
{
    [Fact]
    public void A_mutated_classifier_is_refused_with_an_inference_error_or_runs()
    {
        var original = TestModels.AuthoredClassifier();
        var mutator = new Mutator(563);
        var factory = new OpenCvModelRunnerFactory();
        for (var i = 0; i < 150; i++)
        {
            var bytes = mutator.Next(original, out var kind);
            try
            {
                using var runner = factory.Create(bytes, new ModelRunnerOptions { Name = "classifier" });
                runner.AllocateTensors();
                // A mutation can alter the shapes the model declares. A runner with an empty side,
                // or one above 1,048,576 floats (4 MiB), is loaded but not run, which bounds the
                // buffers allocated here; the intact model takes 2520 and gives 563.
                if (runner.InputLength is > 0 and <= 1 << 20 && runner.OutputLength is > 0 and <= 1 << 20)
                {
                    runner.Invoke(new float[runner.InputLength], new float[runner.OutputLength]);
                }
            }
            catch (InferenceException e)
            {
                Assert.Contains("\"classifier\"", e.Message);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({kind}) threw {e}");
            }
        }
    }

    [Fact]
    public void A_mutated_clip_does_not_open_or_decodes_a_bounded_number_of_frames()
    {
        var original = File.ReadAllBytes(Path.Combine(VideoTestClips.Root, "Tolvane", "cat.mp4"));
        var dir = Directory.CreateTempSubdirectory("quendal-clip-fuzz-").FullName;
        try
        {
            var mutator = new Mutator(30);
            var factory = new OpenCvVideoDecoderFactory();
            for (var i = 0; i < 60; i++)
            {
                var path = Path.Combine(dir, $"{i}.mp4");
                File.WriteAllBytes(path, mutator.Next(original, out var kind));
                try
                {
                    using var decoder = factory.Open(path);
                    var frame = new byte[decoder.Info.Width * decoder.Info.Height * 4];
                    var frames = 0;
                    // The count is tested first, so a clip that keeps yielding frames stops at
                    // 1000 and then fails the assertion below.
                    while (frames < 1000 && decoder.ReadFrame(frame))
                    {
                        frames++;
                    }
                    Assert.True(frames < 1000, $"case {i} ({kind}) decodes without end");
                }
                catch (VideoException)
                {
                }
                catch (Exception e) when (e is not Xunit.Sdk.XunitException)
                {
                    // The assertion above throws inside this try, so the filter lets its exception
                    // through with its own message instead of wrapping it.
                    throw new Xunit.Sdk.XunitException($"case {i} ({kind}) threw {e}");
                }
            }
        }
        finally
        {
            // Runs after the decoders are disposed, since each is scoped to its own pass of the
            // loop.
            Directory.Delete(dir, recursive: true);
        }
    }
}
