using System.Text;
using Vernissage.Storage;

namespace Vernissage.Tests.Storage;

/// <summary>The save text of a variable is the variable's own business: the store saves and loads any kind through its stored value.</summary>
public sealed class StoredValueTests
{
    /// <summary>A variable kind the store has never heard of: a count saved as "n" strokes, at most five.</summary>
    private sealed class Tally : Variable
    {
        public int Count;

        public override void WriteStored(StringBuilder into) => into.Append('|', Count);

        public override bool TryReadStored(string text, out string? problem, out string? warning)
        {
            warning = null;
            if (text.Any(c => c != '|'))
            {
                problem = "expected strokes";
                return false;
            }

            problem = null;
            Count = Math.Min(5, text.Length);
            if (text.Length > 5) warning = $"'{Name}' keeps five of its {text.Length} strokes";
            return true;
        }
    }

    [Theory]
    [InlineData("|||", 3, 0, 1)]
    [InlineData("|||||||", 5, 1, 1)]
    [InlineData("|x|", 1, 1, 0)]
    public void A_new_kind_of_variable_saves_and_loads_through_its_stored_value(string saved, int count, int warnings, int changes)
    {
        var f = new StorageFixture();
        Tally tally = f.Game.Asset<Tally>("Tally", t => t.Count = 1);
        Func<int> changed = StorageFixture.CountChanges(tally);
        var data = new StoredGameData { _dataVariables = { tally } };

        Assert.Equal("{\"Tally\":\"|\"}", data.Save());
        data.Load("{\"Tally\":\"" + saved + "\"}");

        Assert.Equal((count, warnings, warnings, changes), (tally.Count, data.LastLoadWarnings, f.Warnings.Count, changed()));
    }
}
