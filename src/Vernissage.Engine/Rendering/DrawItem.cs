using System.Numerics;

namespace Vernissage.Engine;

/// <summary>One material slot of one renderer, ready to draw this frame, with the shader features it needs.</summary>
public readonly record struct DrawItem(Renderer Renderer, Mesh Mesh, int Slot, Matrix4x4 World, float Distance, LitFeatures Features = LitFeatures.None);
