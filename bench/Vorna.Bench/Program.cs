/*
 * Picks what the process runs by its first argument, compared exactly and with case. The first
 * match wins, and a harness's return value becomes the exit code.
 */
using BenchmarkDotNet.Running;
using Vorna.Bench.Backend;

// The named harnesses below run on their own (not BenchmarkDotNet suites); anything else goes to BenchmarkDotNet.
if (args is ["frame-time", ..]) return Vorna.Bench.Rendering.FrameTimeHarness.Run(args[1..]);
if (args is ["effect-passes", ..]) return Vorna.Bench.Effects.EffectPassHarness.Run(args[1..]);
if (args is ["level-frame-time", ..]) return Vorna.Bench.Level.LevelFrameTimeHarness.Run(args[1..]);
if (args is ["physics-level-frame-time", ..]) return Vorna.Bench.Rendering.PhysicsLevelFrameTimeHarness.Run(args[1..]);
if (args is ["capture-scan", ..]) return Vorna.Bench.Rendering.CaptureScanHarness.Run(args[1..]);
if (args is ["particle-burst", ..]) return Vorna.Bench.Engine.ParticleBurstHarness.Run(args[1..]);
if (args is ["level-tour", ..]) return Vorna.Bench.Loading.LevelTourHarness.Run(args[1..]);
if (args is ["report", ..]) return await Vorna.Bench.Report.ReportHarness.RunAsync(args[1..]);
// Handles judges the whole argument list and RunAsync gets it uncut, unlike the harnesses above,
// which lose their name.
if (BackendLoad.Handles(args)) return await BackendLoad.RunAsync(args);
if (args is [WrkBench.Command, ..]) return await WrkBench.RunAsync(args[1..]);

// Without a match the arguments pass unchanged to BenchmarkDotNet, and the exit code is 0 whatever
// its summaries report.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
