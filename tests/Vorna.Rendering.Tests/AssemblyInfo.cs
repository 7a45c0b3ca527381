// One window and one current engine per process: pixel tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
