/*
 * Checks that the storage fixture's folder and a new test game's data directory both lie under the
 * run's root folder, and that removal deletes nested files together with the parent folder handed
 * to it.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Tests.Storage;

namespace Vernissage.Tests.Engine;

/// <summary>The tests' own folders: all inside the run's folder, which goes away with everything in it.</summary>
public sealed class TestFolderTests
{
    [Fact]
    public void Every_helper_writes_inside_the_runs_folder_and_removing_it_leaves_nothing()
    {
        using var storage = new StorageFixture();
        // The separator is appended so that a sibling folder whose name merely begins with the
        // root's name cannot pass.
        Assert.StartsWith(TestFolders.Root + Path.DirectorySeparatorChar, storage.Folder);
        Assert.StartsWith(TestFolders.Root + Path.DirectorySeparatorChar, new TestGame().Runtime.DataDirectory);

        string parent = TestFolders.New("parent");
        string root = Path.Combine(parent, "run");
        Directory.CreateDirectory(Path.Combine(root, "a", "b"));
        File.WriteAllText(Path.Combine(root, "a", "b", "data.pv"), "{}");

        TestFolders.Remove(root, parent);

        Assert.False(Directory.Exists(parent));
    }
}
