/*
 * Checks how a character picks up, stacks and gives up items. Most tests use TestItem, whose
 * height and id the test chooses, with a bare carrier or a player's picker, and call PickItem
 * directly; the last one walks a full player into a real painting. Picks are spaced in time, so
 * tests run the game between them unless a refusal is what they check.
 */
using Vernissage.Player;
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Player;

/// <summary>A pickable box of a given height that lets itself be picked.</summary>
internal sealed class TestItem : Component, IPickableItem
{
    /// <summary>
    /// Reaches the picker through Size, and so decides how high items sit in the stack.
    /// </summary>
    public float Height = 1f;
    public string Name0 = "Item";

    public Action<string>? onPicked { get; set; }
    public Action<string>? onThrown { get; set; }
    public Action<string>? onConsumed { get; set; }

    public string Id() => Name0;

    /// <summary>
    /// Raises onPicked before returning, and hands back a list with only itself, as nothing else
    /// comes along with it.
    /// </summary>
    public List<IPickableItem>? Pick()
    {
        onPicked?.Invoke(Id());
        return new List<IPickableItem> { this };
    }

    public void Throw() => onThrown?.Invoke(Id());

    public void Consume() => onConsumed?.Invoke(Id());

    public Vector3 Size() => new(1f, Height, 1f);
}

public sealed class ItemCarryingTests
{
    /// <summary>
    /// The tag is needed as well as the component: without it the picker refuses the item.
    /// </summary>
    private static SceneObject Item(TestGame game, string name, float height) => game.Spawn(name, o =>
    {
        o.Tag = GameTags.PickableItem;
        o.AddComponent<TestItem>(i =>
        {
            i.Height = height;
            i.Name0 = name;
        });
    });

    /// <summary>
    /// The collider, the animator and the carry point are in place before the picker is added, and
    /// one step runs before any pick is tried.
    /// </summary>
    private static (TestGame Game, ItemPicker Picker, Transform Point) Carrier()
    {
        var game = new TestGame();
        SceneObject carrier = game.Spawn("Carrier", o =>
        {
            o.AddComponent<BoxCollider>();
            o.AddComponent<Animator>();
        });
        Transform point = carrier.AddChild("Carry Point").Transform;
        ItemPicker picker = carrier.AddComponent<ItemPicker>(p => p._carryPoint = point);
        game.Step();
        return (game, picker, point);
    }

    /// <summary>
    /// Items are placed by their centres. The first, of height 1, sits at 0.5. The second, of
    /// height 2, goes underneath with its centre at 1, which lifts the first to 2 + 0.5 = 2.5.
    /// </summary>
    [Fact]
    public void Items_of_heights_1_and_2_stack_the_new_one_at_the_bottom_and_hop_the_old_one_up_on_top()
    {
        var (game, picker, point) = Carrier();
        SceneObject first = Item(game, "First", 1f);
        SceneObject second = Item(game, "Second", 2f);
        picker.PickItem(first);
        Assert.Same(point, first.Transform.Parent);
        Assert.Equal(0.5f, first.Transform.LocalPosition.Y, 4);

        // Just past the spacing, since a pick any sooner would be refused.
        game.RunFor(ItemPicker.PickSpacing + 0.01);
        picker.PickItem(second);
        Assert.Equal(1f, second.Transform.LocalPosition.Y, 4);
        Assert.Equal(2.5f, first.Transform.LocalPosition.Y, 4);
        float highest = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Step();
            highest = MathF.Max(highest, first.Transform.LocalPosition.Y);
        }

        // The hop peaks about 1 above the resting place of 2.5 before the item settles back there.
        Assert.Equal(3.5f, highest, 1);
        Assert.Equal(2.5f, first.Transform.LocalPosition.Y, 3);
        // Items keeps the order of picking, although the newest item lies at the bottom of the
        // stack.
        Assert.Equal(new[] { "First", "Second" }, picker.Items);
        Assert.Equal(first.Layer, picker.SceneObject.Layer);
        Assert.True(picker.GetComponent<Animator>()!.GetBool(ItemPicker.Carry));
    }

    [Theory]
    [InlineData(0.1, false)]
    [InlineData(0.21, true)]
    public void A_second_pick_within_0_2_s_of_real_time_is_refused(double after, bool taken)
    {
        var (game, picker, _) = Carrier();
        picker.PickItem(Item(game, "A", 1f));
        game.RunFor(after);
        picker.PickItem(Item(game, "B", 1f));
        Assert.Equal(taken ? 2 : 1, picker.Count);
    }

    [Fact]
    public void Only_tagged_items_with_the_interface_are_picked_and_at_most_five()
    {
        var (game, picker, _) = Carrier();
        SceneObject untagged = Item(game, "Untagged", 1f);
        untagged.Tag = Tags.Untagged;
        picker.PickItem(untagged);
        // This object has the tag but no pickable component, the reverse of the one before it;
        // either lack is enough to be refused.
        picker.PickItem(game.Spawn("Plain", o => o.Tag = GameTags.PickableItem));
        Assert.Equal(0, picker.Count);
        for (int i = 0; i < 7; i++)
        {
            picker.PickItem(Item(game, $"Item {i}", 0.5f));
            // Longer than the 0.2 s spacing, so the sixth and seventh items are refused for the
            // limit of five and not for coming too soon.
            game.RunFor(0.25);
        }

        Assert.Equal(5, picker.Count);
    }

    [Fact]
    public void Removing_the_last_item_raises_its_id_once_clears_carry_and_leaves_an_empty_list()
    {
        var game = new TestGame();
        var carrying = game.Asset<StringList>("Carrying", l => l.Value.Add("left over from before"));
        SceneObject player = game.Spawn("Player", o =>
        {
            o.AddComponent<BoxCollider>();
            o.AddComponent<Animator>();
            o.AddComponent<PlayerItemPicker>(p => p._playerCarryingItems_Variable = carrying);
        });
        var picker = player.GetComponent<PlayerItemPicker>()!;
        // The carried list never survives the player's creation.
        Assert.Empty(carrying.Value);
        var removed = new List<string>();
        picker.onItemRemoved += removed.Add;

        picker.PickItem(Item(game, "Painting.rose_1", 1f));
        // Past the pick spacing, so the second painting is turned away by the player's limit of
        // one.
        game.RunFor(0.3);
        picker.PickItem(Item(game, "Painting.lily_2", 1f));
        Assert.Equal(new[] { "Painting.rose_1" }, carrying.Value);
        Assert.Equal(1, picker.ItemsLimit);

        // An unknown id gives null and raises no event, so listeners hear only of items that were
        // really carried.
        Assert.Null(picker.Remove("no such item"));
        Assert.Empty(removed);
        IPickableItem? item = picker.Remove("Painting.rose_1");
        Assert.Equal("Painting.rose_1", item!.Id());
        Assert.Equal(new[] { "Painting.rose_1" }, removed);
        Assert.Empty(carrying.Value);
        Assert.Empty(picker.Items);
        Assert.False(player.GetComponent<Animator>()!.GetBool(ItemPicker.Carry));
    }

    [Fact]
    public void The_character_picks_up_a_painting_it_walks_into()
    {
        var f = new PlayerFixture();
        SceneObject painting = PaintingItemTemplate.Build(f.Game.Assets);
        painting.GetComponent<Vernissage.Gallery.PickableItem_Paint>()!.Set("sunset");
        painting.Transform.Position = new Vector3(0f, 0.45f, 2f);
        f.Game.Scene.Add(painting);
        // The painting lies 2 units ahead on z; holding the stick forward for a second has to
        // bring the player into it, with no direct call to PickItem.
        f.Stick.Hold(new Vector2(0f, 1f));
        f.Game.RunFor(1.0);
        f.Stick.Release();
        Assert.Single(f.Carrying.Value);
        // The id joins the painting's name with the object's instance id, so two copies of one
        // painting remain distinct in the carried list.
        Assert.Equal($"Painting.sunset_{painting.InstanceId}", f.Carrying.Value[0]);
        Assert.True(painting.Transform.IsChildOf(f.Player.Transform));
        // The pick clears the tag, and untagged objects are refused, so a carried painting can't
        // be picked up again.
        Assert.Equal(Tags.Untagged, painting.Tag);
        Assert.True(f.Player.GetComponent<CharacterAnimation>()!.CarryWeight > 0.5f);
    }
}
