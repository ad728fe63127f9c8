// Tests that use the process-wide state (the engine host and its facades, the log, the platform services, the
// registries) are in one collection, ProcessCollection, and run one at a time; tests that share nothing run beside them.
