// Every test runs the whole client in this process (ProcessState.Reset before each), so they run one at a time. The
// integration tests are split by theme into Integration.Tests (the shell: start-up, login, session, lobby),
// Integration.Tables.Tests and Integration.Faults.Tests, which run beside each other as processes of their own.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
