// Every test runs the whole client in this process (ProcessState.Reset before each), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
