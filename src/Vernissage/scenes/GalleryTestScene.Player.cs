/*
 * Builds the capsule figure at DeskStand and returns its transform, which the test camera then
 * follows. The TransformReference goes to a setter on the figure, so it must be the one the ticket
 * desk was given. Only autoplay adds a GalleryShopper, which moves the kinematic body itself.
 */
using Vernissage.Gallery;

namespace Vernissage;

/// <summary>The stand-in player of the gallery test: a figure that stands at the desk and, with --autoplay, goes shopping.</summary>
public static partial class GalleryTestScene
{
    private static Transform StandInPlayer(GameContext context, Scene scene, GalleryShop shop, TransformReference reference)
    {
        SceneObject player = scene.Create("Player");
        player.Tag = GameTags.Player;
        player.Layer = GameLayers.Player;
        player.Transform.Position = DeskStand;
        player.AddComponent<RigidBody>(b => b.IsKinematic = true);
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = 1.7f;
            // The capsule is centred at half its 1.7 height, so the figure's origin lies at its
            // feet.
            c.Center = new Vector3(0f, 0.85f, 0f);
        });
        SceneObject body = player.AddChild("Body");
        body.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Capsule(0.3f, 1.7f);
            r.SharedMaterial = new Material("Stand-in", new Color(0.3f, 0.42f, 0.75f)) { Shininess = 0.3f };
        });
        player.AddComponent<TransformReferenceSetter>(s => s.Reference = reference);
        player.AddComponent<Gallery.CrowdMember>();
        if (!context.Options.Autoplay) return player.Transform;
        player.AddComponent<GalleryShopper>(s =>
        {
            s._shop = shop;
            s._desk = DeskStand;
        });
        var lines = new CaptureSink();
        context.Runtime.Console.AddSink(lines);
        // The captured lines are searched at finish, so one late error is enough to return 1.
        context.OnFinish = _ => lines.Lines.Any(l => l.Channel == LogChannel.Error) ? 1 : 0;
        return player.Transform;
    }
}
