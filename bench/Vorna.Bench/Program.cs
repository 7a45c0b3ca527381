using BenchmarkDotNet.Running;
using Vorna.Bench.Backend;

// "frame-time", "level-frame-time", "particle-burst" and "backend-load" are harnesses of their own (not BenchmarkDotNet suites); anything else goes to BenchmarkDotNet.
if (args is ["frame-time", ..]) return Vorna.Bench.Rendering.FrameTimeHarness.Run(args[1..]);
if (args is ["level-frame-time", ..]) return Vorna.Bench.Rendering.LevelFrameTimeHarness.Run(args[1..]);
if (args is ["particle-burst", ..]) return Vorna.Bench.Engine.ParticleBurstHarness.Run(args[1..]);
if (BackendLoad.Handles(args)) return await BackendLoad.RunAsync(args);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
