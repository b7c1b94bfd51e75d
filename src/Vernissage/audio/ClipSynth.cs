namespace Vernissage.Audio;

/// <summary>
/// Small building blocks for the game's sounds: tones with soft envelopes, filtered noise and a final pass that
/// fades the ends and sets the peak, so no clip clicks or clips.
/// </summary>
public sealed class ClipSynth
{
    public const int SampleRate = 22050;

    public ClipSynth(float seconds)
    {
        Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
    }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>A tone from <paramref name="start"/> with a short rise and an exponential fall.</summary>
    /// <param name="frequency">Start frequency in Hz; it glides to <paramref name="endFrequency"/> (same when 0).</param>
    /// <param name="decay">Seconds to fall to about a third.</param>
    /// <param name="harmonics">Relative loudness of the 2nd, 3rd, … partials (bell-like when above the fundamental's decay).</param>
    /// <param name="wrap">Tails past the end continue from the beginning (loops).</param>
    public ClipSynth Tone(float start, float frequency, float amplitude, float decay, float attack = 0.004f, float endFrequency = 0f,
        float duration = 0f, float[]? harmonics = null, bool wrap = false)
    {
        float end = endFrequency > 0f ? endFrequency : frequency;
        float length = duration > 0f ? duration : MathF.Min(decay * 6f, 8f);
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float glide = length > 0f ? t / length : 0f;
            float f = frequency * MathF.Pow(end / frequency, MathF.Min(glide * 4f, 1f));
            phase += 2 * Math.PI * f / SampleRate;
            float env = Envelope(t, attack, decay);
            if (duration > 0f) env *= Fade(length - t, 0.02f);
            float v = MathF.Sin((float)phase);
            if (harmonics is not null)
            {
                for (int h = 0; h < harmonics.Length; h++)
                {
                    // Upper partials fade faster, as on a struck bar.
                    v += harmonics[h] * MathF.Sin((float)(phase * (h + 2))) * MathF.Exp(-t * (h + 1) * 3f / MathF.Max(decay, 0.01f));
                }
            }

            Add(first + i, v * env * amplitude, wrap);
        }

        return this;
    }

    /// <summary>Noise through a band filter whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, under a smooth hump.</summary>
    public ClipSynth NoiseSweep(float start, float length, float fromHz, float toHz, float amplitude, float q = 1.2f, int seed = 1,
        float peakAt = 0.5f, bool wrap = false)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        var filter = new BandPass();
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            float f = fromHz * MathF.Pow(toHz / fromHz, u);
            float x = Noise(seed, i);
            float y = filter.Step(x, f, q);
            float hump = u < peakAt ? Smooth(u / peakAt) : Smooth((1f - u) / (1f - peakAt));
            Add(first + i, y * hump * amplitude, wrap);
        }

        return this;
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/> and fades both ends over a few milliseconds.</summary>
    public AudioClip Finish(string name, float peak = 0.8f, float fadeSeconds = 0.006f, bool loop = false)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 1e-6f ? peak / max : 0f;
        int fade = loop ? 0 : Math.Min(Samples.Length / 2, (int)(fadeSeconds * SampleRate));
        for (int i = 0; i < Samples.Length; i++)
        {
            float g = gain;
            if (i < fade) g *= Smooth(i / (float)fade);
            int fromEnd = Samples.Length - 1 - i;
            if (fromEnd < fade) g *= Smooth(fromEnd / (float)fade);
            Samples[i] *= g;
        }

        return new AudioClip(name, SampleRate, Samples);
    }

    private void Add(int index, float value, bool wrap)
    {
        if (wrap) index %= Samples.Length;
        if ((uint)index < (uint)Samples.Length) Samples[index] += value;
    }

    private static float Envelope(float t, float attack, float decay)
    {
        float rise = attack > 0f ? Smooth(MathF.Min(t / attack, 1f)) : 1f;
        return rise * MathF.Exp(-t / MathF.Max(decay, 1e-3f));
    }

    private static float Fade(float left, float seconds) => left >= seconds ? 1f : Smooth(MathF.Max(left, 0f) / seconds);

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>White noise in -1 to 1 from a hash of the sample index: the same clip at every start.</summary>
    public static float Noise(int seed, int i)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A state-variable band filter.</summary>
    private sealed class BandPass
    {
        private float _low;
        private float _band;

        public float Step(float x, float frequency, float q)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(frequency, SampleRate / 6f) / SampleRate);
            float high = x - _low - _band / q;
            _band += f * high;
            _low += f * _band;
            return _band;
        }
    }
}
