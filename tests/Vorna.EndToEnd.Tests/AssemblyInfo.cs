// Each test starts the real program with its own window; one at a time keeps the virtual screen and the timings calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
