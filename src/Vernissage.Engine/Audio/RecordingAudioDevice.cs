using System.Globalization;

namespace Vernissage.Engine;

/// <summary>A silent device that writes down every start and stop, with the volume and pitch of each start.</summary>
public sealed class RecordingAudioDevice : SilentAudioDevice
{
    private readonly List<AudioPlay> _plays = new();
    private readonly List<IAudioVoice> _open = new();

    public IReadOnlyList<AudioPlay> Plays => _plays;

    /// <summary>Voices opened and not yet released.</summary>
    public int OpenVoices => _open.Count(v => v is SilentVoice { IsDisposed: false });

    public override IAudioVoice Open(AudioClip clip, bool loop)
    {
        var voice = new SilentVoice(clip, loop, (what, v) => _plays.Add(new AudioPlay(what, v.Clip.Name, v.Volume, v.Pitch, v.Loop)));
        _open.Add(voice);
        return voice;
    }

    /// <summary>The clip names started, in order.</summary>
    public IEnumerable<string> Started => _plays.Where(p => p.What == "play").Select(p => p.Clip);

    public void Clear() => _plays.Clear();
}

/// <summary>One start or stop of a voice.</summary>
public readonly record struct AudioPlay(string What, string Clip, float Volume, float Pitch, bool Loop)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{What} {Clip} v={Volume:0.###} p={Pitch:0.###}{(Loop ? " loop" : "")}");
}
