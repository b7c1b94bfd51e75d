using System.Numerics;

namespace Vernissage.Engine;

/// <summary>One text of the effect layer, laid out along <paramref name="Right"/> and <paramref name="Up"/> round its centre.</summary>
public readonly record struct EffectText(
    string Text, Vector3 Center, Vector3 Right, Vector3 Up, float Size, Color Color, Color OutlineColor, bool AlwaysOnTop);
