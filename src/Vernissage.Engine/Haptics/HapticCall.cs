namespace Vernissage.Engine;

/// <summary>One haptic tap that was played, with the game time it was asked for.</summary>
public readonly record struct HapticCall(HapticPreset Preset, float Time);
