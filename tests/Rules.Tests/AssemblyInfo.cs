// The rules share one random source and one log sink per process, so tests that replace them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
