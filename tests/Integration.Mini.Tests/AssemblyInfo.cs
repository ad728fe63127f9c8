// Every test runs the whole client in this process (ProcessState.Reset before each), so they run one at a time; the
// mini games' tests run beside the other integration projects as a process of their own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
