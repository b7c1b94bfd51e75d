/*
 * Starts the game through GameProcess and judges it by its exit code, its output and the files it
 * leaves. One test reads the order of the start-up phases from the profile lines, one starts a
 * copy of the game with damaged data, and one starts the game twice on the same cache folder. Each
 * works in temporary folders, so the built game's own files stay as they are.
 */
using Xunit;

namespace Vernissage.WindowTests;

/// <summary>The game starting beside its window: the phases in their order, and a fault of the start while the window opens.</summary>
public sealed class StartupWindowTests
{
    [Fact]
    public void The_start_up_timeline_shows_the_game_built_before_its_first_frame_and_the_background_work_after_it()
    {
        string dir = GameProcess.TempFolder("startup-timeline");
        (int code, string output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--profile", "--frames", "240", "--data-dir", dir);

        Assert.True(code == 0, output);
        string[] lines = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("start-up:", StringComparison.Ordinal)).ToArray();
        // Gives the position of the first start-up line ending with the phase. A missing phase
        // fails here with the whole list, so -1 never reaches a comparison.
        int At(string phase)
        {
            int i = Array.FindIndex(lines, l => l.EndsWith(phase, StringComparison.Ordinal));
            Assert.True(i >= 0, $"no '{phase}' in:\n{string.Join('\n', lines)}");
            return i;
        }

        // Lines come in time order: the scene and the window are both there before the first frame, and the
        // music is made only once the first frame is on the screen.
        Assert.True(At("scene 'main' built") < At("first frame shown"));
        // The scene and the window are each compared with the first frame only, so either may be
        // ready first.
        Assert.True(At("window open") < At("first frame shown"));
        Assert.True(At("first frame shown") < At("sound 'music_loop' made"));
        Assert.True(At("sound 'music_loop' made") < At("first complete frame shown"));
    }

    [Fact]
    public void A_fault_in_the_designer_data_found_while_the_window_opens_ends_the_game_with_its_message()
    {
        // The whole build folder is copied so that the fault goes into the copy and other tests
        // keep good data.
        string game = GameProcess.TempFolder("broken-data-game");
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(game, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copying without overwrite throws if the target exists, so the folder must not
            // already hold these files.
            File.Copy(file, target);
        }

        string audio = Path.Combine(game, "data", "audio.json");
        // Renames each "kind" key, so the very first asset already lacks it and the message names
        // asset #0.
        File.WriteAllText(audio, File.ReadAllText(audio).Replace("\"kind\"", "\"kinds\"", StringComparison.Ordinal));
        (int code, string output) = GameProcess.RunDll(Path.Combine(game, "Vernissage.dll"), TimeSpan.FromSeconds(60), null,
            "--frames", "5", "--data-dir", GameProcess.TempFolder("broken-data-save"));

        Assert.True(code == 1, output);
        Assert.Contains("the game's data has a fault and the game cannot start", output);
        Assert.Contains("audio.json: asset #0 has no \"kind\"", output);
    }

    [Fact]
    public void A_window_start_records_its_compiled_methods_in_the_cache_folder_and_the_next_start_runs_with_them()
    {
        string cache = GameProcess.TempFolder("startup-jit-cache");
        // Both runs share this cache folder, made once before the loop, while the call inside the
        // loop asks for a save folder per run.
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache, ["LIBGL_ALWAYS_SOFTWARE"] = "1" };

        for (int run = 0; run < 2; run++)
        {
            (int code, string output) = GameProcess.RunWhile(TimeSpan.FromSeconds(60), _ => { }, environment, null,
                "--frames", "2", "--data-dir", GameProcess.TempFolder("startup-jit-save"));

            Assert.True(code == 0, output);
            string[] records = Directory.GetFiles(Path.Combine(cache, "vernissage"), "start-*.jitprofile");
            // On the second pass this also shows that the next start added no record under another
            // name.
            Assert.Single(records);
            Assert.True(new FileInfo(records[0]).Length > 0, $"run {run}: the record is empty");
        }
    }
}
