/*
 * Runs the game as a separate process on a damaged copy of itself and checks how it refuses to
 * start. Each row of Faults names a fault that Break applies to the copy, the scene to ask for,
 * and a fragment expected on standard error. The order matters: the copy is made first, then
 * broken, then run, so the real game files stay untouched.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Tests.Support;

namespace Vernissage.Tests.Engine;

/// <summary>
/// A fault in the designer data or the files shipped with the game stops the start with a message naming the
/// file, the asset and the field, exit code 1 and no stack trace, whichever scene was asked for.
/// </summary>
public sealed class DesignerDataFaultTests
{
    /// <summary>
    /// The first value must match a case label in Break, because an unmatched name would leave the
    /// copy intact. The missing file is tried with two scenes to show that the check does not
    /// depend on the scene.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "missing file", "main", "no data asset named 'PaintingHandler'" },
        { "missing file", "workshop", "no data asset named 'PaintingHandler'" },
        { "bad json", "main", "storage.json: not valid JSON" },
        { "wrong type", "main", "IntVariable 'Cash', field 'defaultValue'" },
        { "unknown reference", "main", "no data asset named 'Nowhere'" },
        { "listed twice", "main", "StorageSystem 'StorageSystem': field '_gameData': the save list names 'Cash' twice" },
        { "leaves the folder", "main", "StorageSystem 'StorageSystem': field 'fileName': The file name '../data.pv' is refused" },
        { "dangling link", "main", "gone.json: cannot be read" },
        { "no fonts", "main", "the font file is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_stops_the_start_with_its_message_and_exit_code_1(string fault, string scene, string message)
    {
        string folder = TestFolders.New("designer-" + fault.Replace(' ', '-'));
        string game = GameRun.CopyGame(folder);
        string data = Path.Combine(folder, "data");
        Break(fault, data, Path.Combine(folder, "fonts"));

        // The frame limit ends the run even if the fault goes unnoticed, so such a failure shows
        // up as a wrong exit code instead of a hang. Saves go inside the test folder.
        GameRun.Result r = new GameRun { Game = game }.Run("--headless", "--scene", scene, "--frames", "30", "--data-dir", Path.Combine(folder, "saves"));

        // Written as a condition so that a failure prints the whole output of the process.
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.All}");
        Assert.Contains(message, r.Errors);
        Assert.DoesNotContain("   at ", r.All);
        // The fault has to stop the game before the systems' start-up completes.
        Assert.DoesNotContain("ALL systems handled!", r.Output);
    }

    private static void Break(string fault, string data, string fonts)
    {
        string storage = Path.Combine(data, "storage.json");
        switch (fault)
        {
            case "missing file":
                File.Delete(Path.Combine(data, "paintings.json"));
                break;
            case "bad json":
                // Cut off inside the array, so the text cannot be parsed at all.
                File.WriteAllText(storage, "{ \"assets\": [");
                break;
            case "wrong type":
                // Still valid JSON: a string stands where a number belongs, so the fault is found
                // when the field is converted, not when the file is parsed.
                Replace(storage, "\"defaultValue\": 0", "\"defaultValue\": \"nothing\"");
                break;
            case "unknown reference":
                Replace(storage, "\"_dataVariables\": [\"Cash\",", "\"_dataVariables\": [\"Nowhere\", \"Cash\",");
                break;
            case "listed twice":
                Replace(storage, "\"_dataVariables\": [\"Cash\",", "\"_dataVariables\": [\"Cash\", \"Cash\",");
                break;
            case "leaves the folder":
                Replace(storage, "\"kind\": \"StorageSystem\",", "\"kind\": \"StorageSystem\", \"fileName\": \"../data.pv\",");
                break;
            case "dangling link":
                // The target is never created. The link is listed in the folder like any other
                // data file, but opening it fails.
                File.CreateSymbolicLink(Path.Combine(data, "gone.json"), Path.Combine(data, "never-there.json"));
                break;
            case "no fonts":
                Directory.Delete(fonts, recursive: true);
                break;
        }
    }

    /// <summary>
    /// Swaps text in a data file and first asserts that the text is there. Without that check, a
    /// change to the layout of storage.json would leave the file undamaged and the test would fail
    /// far from the cause. All occurrences are replaced, not just the first.
    /// </summary>
    private static void Replace(string path, string from, string to)
    {
        string text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
    }
}
