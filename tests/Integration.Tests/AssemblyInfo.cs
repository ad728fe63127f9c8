// The engine host, the connection state and the server client are process-wide; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
