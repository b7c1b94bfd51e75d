namespace Vernissage.UI;

/// <summary>Sweeps a radial image round and round and writes the percentage (a showcase of the radial fill).</summary>
public class RadialSweep : Component
{
    // "0%" to "100%", written once: the label changes many times a second.
    private static readonly string[] s_percents = Enumerable.Range(0, 101).Select(p => NumberText.Of(p) + "%").ToArray();

    public UIImage? _image;

    public UIText? _label;

    public float _seconds = 3f;

    protected override void OnFrame()
    {
        if (_image is null) return;
        float t = (Runtime.Time.Time % _seconds) / _seconds;
        _image.FillAmount = t;
        if (_label is not null) _label.Text = s_percents[Math.Clamp((int)(t * 100), 0, 100)];
    }
}
