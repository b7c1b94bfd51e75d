/*
 * Starts the game headless at several window shapes and checks that the interface stays on the
 * screen and does not cover what the player needs to see. Start sets the size, runs the scene and
 * forces a layout; the two OnScreen overloads then bring UI elements and scene meshes into the
 * same pixel space, where Overlap compares them as rectangles. One test walks the player to each
 * painting spot in the main scene, the other checks the button grid of the UI test scene.
 */
using Vernissage.Engine.UI;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.UI;

/// <summary>The HUD keeps to the screen's edges and leaves the room in view at any window shape.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// Width and height in pixels, from upright through nearly square to wide, because each shape
    /// scales and anchors the cards differently.
    /// </summary>
    public static TheoryData<int, int> Screens => new()
    {
        { 540, 960 },
        { 900, 600 },
        { 1200, 700 },
        { 1280, 1024 },
        { 1920, 1080 },
    };

    private static TestGame Start(string scene, int width, int height)
    {
        var game = new TestGame();
        // The size is set before the game starts, so the scene is built and laid out for this
        // shape from its first frame.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        new VernissageGame().Start(game.Runtime, new HostOptions { Headless = true, Scene = scene });
        game.Step(90);
        // Drawing lays the interface out; without a window the layout is asked for.
        UIRoot.For(game.Runtime).Layout();
        return game;
    }

    /// <summary>A UI element's rectangle on the screen, in pixels (y down).</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(UIRect rect)
    {
        UICanvas canvas = rect.SceneObject.GetComponentInParent<UICanvas>()!;
        Rect2 r = rect.CanvasRect;
        Vector2 a = canvas.CanvasToScreen(r.Min), b = canvas.CanvasToScreen(r.Max);
        // The corners are sorted again because the conversion to y-down pixels can swap which one
        // is the smaller.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>What a scene object's meshes cover on the screen, in pixels (y down).</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(SceneObject obj, Camera camera)
    {
        // Starts as an inverted box that the first corner replaces. An object without renderers
        // keeps it, and such a box overlaps nothing.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Renderer r in obj.GetComponentsInChildren<Renderer>())
        {
            BoundingBox b = r.WorldBounds;
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i choose min or max per axis, which covers all eight corners.
                // For i = 5, binary 101, that is max X, min Y and max Z. All are projected because
                // perspective lets any of them be the outermost.
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                Vector3 s = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }

        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0..10 and
    /// 10..20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_upgrade_card_leaves_the_ticket_desk_and_the_task_panel_the_paintings_in_view(int width, int height)
    {
        TestGame game = Start(SceneCatalog.MainScene, width, height);
        Camera camera = game.Scene.Find("Main Camera")!.GetComponent<Camera>()!;
        SceneObject hud = game.Scene.Find("Gallery HUD")!;
        UIRect upgrade = hud.Transform.Find("Content/Walk speed Upgrade")!.SceneObject.GetComponent<UIRect>()!;
        UIRect task = hud.Transform.Find("Content/Task Panel")!.SceneObject.GetComponent<UIRect>()!;
        UIRect money = hud.Transform.Find("Content/Money")!.SceneObject.GetComponent<UIRect>()!;
        UIRect gear = hud.Transform.Find("Content/Settings Button")!.SceneObject.GetComponent<UIRect>()!;

        var desk = OnScreen(game.Scene.Find("Ticket Desk")!, camera);
        Assert.False(Overlap(OnScreen(upgrade), desk), $"the upgrade card {OnScreen(upgrade)} covers the desk {desk}");
        UIRect[] cards = { task, money, upgrade, gear };
        foreach (UIRect card in cards)
        {
            (Vector2 min, Vector2 max) = OnScreen(card);
            // Half a pixel of slack at the right and bottom allows for rounding in the scaled
            // layout.
            Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width + 0.5f && max.Y <= height + 0.5f,
                $"{card.Name} {min}..{max} leaves the {width} × {height} screen");
            Assert.False(Overlap(OnScreen(card), desk), $"{card.Name} covers the ticket desk");
        }

        // Standing at a spot to hang a painting, the player sees its picture: no card covers it.
        var pictures = new List<SceneObject>();
        game.Scene.ForEachObject(o =>
        {
            if (o.Name.StartsWith("Spot ", StringComparison.Ordinal) && o.Name.EndsWith(" Picture", StringComparison.Ordinal)) pictures.Add(o);
        });
        // Without this check, a change to the object names would leave the loop below with nothing
        // to test.
        Assert.NotEmpty(pictures);
        Transform player = game.Scene.Find(PlayerCharacter.Name)!.Transform;
        foreach (SceneObject picture in pictures)
        {
            // The picture faces along its local negative Z. The player is put 1.6 units out on
            // that side, with Y set to 0 because the picture's own height must not lift them off
            // the floor.
            Vector3 outward = Vector3.Transform(-Vector3.UnitZ, picture.Transform.Rotation);
            Vector3 stand = picture.Transform.Position + outward * 1.6f;
            player.Position = new Vector3(stand.X, 0f, stand.Z);
            // Gives the view time to settle after the jump, since the picture is projected through
            // the camera as it stands afterwards.
            game.RunFor(2.0);
            foreach (UIRect card in cards)
            {
                Assert.False(Overlap(OnScreen(card), OnScreen(picture, camera)), $"{card.Name} covers {picture.Name} while the player stands at it");
            }
        }

        Assert.False(Overlap(OnScreen(task), OnScreen(upgrade)));
        Assert.False(Overlap(OnScreen(task), OnScreen(gear)), $"the task panel {OnScreen(task)} runs under the settings gear {OnScreen(gear)}");
        Assert.False(Overlap(OnScreen(money), OnScreen(task)));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_ui_test_cards_button_grid_stays_inside_its_card(int width, int height)
    {
        TestGame game = Start(UiTestScene.Name, width, height);
        UIRect card = game.Scene.Find("Transitions")!.GetComponent<UIRect>()!;
        (Vector2 min, Vector2 max) = OnScreen(card);
        // GridPadding is in canvas units, so it is scaled to pixels, less one pixel for rounding.
        // A padding of 20 at a scale of 1.5 would give 29.
        float pad = UiTestScene.GridPadding * card.SceneObject.GetComponentInParent<UICanvas>()!.ScaleFactor - 1f;
        List<UIButton> buttons = card.SceneObject.GetComponentsInChildren<UIButton>();
        // Fixes the number of buttons, so the loop cannot pass by finding none or only some of
        // them.
        Assert.Equal(8, buttons.Count);
        foreach (UIButton b in buttons)
        {
            (Vector2 bMin, Vector2 bMax) = OnScreen(b.SceneObject.GetComponent<UIRect>()!);
            // The padding is required at the left and right only; at the top and bottom a button
            // just has to stay within the card.
            Assert.True(bMin.X >= min.X + pad && bMax.X <= max.X - pad && bMin.Y >= min.Y && bMax.Y <= max.Y,
                $"{b.SceneObject.Name} {bMin}..{bMax} leaves its card {min}..{max}");
        }
    }
}
