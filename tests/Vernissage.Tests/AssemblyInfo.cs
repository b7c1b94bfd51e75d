// The game tests run one at a time: the save-crash test kills a child process at chosen moments of its saves,
// and the window-sized runs it sits beside would shift those moments. Each test's game is its own (nothing
// of one game is seen by another), so the engine tests run in parallel.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// Every folder the tests make lies in one folder of the run, removed when the run ends.
[assembly: Xunit.AssemblyFixture(typeof(Vernissage.Engine.Tests.Support.TestFolders))]
