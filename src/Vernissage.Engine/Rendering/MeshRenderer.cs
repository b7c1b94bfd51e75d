namespace Vernissage.Engine;

/// <summary>Draws a mesh with a shared material, optionally overridden by a property block.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Mesh? DrawnMesh => Mesh;
}
