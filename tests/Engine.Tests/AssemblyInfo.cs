// Tests share process-wide state (the log's sinks, the static facades).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
