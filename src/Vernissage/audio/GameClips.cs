namespace Vernissage.Audio;

/// <summary>The game's sounds, each synthesized by code at start, by the name the designer data gives it.</summary>
public static class GameClips
{
    private static readonly float[] Bell = { 0.45f, 0.2f, 0.08f };
    private static readonly float[] Warm = { 0.25f, 0.08f };

    /// <summary>Every clip recipe by name.</summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Recipes { get; } = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        ["ball_tap"] = BallTap,
        ["ball_whoosh"] = BallWhoosh,
        ["ring_solved"] = RingSolved,
        ["stir_swish"] = StirSwish,
        ["brush_loop"] = BrushLoop,
        ["painting_done"] = PaintingDone,
        ["pickup"] = Pickup,
        ["hang"] = Hang,
        ["coin"] = Coin,
        ["ticket"] = Ticket,
        ["purchase"] = Purchase,
        ["upgrade"] = Upgrade,
        ["task_done"] = TaskDone,
        ["button_tap"] = ButtonTap,
        ["music_loop"] = MusicLoop,
    };

    // Notes of the C major scale around the fourth octave, in Hz.
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, F4 = 349.23f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f;
    private const float C5 = C4 * 2, D5 = D4 * 2, E5 = E4 * 2, G5 = G4 * 2, A5 = A4 * 2, C6 = C4 * 4;

    /// <summary>A soft wooden knock.</summary>
    public static AudioClip BallTap() => new ClipSynth(0.18f)
        .Tone(0f, 720f, 1f, 0.035f, attack: 0.002f, endFrequency: 560f, harmonics: Warm)
        .NoiseSweep(0f, 0.025f, 2500f, 1800f, 0.3f, q: 2f, seed: 3, peakAt: 0.15f)
        .Finish("ball_tap", peak: 0.6f);

    /// <summary>Air rushing past as a ball crosses the ring.</summary>
    public static AudioClip BallWhoosh() => new ClipSynth(0.38f)
        .NoiseSweep(0f, 0.38f, 500f, 2200f, 1f, q: 1.6f, seed: 5, peakAt: 0.55f)
        .Finish("ball_whoosh", peak: 0.45f);

    /// <summary>A rising bell arpeggio: the colours are in order.</summary>
    public static AudioClip RingSolved()
    {
        var s = new ClipSynth(1.3f);
        float[] notes = { C5, E5, G5, C6 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.09f, notes[i], i == 3 ? 1f : 0.8f, 0.28f, harmonics: Bell);
        return s.Finish("ring_solved", peak: 0.7f);
    }

    /// <summary>A brush turning through thick paint.</summary>
    public static AudioClip StirSwish() => new ClipSynth(0.32f)
        .NoiseSweep(0f, 0.32f, 300f, 700f, 1f, q: 0.9f, seed: 7, peakAt: 0.4f)
        .Finish("stir_swish", peak: 0.4f);

    /// <summary>Bristles on canvas, a stretch that loops without a seam.</summary>
    public static AudioClip BrushLoop()
    {
        const float length = 1.2f;
        var s = new ClipSynth(length);
        // Two overlapping strokes per second of filtered noise; the second half of each wraps to the start.
        for (int k = 0; k < 4; k++)
        {
            s.NoiseSweep(k * length / 4f, length / 2f, 900f, 1600f, 1f, q: 0.8f, seed: 11 + k, peakAt: 0.5f, wrap: true);
        }

        return s.Finish("brush_loop", peak: 0.35f, loop: true);
    }

    /// <summary>A warm chord with a sparkle on top: the painting is finished.</summary>
    public static AudioClip PaintingDone()
    {
        var s = new ClipSynth(2.2f);
        float[] up = { C5, E5, G5, C6 };
        for (int i = 0; i < up.Length; i++) s.Tone(i * 0.11f, up[i], 0.7f, 0.4f, harmonics: Bell);
        s.Tone(0.5f, C4, 0.5f, 0.6f, attack: 0.03f, harmonics: Warm);
        s.Tone(0.5f, E4, 0.45f, 0.6f, attack: 0.03f, harmonics: Warm);
        s.Tone(0.5f, G4, 0.45f, 0.6f, attack: 0.03f, harmonics: Warm);
        s.Tone(0.62f, E5 * 2, 0.25f, 0.2f);
        s.Tone(0.74f, G5 * 2, 0.2f, 0.2f);
        return s.Finish("painting_done", peak: 0.75f);
    }

    /// <summary>A quick upward blip: something is in your hands.</summary>
    public static AudioClip Pickup() => new ClipSynth(0.3f)
        .Tone(0f, G4, 0.8f, 0.06f, endFrequency: C5, harmonics: Warm)
        .Tone(0.07f, C5, 0.9f, 0.09f, endFrequency: E5, harmonics: Warm)
        .Finish("pickup", peak: 0.45f);

    /// <summary>A frame meeting the wall: a low soft thump and a small click.</summary>
    public static AudioClip Hang() => new ClipSynth(0.4f)
        .Tone(0f, 150f, 1f, 0.07f, attack: 0.003f, endFrequency: 95f)
        .NoiseSweep(0f, 0.03f, 3000f, 2000f, 0.25f, q: 2f, seed: 13, peakAt: 0.1f)
        .Tone(0.06f, G5, 0.15f, 0.08f, harmonics: Bell)
        .Finish("hang", peak: 0.7f);

    /// <summary>Two bright notes of a coin.</summary>
    public static AudioClip Coin() => new ClipSynth(0.5f)
        .Tone(0f, B4 * 2, 0.7f, 0.05f, harmonics: Bell)
        .Tone(0.07f, E5 * 2, 0.9f, 0.14f, harmonics: Bell)
        .Finish("coin", peak: 0.55f);

    /// <summary>A paper ticket torn off, then a small bell.</summary>
    public static AudioClip Ticket() => new ClipSynth(0.55f)
        .NoiseSweep(0f, 0.12f, 1800f, 3500f, 1f, q: 1.4f, seed: 17, peakAt: 0.3f)
        .Tone(0.1f, A5, 0.45f, 0.15f, harmonics: Bell)
        .Finish("ticket", peak: 0.5f);

    /// <summary>A cheerful chord: the gallery has grown.</summary>
    public static AudioClip Purchase()
    {
        var s = new ClipSynth(1.1f);
        s.Tone(0f, E5 * 2, 0.5f, 0.06f, harmonics: Bell);
        s.Tone(0.06f, A5, 0.5f, 0.06f, harmonics: Bell);
        s.Tone(0.14f, C5, 0.6f, 0.35f, harmonics: Bell);
        s.Tone(0.14f, E5, 0.55f, 0.35f, harmonics: Bell);
        s.Tone(0.14f, G5, 0.55f, 0.35f, harmonics: Bell);
        return s.Finish("purchase", peak: 0.65f);
    }

    /// <summary>A quick climb up the scale.</summary>
    public static AudioClip Upgrade()
    {
        var s = new ClipSynth(0.8f);
        float[] notes = { C5, D5, E5, G5, C6 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.055f, notes[i], 0.6f + i * 0.08f, i == 4 ? 0.22f : 0.07f, harmonics: Warm);
        return s.Finish("upgrade", peak: 0.6f);
    }

    /// <summary>A bright two-step fanfare with a shimmer on top: a task of the chain is done.</summary>
    public static AudioClip TaskDone()
    {
        var s = new ClipSynth(1.1f);
        s.Tone(0f, G4, 0.7f, 0.12f, harmonics: Bell);
        s.Tone(0.12f, C5, 0.8f, 0.16f, harmonics: Bell);
        s.Tone(0.26f, E5, 0.9f, 0.2f, harmonics: Bell);
        s.Tone(0.26f, C4, 0.4f, 0.45f, attack: 0.02f, harmonics: Warm);
        s.Tone(0.26f, G4, 0.35f, 0.45f, attack: 0.02f, harmonics: Warm);
        s.Tone(0.4f, G5, 0.7f, 0.4f, harmonics: Bell);
        s.Tone(0.46f, C6, 0.3f, 0.3f);
        return s.Finish("task_done", peak: 0.65f);
    }

    /// <summary>A soft click for buttons.</summary>
    public static AudioClip ButtonTap() => new ClipSynth(0.09f)
        .Tone(0f, 1100f, 1f, 0.018f, attack: 0.001f, endFrequency: 900f)
        .Finish("button_tap", peak: 0.4f);

    /// <summary>
    /// A gentle loop of 16 seconds: soft pads through C, A minor, F and G, a plucked melody on top and a slow
    /// bass; every tail past the end continues at the beginning, so the loop has no seam.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const float bar = 4f;
        var s = new ClipSynth(bar * 4);
        float[][] chords =
        {
            new[] { C4, E4, G4 },
            new[] { A4 / 2, C4, E4 },
            new[] { F4 / 2, A4 / 2, C4 },
            new[] { G4 / 2, B4 / 2, D4 },
        };
        float[][] melody =
        {
            new[] { E5, G5, E5, D5, C5, D5, E5, G5 },
            new[] { E5, C5, A4, C5, E5, D5, C5, A4 },
            new[] { F4 * 2, A5, G5, F4 * 2, E5, C5, D5, F4 * 2 },
            new[] { D5, B4, G4, B4, D5, G5, F4 * 2, D5 },
        };
        for (int b = 0; b < 4; b++)
        {
            float t0 = b * bar;
            foreach (float f in chords[b])
            {
                s.Tone(t0, f, 0.16f, 1.6f, attack: 0.6f, duration: bar + 0.5f, harmonics: Warm, wrap: true);
                s.Tone(t0, f * 1.003f, 0.1f, 1.6f, attack: 0.7f, duration: bar + 0.5f, wrap: true);
            }

            s.Tone(t0, chords[b][0] / 2, 0.3f, 1.2f, attack: 0.05f, duration: bar, wrap: true);
            for (int i = 0; i < melody[b].Length; i++)
            {
                if (i % 4 == 3 && b % 2 == 1) continue;
                s.Tone(t0 + i * bar / 8f, melody[b][i], 0.22f, 0.35f, attack: 0.01f, harmonics: Bell, wrap: true);
            }
        }

        return s.Finish("music_loop", peak: 0.5f, loop: true);
    }
}
