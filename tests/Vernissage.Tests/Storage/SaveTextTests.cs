/*
 * Pins the exact text that StoredGameData.Save builds from its list of variables, with no store
 * and no file involved. Each test makes variables through a StorageFixture, puts them in
 * _dataVariables and checks the returned string, the logged lines or the exception. The text is a
 * JSON object whose values are strings, so the quotes of a stored value are escaped once in the
 * text and once more in the C# literals.
 */
using Vernissage.Storage;

namespace Vernissage.Tests.Storage;

public sealed class SaveTextTests
{
    [Fact]
    public void A_number_variable_and_an_upgrade_track_give_the_documented_text()
    {
        var f = new StorageFixture();
        // The track saves nothing but its current level, here 2; its four levels with their values
        // and prices stay out of the text.
        var data = new StoredGameData { _dataVariables = { f.Int("A", 0, 150), f.Track("B", 4, level: 2) } };

        string text = data.Save();

        Assert.Equal("{\"A\":\"{\\\"defaultValue\\\":0,\\\"val\\\":150}\",\"B\":\"2\"}", text);
        Assert.Equal(new[] { "Added data [A - {\"defaultValue\":0,\"val\":150}]", "Added data [B - 2]" }, f.Info);
    }

    [Fact]
    public void An_empty_save_list_gives_an_empty_object_and_no_lines()
    {
        var f = new StorageFixture();
        Assert.Equal("{}", new StoredGameData().Save());
        Assert.Empty(f.Game.Lines);
    }

    [Fact]
    public void Saving_twice_without_changes_gives_the_same_text_and_the_lines_twice()
    {
        var f = new StorageFixture();
        var data = new StoredGameData { _dataVariables = { f.String("Name", "x"), f.Int("Cash", 0, 3) } };

        Assert.Equal(data.Save(), data.Save());
        // Two variables over two saves give 2 x 2 = 4 lines.
        Assert.Equal(4, f.Info.Count(l => l.StartsWith("Added data [", StringComparison.Ordinal)));
    }

    [Fact]
    public void Members_follow_the_save_list_order_and_keys_are_escaped()
    {
        var f = new StorageFixture();
        var data = new StoredGameData { _dataVariables = { f.Int("z\u00e9", 0, 1), f.Int("a\"b", 0, 2) } };

        // "z" stays ahead of "a", so the members are not sorted.
        Assert.Equal("{\"z\\u00e9\":\"{\\\"defaultValue\\\":0,\\\"val\\\":1}\",\"a\\\"b\":\"{\\\"defaultValue\\\":0,\\\"val\\\":2}\"}", data.Save());
    }

    [Fact]
    public void The_file_text_is_printable_ascii_even_for_unusual_strings()
    {
        var f = new StorageFixture();
        var data = new StoredGameData { _dataVariables = { f.String("S", "quote \" line\n caf\u00e9 \U0001F600 tab\t \u0000") } };

        string text = data.Save();

        Assert.All(text, c => Assert.InRange(c, ' ', '~'));
        // U+1F600 is the pair d83d, de00. The stored value escapes it once and the outer object
        // escapes those backslashes again, so the text holds two before each half.
        Assert.Contains("\\\\ud83d\\\\ude00", text);
    }

    [Fact]
    public void Two_variables_with_one_name_stop_the_save_naming_the_name()
    {
        var f = new StorageFixture();
        var first = f.Int("Cash", 0, 1);
        var second = new IntVariable { Name = "Cash" };
        var data = new StoredGameData { _dataVariables = { first, second } };

        var e = Assert.Throws<InvalidOperationException>(() => data.Save());
        Assert.Contains("'Cash'", e.Message);
        // No line at all means the clash is found before the first variable is logged.
        Assert.Empty(f.Game.Lines);
    }

    [Fact]
    public void A_variable_holding_scene_things_cannot_be_saved()
    {
        var f = new StorageFixture();
        var list = f.Game.Asset<TransformList>("Carried");
        list.Add(f.Game.Spawn("Item").Transform);
        var data = new StoredGameData { _dataVariables = { list } };

        var e = Assert.Throws<NotSupportedException>(() => data.Save());
        Assert.Contains("Transform", e.Message);
    }
}
