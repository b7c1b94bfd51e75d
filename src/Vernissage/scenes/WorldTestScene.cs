/*
 * Composes a demo scene from fixed positions in code. Register puts Compose in the scene catalogue
 * under Name; Compose sets up the fog, systems, camera and sun, then calls the Add methods for the
 * floor, the solid objects and the effects, and adds the mixing bowl. Last come two virtual
 * cameras and the director that switches the side one. Many positions are worked out from the
 * sizes of neighbouring objects, so moving or resizing one piece often means adjusting another.
 */
namespace Vernissage;

/// <summary>
/// A scene that shows every piece of the 3D look at once: a lit, shadowed floor, primitives in several colours
/// on plinths, a particle fountain and a glowing trail, a dashed guide line, a blending paint mixture, floating
/// numbers, a label, and two virtual cameras that take turns every few seconds.
/// </summary>
public static class WorldTestScene
{
    public const string Name = "world-test";

    /// <summary>Where the red sphere sits (the window test looks for it).</summary>
    public static readonly Vector3 RedSpherePosition = new(-1.6f, 1.45f, 0.6f);

    /// <summary>A ball hovering over bare floor, so its shadow falls on nothing else.</summary>
    public static readonly Vector3 HoveringBallPosition = new(1.9f, 1.5f, -2.7f);

    /// <summary>
    /// Points down, towards -X and +Z. From a height of 1.5 the hovering ball's shadow shifts by
    /// about (-0.63, 0.93) and lands near x 1.27, z -1.77, on bare floor; a new direction moves it.
    /// </summary>
    public static readonly Vector3 LightForward = Vector3.Normalize(new Vector3(-0.42f, -1f, 0.62f));

    /// <summary>The seconds each virtual camera keeps the view before the other takes it.</summary>
    public const float CameraTurn = 4f;

    public static void Register() => SceneCatalog.Register(Name, Compose);

    public static void Compose(GameContext context, Scene scene)
    {
        WorldRenderPass pass = WorldRenderPass.EnsureFor(context.Runtime);
        pass.FogStart = 13f;
        pass.FogEnd = 36f;
        StartupComposer.AddSystems(context, scene);

        SceneObject camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => c.ClearColor = new Color(0.74f, 0.80f, 0.86f));
        camera.AddComponent<CameraRig>();

        SceneObject sun = scene.Create("Sun");
        sun.Transform.Rotation = Orientation.LookRotation(LightForward, Vector3.UnitZ);
        sun.AddComponent<DirectionalLight>(l => l.ShadowRange = 11f);

        AddFloor(scene);
        AddPrimitives(scene);
        AddEffects(scene);
        WorldTestMixture.Add(scene, new Vector3(1.7f, 0f, 1.6f));

        SceneObject front = scene.Create("Front Camera");
        front.Transform.Position = new Vector3(0f, 7.2f, -8.6f);
        // The position has to be set first, because LookAt aims from where the object stands.
        front.Transform.LookAt(new Vector3(0f, 0.4f, 0.9f));
        front.AddComponent<VirtualCamera>(v => v.FieldOfView = 58f);

        SceneObject side = scene.Create("Side Camera");
        side.Transform.Position = new Vector3(6.2f, 6.8f, -7.2f);
        side.Transform.LookAt(new Vector3(0.7f, 0.6f, 1.3f));
        side.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = 56f;
            // Well under CameraTurn, so the blend is over long before the next switch.
            v.BlendTime = 1.1f;
        });
        // Starts switched off, which leaves the front camera as the only active virtual one until
        // the director's first flip, CameraTurn seconds in. The front camera itself is not
        // switched.
        side.SetActive(false);

        SceneObject director = scene.Create("Director");
        director.AddComponent<WorldTestDirector>(d =>
        {
            d._sideCamera = side;
            d._turn = CameraTurn;
        });
    }

    private static void AddFloor(Scene scene)
    {
        var tiles = new Texture("Floor Tiles", 256, 256);
        for (int y = 0; y < tiles.Height; y++)
        {
            for (int x = 0; x < tiles.Width; x++)
            {
                // The picture holds 4 by 4 tiles of 64 pixels, each with a two-pixel seam on its
                // low x and y sides. The even count lets the checkerboard carry on unbroken where
                // the picture repeats.
                int tx = x / 64, ty = y / 64;
                bool seam = x % 64 < 2 || y % 64 < 2;
                float tone = (tx + ty) % 2 == 0 ? 1f : 0.955f;
                if (seam) tone = 0.86f;
                tiles.SetPixel(x, y, new Color(tone, tone, tone));
            }
        }

        tiles.MarkChanged();
        // The floor reaches 60 from the middle, so its edges are more than 50 from both virtual
        // cameras, beyond the fog's end at 36.
        Mesh plane = Meshes.Plane(120f, 120f, 1);
        // With UVs running from 0 to 1 across the plane, 30 repeats over 120 make the picture 4
        // wide and one tile 1 wide.
        for (int i = 0; i < plane.Uvs.Length; i++) plane.Uvs[i] *= 30f;
        SceneObject floor = scene.Create("Floor");
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = plane;
            r.SharedMaterial = new Material("Floor", new Color(0.93f, 0.87f, 0.78f)) { MainTexture = tiles, Shininess = 0.05f };
            r.CastShadows = false;
        });
    }

    private static void AddPrimitives(Scene scene)
    {
        var plinthMaterial = new Material("Plinth", new Color(0.96f, 0.95f, 0.93f)) { Shininess = 0.1f };
        Mesh plinth = Meshes.Box(1.1f, 0.9f, 1.1f);
        Mesh ball = Meshes.Sphere(0.5f, 10, 16);

        // Half the plinth's height of 0.9 stands it on the floor with its top at 0.9. The sphere's
        // lowest point is 1.45 - 0.5 = 0.95, just clear of it.
        SceneBuild.Place(scene, "Red Plinth", plinth, plinthMaterial, RedSpherePosition with { Y = 0.45f });
        SceneBuild.Place(scene, "Red Sphere", ball, new Material("Red", new Color(0.9f, 0.12f, 0.1f)) { Shininess = 0.6f }, RedSpherePosition);

        SceneBuild.Place(scene, "Blue Plinth", plinth, plinthMaterial, new Vector3(0.2f, 0.45f, 2.6f));
        // The centre is the plinth's top at 0.9 plus half the box's 0.75, and a hair more, so the
        // two faces don't coincide.
        SceneObject box = SceneBuild.Place(scene, "Blue Box", Meshes.Box(0.75f, 0.75f, 0.75f), new Material("Blue", new Color(0.16f, 0.36f, 0.86f)), new Vector3(0.2f, 1.28f, 2.6f));
        box.Transform.Rotation = Orientation.Euler(0f, 35f, 0f);
        box.AddComponent<WorldTestSpinner>(s => s._degreesPerSecond = 25f);

        // As with the capsule below, the height is half the shape's own, which rests it on the
        // floor.
        SceneBuild.Place(scene, "Yellow Cylinder", Meshes.Cylinder(0.35f, 1.3f, 18), new Material("Yellow", new Color(0.98f, 0.76f, 0.16f)), new Vector3(-3.1f, 0.65f, 2.4f));
        SceneBuild.Place(scene, "Green Capsule", Meshes.Capsule(0.35f, 1.5f, 14, 4), new Material("Green", new Color(0.22f, 0.7f, 0.38f)), new Vector3(-0.3f, 0.75f, -1.6f));

        var frame = new MeshBuilder();
        frame.Color = new Color(0.55f, 0.36f, 0.2f);
        // The frame's origin is the middle of its bottom rail, not of the whole frame. The bars
        // leave an opening of 1.76 - 0.14 = 1.62 by 1.3 - 0.14 = 1.16, the exact size of the
        // canvas quad further down.
        frame.AddBox(new Vector3(0f, 0f, 0f), new Vector3(1.9f, 0.14f, 0.12f));
        frame.AddBox(new Vector3(0f, 1.3f, 0f), new Vector3(1.9f, 0.14f, 0.12f));
        frame.AddBox(new Vector3(-0.88f, 0.65f, 0f), new Vector3(0.14f, 1.3f, 0.12f));
        frame.AddBox(new Vector3(0.88f, 0.65f, 0f), new Vector3(0.14f, 1.3f, 0.12f));
        SceneObject easel = SceneBuild.Place(scene, "Frame", frame.Build("Frame"), new Material("Wood"), new Vector3(-1.2f, 1.6f, 4.6f));
        var picture = new Texture("Picture", 64, 48);
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                // Dividing by the size less one makes u and v reach exactly 1 at the last pixel;
                // the divisors must follow the texture's 64 by 48.
                float u = x / 63f, v = y / 47f;
                picture.SetPixel(x, y, new Color(0.95f - 0.4f * v, 0.55f + 0.35f * u * v, 0.35f + 0.55f * v));
            }
        }

        picture.MarkChanged();
        SceneObject canvas = easel.AddChild("Canvas");
        // Centred in the opening, halfway between the rails, and 0.04 behind the bars' front faces
        // at -0.06.
        canvas.Transform.LocalPosition = new Vector3(0f, 0.65f, -0.02f);
        canvas.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Quad(1.62f, 1.16f);
            r.SharedMaterial = new Material("Canvas") { MainTexture = picture, Shininess = 0f };
        });
        // The top of the stand is at 1.6, level with the frame's origin, and its front face at z
        // 4.65 meets the back of the frame.
        SceneBuild.Place(scene, "Frame Stand", Meshes.Box(0.3f, 1.6f, 0.3f), plinthMaterial, new Vector3(-1.2f, 0.8f, 4.8f));

        SceneObject hover = SceneBuild.Place(scene, "Hovering Ball", Meshes.Sphere(0.45f, 10, 14),
            new Material("Violet", new Color(0.56f, 0.3f, 0.82f)) { Shininess = 0.5f }, HoveringBallPosition);
        // The bobber takes its middle from the object's position on activation, so the ball swings
        // 0.06 either side of HoveringBallPosition.
        hover.AddComponent<WorldTestBobber>(b => b._height = 0.06f);

        // The director's default _numberAt has the same x and z, 0.3 above the desk's top at 0.8.
        // If the desk moves, that value has to move too, or the numbers pop up elsewhere.
        SceneObject desk = SceneBuild.Place(scene, "Ticket Desk", Meshes.Box(1.2f, 0.8f, 0.6f), new Material("Desk", new Color(0.96f, 0.5f, 0.42f)), new Vector3(3.1f, 0.4f, 2.9f));
        desk.AddComponent<WorldText>(t =>
        {
            t.Text = "TICKETS";
            t.Size = 0.32f;
            t.Color = Color.White;
        });
    }


    private static void AddEffects(Scene scene)
    {
        SceneObject fountain = scene.Create("Confetti Burst");
        // The sphere's radius is 0.5, so the burst starts 0.05 above its top.
        fountain.Transform.Position = RedSpherePosition + new Vector3(0f, 0.55f, 0f);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = 48;
            p.Loop = true;
            p.Duration = 2.2f;
            p.StartSpeed = 3.2f;
            p.StartLifetime = 1.1f;
            p.StartSize = 0.22f;
            p.Gravity = 5f;
            p.Drag = 1.2f;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 35f;
            p.StartColor = new Color(1f, 0.82f, 0.2f);
            p.StartColorOther = new Color(1f, 0.3f, 0.55f);
        });

        SceneObject comet = scene.Create("Comet");
        comet.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Sphere(0.12f, 6, 8);
            r.SharedMaterial = new Material("Glow", new Color(0.5f, 0.95f, 1f)) { Unlit = true };
            r.CastShadows = false;
        });
        comet.AddComponent<ParticleSystem>(p =>
        {
            // Emission goes by distance travelled, so the trail depends on the orbit below: 1.5 x
            // 1.6 is about 2.4 a second along the circle, or some 34 particles a second.
            p.EmissionPerUnit = 14f;
            p.StartSpeed = 0.15f;
            p.StartLifetime = 0.7f;
            p.StartSize = 0.2f;
            p.Additive = true;
            p.StartColor = new Color(0.35f, 0.85f, 1f, 0.9f);
            p.Loop = true;
        });
        comet.AddComponent<WorldTestOrbit>(o =>
        {
            // Directly over the blue box. A lap takes 2π / 1.6, about 3.9 seconds, and the radius
            // of 1.5 carries the comet round the box rather than through it.
            o._center = new Vector3(0.2f, 1.9f, 2.6f);
            o._radius = 1.5f;
            o._speed = 1.6f;
        });

        SceneObject guide = scene.Create("Guide Line");
        guide.AddComponent<LineRenderer>(l =>
        {
            var points = new Vector3[16];
            Vector3 from = new(-0.3f, 0.06f, -2.2f), to = new(2.9f, 0.06f, 2.2f);
            for (int i = 0; i < points.Length; i++)
            {
                // One less than the count, so the last point falls exactly on the end.
                float t = i / (points.Length - 1f);
                Vector3 p = Vector3.Lerp(from, to, t);
                // The sine is zero at both ends and one halfway, so the ends stay put while the
                // middle bows from x 1.3 to 0.
                p.X += MathF.Sin(t * MathF.PI) * -1.3f;
                points[i] = p;
            }

            l.SetPositions(points);
            l.Width = 0.14f;
            l.StartColor = new Color(1f, 1f, 1f, 0.95f);
            l.EndColor = new Color(0.3f, 0.85f, 0.5f, 0.95f);
            l.DashFill = 0.6f;
            l.DashLength = 0.45f;
            l.DashSpeed = 0.8f;
        });

        SceneObject title = scene.Create("Title");
        // Higher than the picture frame's top edge at 1.6 + 1.3 + 0.07 = 2.97, and nearer to the
        // front camera than the frame at z 4.6.
        title.Transform.Position = new Vector3(0f, 3.4f, 3.6f);
        title.AddComponent<WorldText>(t =>
        {
            t.Text = "VERNISSAGE";
            t.Size = 0.7f;
            t.Color = new Color(0.2f, 0.22f, 0.3f);
            t.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        });
    }
}
