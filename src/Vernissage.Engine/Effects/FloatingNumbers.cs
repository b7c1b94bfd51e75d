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

    /// <summary>
    /// Shows <paramref name="text"/> at <paramref name="position"/> in a runtime's scene with the look of
    /// <paramref name="template"/> (or the default). A finished number of the same template is reused when
    /// there is one, so steady numbers make no garbage; the returned object may come back for a later number.
    /// </summary>
    public static SceneObject Spawn(Runtime runtime, Template? template, Vector3 position, string text)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Template look = template ?? Default;
        FloatingNumberPool pool = FloatingNumberPool.For(runtime);
        if (pool.Take(look) is { } reused)
        {
            reused.Text!.Text = text;
            reused.Transform.Position = position;
            reused.SceneObject.SetActive(true);
            return reused.SceneObject;
        }

        SceneObject obj = look.Build();
        WorldText label = obj.GetComponentInChildren<WorldText>(includeInactive: true) ??
                          throw new InvalidOperationException($"The floating-number template '{look.Name}' holds no world text.");
        label.Text = text;
        FloatingNumber number = obj.GetComponent<FloatingNumber>() ?? obj.AddComponent<FloatingNumber>();
        number.ReturnTo(pool, look);
        obj.Transform.Position = position;
        runtime.Scene.Add(obj);
        return obj;
    }
}
