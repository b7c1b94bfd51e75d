using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// The sound card through the graphics library's audio. A clip is loaded once; one-shot voices are aliases
/// of its sound, looping voices are streams over the clip's WAV form kept in native memory for their life.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly List<IAudioVoice> _voices = new();
    private bool _closed;

    private RaylibAudioDevice()
    {
    }

    public bool IsSilent => false;

    /// <summary>
    /// Opens the sound card; without one, says so once on the console and hands back a silent device. The
    /// library's own warnings about a missing device are kept off the terminal while it looks: the one line
    /// above says it all. <paramref name="traceLevel"/> is the library's log level to go back to.
    /// </summary>
    public static IAudioDevice Open(GameConsole console, TraceLogLevel traceLevel = TraceLogLevel.Warning)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No audio library: the same as no sound card.
        }
        finally
        {
            Raylib.SetTraceLogLevel(traceLevel);
        }

        console.Warning("No sound device found: the game runs silent.");
        return new SilentAudioDevice();
    }

    public IAudioVoice Open(AudioClip clip, bool loop)
    {
        IAudioVoice voice = loop ? new StreamVoice(this, clip) : new AliasVoice(this, clip, SoundOf(clip));
        _voices.Add(voice);
        return voice;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out Sound sound)) return sound;
        byte[] wav = WaveFile.Encode(clip);
        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (_closed) return;
        foreach (IAudioVoice v in _voices.ToArray()) v.Dispose();
        foreach (Sound s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        _closed = true;
        Raylib.CloseAudioDevice();
    }

    private sealed class AliasVoice : IAudioVoice
    {
        private readonly RaylibAudioDevice _device;
        private Sound _alias;
        private bool _disposed;

        public AliasVoice(RaylibAudioDevice device, AudioClip clip, Sound sound)
        {
            _device = device;
            Clip = clip;
            _alias = Raylib.LoadSoundAlias(sound);
        }

        public AudioClip Clip { get; }
        public bool Loop => false;
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool IsPlaying => !_disposed && Raylib.IsSoundPlaying(_alias);

        public void Play()
        {
            if (_disposed) return;
            Apply();
            Raylib.PlaySound(_alias);
        }

        public void Stop()
        {
            if (!_disposed) Raylib.StopSound(_alias);
        }

        public void Update()
        {
            if (!_disposed) Apply();
        }

        private void Apply()
        {
            Raylib.SetSoundVolume(_alias, Volume);
            Raylib.SetSoundPitch(_alias, Pitch);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (_device._closed) return;
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
            _device._voices.Remove(this);
        }
    }

    private sealed unsafe class StreamVoice : IAudioVoice
    {
        private readonly RaylibAudioDevice _device;
        private readonly byte* _data;
        private Music _music;
        private bool _disposed;

        public StreamVoice(RaylibAudioDevice device, AudioClip clip)
        {
            _device = device;
            Clip = clip;
            byte[] wav = WaveFile.Encode(clip);
            // The stream reads from this memory for as long as it plays, so it lives outside the managed heap.
            _data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, (IntPtr)_data, wav.Length);
            fixed (byte* type = ".wav\0"u8)
            {
                _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _data, wav.Length);
            }

            _music.Looping = true;
        }

        public AudioClip Clip { get; }
        public bool Loop => true;
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool IsPlaying => !_disposed && Raylib.IsMusicStreamPlaying(_music);

        public void Play()
        {
            if (_disposed) return;
            Apply();
            Raylib.StopMusicStream(_music);
            Raylib.PlayMusicStream(_music);
        }

        public void Stop()
        {
            if (!_disposed) Raylib.StopMusicStream(_music);
        }

        public void Update()
        {
            if (_disposed) return;
            Apply();
            Raylib.UpdateMusicStream(_music);
        }

        private void Apply()
        {
            Raylib.SetMusicVolume(_music, Volume);
            Raylib.SetMusicPitch(_music, Pitch);
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!_device._closed)
            {
                Raylib.StopMusicStream(_music);
                Raylib.UnloadMusicStream(_music);
                _device._voices.Remove(this);
            }

            NativeMemory.Free(_data);
        }
    }
}
