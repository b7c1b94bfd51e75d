using System.Numerics;

namespace Vernissage.Engine;

/// <summary>A text in the world (labels, floating numbers), centred on its object and facing the camera.</summary>
public sealed class WorldText : Component, IWorldEffect
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>A soft dark edge round the letters, for reading on any background; clear for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.55f);

    /// <summary>Height of a line of text in world units.</summary>
    public float Size { get; set; } = 0.4f;

    /// <summary>Turned to the camera each frame; otherwise the text lies in its object's xy plane.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Drawn over the world rather than hidden behind it.</summary>
    public bool AlwaysOnTop { get; set; } = true;

    protected internal override void OnActivate() => RenderRegistry.For(Runtime).Effects.Add(this);

    protected internal override void OnDeactivate() => RenderRegistry.For(Runtime).Effects.Remove(this);

    /// <summary>The text, facing the camera or lying in its object's plane; nothing when empty or clear.</summary>
    public void Emit(RenderList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0.004f) return;
        Vector3 right = FaceCamera ? list.CameraRight : Transform.Right;
        Vector3 up = FaceCamera ? list.CameraUp : Transform.Up;
        list.Texts.Add(new EffectText(Text, Transform.Position, right, up, Size, Color, OutlineColor, AlwaysOnTop));
    }
}
