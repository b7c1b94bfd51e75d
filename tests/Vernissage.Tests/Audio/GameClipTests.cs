/*
 * Checks the clips the game generates, measuring each recipe's samples for level and for clicks at
 * the ends. A second test loads the game's assets and checks that their sounds use only clips from
 * those recipes, so what the game plays is also what is measured.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.Audio;

namespace Vernissage.Tests.Audio;

public sealed class GameClipTests
{
    public static TheoryData<string> Names => new(GameClips.Recipes.Keys);

    /// <summary>
    /// Clips that are heard round and round, so they need a smooth join and not silent ends. A new
    /// looping clip must be added here or it is held to the silent-ends rule.
    /// </summary>
    private static readonly HashSet<string> Loops = new() { "brush_loop", "music_loop" };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_unclipped_audible_and_starts_and_ends_without_a_click(string name)
    {
        AudioClip clip = GameClips.Recipes[name]();
        float[] s = clip.Samples;
        // Looked for first because Max ranks NaN below every number, so the peak would not show
        // one.
        Assert.All(s, v => Assert.False(float.IsNaN(v)));
        float peak = s.Max(MathF.Abs);
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        // Full scale is 0 dB, so an RMS of 0.1 is -20 dB; the range allowed below is roughly 0.025
        // to 0.316.
        double rmsDb = 20 * Math.Log10(rms);
        Assert.InRange(peak, 0.2f, 0.9f);
        Assert.InRange(rmsDb, -32.0, -10.0);
        if (Loops.Contains(name))
        {
            // Going round the loop is no bigger a step than the clip takes anywhere inside.
            float largestStep = 0f;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep + 1e-4f);
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    [Fact]
    public void Every_clip_the_sounds_name_is_one_the_game_makes()
    {
        var game = new TestGame();
        GameContext context = GameContext.Load(game.Runtime, new HostOptions { Headless = true });
        AudioData[] sounds = context.Assets.OfType<AudioData>().ToArray();
        Assert.True(sounds.Length >= 13);
        Assert.All(sounds.SelectMany(d => d.sounds).SelectMany(v => v.clips), c => Assert.Contains(c.clip!.Name, GameClips.Recipes.Keys));
        Assert.True(context.Asset<AudioData>("BrushSound").isLoop);
    }
}
