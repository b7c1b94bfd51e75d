/*
 * Checks canvases placed in the world and objects that turn towards the camera. WorldDisplay
 * builds a world canvas beside a screen canvas, so the tests can tell the handling of the two
 * apart in mapping, drawing, hit testing and loading bars. Scene places a camera and a sign, and
 * its tests move the camera, step a frame and compare the sign's forward axis. Vectors are
 * compared through Near, which allows for rounding.
 */
using Vernissage.Engine.UI;
using Vernissage.Player;
using Vernissage.Engine.Tests.Support;
using Vernissage.UI;
using static Vernissage.Tests.UI.VectorAsserts;

namespace Vernissage.Tests.UI;

internal static class VectorAsserts
{
    /// <summary>
    /// Rotations and normalising leave small float errors, so points closer than a thousandth count
    /// as equal.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

public sealed class WorldCanvasTests
{
    private static (TestGame Game, SceneObject Canvas, UIImage Image) WorldDisplay()
    {
        var game = new TestGame();
        // At 0.005 world units per canvas unit, 400 x 200 becomes a surface of 2 x 1, which gives
        // the half sizes 1 and 0.5 in the mapping test.
        SceneObject canvas = UIBuild.WorldCanvas("Display", new Vector2(400f, 200f), 0.005f);
        UIImage image = UIBuild.Image(canvas, "Bar", UISprites.Circle, Color.White, catchesInput: true);
        image.Rect.Stretch();
        game.Scene.Add(canvas);
        SceneObject screen = UIBuild.Canvas("Screen", 0);
        UIBuild.Text(screen, "Title", "On screen", 40f, Color.White);
        game.Scene.Add(screen);
        // One frame lays out both canvases before a test reads sizes or draws.
        game.Step();
        return (game, canvas, image);
    }

    [Fact]
    public void A_world_canvas_has_its_own_size_and_maps_its_surface_onto_its_plane_facing_forward()
    {
        var (_, canvas, _) = WorldDisplay();
        UICanvas c = canvas.GetComponent<UICanvas>()!;
        Assert.Equal(new Vector2(400f, 200f), c.Size);
        Assert.Equal(1f, c.ScaleFactor);
        Matrix4x4 m = c.SurfaceToWorld;
        // Seen from the forward side (looking along -z), the surface's top left is on the viewer's left, above.
        Near(new Vector3(1f, 0.5f, 0f), Vector3.Transform(Vector3.Zero, m));
        Near(new Vector3(-1f, -0.5f, 0f), Vector3.Transform(new Vector3(400f, 200f, 0f), m));

        canvas.Transform.Position = new Vector3(2f, 3f, 4f);
        canvas.Transform.Rotation = Orientation.Euler(0f, 180f, 0f);
        // Half a turn about y takes the top left corner from x 1 to x -1; adding the position (2,
        // 3, 4) gives (1, 3.5, 4).
        Near(new Vector3(1f, 3.5f, 4f), Vector3.Transform(Vector3.Zero, c.SurfaceToWorld));
    }

    [Fact]
    public void World_canvases_are_laid_out_but_catch_no_presses_and_stay_out_of_the_screen_drawing()
    {
        var (game, _, image) = WorldDisplay();
        UIRoot root = UIRoot.For(game.Runtime);
        var painter = new RecordingPainter();
        root.Draw(painter);
        // The glyph from the screen canvas proves that drawing took place, so the missing sprite
        // call means the world image was left out and not that nothing was drawn.
        Assert.Contains("glyph O", painter.Calls);
        Assert.DoesNotContain(painter.Calls, call => call.StartsWith("sprite", StringComparison.Ordinal));
        Assert.Contains(image, root.WorldGraphics);
        Assert.Equal(new Vector2(400f, 200f), image.Rect.Size);
        // The image fills its canvas and catches input, yet a press in the middle of the screen
        // finds nothing.
        Assert.Null(root.HitTest(new Vector2(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f)));
        Assert.Contains(root, RenderRegistry.For(game.Runtime).Overlays);
    }

    [Fact]
    public void The_loading_bar_fills_on_a_world_canvas_as_on_the_screen()
    {
        var (game, canvas, image) = WorldDisplay();
        image.Type = ImageType.Filled;
        UI_LoadingImage loader = canvas.AddComponent<UI_LoadingImage>(l => l._loadingImage = image);
        loader.StartLoading(1f);
        game.RunFor(1.1);
        Assert.Equal(1f, image.FillAmount, 3);
        loader.StopLoading();
        Assert.Equal(0f, image.FillAmount);
    }
}

public sealed class LookAtCameraTests
{
    private static (TestGame Game, SceneObject Sign, Transform Camera) Scene(bool lockY)
    {
        var game = new TestGame();
        SceneObject camera = game.Spawn("Main Camera", o =>
        {
            o.Tag = Camera.MainTag;
            o.Transform.Position = new Vector3(0f, 8f, -8f);
            o.AddComponent<Camera>();
        });
        SceneObject sign = game.Spawn("Sign", o => o.AddComponent<LookAtCamera>(l => l._lockY = lockY));
        game.Step(2);
        return (game, sign, camera.Transform);
    }

    /// <summary>
    /// The sign stands at the origin and the camera at (0, 8, -8). Unlocked, the forward axis is
    /// that direction normalised and tilts upwards; locked, the height is dropped and (0, 0, -1)
    /// remains. With the camera at (8, 8, 0) the locked result is (1, 0, 0).
    /// </summary>
    [Fact]
    public void The_forward_axis_points_at_the_camera_and_a_locked_axis_keeps_the_object_upright()
    {
        var (_, free, _) = Scene(lockY: false);
        Near(Vector3.Normalize(new Vector3(0f, 8f, -8f)), free.Transform.Forward);

        var (game, upright, camera) = Scene(lockY: true);
        Near(new Vector3(0f, 0f, -1f), upright.Transform.Forward);
        camera.Position = new Vector3(8f, 8f, 0f);
        game.Step();
        Near(new Vector3(1f, 0f, 0f), upright.Transform.Forward);
    }

    [Fact]
    public void A_hidden_object_keeps_its_turn_and_faces_the_camera_again_once_shown()
    {
        var (game, sign, camera) = Scene(lockY: true);
        sign.SetActive(false);
        camera.Position = new Vector3(8f, 8f, 0f);
        // The camera has moved, but three frames leave the hidden sign facing its old direction;
        // one frame after it is shown it has caught up.
        game.Step(3);
        Near(new Vector3(0f, 0f, -1f), sign.Transform.Forward);

        sign.SetActive(true);
        game.Step();
        Near(new Vector3(1f, 0f, 0f), sign.Transform.Forward);

        // Hidden and shown again within one frame: still one facing, still following the camera.
        sign.SetActive(false);
        sign.SetActive(true);
        // The camera goes to the opposite side, so a facing left over from before would fail the
        // check.
        camera.Position = new Vector3(-8f, 8f, 0f);
        game.Step();
        Near(new Vector3(-1f, 0f, 0f), sign.Transform.Forward);
    }
}
