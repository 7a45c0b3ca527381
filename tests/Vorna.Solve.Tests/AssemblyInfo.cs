// The engine is reached through one current instance per process, so solver tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
