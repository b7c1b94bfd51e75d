// One window at a time: the tests start the game as a child process on the virtual screen.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
