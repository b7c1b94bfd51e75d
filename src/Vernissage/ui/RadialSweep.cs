namespace Vernissage.UI;

/// <summary>Sweeps a radial image round and round and writes the percentage (a showcase of the radial fill).</summary>
public class RadialSweep : Component
{
    public UIImage? _image;

    public UIText? _label;

    public float _seconds = 3f;

    protected override void OnFrame()
    {
        if (_image is null) return;
        float t = (Runtime.Time.Time % _seconds) / _seconds;
        _image.FillAmount = t;
        if (_label is not null) _label.Text = $"{(int)(t * 100)}%";
    }
}
