// Every folder the tests make lies in one folder of the run, removed when the run ends.
[assembly: Xunit.AssemblyFixture(typeof(Vernissage.Engine.Tests.Support.TestFolders))]
