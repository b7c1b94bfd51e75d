namespace Vernissage.Audio;

/// <summary>
/// Ties the player's sound settings to the mixer: the effects and music volumes to their groups and the mute
/// to the master group, applied whenever a setting changes (and when the save is loaded).
/// </summary>
public sealed class AudioMixerSettings : DataAsset, IValidatedAsset
{
    public AudioMixer? _mixer;
    public FloatVariable? _effectsVolume_Variable;
    public FloatVariable? _musicVolume_Variable;
    public BoolVariable? _mute_Variable;
    [Stored] public string _effectsGroup = "Master/Effects";
    [Stored] public string _musicGroup = "Master/Music";
    [Stored] public string _masterGroup = "Master";

    protected override void OnActivate()
    {
        if (_effectsVolume_Variable is not null) _effectsVolume_Variable.onValueChanged += Apply;
        if (_musicVolume_Variable is not null) _musicVolume_Variable.onValueChanged += Apply;
        if (_mute_Variable is not null) _mute_Variable.onValueChanged += Apply;
        Apply();
    }

    protected override void OnDeactivate()
    {
        if (_effectsVolume_Variable is not null) _effectsVolume_Variable.onValueChanged -= Apply;
        if (_musicVolume_Variable is not null) _musicVolume_Variable.onValueChanged -= Apply;
        if (_mute_Variable is not null) _mute_Variable.onValueChanged -= Apply;
    }

    /// <summary>Copies the settings onto the mixer's groups.</summary>
    public void Apply()
    {
        if (_mixer is null) return;
        if (_mixer.Group(_effectsGroup) is { } effects && _effectsVolume_Variable is not null) effects.volume = Math.Clamp(_effectsVolume_Variable.Value, 0f, 1f);
        if (_mixer.Group(_musicGroup) is { } music && _musicVolume_Variable is not null) music.volume = Math.Clamp(_musicVolume_Variable.Value, 0f, 1f);
        if (_mixer.Group(_masterGroup) is { } master && _mute_Variable is not null) master.muted = _mute_Variable.Value;
    }

    public IEnumerable<string> Validate()
    {
        if (_mixer is null) yield break;
        foreach (string path in new[] { _effectsGroup, _musicGroup, _masterGroup })
        {
            if (_mixer.Group(path) is null) yield return $"the mixer '{_mixer.Name}' has no group '{path}'";
        }
    }
}
