using System.Numerics;

namespace Vernissage.Engine;

/// <summary>Spawns floating numbers: a template's copy at a world position, showing a text, rising and fading.</summary>
public static class FloatingNumbers
{
    /// <summary>A plain template: a warm yellow number.</summary>
    public static Template<FloatingNumber> Default { get; } = new("Floating Number", () =>
    {
        var obj = new SceneObject("Floating Number");
        obj.AddComponent<WorldText>(t =>
        {
            t.Color = new Color(1f, 0.86f, 0.25f);
            t.Size = 0.45f;
        });
        obj.AddComponent<FloatingNumber>();
        return obj;
    });

    /// <summary>Places in <paramref name="runtime"/>'s scene a copy of <paramref name="template"/> (or the default) at <paramref name="position"/> showing <paramref name="text"/>.</summary>
    public static SceneObject Spawn(Runtime runtime, Template? template, Vector3 position, string text)
    {
        SceneObject obj = (template ?? Default).Build();
        WorldText label = obj.GetComponentInChildren<WorldText>(includeInactive: true) ??
                          throw new InvalidOperationException($"The floating-number template '{(template ?? Default).Name}' holds no world text.");
        label.Text = text;
        if (obj.GetComponent<FloatingNumber>() is null) obj.AddComponent<FloatingNumber>();
        obj.Transform.Position = position;
        runtime.Scene.Add(obj);
        return obj;
    }
}
