// Each test class is a collection, and collections run side by side: engines and the rules' state belong to
// the thread that runs them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
