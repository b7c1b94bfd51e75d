namespace Vernissage.UI;

/// <summary>An image whose material knows the image's size (for shaders that draw rings and pies).</summary>
public class RadialImage : UIImage
{
    public static readonly int Width = ShaderProperty.ToId("_Width");

    public static readonly int Height = ShaderProperty.ToId("_Height");

    protected override void OnActivate()
    {
        base.OnActivate();
        Material.SetFloat(Width, Rect.Width);
        Material.SetFloat(Height, Rect.Height);
    }
}
