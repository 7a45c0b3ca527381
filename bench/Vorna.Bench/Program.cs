using BenchmarkDotNet.Running;

if (args is ["frame-time", ..]) return Vorna.Bench.Rendering.FrameTimeHarness.Run(args[1..]);
if (args is ["particle-burst", ..]) return Vorna.Bench.Engine.ParticleBurstHarness.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
