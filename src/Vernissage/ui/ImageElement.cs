namespace Vernissage.UI;

/// <summary>The base of components that drive the image on their own object.</summary>
public class ImageElement : Component
{
    public UIImage? _image;

    public UIImage? ThisImage => _image is { IsAlive: true } ? _image : _image = GetComponent<UIImage>();

    public virtual void SetImage(UISprite? sprite)
    {
        if (ThisImage is { } image) image.Sprite = sprite;
    }
}
