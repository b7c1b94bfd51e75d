/*
 * Checks how StoredGameData applies a saved text to its variables and how it resets them. Load
 * first judges the text as a whole, then fits each member to the variable of the same name, so one
 * bad member costs only that variable its stored state. The tests compare values, the number of
 * change notices and the logged lines, since a variable that is left alone must also stay silent.
 * Members are mostly strings holding JSON, which is why the literals are escaped twice.
 */
using Vernissage.Storage;

namespace Vernissage.Tests.Storage;

public sealed class LoadTextTests
{
    private const string NoData = "No data found. Data system continues";

    /// <summary>
    /// An absent text or an object without members counts as no data; anything that is not a
    /// complete object, such as a list, a number or a text lacking its last brace, counts as
    /// unreadable. Both log the same line.
    /// </summary>
    [Theory]
    [InlineData(null, GameDataLoadResult.NoData)]
    [InlineData("{}", GameDataLoadResult.NoData)]
    [InlineData(" { } ", GameDataLoadResult.NoData)]
    [InlineData("", GameDataLoadResult.Unreadable)]
    [InlineData("[1,2]", GameDataLoadResult.Unreadable)]
    [InlineData("\"text\"", GameDataLoadResult.Unreadable)]
    [InlineData("42", GameDataLoadResult.Unreadable)]
    [InlineData("{\"A\":\"2\"", GameDataLoadResult.Unreadable)]
    [InlineData("not json", GameDataLoadResult.Unreadable)]
    public void A_text_without_members_logs_no_data_and_changes_nothing(string? text, GameDataLoadResult expected)
    {
        var f = new StorageFixture();
        IntVariable a = f.Int("A", 1, 5);
        // The counter is attached before the load and called afterwards, so it sees just the
        // notices the load causes.
        Func<int> changes = StorageFixture.CountChanges(a);

        Assert.Equal(expected, new StoredGameData { _dataVariables = { a } }.Load(text));

        Assert.Equal(new[] { NoData }, f.Info);
        Assert.Equal((1, 5, 0), (a.defaultValue, a.Value, changes()));
    }

    [Fact]
    public void Named_variables_take_both_stored_fields_with_one_change_each_and_the_rest_keep_theirs()
    {
        var f = new StorageFixture();
        IntVariable a = f.Int("A", 1, 5), missing = f.Int("Missing", 2, 6);
        Func<int> aChanges = StorageFixture.CountChanges(a), missingChanges = StorageFixture.CountChanges(missing);

        // The member Unknown has no variable and the variable Missing has no member. Both are
        // ordinary cases, passed over without a log line.
        GameDataLoadResult result = new StoredGameData { _dataVariables = { a, missing } }
            .Load("{\"Unknown\":\"{\\\"val\\\":9}\",\"A\":\"{\\\"defaultValue\\\":3,\\\"val\\\":150}\"}");

        Assert.Equal(GameDataLoadResult.Applied, result);
        // Two fields change but listeners hear of it once, when both are in place.
        Assert.Equal((3, 150, 1), (a.defaultValue, a.Value, aChanges()));
        Assert.Equal((2, 6, 0), (missing.defaultValue, missing.Value, missingChanges()));
        Assert.Empty(f.Game.Lines);
    }

    [Fact]
    public void Fields_the_text_does_not_name_stay()
    {
        var f = new StorageFixture();
        IntVariable a = f.Int("A", 4, 5);

        // Only val is named, so the value goes from 5 to 8 and the default stays at 4.
        new StoredGameData { _dataVariables = { a } }.Load("{\"A\":\"{\\\"val\\\":8}\"}");

        Assert.Equal((4, 8), (a.defaultValue, a.Value));
    }

    /// <summary>
    /// Five levels have the indexes 0 to 4. An index outside them is moved to the nearest end with
    /// a warning: 5 becomes 4 and -1 becomes 0. A number too large for an int is also taken as 4,
    /// and the index may be stored with or without quotes.
    /// </summary>
    [Theory]
    [InlineData("\"2\"", 2, false)]
    [InlineData("2", 2, false)]
    [InlineData("\"0\"", 0, false)]
    [InlineData("\"4\"", 4, false)]
    [InlineData("\"5\"", 4, true)]
    [InlineData("\"99999999999\"", 4, true)]
    [InlineData("\"-1\"", 0, true)]
    public void An_upgrade_track_loads_its_level_index(string member, int expected, bool warns)
    {
        var f = new StorageFixture();
        // The track starts at level 3, which no row expects, so the level has to change in every
        // case and one notice is due.
        var track = f.Track("Speed", 5, level: 3);
        Func<int> changes = StorageFixture.CountChanges(track);

        new StoredGameData { _dataVariables = { track } }.Load("{\"Speed\":" + member + "}");

        Assert.Equal((expected, 1), (track.CurrentLevelIndex, changes()));
        Assert.Equal(warns, f.Warnings.Any(w => w.Contains("'Speed'") && w.Contains($"level {expected}")));
        Assert.Equal(warns ? 1 : 0, f.Warnings.Count);
    }

    /// <summary>
    /// The first four rows hold an object whose val is a text, a fraction, too large for an int or
    /// null. The rest are not an object at all, or break off before they are complete JSON.
    /// </summary>
    [Theory]
    [InlineData("\"{\\\"val\\\":\\\"many\\\"}\"", "field 'val'")]
    [InlineData("\"{\\\"val\\\":1.5}\"", "field 'val'")]
    [InlineData("\"{\\\"val\\\":99999999999}\"", "field 'val'")]
    [InlineData("\"{\\\"defaultValue\\\":0,\\\"val\\\":null}\"", "field 'val'")]
    [InlineData("\"[1]\"", "expected an object")]
    [InlineData("\"150\"", "expected an object")]
    [InlineData("\"{\\\"val\\\":\"", "not JSON")]
    [InlineData("5", "expected an object")]
    [InlineData("null", "expected an object")]
    [InlineData("[\"x\"]", "expected an object")]
    public void A_member_that_does_not_fit_its_variable_is_skipped_with_a_warning(string member, string reason)
    {
        var f = new StorageFixture();
        IntVariable bad = f.Int("Bad", 1, 5), good = f.Int("Good", 0, 0);
        Func<int> badChanges = StorageFixture.CountChanges(bad);

        // The bad member comes before the good one, so Good reaching 7 shows that loading carries
        // on after a failure.
        GameDataLoadResult result = new StoredGameData { _dataVariables = { bad, good } }
            .Load("{\"Bad\":" + member + ",\"Good\":\"{\\\"val\\\":7}\"}");

        Assert.Equal(GameDataLoadResult.Applied, result);
        Assert.Equal((1, 5, 0), (bad.defaultValue, bad.Value, badChanges()));
        Assert.Equal(7, good.Value);
        string warning = Assert.Single(f.Warnings);
        Assert.Contains("'Bad'", warning);
        Assert.Contains(reason, warning);
    }

    [Fact]
    public void A_member_that_fails_late_changes_none_of_its_fields()
    {
        var f = new StorageFixture();
        IntVariable a = f.Int("A", 1, 5);

        // The default of 9 is valid and comes first, but val then fails. The old default of 1 must
        // remain, so fields may be assigned only after all of them have been read.
        new StoredGameData { _dataVariables = { a } }.Load("{\"A\":\"{\\\"defaultValue\\\":9,\\\"val\\\":\\\"x\\\"}\"}");

        Assert.Equal((1, 5), (a.defaultValue, a.Value));
    }

    [Fact]
    public void A_string_with_a_lone_surrogate_escape_is_skipped_not_thrown()
    {
        var f = new StorageFixture();
        StringVariable s = f.String("S", "kept");

        new StoredGameData { _dataVariables = { s } }.Load("{\"S\":\"{\\\"val\\\":\\\"\\\\ud800\\\"}\"}");

        Assert.Equal("kept", s.Value);
        Assert.Contains("'S'", Assert.Single(f.Warnings));
    }

    [Fact]
    public void The_data_reset_puts_every_variable_back_announced()
    {
        var f = new StorageFixture();
        IntVariable a = f.Int("A", 1, 5);
        var track = f.Track("T", 3, level: 2);
        var save = f.Game.Asset<SimpleEvent>("Save");
        // Only the track is given the save event, so the single "save" in the order comes from it,
        // after its own change notice.
        track._onSave = save;
        var order = new List<string>();
        a.onValueChanged += () => order.Add("A");
        track.onValueChanged += () => order.Add("T");
        save.Subscribe(() => order.Add("save"));

        new StoredGameData { _dataVariables = { a, track } }.Reset();

        // The variable returns to its default of 1 and the track to its first level, index 0.
        Assert.Equal((1, 0), (a.Value, track.CurrentLevelIndex));
        Assert.Equal(new[] { "A", "T", "save" }, order);
    }
}
