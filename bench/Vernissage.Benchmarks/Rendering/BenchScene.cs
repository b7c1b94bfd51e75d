/*
 * Starts the game headless on the given runtime, adds a centred grid of small balls and boxes to
 * its scene, and steps one frame so the caller gets a scene that has already run. The runtime
 * passed in is the one returned.
 */
namespace Vernissage.Benchmarks.Rendering;

/// <summary>The world test scene, optionally crowded with extra renderers, on a runtime of its own.</summary>
public static class BenchScene
{
    public static Runtime Compose(Runtime runtime, int extraRenderers)
    {
        var game = new Vernissage.VernissageGame();
        game.Start(runtime, new HostOptions { Headless = true, Scene = Vernissage.WorldTestScene.Name, DataDirectory = Path.GetTempPath() });
        Mesh ball = Meshes.Sphere(0.25f, 6, 8);
        Mesh box = Meshes.Box(0.4f, 0.4f, 0.4f);
        var materials = new[]
        {
            new Material("Coral", new Color(0.95f, 0.45f, 0.4f)),
            new Material("Teal", new Color(0.2f, 0.7f, 0.7f)),
            new Material("Sand", new Color(0.9f, 0.8f, 0.55f)),
        };
        // Smallest square grid that holds the count: 300 gives 18 columns, with 16 full rows and
        // 12 in the last. Zero gives 0, but then the loop that divides by it never runs.
        int side = (int)MathF.Ceiling(MathF.Sqrt(extraRenderers));
        for (int i = 0; i < extraRenderers; i++)
        {
            int x = i % side, z = i / side;
            SceneObject obj = runtime.Scene.Create("Crowd " + i);
            obj.Transform.Position = new Vector3((x - side / 2f) * 0.55f, 0.25f, (z - side / 2f) * 0.55f - 1f);
            obj.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = i % 2 == 0 ? ball : box;
                r.SharedMaterial = materials[i % materials.Length];
            });
        }

        runtime.Step(1f / 60f);
        return runtime;
    }
}
