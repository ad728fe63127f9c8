// Tests that use the process-wide state (the engine host, the log, the shell's and the network's statics) are in one
// collection, ProcessCollection, and run one at a time; tests that share nothing run beside them.
