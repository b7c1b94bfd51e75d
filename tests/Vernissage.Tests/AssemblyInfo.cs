// Game tests share per-kind singleton slots and the console of the running game, so they run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// Every folder the tests make lies in one folder of the run, removed when the run ends.
[assembly: Xunit.AssemblyFixture(typeof(Vernissage.Tests.Support.TestFolders))]
