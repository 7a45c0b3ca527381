using BenchmarkDotNet.Running;
using Vorna.Bench.Backend;

// "frame-time", "physics-level", "particle-burst" and "backend-load" are harnesses of their own (not BenchmarkDotNet suites); anything else goes to BenchmarkDotNet.
if (args is ["frame-time", ..]) return Vorna.Bench.Rendering.FrameTimeHarness.Run(args[1..]);
if (args is ["physics-level", ..]) return Vorna.Bench.Physics.PhysicsLevelHarness.Run(args[1..]);
if (args is ["particle-burst", ..]) return Vorna.Bench.Engine.ParticleBurstHarness.Run(args[1..]);
if (BackendLoad.Handles(args)) return await BackendLoad.RunAsync(args);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
