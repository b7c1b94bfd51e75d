/*
 * Exercises a StorageSystem against real files in the fixture's folder: saving on events, loading,
 * and meeting a missing, damaged, stale or wrongly named file. A store has to be loaded, through
 * Load or Initialize, before its Save will write, which is why the tests load first unless that
 * rule is the point. Trouble is expected to end in log lines while the game goes on, so the tests
 * read the file together with the fixture's Info, Warnings and Errors.
 */
using Vernissage.Storage;

namespace Vernissage.Tests.Storage;

public sealed class StorageSystemTests
{
    [Fact]
    public void Without_a_file_the_store_logs_it_keeps_the_asset_values_and_becomes_initialised()
    {
        var f = new StorageFixture();
        f.Game.Spawn("Systems", o => o.AddComponent<Dispatcher>());
        IntVariable cash = f.Int("Cash", 0, 25);
        StorageSystem store = f.Store(new[] { cash });

        store.Initialize();

        Assert.True(store.IsInitialized());
        Assert.Equal(25, cash.Value);
        Assert.Equal(new[] { ": File does not exist" }, f.Info);
        // Loading creates no file; the first one appears with a save.
        Assert.False(File.Exists(f.SavePath));
    }

    [Fact]
    public void Each_save_event_rewrites_the_file_until_the_store_is_unloaded()
    {
        var f = new StorageFixture();
        IntVariable cash = f.Int("Cash", 0, 1);
        SimpleEvent sold = f.Game.Asset<SimpleEvent>("Sold"), quit = f.Game.Asset<SimpleEvent>("Quit");
        StorageSystem store = f.Store(new[] { cash }, sold, quit);
        // Needed before the events, since a store that has not been loaded skips its saves.
        store.Load();

        cash.Value = 10;
        sold.Invoke();
        Assert.Equal("{\"Cash\":\"{\\\"defaultValue\\\":0,\\\"val\\\":10}\"}", f.ReadSave());
        cash.Value = 20;
        quit.Invoke();
        Assert.Contains("\\\"val\\\":20", f.ReadSave());

        // Unloading the assets ends the store's listening, so the sale after it leaves 20 in the
        // file although the variable already holds 30.
        f.Game.Assets.UnloadAll();
        cash.Value = 30;
        sold.Invoke();
        Assert.Contains("\\\"val\\\":20", f.ReadSave());
    }

    [Fact]
    public void The_file_is_utf8_without_a_byte_order_mark_and_no_temporary_file_stays()
    {
        var f = new StorageFixture();
        StorageSystem store = f.Store(new Variable[] { f.String("S", "\u00e9") });
        store.Load();
        store.Save();

        byte[] bytes = File.ReadAllBytes(f.SavePath);
        // A byte order mark would put 0xEF here instead of the opening brace.
        Assert.Equal((byte)'{', bytes[0]);
        // Comparing the whole folder listing also catches a temporary file left behind under
        // another name.
        Assert.Equal(new[] { "data.pv" }, Directory.GetFiles(f.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_before_the_load_is_skipped_so_the_players_file_survives()
    {
        var f = new StorageFixture();
        f.WriteSave("{\"Cash\":\"{\\\"val\\\":500}\"}");
        IntVariable cash = f.Int("Cash", 0, 0);
        StorageSystem store = f.Store(new[] { cash });

        // Memory holds 0 and the file 500 at this point, so a write would replace the player's
        // money with the asset's value.
        store.Save();
        Assert.Equal("{\"Cash\":\"{\\\"val\\\":500}\"}", f.ReadSave());
        Assert.Contains("not been loaded", Assert.Single(f.Warnings));

        // The skipped save does not spoil the store: a later load still reads the 500.
        store.Load();
        Assert.Equal(500, cash.Value);
    }

    [Fact]
    public void Two_variables_with_one_name_write_nothing_and_report_the_name()
    {
        var f = new StorageFixture();
        f.WriteSave("{\"Cash\":\"{\\\"val\\\":500}\"}");
        IntVariable cash = f.Int("Cash", 0, 0);
        StorageSystem store = f.Store(new[] { cash, new IntVariable { Name = "Cash" } });
        // Loading first rules out the skip for an unloaded store, so it is the duplicate name that
        // stops the save.
        store.Load();

        store.Save();

        Assert.Equal("{\"Cash\":\"{\\\"val\\\":500}\"}", f.ReadSave());
        Assert.Contains("'Cash'", Assert.Single(f.Errors));
        Assert.DoesNotContain(f.Info, l => l.StartsWith("Added data", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_is_reported_as_an_error_and_the_previous_file_stays_whole()
    {
        var f = new StorageFixture();
        f.WriteSave("{\"Cash\":\"{\\\"val\\\":500}\"}");
        IntVariable cash = f.Int("Cash", 0, 0);
        StorageSystem store = f.Store(new[] { cash });
        store.Load();
        // A folder where the temporary file would go makes the write fail the way a full disk does.
        Directory.CreateDirectory(f.SavePath + ".tmp");

        store.Save();

        // The write fails at the temporary file, before data.pv is touched, so the old 500 is
        // still there to load.
        Assert.Equal("{\"Cash\":\"{\\\"val\\\":500}\"}", f.ReadSave());
        Assert.Contains("could not be written", Assert.Single(f.Errors));
    }

    /// <summary>
    /// The four texts are damaged in different ways: no JSON at all, an object cut off inside a
    /// string, valid JSON that is an array instead of an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("garbage{")]
    [InlineData("{\"Cash\":\"{\\\"val\\\":5")]
    [InlineData("[]")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_fresh(string text)
    {
        var f = new StorageFixture();
        f.WriteSave(text);
        IntVariable cash = f.Int("Cash", 0, 7);
        StorageSystem store = f.Store(new[] { cash });

        store.Load();
        // A damaged file still counts as loaded, so this save is not skipped. It writes the
        // asset's 7 to data.pv while the damaged text stays in data.pv.bad.
        store.Save();

        Assert.True(store.IsInitialized());
        Assert.Equal(7, cash.Value);
        Assert.Equal(text, File.ReadAllText(f.SavePath + ".bad"));
        Assert.Contains("\\\"val\\\":7", f.ReadSave());
        Assert.Contains("No data found. Data system continues", f.Info);
        Assert.Contains("data.pv.bad", Assert.Single(f.Warnings));
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_on_the_next_start()
    {
        var f = new StorageFixture();
        f.WriteSave("{\"Cash\":\"{\\\"val\\\":5}\"}");
        File.WriteAllText(f.SavePath + ".tmp", "{\"Cash\":\"{\\\"va");
        IntVariable cash = f.Int("Cash", 0, 0);

        // The leftover holds half an object. The load takes the 5 from data.pv, never the
        // leftover, and deletes the leftover with one warning.
        f.Store(new[] { cash }).Load();

        Assert.Equal(5, cash.Value);
        Assert.False(File.Exists(f.SavePath + ".tmp"));
        Assert.Contains("data.pv.tmp", Assert.Single(f.Warnings));
    }

    [Fact]
    public void The_start_up_reset_keeps_the_loaded_values_and_the_data_reset_keeps_the_file()
    {
        var f = new StorageFixture();
        f.WriteSave("{\"Cash\":\"{\\\"defaultValue\\\":1,\\\"val\\\":500}\"}");
        IntVariable cash = f.Int("Cash", 0, 0);
        StorageSystem store = f.Store(new[] { cash });
        store.Load();

        ((OrvoSystem)store).Reset();
        // Through an OrvoSystem reference the reset clears the initialised state and leaves the
        // variables alone. The Reset called on the StorageSystem below is a different method, so
        // the type of the reference decides whether the loaded 500 survives.
        Assert.False(store.IsInitialized());
        Assert.Equal(500, cash.Value);

        store.Reset();
        // The 1 comes from the file: loading replaced the asset's default of 0 with the saved
        // defaultValue, and the reset goes back to that.
        Assert.Equal(1, cash.Value);
        Assert.Contains("\\\"val\\\":500", f.ReadSave());
    }

    /// <summary>
    /// Names with a parent step, a subfolder, a root or nothing in them are refused. The backslash
    /// form must be refused on every system, also where a backslash is no separator.
    /// </summary>
    [Theory]
    [InlineData("../data.pv")]
    [InlineData("sub/data.pv")]
    [InlineData("sub\\data.pv")]
    [InlineData("/tmp/data.pv")]
    [InlineData("..")]
    [InlineData("")]
    public void A_file_name_that_leaves_the_folder_is_refused_and_the_game_goes_on(string name)
    {
        var f = new StorageFixture();
        IntVariable cash = f.Int("Cash", 0, 3);
        StorageSystem store = f.Store(new[] { cash });
        store.fileName = name;

        store.Load();
        store.Save();

        Assert.True(store.IsInitialized());
        // One refusal comes from Load and one from Save, so the name is checked on both paths.
        Assert.Equal(2, f.Errors.Count);
        Assert.All(f.Errors, e => Assert.Contains("refused", e));
        Assert.Empty(Directory.GetFiles(f.Folder));
    }
}
