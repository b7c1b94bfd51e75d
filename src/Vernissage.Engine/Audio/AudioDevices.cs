namespace Vernissage.Engine;

/// <summary>The audio device of a runtime: the one its host set, else a silent one.</summary>
public static class AudioDevices
{
    public static IAudioDevice For(Runtime runtime) => runtime.GetOrAddService<IAudioDevice>(static _ => new SilentAudioDevice());
}
