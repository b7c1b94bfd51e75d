using System.Text.Json;

namespace Vernissage.Storage;

public sealed partial class StoredGameData
{
    /// <summary>
    /// Applies a save file's text: every listed variable whose name is a member takes the member's text (its
    /// stored fields overwritten, or a track's level restored) and raises one change. Members that match no
    /// variable are ignored; variables without a member keep their values and raise nothing. A member whose
    /// text does not fit its variable is skipped with a warning, and a track level outside the track is
    /// brought to the nearest level with a warning. A member whose name is not valid text (an escape of half a
    /// surrogate pair) matches no variable and is skipped with a warning. <see cref="LastLoadWarnings"/> counts
    /// what was skipped or brought into range.
    /// </summary>
    public GameDataLoadResult Load(string? jsonContent, GameConsole? console = null)
    {
        console ??= ConsoleOfVariables();
        LastLoadWarnings = 0;
        if (jsonContent is null)
        {
            console.Info("No data found. Data system continues");
            return GameDataLoadResult.NoData;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(jsonContent);
        }
        catch (JsonException)
        {
            console.Info("No data found. Data system continues");
            return GameDataLoadResult.Unreadable;
        }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                console.Info("No data found. Data system continues");
                return GameDataLoadResult.Unreadable;
            }

            var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            int count = 0;
            foreach (JsonProperty member in root.EnumerateObject())
            {
                count++;
                if (TryNameOf(member, out string name))
                {
                    members[name] = member.Value;
                    continue;
                }

                LastLoadWarnings++;
                console.Warning($"Saved member {Describe(member)} skipped: its name is not valid text");
            }

            if (count == 0)
            {
                console.Info("No data found. Data system continues");
                return GameDataLoadResult.NoData;
            }

            foreach (IStoredValue stored in _dataVariables)
            {
                if (!members.TryGetValue(stored.Name, out JsonElement value)) continue;
                string? warning = null;
                if (!TryTextOf(value, out string text, out string? problem) ||
                    !stored.TryReadStored(text, out problem, out warning))
                {
                    LastLoadWarnings++;
                    console.Warning($"Saved data of '{stored.Name}' skipped: {problem}; it keeps its value");
                    continue;
                }

                if (warning is not null)
                {
                    LastLoadWarnings++;
                    console.Warning(warning);
                }

                stored.AnnounceLoaded();
            }

            return GameDataLoadResult.Applied;
        }
    }

    /// <summary>Members skipped, and track levels brought into range, by the last load.</summary>
    public int LastLoadWarnings { get; private set; }

    /// <summary>The member's name; false when its escapes do not make valid UTF-16 (a lone surrogate half).</summary>
    private static bool TryNameOf(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>The member's name as written in the file, shortened, for a warning.</summary>
    private static string Describe(JsonProperty member)
    {
        string raw = member.ToString();
        int colon = raw.IndexOf("\":", StringComparison.Ordinal);
        string name = colon > 0 ? raw[..(colon + 1)] : raw;
        return name.Length <= 40 ? name : name[..37] + "...";
    }

    /// <summary>A member's text: its string, or the text of any other JSON value.</summary>
    private static bool TryTextOf(JsonElement value, out string text, out string? problem)
    {
        problem = null;
        if (value.ValueKind != JsonValueKind.String)
        {
            text = value.GetRawText();
            return true;
        }

        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException e)
        {
            text = "";
            problem = e.Message;
            return false;
        }
    }
}
