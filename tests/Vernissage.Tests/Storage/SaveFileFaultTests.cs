/*
 * Feeds StorageSystem damaged or oversized save files and checks which values load, what is logged
 * and where the old bytes go. A fixture writes the file, Store builds a store over a few
 * variables, and Load and Save then run in the order a game would use. Depending on the damage,
 * the old file is put aside at load or just before the first save replaces it. KeptAsideFiles
 * names the places for those copies, and when none can be used the save is withheld.
 */
using Vernissage.Storage;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Storage;

/// <summary>
/// Save files that a player's disk really produces: odd escapes, huge files, members damaged one by one,
/// damage after damage, and folders that will not take a copy. None of them may stop the start or lose a byte.
/// </summary>
public sealed class SaveFileFaultTests
{
    /// <summary>
    /// The member's value is itself JSON inside a JSON string. The saved 500 differs from the
    /// asset's 7, so a test can tell a loaded value from an untouched one.
    /// </summary>
    private const string CashFive = "\"Cash\":\"{\\\"defaultValue\\\":0,\\\"val\\\":500}\"";

    [Fact]
    public void A_member_name_with_half_a_surrogate_pair_is_skipped_and_the_rest_loads()
    {
        using var f = new StorageFixture();
        f.WriteSave("{" + CashFive + ",\"X\\ud800\":\"1\"}");
        IntVariable cash = f.Int("Cash", 0, 7);
        StorageSystem store = f.Store(new[] { cash });

        store.Load();

        Assert.True(store.IsInitialized());
        Assert.Equal(500, cash.Value);
        Assert.Contains(f.Warnings, w => w.Contains("its name is not valid text"));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_file_longer_than_any_save_is_kept_aside_unread_and_the_game_starts_fresh()
    {
        using var f = new StorageFixture();
        // Sparse: the length is there, the disk space is not.
        using (var stream = new FileStream(f.SavePath, FileMode.Create)) stream.SetLength(StorageSystem.MaxFileBytes + 1);
        IntVariable cash = f.Int("Cash", 0, 7);
        StorageSystem store = f.Store(new[] { cash });

        store.Load();
        // The oversized file has been moved away by now, so this save writes a new one holding the
        // asset's value 7.
        store.Save();

        Assert.True(store.IsInitialized());
        Assert.Equal(StorageSystem.MaxFileBytes + 1, new FileInfo(f.SavePath + ".bad").Length);
        Assert.Contains("bytes long, more than a save file can be", Assert.Single(f.Warnings));
        Assert.Contains("\\\"val\\\":7", f.ReadSave());
    }

    [Fact]
    public void A_file_that_loaded_with_a_member_skipped_is_kept_before_the_first_save_replaces_it()
    {
        using var f = new StorageFixture();
        // Name expects text but holds the number 12, so that member is skipped while Cash loads.
        // Saving would then lose the 12, which is why the store copies the file first.
        string text = "{" + CashFive + ",\"Name\":\"{\\\"val\\\":12}\"}";
        f.WriteSave(text);
        IntVariable cash = f.Int("Cash", 0, 7);
        StringVariable name = f.String("Name", "asset");
        StorageSystem store = f.Store(new Variable[] { cash, name });

        store.Load();
        store.Save();
        store.Save();

        Assert.Equal(500, cash.Value);
        Assert.Equal(text, File.ReadAllText(f.SavePath + ".bad"));
        Assert.False(File.Exists(f.SavePath + ".bad.1"), "the second save kept another copy");
        Assert.Contains("\\\"val\\\":500", f.ReadSave());
    }

    [Fact]
    public void Kept_files_never_replace_each_other_and_the_oldest_makes_room_at_the_cap()
    {
        using var f = new StorageFixture();
        IntVariable cash = f.Int("Cash", 0, 7);
        var kept = new List<string>();
        // One run more than there are places, so the last run has to push out the oldest copy,
        // "damaged 0".
        for (int run = 0; run <= KeptAsideFiles.MaxCopies; run++)
        {
            string damage = "damaged " + run;
            f.WriteSave(damage);
            kept.Add(damage);
            f.Store(new[] { cash }).Load();
            for (int i = 0; i < KeptAsideFiles.MaxCopies; i++)
            {
                string copy = KeptAsideFiles.PathOf(f.SavePath, i);
                // Gives each copy an age that follows its run number, because the runs are too
                // close together to rely on real write times. The number starts after the eight
                // characters of "damaged ", so "damaged 3" is stamped three days after the base
                // day.
                if (File.Exists(copy)) File.SetLastWriteTimeUtc(copy, new DateTime(2020, 1, 1).AddDays(int.Parse(File.ReadAllText(copy)[8..])));
            }
        }

        string[] onDisk = Enumerable.Range(0, KeptAsideFiles.MaxCopies)
            .Select(i => File.ReadAllText(KeptAsideFiles.PathOf(f.SavePath, i))).ToArray();
        // The newest copy takes over the place freed by the oldest, the first one. The sorted
        // comparison below then shows that the other copies survived, wherever they lie.
        Assert.Equal("damaged 10", onDisk[0]);
        Assert.Equal(kept.Skip(1).Order(), onDisk.Order());
    }

    [Theory]
    [InlineData("garbage{")]
    [InlineData("{" + CashFive + ",\"Name\":\"{\\\"val\\\":12}\"}")]
    public void A_file_that_cannot_be_kept_aside_is_never_saved_over(string text)
    {
        using var f = new StorageFixture();
        f.WriteSave(text);
        for (int i = 0; i < KeptAsideFiles.MaxCopies; i++)
        {
            // A folder with something in it can be neither replaced by a file nor deleted as one,
            // so every place for a copy is blocked.
            Directory.CreateDirectory(Path.Combine(KeptAsideFiles.PathOf(f.SavePath, i), "taken"));
        }

        IntVariable cash = f.Int("Cash", 0, 7);
        StringVariable name = f.String("Name", "asset");
        StorageSystem store = f.Store(new Variable[] { cash, name });

        store.Load();
        store.Save();

        Assert.True(store.IsInitialized());
        Assert.Equal(text, f.ReadSave());
        Assert.Contains(f.Errors, e => e.Contains("is not saved over"));

        Directory.Delete(KeptAsideFiles.PathOf(f.SavePath, 3), recursive: true);
        // With place 3 free, the same store recovers without a new load: it keeps the old file
        // there and then saves. The saved Cash is 7 after the garbage file and 500 after the
        // other, so the last check looks for "val" alone.
        store.Save();

        Assert.Equal(text, File.ReadAllText(KeptAsideFiles.PathOf(f.SavePath, 3)));
        Assert.Contains("\\\"val\\\":", f.ReadSave());
    }

    [Theory]
    [InlineData("\"fast\"")]
    [InlineData("\"3.0\"")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("\"99999999999999999999\"")]
    [InlineData("3.5")]
    [InlineData("\"abc\"")]
    [InlineData("\"2.5\"")]
    [InlineData("true")]
    [InlineData("\"\"")]
    public void A_track_level_that_is_not_a_whole_number_is_skipped_with_a_warning(string member)
    {
        using var f = new StorageFixture();
        f.WriteSave("{\"Speed\":" + member + "}");
        // Starting at level 2 tells a skipped member from one that reset the level to 0. The bad
        // cases include fractions, even "3.0", an empty string and a number too large for an
        // integer.
        FloatUpgradeSystem speed = f.Track("Speed", 4, level: 2);

        f.Store(new[] { speed }).Load();

        Assert.Equal(2, speed.CurrentLevelIndex);
        Assert.Contains("Saved data of 'Speed' skipped: expected a whole level number", Assert.Single(f.Warnings));
    }
}
