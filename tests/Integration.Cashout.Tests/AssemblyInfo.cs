// Every test runs the whole client in this process (ProcessState.Reset before each), so they run one at a time, in a
// process of their own beside the other integration projects.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
