using BenchmarkDotNet.Running;
using Vorna.Bench.Backend;

// "backend-load" runs the backend load harness (not a BenchmarkDotNet suite); anything else goes to BenchmarkDotNet.
if (BackendLoad.Handles(args))
    return await BackendLoad.RunAsync(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
