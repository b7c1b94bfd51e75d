// Game tests share per-kind singleton slots and the console of the running game, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
