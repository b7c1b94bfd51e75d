/*
 * Checks that saved variables come back unchanged in another game and that differently spelled
 * save files still load. Make builds the same list of variables twice, once filled and once with
 * other values, so a value that was not loaded shows up as a mismatch. The main test goes through
 * StorageSystem and the file on disk, then serialises the loaded variables again and compares the
 * two texts.
 */
using Vernissage.Storage;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Storage;

public sealed class RoundTripTests
{
    private const string Tricky = "say \"hi\"\nnext line, caf\u00e9 \U0001F3A8 \\ end";

    /// <summary>Saves every kind of variable in one game and loads the file in a fresh game with other values.</summary>
    [Fact]
    public void Every_variable_kind_reads_back_unchanged()
    {
        var first = new StorageFixture();
        StorageSystem saver = first.Store(Make(first, filled: true));
        // The filled values must come through this first load untouched, since the second game is
        // later checked for them.
        saver.Load();
        saver.Save();
        string text = first.ReadSave();
        // Printable ASCII alone is allowed, so the é, the emoji and the line break in Tricky have
        // to be written as escapes.
        Assert.All(text, c => Assert.InRange(c, ' ', '~'));

        // Sharing the first fixture's folder is what makes the second game read the file just
        // saved.
        var second = new StorageFixture(first.Folder);
        List<Variable> fresh = Make(second, filled: false);
        // ToList attaches the counters now. Without it, Select would run inside Assert.All, after
        // the load, and the counters would miss the change.
        var changes = fresh.Select(StorageFixture.CountChanges).ToList();
        second.Store(fresh).Load();

        Assert.All(changes, c => Assert.Equal(1, c()));
        Assert.True(((BoolVariable)fresh[0]).Value);
        Assert.Equal((-5, 42), (((IntVariable)fresh[1]).defaultValue, ((IntVariable)fresh[1]).Value));
        Assert.Equal(0.1f, ((FloatVariable)fresh[2]).Value);
        Assert.Equal(Tricky, ((StringVariable)fresh[3]).Value);
        Assert.Equal(new Vector2(0.1f, -3e-7f), ((Vector2Variable)fresh[4]).Value);
        Assert.Equal(new Vector3(1.5f, float.MaxValue, -0.25f), ((Vector3Variable)fresh[5]).Value);
        // The fresh list held "stale"; loading has to replace the contents, not add to them.
        Assert.Equal(new[] { "Spot_1", Tricky, "" }, ((StringList)fresh[6]).Value);
        Assert.Equal(3, ((FloatUpgradeSystem)fresh[7]).CurrentLevelIndex);
        var record = (ProgressRecord)fresh[8];
        // notStored was 99 when saved and 0 in the fresh record, so 0 shows that a field without
        // the Stored attribute does not travel.
        Assert.Equal((7, true, 0), (record.lastStep, record.completed, record.notStored));
        Assert.Equal(new[] { ("first \u00e9", new Vector2(1, 2)) }, record.milestones.Select(m => (m.label, m.at)));
        Assert.Equal(text, Resave(second, fresh));
    }

    [Fact]
    public void A_reactive_list_keeps_its_list_object_when_loaded()
    {
        var f = new StorageFixture();
        var list = f.Game.Asset<StringList>("Unlocked");
        List<string> before = list.Value;
        f.WriteSave("{\"Unlocked\":\"{\\\"_val\\\":[\\\"a\\\",\\\"b\\\"]}\"}");

        f.Store(new[] { list }).Load();

        // Code that took the list before loading must see the new entries, so the list is refilled
        // in place.
        Assert.Same(before, list.Value);
        Assert.Equal(new[] { "a", "b" }, list.Value);
    }

    /// <summary>Files written by hand or by earlier builds: other number spellings, raw non-ASCII, spacing, a byte-order mark.</summary>
    [Theory]
    [InlineData("{\"F\":\"{\\\"defaultValue\\\":0,\\\"val\\\":0.1}\",\"S\":\"{\\\"defaultValue\\\":\\\"\\\",\\\"val\\\":\\\"caf\\\\u00e9\\\"}\",\"T\":\"2\"}")]
    [InlineData("{ \"T\" : \"2\" , \"S\" : \"{ \\\"val\\\" : \\\"café\\\" }\", \"F\": \"{\\\"val\\\":1.0E-1}\" }")]
    [InlineData("\uFEFF{\"F\":\"{\\\"val\\\":1e-1}\",\"S\":\"{\\\"val\\\":\\\"caf\\u00e9\\\"}\",\"T\":2}")]
    [InlineData("{\"F\":{\"val\":0.10000000149011612},\"S\":{\"val\":\"café\"},\"T\":\"2\",\"Gone\":\"{}\"}")]
    public void Files_written_before_still_load(string text)
    {
        // All four spellings of the number round to the float 0.1. A variable's data may be a
        // string holding JSON or a plain nested object, a level may be "2" or 2, and the member
        // "Gone", which has no variable, must not cause a warning.
        var f = new StorageFixture();
        File.WriteAllText(f.SavePath, text, new System.Text.UTF8Encoding(false));
        var number = f.Game.Asset<FloatVariable>("F");
        var name = f.String("S", "old");
        var track = f.Track("T", 4);

        f.Store(new Variable[] { number, name, track }).Load();

        Assert.Equal((0.1f, "café", 2), (number.Value, name.Value, track.CurrentLevelIndex));
        Assert.Empty(f.Warnings);
    }

    private static string Resave(StorageFixture f, List<Variable> variables) => new StoredGameData { _dataVariables = variables }.Save();

    /// <summary>
    /// The order matters: the test reads the list by position, 0 to 8. Each unfilled value differs
    /// from its filled one.
    /// </summary>
    private static List<Variable> Make(StorageFixture f, bool filled)
    {
        TestAssets a = new(f);
        return new List<Variable>
        {
            a.Make<BoolVariable>("Bool", v => v.val = filled),
            a.Make<IntVariable>("Int", v => (v.defaultValue, v.val) = filled ? (-5, 42) : (0, 0)),
            a.Make<FloatVariable>("Float", v => v.val = filled ? 0.1f : 9f),
            a.Make<StringVariable>("String", v => v.val = filled ? Tricky : "other"),
            a.Make<Vector2Variable>("Vector2", v => v.val = filled ? new Vector2(0.1f, -3e-7f) : Vector2.One),
            a.Make<Vector3Variable>("Vector3", v => v.val = filled ? new Vector3(1.5f, float.MaxValue, -0.25f) : Vector3.One),
            a.Make<StringList>("List", v => v._val.AddRange(filled ? new[] { "Spot_1", Tricky, "" } : new[] { "stale" })),
            f.Track("Track", 5, level: filled ? 3 : 1),
            a.Make<ProgressRecord>("Record", v =>
            {
                (v.lastStep, v.completed) = filled ? (7, true) : (1, false);
                if (filled) v.milestones.Add(new Milestone { label = "first \u00e9", at = new Vector2(1, 2) });
                v.notStored = filled ? 99 : 0;
            }),
        };
    }

    private readonly struct TestAssets(StorageFixture f)
    {
        public T Make<T>(string name, Action<T> setup) where T : DataAsset, new() => f.Game.Asset(name, setup);
    }
}
