// One window at a time: the tests start the game as a child process on the virtual screen.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// Every folder the tests make lies in one folder of the run, removed when the run ends.
[assembly: Xunit.AssemblyFixture(typeof(Vernissage.WindowTests.TestFolders))]
