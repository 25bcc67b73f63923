// Engine state is per host, but scenes, time and preferences of one host are used by one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
