/*
 * Builds a bowl with a two-slot paint disc in it and animates the disc on a loop. Add creates the
 * objects and hands the skinned renderer to the component; each frame a single progress value then
 * drives both blend shape weights and, through them, the colour of each slot.
 */
namespace Vernissage;

/// <summary>
/// A paint mixture in a bowl: two colours side by side that swirl together through two blend shapes while both
/// colours drift to their mean, then start over.
/// </summary>
public sealed class WorldTestMixture : Component
{
    public SkinnedMeshRenderer? _renderer;
    public Color _first = new(0.92f, 0.2f, 0.25f);
    public Color _second = new(0.2f, 0.45f, 0.95f);
    public float _stepsPerSecond = 40f;

    private readonly PropertyBlock _block = new();
    private float _progress;

    /// <summary>
    /// Just fits the bowl: at the paint's height of 0.34 the inner wall, between (0.6, 0.22) and
    /// (0.74, 0.48), is about 0.665 from the axis. Change the profile, the height and this
    /// together.
    /// </summary>
    public const float Radius = 0.66f;

    public static SceneObject Add(Scene scene, Vector3 position)
    {
        SceneObject bowl = scene.Create("Mixing Bowl");
        bowl.Transform.Position = position;
        var shape = new MeshBuilder();
        // Each point is a radius and a height: up the outside to the rim at 0.56, then down the
        // inside to the bowl's floor at 0.1.
        shape.AddLathe(new[]
        {
            new Vector2(0f, 0f), new Vector2(0.42f, 0f), new Vector2(0.68f, 0.16f), new Vector2(0.8f, 0.4f), new Vector2(0.84f, 0.52f),
            new Vector2(0.78f, 0.56f), new Vector2(0.74f, 0.48f), new Vector2(0.6f, 0.22f), new Vector2(0.38f, 0.1f), new Vector2(0f, 0.1f),
        }, 24);
        bowl.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = shape.Build("Bowl");
            r.SharedMaterial = new Material("Ceramic", new Color(0.97f, 0.97f, 0.95f)) { Shininess = 0.7f };
        });

        SceneObject paint = bowl.AddChild("Mixture");
        paint.Transform.LocalPosition = new Vector3(0f, 0.34f, 0f);
        SkinnedMeshRenderer skinned = paint.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = BuildMixtureMesh();
            var paintMaterial = new Material("Paint") { Shininess = 0.9f };
            // Both slots can share one material because Paint sets each slot's colour through a
            // property block.
            r.SharedMaterials = new Material?[] { paintMaterial, paintMaterial };
        });
        paint.AddComponent<WorldTestMixture>(m => m._renderer = skinned);
        return bowl;
    }

    /// <summary>A disc of two halves (one material slot each) with a swirl and a settling blend shape.</summary>
    public static Mesh BuildMixtureMesh(int rings = 5, int segmentsPerHalf = 12) =>
        Workshop.MixtureMesh.Build(2, Radius, rings, segmentsPerHalf);

    protected override void OnFrame()
    {
        if (_renderer is null) return;
        _progress += _stepsPerSecond * Runtime.Time.DeltaTime;
        // The shapes are finished at 200, so 200 to 260 holds the mixed paint for 1.5 seconds at
        // 40 steps a second; a whole round takes about 6.5 seconds.
        if (_progress > 260f) _progress = 0f;
        float w0 = Math.Clamp(_progress, 0f, 100f);
        // The second shape waits for the first: progress 150 gives weights 100 and 50, so t is
        // 0.75 and the first colour's red has gone from 0.92 to 0.65 on its way to the mean 0.56.
        float w1 = Math.Clamp(_progress - 100f, 0f, 100f);
        _renderer.SetBlendShapeWeight(0, w0);
        _renderer.SetBlendShapeWeight(1, w1);
        float t = (w0 + w1) / 200f;
        Color mean = (_first + _second) * 0.5f;
        Paint(0, Color.Lerp(_first, mean, t));
        Paint(1, Color.Lerp(_second, mean, t));
    }

    /// <summary>
    /// Relies on OnFrame having checked the renderer for null.
    /// </summary>
    private void Paint(int slot, Color c)
    {
        _block.SetColor(ShaderProperty.Color, c);
        _block.SetColor(ShaderProperty.EmissionColor, c * 0.12f);
        _renderer!.SetPropertyBlock(_block, slot);
    }
}
