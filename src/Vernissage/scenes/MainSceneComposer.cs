namespace Vernissage;

/// <summary>The game's main scene.</summary>
public static class MainSceneComposer
{
    public static void Compose(GameContext context, Scene scene)
    {
        WorldRenderPass.EnsureFor(context.Runtime);
        StartupComposer.AddSystems(context, scene);

        SceneObject camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 9f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));

        SceneObject floor = scene.Create("Floor");
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(14f, 14f, 4);
            r.SharedMaterial = new Material("Floor", new Color(0.86f, 0.80f, 0.70f));
        });

        SceneObject plinth = scene.Create("Plinth");
        plinth.Transform.Position = new Vector3(0f, 0.5f, 1f);
        plinth.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Box();
            r.SharedMaterial = new Material("Plinth", new Color(0.92f, 0.45f, 0.35f));
        });
    }
}
