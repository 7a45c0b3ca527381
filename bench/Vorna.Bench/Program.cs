using BenchmarkDotNet.Running;

if (args is ["frame-time", ..]) return Vorna.Bench.Rendering.FrameTimeHarness.Run(args[1..]);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
