// The engine host and its facades are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
