// Inside Quendal.Runtime.Raylib the bare name "Raylib" means this namespace, so the library's class goes by Rl.
global using Rl = Raylib_cs.Raylib;
