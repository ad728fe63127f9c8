// The engine host, the server client, the UI service and the shell are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
