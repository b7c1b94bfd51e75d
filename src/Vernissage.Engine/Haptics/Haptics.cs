namespace Vernissage.Engine;

/// <summary>Short way to the haptics of a game.</summary>
public static class Haptics
{
    public static void Play(Runtime runtime, HapticPreset preset) => HapticsService.For(runtime).Play(preset);
}
