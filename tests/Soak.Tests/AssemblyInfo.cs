// The games keep some settings outside the engine, so soak games run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
