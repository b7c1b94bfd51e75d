namespace Vernissage.Engine;

/// <summary>Short way to the haptics of the running game.</summary>
public static class Haptics
{
    public static void Play(HapticPreset preset) => HapticsService.Current.Play(preset);
}
