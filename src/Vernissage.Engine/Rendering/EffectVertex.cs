using System.Numerics;

namespace Vernissage.Engine;

/// <summary>A corner of a camera-facing quad of an effect (particle, line piece), in world space.</summary>
public readonly record struct EffectVertex(Vector3 Position, Vector2 Uv, Color Color);
