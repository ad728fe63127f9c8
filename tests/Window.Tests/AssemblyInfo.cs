// The engine host is process-wide: the tests that run a client inside this process must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
