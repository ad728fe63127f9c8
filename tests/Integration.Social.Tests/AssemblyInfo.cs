// Every test runs the whole client in this process (ProcessState.Reset before each), so they run one at a time. The
// social screens (news ticker, gift code, like and rate, mailbox, profiles, leaderboards) have this project of their
// own beside the other integration projects.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
