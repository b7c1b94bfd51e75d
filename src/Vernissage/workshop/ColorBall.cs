namespace Vernissage.Workshop;

/// <summary>One ball of the ring: its data and the mesh that shows its colour.</summary>
public sealed class ColorBall : Component
{
    public static readonly int MaterialColor = ShaderProperty.ToId("_Color");
    public static readonly int EmissionColor = ShaderProperty.ToId("_EmissionColor");

    public MeshRenderer? _colorMesh;
    private ColorBallData _data = new();

    public ColorBallData Data => _data;

    public void SetData(ColorBallData data) => _data = data;

    /// <summary>Colours the mesh through a fresh property block and records the colour.</summary>
    public void SetColor(Color color)
    {
        var block = new PropertyBlock();
        block.SetColor(MaterialColor, color);
        block.SetColor(EmissionColor, color);
        _colorMesh?.SetPropertyBlock(block);
        _data.Color = color;
    }
}
