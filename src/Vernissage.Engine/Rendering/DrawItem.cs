using System.Numerics;

namespace Vernissage.Engine;

/// <summary>One material slot of one renderer, ready to draw this frame.</summary>
public readonly record struct DrawItem(Renderer Renderer, Mesh Mesh, int Slot, Matrix4x4 World, float Distance);
