/*
 * Exercises helpers for scene trees, transforms, components, UI rectangles, text layout and camera
 * visibility against live engine objects. Scene tests create a TestGame and spawn objects in it;
 * UI tests create a UiFixture and build elements on its canvas. Destruction takes effect when the
 * game steps, and canvas rectangles are read after a layout pass, so the order of calls inside
 * these tests matters.
 */
using Vernissage.Engine.UI;
using Vernissage.Engine.Tests.Support;
using Vernissage.Tests.UI;
using Vernissage.UI;
using Vernissage.Util;

namespace Vernissage.Tests.Util;

public sealed class SceneAndLayoutExtensionTests
{
    /// <summary>
    /// Builds Root with children A and B, and A1 under A: three descendants, of which two are
    /// direct children. The expected counts below rest on that shape.
    /// </summary>
    private static SceneObject Tree(TestGame game)
    {
        SceneObject root = game.Spawn("Root");
        SceneObject a = root.AddChild("A");
        a.AddChild("A1");
        root.AddChild("B");
        return root;
    }

    [Fact]
    public void Descendants_come_depth_first_and_the_hierarchy_names_the_path()
    {
        var game = new TestGame();
        SceneObject root = Tree(game);
        Assert.Equal(new[] { "A", "A1", "B" }, root.Transform.GetAllChildren().Select(t => t.Name));
        var list = new List<Transform> { root.Transform };
        // A list passed in is appended to and handed back, so the root already in it plus three
        // descendants makes four.
        Assert.Same(list, root.Transform.GetAllChildren(list));
        Assert.Equal(4, list.Count);
        Assert.Equal("Root -> A -> A1", root.Transform.Find("A/A1")!.SceneObject.Hierarchy());
        // The pick covers grandchildren too, as A1 is an accepted answer. The call also logs the
        // number of candidates, hence the ": 3" line checked next.
        Assert.Contains(root.GetRandomChild().Name, new[] { "A", "A1", "B" });
        Assert.Contains(": 3", game.Lines);
        // B is a leaf, so there is nothing to choose from and the call throws instead of returning
        // null.
        Assert.Throws<InvalidOperationException>(() => root.Transform.Find("B")!.SceneObject.GetRandomChild());
    }

    [Fact]
    public void Children_are_destroyed_at_the_end_of_the_frame()
    {
        var game = new TestGame();
        SceneObject root = Tree(game);
        root.DestroyAllChildren();
        // Both direct children are still attached here; code that runs in the same frame after
        // DestroyAllChildren still sees them.
        Assert.Equal(2, root.Transform.ChildCount);
        game.Step();
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void Shuffling_children_keeps_every_child()
    {
        var game = new TestGame(seed: 5);
        SceneObject root = game.Spawn("Root");
        for (int i = 0; i < 8; i++) root.AddChild($"{i}");
        root.ShuffleChildren();
        // Sorting by name as text matches numeric order because the names are the single digits 0
        // to 7; with more than ten children "10" would sort before "2". Only membership is
        // checked, not that the order changed.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"{i}"), root.Transform.Children.Select(c => c.Name).OrderBy(n => n));
    }

    [Fact]
    public void Transform_position_helpers_work_in_world_space()
    {
        var game = new TestGame();
        SceneObject parent = game.Spawn("Parent");
        // The offset parent tells the two spaces apart: had SetX(3) written a local value, the
        // world x would be 13.
        parent.Transform.Position = new Vector3(10, 0, 0);
        Transform t = parent.AddChild("Child").Transform;
        t.SetX(3);
        t.IncreaseY(2);
        t.SetZ(-1);
        Assert.Equal(new Vector3(3, 2, -1), t.Position);
        Assert.Equal((3f, 2f, -1f), (t.GetX(), t.GetY(), t.GetZ()));
    }

    [Fact]
    public void Component_helpers_find_or_add_and_destroy_the_component_only()
    {
        var game = new TestGame();
        SceneObject o = game.Spawn("O", x => x.AddComponent<UIRect>());
        UIRect rect = o.GetComponent<UIRect>()!;
        UIImage image = rect.GetOrAddComponent<UIImage>();
        // The second call must find the image added by the first, not add another.
        Assert.Same(image, rect.GetOrAddComponent<UIImage>());
        CompExtensions.Destroy(image);
        game.Step();
        Assert.True(image.IsDestroyed);
        Assert.False(o.IsDestroyed);
    }

    /// <summary>
    /// Columns are min x, min y, max x, max y. The last two rows, BottomStretch and the undefined
    /// value 99, expect the anchors the test set beforehand, because those presets leave anchors
    /// unchanged.
    /// </summary>
    public static TheoryData<AnchorPresets, float, float, float, float> Anchors => new()
    {
        { AnchorPresets.TopLeft, 0, 1, 0, 1 },
        { AnchorPresets.BottonCenter, 0.5f, 0, 0.5f, 0 },
        { AnchorPresets.VertStretchRight, 1, 0, 1, 1 },
        { AnchorPresets.HorStretchMiddle, 0, 0.5f, 1, 0.5f },
        { AnchorPresets.StretchAll, 0, 0, 1, 1 },
        { AnchorPresets.BottomStretch, 0.2f, 0.3f, 0.4f, 0.5f },
        { (AnchorPresets)99, 0.2f, 0.3f, 0.4f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchor_presets_set_the_anchors_and_the_position(AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        var f = new UiFixture();
        UIRect r = UIBuild.Element(f.Canvas, "R");
        // These starting anchors match none of the real presets in the table, so an untouched
        // rectangle can be told from one that was set.
        r.AnchorMin = new Vector2(0.2f, 0.3f);
        r.AnchorMax = new Vector2(0.4f, 0.5f);
        r.SetAnchor(preset, 7, -3);
        Assert.Equal(new Vector2(minX, minY), r.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), r.AnchorMax);
        // The position is written for every row, including those whose anchors stay as they were.
        Assert.Equal(new Vector2(7, -3), r.AnchoredPosition);
    }

    [Theory]
    [InlineData(PivotPresets.TopLeft, 0f, 1f)]
    [InlineData(PivotPresets.MiddleRight, 1f, 0.5f)]
    [InlineData(PivotPresets.BottomCenter, 0.5f, 0f)]
    public void Pivot_presets(PivotPresets preset, float x, float y)
    {
        var f = new UiFixture();
        UIRect r = UIBuild.Element(f.Canvas, "R");
        r.SetPivot(preset);
        Assert.Equal(new Vector2(x, y), r.Pivot);
    }

    [Fact]
    public void Size_changes_grow_around_the_pivot_and_corners_place_the_rectangle()
    {
        var f = new UiFixture();
        UIRect r = UIBuild.Element(f.Canvas, "R");
        // A top-left pivot makes the arithmetic below uneven on purpose: horizontal distance to
        // the pivot counts from the left edge, vertical from the top.
        r.Pivot = new Vector2(0f, 1f);
        r.SizeDelta = new Vector2(100, 50);
        r.SetSize(new Vector2(300, 150));
        Assert.Equal(new Vector2(300, 150), r.GetSize());
        // Growing from 100 by 50 to 300 by 150 leaves the pivot point where it was, so the
        // anchored position doesn't move.
        Assert.Equal(new Vector2(0, 0), r.AnchoredPosition);
        r.SetWidth(120);
        r.SetHeight(60);
        Assert.Equal((120f, 60f), (r.GetWidth(), r.GetHeight()));

        r.SetBottomLeftPosition(new Vector2(10, 20));
        // Local position is that of the pivot, not of the named corner. With size 120 by 60 the
        // pivot lies 60 above the bottom-left corner, so y is 20 + 60 = 80.
        Assert.Equal(new Vector3(10, 80, 0), r.Transform.LocalPosition);
        r.SetTopLeftPosition(new Vector2(10, 20));
        Assert.Equal(new Vector3(10, 20, 0), r.Transform.LocalPosition);
        r.SetBottomRightPosition(new Vector2(10, 20));
        // From the bottom-right corner the pivot is 120 to the left and 60 up: 10 - 120 = -110 and
        // 20 + 60 = 80.
        Assert.Equal(new Vector3(-110, 80, 0), r.Transform.LocalPosition);
        r.SetRightTopPosition(new Vector2(10, 20));
        Assert.Equal(new Vector3(-110, 20, 0), r.Transform.LocalPosition);
    }

    [Fact]
    public void Anchors_move_onto_the_corners()
    {
        var f = new UiFixture();
        UIRect r = UIBuild.Element(f.Canvas, "R");
        r.Place(new Vector2(0f, 0f), new Vector2(108, 192), new Vector2(108, 192), new Vector2(0f, 0f));
        // CanvasRect is read after this pass, and layout runs again after the anchors move, so two
        // laid-out rectangles are compared.
        UIRoot.For(f.Game.Runtime).Layout();
        Rect2 before = r.CanvasRect;
        r.AnchorToCorners();
        UIRoot.For(f.Game.Runtime).Layout();
        // The rectangle spans 108 to 216 across and 192 to 384 up. On a canvas of 1080 by 1920
        // those are the fractions 0.1 and 0.2, and with anchors on the corners the offsets drop to
        // zero.
        Assert.Equal(new Vector2(0.1f, 0.1f), r.AnchorMin);
        Assert.Equal(new Vector2(0.2f, 0.2f), r.AnchorMax);
        Assert.Equal(Vector2.Zero, r.OffsetMin);
        Assert.Equal(before, r.CanvasRect);
        Assert.Equal("transform", Assert.Throws<ArgumentNullException>(() => ((UIRect?)null).AnchorToCorners()).ParamName);

        // A rectangle with no parent has nothing to measure fractions against; the call returns
        // quietly, with the anchor at the centre.
        SceneObject loose = new SceneObject("Loose");
        UIRect orphan = loose.AddComponent<UIRect>();
        orphan.AnchorToCorners();
        Assert.Equal(new Vector2(0.5f), orphan.AnchorMin);
    }

    /// <summary>
    /// Position -300 selects the corner anchor 0, while 0 and 50 select the centre, 0.5. Both axes
    /// get the same value, so one number describes each result.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(50f, 0.5f)]
    public void AnchorInPivot_picks_the_centre_or_the_corner(float position, float anchor)
    {
        var f = new UiFixture();
        UIRect r = UIBuild.Element(f.Canvas, "R");
        r.AnchoredPosition = new Vector2(position, position);
        r.AnchorInPivot();
        Assert.Equal(new Vector2(anchor), r.AnchorMin);
        Assert.Equal(new Vector2(anchor), r.AnchorMax);
        r.SetPivotAndAnchors(new Vector2(0.25f, 0.75f));
        Assert.Equal(new Vector2(0.25f, 0.75f), r.Pivot);
    }

    [Fact]
    public void Laid_out_lines_read_back_and_reverse_their_words()
    {
        var f = new UiFixture();
        UIText t = UIBuild.Text(f.Canvas, "T", "one two three four five six seven", 40, Color.Black);
        t.Rect.SizeDelta = new Vector2(300, 400);
        string[] lines = t.GetLinesData();
        // Guards the test itself: without wrapping, the per-line reversal below could not be told
        // from reversing the whole text.
        Assert.True(lines.Length > 1);
        t.Arabicize();
        // Words are reversed within each line while the lines keep their order. The lines are read
        // before Arabicize because it replaces the text.
        Assert.Equal(string.Join(Environment.NewLine, lines.Select(l => l.ReversedWords())), t.Text);
    }

    [Fact]
    public void A_renderer_is_visible_only_inside_the_view()
    {
        var game = new TestGame();
        Camera cam = game.Spawn("Camera", o => o.AddComponent<Camera>()).GetComponent<Camera>()!;
        MeshRenderer ahead = game.Spawn("Ahead", o =>
        {
            o.Transform.Position = new Vector3(0, 0, 10);
            o.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box());
        }).GetComponent<MeshRenderer>()!;
        MeshRenderer behind = game.Spawn("Behind", o =>
        {
            o.Transform.Position = new Vector3(0, 0, -10);
            o.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box());
        }).GetComponent<MeshRenderer>()!;
        MeshRenderer aside = game.Spawn("Aside", o =>
        {
            // At 50 across and 10 deep the box is about 79 degrees off the camera's axis, so it is
            // in front yet outside the view.
            o.Transform.Position = new Vector3(50, 0, 10);
            o.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box());
        }).GetComponent<MeshRenderer>()!;
        Assert.True(ahead.IsVisibleFrom(cam));
        Assert.False(behind.IsVisibleFrom(cam));
        Assert.False(aside.IsVisibleFrom(cam));
    }
}
