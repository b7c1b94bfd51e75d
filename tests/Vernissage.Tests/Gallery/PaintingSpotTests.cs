/*
 * Exercises a wall spot where a carried painting is hung by standing still. One StringVariable
 * holds the hung painting's id, and the spot and its display both follow it: the spot shows the
 * catalogue's texture, the display switches between the hang and replace texts. When the character
 * stays in the volume for the whole wait with a painting in hand, the id is written, the hang
 * event is raised and the item is used up. SpotFixture wires these parts together, and further
 * tests cover item ids, picking and throwing, and restoring from a save.
 */
using Vernissage.Engine.UI;
using Vernissage.UI;
using Vernissage.Gallery;
using Vernissage.Player;
using Vernissage.Tests.Player;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Gallery;

/// <summary>A character next to one painting spot, with a two-row catalogue.</summary>
internal sealed class SpotFixture
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game and the character already
    /// exist when the constructor wires the spot to them.
    /// </summary>
    public readonly PlayerFixture P = new();
    public readonly PaintingsDatabase Db;
    /// <summary>
    /// The single record of what hangs here, shared by the spot and the display; an empty string
    /// means nothing hangs.
    /// </summary>
    public readonly StringVariable Variable;
    public readonly SimpleEvent Hang;
    public readonly PaintingSpot Spot;
    public readonly PaintingSpot_Display Display;
    public readonly MeshRenderer Picture;
    public readonly UIText Text;
    public readonly SceneObject Usable;
    public readonly Texture Rose = Picture2("rose");
    public readonly Texture Lily = Picture2("lily");
    /// <summary>
    /// Number of times the hang event was raised, which shows a painting hung twice even when the
    /// id stays the same.
    /// </summary>
    public int Hangs;

    private static Texture Picture2(string name)
    {
        var t = new Texture(name, 2, 2);
        t.MarkChanged();
        return t;
    }

    public SpotFixture(string saved = "")
    {
        TestGame g = P.Game;
        Db = g.Asset<PaintingsDatabase>("Db", d => d._paintings = new[]
        {
            new PaintingData { _id = "rose", _texture = Rose },
            new PaintingData { _id = "lily", _texture = Lily },
        });
        // The saved id is in place before the spot and display are created, so both start as they
        // would with a save already loaded.
        Variable = g.Asset<StringVariable>("Spot", v => v.val = saved);
        Hang = g.Asset<SimpleEvent>("Hang");
        Hang.Subscribe(() => Hangs++);
        Picture = g.Spawn("Picture", o => o.Transform.Position = new Vector3(0f, 2f, 6f)).AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Quad());
        SceneObject canvas = UIBuild.WorldCanvas("Display", new Vector2(300f, 300f), 0.003f);
        UIImage bar = UIBuild.Image(canvas, "Bar", UISprites.Ring, Color.White);
        bar.Type = ImageType.Filled;
        Text = UIBuild.Text(canvas, "Text", "", 40f, Color.White);
        Usable = canvas.AddChild("Usable");
        Display = canvas.AddComponent<PaintingSpot_Display>(d =>
        {
            d._loadingImage = bar;
            d._paintingId_Variable = Variable;
            d._playerCarryingItems_Variable = P.Carrying;
            d._text = Text;
            d._usableState = Usable;
        });
        // The canvas joins the scene only after the display's fields are set, so the display never
        // runs half wired.
        g.Scene.Add(canvas);
        SceneObject volume = g.Spawn("Spot", o =>
        {
            // The volume reaches from z 4.35 to 5.65 and from x -0.75 to 0.75, so the character is
            // outside it at the origin and inside it at (0, 0, 5).
            o.Transform.Position = new Vector3(0f, 0f, 5f);
            o.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(1.5f, 2f, 1.3f);
                c.Center = new Vector3(0f, 1f, 0f);
            });
        });
        Spot = volume.AddComponent<PaintingSpot>(s =>
        {
            s._paintingId_Variable = Variable;
            s._paintingsDatabase = Db;
            s._meshRenderer = Picture;
            s._paintHang_Event = Hang;
            s._display = Display;
            // The durations in the tests are chosen around this one second: 0.5 and 0.7 fall short
            // of it, 1.2 and 1.5 pass it.
            s._waitTime = 1f;
        });
        g.Step();
    }

    public float Fill => Display._loadingImage!.FillAmount;

    /// <summary>
    /// Null means a blank frame.
    /// </summary>
    public Texture? Shown => Picture.GetEffectiveTexture(0, ShaderProperty.MainTex);

    /// <summary>Gives the character a painting item of a catalogue id to carry.</summary>
    public PickableItem_Paint Carry(string paintingId)
    {
        SceneObject item = PaintingItemTemplate.Build(P.Game.Assets);
        PickableItem_Paint paint = item.GetComponent<PickableItem_Paint>()!;
        // Catalogue and painting id are set before the item joins the scene, so it enters
        // complete.
        paint._paintingsDatabase = Db;
        paint.Set(paintingId);
        P.Game.Scene.Add(item);
        P.Game.RunFor(0.3);
        P.Player.GetComponent<PlayerItemPicker>()!.PickItem(item);
        return paint;
    }

    /// <summary>Puts the character in the spot's volume (or out of it) and runs a while.</summary>
    public void StandIn(bool inside, double seconds)
    {
        // The character jumps into or out of the volume at once, so nearly all of the given time
        // counts as standing there.
        P.Player.Transform.Position = inside ? new Vector3(0f, 0f, 5f) : Vector3.Zero;
        P.Game.RunFor(seconds);
    }
}

public sealed class PaintingSpotTests
{
    [Fact]
    public void Standing_for_the_whole_wait_hangs_the_carried_painting_once_and_turns_hang_into_replace()
    {
        var f = new SpotFixture();
        Assert.Equal(PaintingSpot_Display.HangText, f.Text.Text);
        Assert.False(f.Usable.ActiveSelf);
        PickableItem_Paint item = f.Carry("rose");
        // The marker follows what the character carries, not where it stands: it is on before the
        // volume is entered and off again once the painting hangs.
        Assert.True(f.Usable.ActiveSelf);

        f.StandIn(true, 0.5);
        // Half of the 1 s wait gives a fill of about 0.5; the range is wide enough for the frames
        // it takes to notice the entry.
        Assert.InRange(f.Fill, 0.2f, 0.95f);
        Assert.Single(f.P.Carrying.Value);
        // Brings the stay to 1.2 s, past the wait.
        f.P.Game.RunFor(0.7);
        Assert.Equal("rose", f.Variable.Value);
        Assert.Same(f.Rose, f.Shown);
        Assert.Equal(1, f.Hangs);
        Assert.Empty(f.P.Carrying.Value);
        Assert.True(item.SceneObject.IsDestroyed);
        Assert.Equal(PaintingSpot_Display.ReplaceText, f.Text.Text);
        Assert.False(f.Usable.ActiveSelf);
        Assert.Contains(HapticsService.For(f.P.Game.Runtime).History, h => h.Preset == HapticPreset.SoftImpact);
        // Staying for two more whole waits must not hang anything again.
        f.P.Game.RunFor(2.0);
        Assert.Equal(1, f.Hangs);
    }

    [Fact]
    public void Leaving_before_the_wait_hangs_nothing_and_a_new_visit_waits_the_whole_time_again()
    {
        var f = new SpotFixture();
        f.Carry("rose");
        // Two visits of 0.7 s add up to 1.4 s, which would hang the painting if progress were kept
        // between visits. The further 0.6 s takes the second visit alone to 1.3 s.
        f.StandIn(true, 0.7);
        f.StandIn(false, 0.2);
        Assert.Equal(0f, f.Fill);
        Assert.Equal("", f.Variable.Value);
        f.StandIn(true, 0.7);
        Assert.Equal("", f.Variable.Value);
        Assert.Single(f.P.Carrying.Value);
        f.P.Game.RunFor(0.6);
        Assert.Equal("rose", f.Variable.Value);
    }

    [Fact]
    public void A_visit_with_empty_hands_runs_the_bar_and_hangs_nothing()
    {
        var f = new SpotFixture();
        f.StandIn(true, 1.5);
        // The bar runs to the end and stays full while the character remains, even with nothing to
        // hang.
        Assert.Equal(1f, f.Fill, 3);
        Assert.Equal("", f.Variable.Value);
        Assert.Equal(0, f.Hangs);
    }

    [Fact]
    public void Hanging_on_an_occupied_spot_replaces_the_picture_and_the_id_and_gives_nothing_back()
    {
        var f = new SpotFixture(saved: "rose");
        Assert.Same(f.Rose, f.Shown);
        Assert.Equal(PaintingSpot_Display.ReplaceText, f.Text.Text);
        f.Carry("lily");
        f.StandIn(true, 1.5);
        Assert.Equal("lily", f.Variable.Value);
        Assert.Same(f.Lily, f.Shown);
        // The old "rose" does not go back to the character, so the hands are empty after the
        // exchange.
        Assert.Empty(f.P.Carrying.Value);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("tulip", null)]
    [InlineData("lily", "lily")]
    public void A_saved_id_comes_back_on_the_wall_and_an_empty_or_unknown_one_leaves_the_frame_blank(string saved, string? shown)
    {
        var f = new SpotFixture(saved);
        Assert.Equal(shown, f.Shown?.Name);
        // An id missing from the catalogue blanks the frame but stays in the variable, so showing
        // the spot does not alter the saved value.
        Assert.Equal(saved, f.Variable.Value);
    }

    /// <summary>
    /// The name runs from the dot to the first underscore, or to the end if there is none, so
    /// "Painting.sunset_3_4" gives "sunset". Another prefix or a missing name gives null.
    /// </summary>
    [Theory]
    [InlineData("Painting.Rose_12", "Rose")]
    [InlineData("Painting.Rose", "Rose")]
    [InlineData("Painting", null)]
    [InlineData("Coin.Rose_12", null)]
    [InlineData("Painting.sunset_3_4", "sunset")]
    public void A_painting_item_id_names_its_painting(string itemId, string? paintingId) =>
        Assert.Equal(paintingId, PickableItem_Paint.PaintingIdOf(itemId));

    [Fact]
    public void A_painting_item_is_named_after_its_painting_even_without_a_catalogue_row_and_measures_its_canvas()
    {
        var game = new TestGame();
        SceneObject obj = PaintingItemTemplate.Build(game.Assets);
        game.Scene.Add(obj);
        var item = obj.GetComponent<PickableItem_Paint>()!;
        item.Set("nowhere");
        Assert.Equal($"Painting.nowhere_{obj.InstanceId}", item.Id());
        Assert.Equal(PaintingItemTemplate.CanvasSize, item.Size().Y, 3);
        var seen = new List<string>();
        item.onPicked += seen.Add;
        item.onThrown += seen.Add;
        Assert.Single(item.Pick()!);
        // While carried, the item has no tag and its collider is off, so it takes no part in
        // contacts until thrown.
        Assert.Equal(Tags.Untagged, obj.Tag);
        Assert.False(item.Collider!.Enabled);
        // Set by hand so that the return to the default layer in Throw can be seen.
        obj.Layer = GameLayers.Player;
        item.Throw();
        Assert.True(item.Collider.Enabled);
        Assert.False(item.Collider.IsTrigger);
        Assert.Equal(Layers.Default, obj.Layer);
        // Picking and throwing each report once, with the same id.
        Assert.Equal(new[] { item.Id(), item.Id() }, seen);
    }
}

public sealed class SpotRestoreTests
{
    [Fact]
    public void A_spot_follows_its_variable_when_the_save_is_read_after_it_was_created()
    {
        var f = new SpotFixture();
        Assert.Null(f.Shown);
        // The store reads the file in the start-up and announces each variable it set.
        f.Variable.SetValEventless("lily");
        // SetValEventless changes the value silently, so the spot shows nothing new until this
        // notification, just as when a save is read.
        f.Variable.onValueChanged.Fire();
        Assert.Same(f.Lily, f.Shown);
        Assert.Equal(PaintingSpot_Display.ReplaceText, f.Text.Text);
        // ResetValue notifies by itself: the frame goes blank without a separate Fire.
        f.Variable.ResetValue();
        Assert.Null(f.Shown);
        Assert.Equal(PaintingSpot_Display.HangText, f.Text.Text);
    }
}
