/*
 * Follows purchasable pieces from locked to bought. The player stands in a piece's trigger volume
 * while a bar fills; at the end of the wait the whole price is taken, the id joins the shared
 * unlocked list and a save is asked for. Other pieces, prices by count, dependent objects and
 * rooms react to that list, which is also what a restart restores. The wait itself lies between
 * 1.5 s, which never buys here, and 2.3 s, which does if the money is there.
 */
using Vernissage.Gallery;
using Vernissage.Storage;

namespace Vernissage.Tests.Gallery;

public sealed class PurchasableItemTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cash, unlocked ids and the
    /// save count start afresh.
    /// </summary>
    private readonly GalleryFixture _f = new();

    /// <summary>
    /// The corner where the fixture spawns the player, outside the volumes of the pieces placed in
    /// these tests.
    /// </summary>
    private static readonly Vector3 Away = new(-12, 0, -12);

    /// <summary>Walks the player in, stays for the given time, and (unless told otherwise) walks out.</summary>
    private void Visit(PurchasableItem item, double stay, bool leave = true)
    {
        _f.MovePlayer(item.Transform.Position);
        _f.Run(stay);
        if (!leave) return;
        _f.MovePlayer(Away);
        // A few frames are needed for physics to report that the player has left; without them the
        // next visit might not count as a new one.
        _f.Run(0.1);
    }

    private static string PriceText(PurchasableItem item) => item._infoDisplay!._priceText!.ThisText!.Text;

    private static float Bar(PurchasableItem item) => item._infoDisplay!._loadingImage!.FillAmount;

    [Fact]
    public void A_locked_piece_without_dependencies_is_purchasable_once_active_and_shows_the_buy_marker_and_price()
    {
        PurchasableItem item = _f.Piece("Spot_1", new Vector3(0, 0, 5), price: 250);

        // The fixture creates the piece as Locked. With no dependencies to wait for, it turns
        // purchasable on joining the scene, before any frame runs.
        Assert.Equal(PurchasableItemStatus.Purchasable, item.Status);
        Assert.Equal("250 $", PriceText(item));
        Assert.True(item._infoDisplay!._purchasableState!.ActiveSelf);
        Assert.False(item._infoDisplay._lockedState!.ActiveSelf);
        Assert.False(item._item!.ActiveSelf);
    }

    [Fact]
    public void A_piece_needing_A_and_B_stays_locked_after_A_and_turns_purchasable_as_soon_as_B_is_bought()
    {
        PurchasableItem a = _f.Piece("Room_A", new Vector3(-6, 0, 0), price: 10);
        PurchasableItem b = _f.Piece("Room_B", new Vector3(6, 0, 0), price: 10);
        PurchasableItem c = _f.Piece("Bench_C", new Vector3(0, 0, 6), price: 10, dependencies: new[] { "Room_A", "Room_B" });
        var seen = new List<PurchasableItemStatus>();
        // Subscribed after the piece has joined the scene, so only later changes are recorded. The
        // single entry expected at the end shows that buying A alone raised nothing.
        c.onStatusChanged += seen.Add;
        _f.Cash.Value = 100;
        Assert.Equal(PurchasableItemStatus.Locked, c.Status);
        Assert.True(c._infoDisplay!._lockedState!.ActiveSelf);

        Visit(a, 2.3);
        Assert.Equal(PurchasableItemStatus.Usable, a.Status);
        Assert.Equal(PurchasableItemStatus.Locked, c.Status);

        Visit(b, 2.3);
        Assert.Equal(PurchasableItemStatus.Purchasable, c.Status);
        Assert.False(c._infoDisplay._lockedState.ActiveSelf);
        Assert.True(c._infoDisplay._purchasableState!.ActiveSelf);
        Assert.Equal(new[] { PurchasableItemStatus.Purchasable }, seen);
    }

    /// <summary>
    /// Price 100: with 99 nothing is taken, exactly 100 is enough, and 150 leaves 50.
    /// </summary>
    [Theory]
    [InlineData(99, 99, false)]
    [InlineData(100, 0, true)]
    [InlineData(150, 50, true)]
    public void Standing_out_the_wait_buys_with_the_whole_price_or_nothing(int money, int left, bool bought)
    {
        PurchasableItem item = _f.Piece("Spot_2", new Vector3(0, 0, 5), price: 100);
        _f.Cash.Value = money;
        // Compared against a baseline, because only a save caused by the purchase matters here.
        int saves = _f.Saves;

        Visit(item, 2.3, leave: false);

        Assert.Equal(left, _f.Cash.Value);
        Assert.Equal(bought, _f.Unlocked.Value.Contains("Spot_2"));
        Assert.Equal(bought, item._item!.ActiveSelf);
        Assert.Equal(bought ? PurchasableItemStatus.Usable : PurchasableItemStatus.Purchasable, item.Status);
        Assert.Equal(bought, _f.Saves > saves);
        // Short of money the bar stays full until the player leaves; bought, both markers go.
        if (!bought) Assert.Equal(1f, Bar(item));
        else Assert.False(item._infoDisplay!._purchasableState!.ActiveSelf || item._infoDisplay._lockedState!.ActiveSelf);

        // Leaving empties the bar whether or not the piece was bought.
        _f.MovePlayer(Away);
        _f.Run(0.1);
        Assert.Equal(0f, Bar(item));
    }

    [Fact]
    public void A_short_visit_buys_nothing_and_money_arriving_later_needs_a_new_visit()
    {
        PurchasableItem item = _f.Piece("Spot_3", new Vector3(0, 0, 5), price: 100);
        _f.Cash.Value = 100;

        Visit(item, 1.5);
        Assert.Equal(PurchasableItemStatus.Purchasable, item.Status);
        Assert.Equal(100, _f.Cash.Value);

        _f.Cash.Value = 50;
        Visit(item, 2.3, leave: false);
        // The purchase is decided once, at the end of the wait. The money is topped up after that,
        // and 3 s more, longer than a whole wait, must not bring a second try in the same visit.
        _f.Cash.Value = 100;
        _f.Run(3);
        Assert.Equal(PurchasableItemStatus.Purchasable, item.Status);

        _f.MovePlayer(Away);
        _f.Run(0.1);
        // Only this fresh visit buys, and it uses up the full 100.
        Visit(item, 2.3);
        Assert.Equal(PurchasableItemStatus.Usable, item.Status);
        Assert.Equal(0, _f.Cash.Value);
    }

    [Fact]
    public void Locked_and_bought_pieces_start_no_bar_and_only_the_player_counts()
    {
        // Nothing called Room_X is ever bought, so this piece stays locked.
        PurchasableItem locked = _f.Piece("Bench_1", new Vector3(-5, 0, 5), dependencies: new[] { "Room_X" });
        PurchasableItem owned = _f.Piece("Spot_4", new Vector3(5, 0, 5), status: PurchasableItemStatus.Usable);
        PurchasableItem open = _f.Piece("Spot_5", new Vector3(0, 0, 5));
        // The stranger stands in the open piece's volume the whole time but has no player tag.
        // With 1000 in cash, the piece would be bought within the 4 s that follow if any collider
        // counted.
        _f.Game.Spawn("Stranger", o =>
        {
            o.Transform.Position = open.Transform.Position;
            o.AddComponent<CapsuleCollider>(c => c.Center = new Vector3(0, 1, 0));
        });
        _f.Cash.Value = 1000;

        Visit(locked, 0.5, leave: false);
        Assert.Equal(0f, Bar(locked));
        // The player jumps straight from one volume into the other; neither may start its bar.
        Visit(owned, 0.5, leave: false);
        Assert.Equal(0f, Bar(owned));
        _f.MovePlayer(Away);
        _f.Run(3);

        Assert.Equal(PurchasableItemStatus.Purchasable, open.Status);
        Assert.Equal(1000, _f.Cash.Value);
    }

    [Fact]
    public void A_piece_authored_bought_is_recorded_shown_and_saved_on_activation_and_unlock_saves_every_time()
    {
        int before = _f.Saves;
        // The status is set before the piece joins the scene, so recording, showing and saving all
        // happen as it activates, without a visit.
        PurchasableItem item = _f.Piece("Spot_0", new Vector3(0, 0, 5), status: PurchasableItemStatus.Usable);

        Assert.Equal(new[] { "Spot_0" }, _f.Unlocked.Value);
        Assert.True(item._item!.ActiveSelf);
        Assert.True(_f.Saves > before);

        int saves = _f.Saves;
        // Each call asks for a save, but the id is already in the list and is not added twice.
        item.Unlock();
        item.Unlock();
        Assert.Equal(saves + 2, _f.Saves);
        Assert.Single(_f.Unlocked.Value);
    }

    [Fact]
    public void A_piece_shown_only_until_bought_hides_its_object_when_bought()
    {
        // With _activeState false the rule is reversed: the object is visible until the purchase
        // and hidden after it. At price 0 no cash is needed, but the wait still applies.
        PurchasableItem wall = _f.Piece<PurchasableItem>("Door_1", new Vector3(0, 0, 5), price: 0,
            setup: (_, item) => item._activeState = false);
        Assert.True(wall._item!.ActiveSelf);

        Visit(wall, 2.3);

        Assert.False(wall._item.ActiveSelf);
    }

    [Fact]
    public void Price_by_count_is_the_number_of_matching_ids_times_the_authored_price_and_Empty_switches_it_off()
    {
        // The setup runs before the item component is attached, so the multiplier is already there
        // when the piece first works out and shows its price.
        PurchasableItem spot = _f.Piece<PurchasableItem>("Spot_9", new Vector3(0, 0, 5), price: 100,
            setup: (obj, _) => obj.AddComponent<PurchasableItemPriceMultiplier>(m =>
            {
                m._unlockedItems_Variable = _f.Unlocked;
                m._searchForItem = "Spot";
            }));
        PurchasableItem plain = _f.Piece<PurchasableItem>("Bench_9", new Vector3(6, 0, 5), price: 100,
            setup: (obj, _) => obj.AddComponent<PurchasableItemPriceMultiplier>(m =>
            {
                m._unlockedItems_Variable = _f.Unlocked;
                m._searchForItem = PurchasableItemPriceMultiplier.Off;
            }));

        // No unlocked id matches yet, so the price is 0 × 100 = 0.
        Assert.Equal(0, spot.Price);
        Assert.Equal("0 $", PriceText(spot));

        _f.Unlocked.Add("Spot_1");
        _f.Unlocked.Add("Room_1");
        _f.Unlocked.Add("Spot_2");
        // Spot_1 and Spot_2 match the search text and Room_1 does not: 2 × 100 = 200.
        Assert.Equal(200, spot.Price);
        Assert.Equal("200 $", PriceText(spot));

        // The count follows removals too: one match left gives 100, and clearing the list gives 0.
        _f.Unlocked.Remove("Spot_1");
        Assert.Equal(100, spot.Price);
        _f.Unlocked.Clear();
        Assert.Equal(0, spot.Price);
        // The switched-off multiplier leaves the authored price alone, whatever the list held.
        Assert.Equal(100, plain.Price);
    }

    [Fact]
    public void A_bought_pieces_colliders_stay_off_while_the_player_stands_inside_and_turn_on_a_second_after_leaving()
    {
        Collider? solid = null;
        PurchasableItem bench = _f.Piece<PurchasableItem>("Bench_2", new Vector3(0, 0, 5), price: 10, setup: (obj, _) =>
        {
            solid = obj.AddChild("Seat").AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f, 0.5f, 0.5f));
            obj.AddComponent<PurchasableItemColliders>(c => c._colliders = new[] { solid });
        });
        _f.Cash.Value = 10;
        // Longer than the one-second delay with the player far away, which shows that an unbought
        // piece keeps its colliders off.
        _f.Run(1.1);
        Assert.False(solid!.Enabled);

        Visit(bench, 2.3, leave: false);
        Assert.Equal(PurchasableItemStatus.Usable, bench.Status);
        // The delay does not count from the purchase: after 3 s with the player still inside, the
        // collider must be off, or it would turn solid around the player.
        _f.Run(3);
        Assert.False(solid.Enabled);

        _f.MovePlayer(Away);
        // Checks at 0.9 s and 1.1 s after leaving bracket the one-second delay.
        _f.Run(0.9);
        Assert.False(solid.Enabled);
        _f.Run(0.2);
        Assert.True(solid.Enabled);
    }

    [Fact]
    public void A_dependent_object_appears_when_its_piece_is_bought_and_stays()
    {
        SceneObject plant = _f.Game.Spawn("Plant");
        plant.SetActive(false);
        _f.Game.Spawn("Plant Watcher", o => o.AddComponent<PurchasableDependentObject>(d =>
        {
            d._unlockedItems_Variable = _f.Unlocked;
            d._requiredObject = "Room_1";
            d._object = plant;
        }));

        // Room_10 begins with Room_1, so the plant staying hidden shows that the whole id is
        // compared, unlike the text search used for prices.
        _f.Unlocked.Add("Room_10");
        Assert.False(plant.ActiveSelf);
        _f.Unlocked.Add("Room_1");
        Assert.True(plant.ActiveSelf);
        // The change goes one way: emptying the list does not hide the object again.
        _f.Unlocked.Clear();
        Assert.True(plant.ActiveSelf);
    }

    /// <summary>
    /// Builds a room whose entrance starts at x = 0, which is neither the locked place at 4 nor the
    /// open one at 10, so either position later proves that the room moved it.
    /// </summary>
    private PurchasableExtension Extension(GalleryFixture f, out Transform entry, out SceneObject table)
    {
        Transform lockedAt = f.Point("Entry locked", new Vector3(4, 0, 0));
        Transform openAt = f.Point("Entry open", new Vector3(10, 0, 0));
        Transform door = f.Point("Entry", new Vector3(0, 0, 0));
        SceneObject bench = f.Game.Spawn("Room table");
        // A lambda cannot capture out parameters in C#, so the setup below uses the locals and the
        // parameters only receive copies of the references.
        entry = door;
        table = bench;
        return f.Piece<PurchasableExtension>("Room_1", new Vector3(0, 0, 8), price: 500, setup: (_, x) =>
        {
            x._entryLockedPosition = lockedAt;
            x._entryUnlockedPosition = openAt;
            x._entry = door;
            x._tables = new[] { bench };
        });
    }

    [Fact]
    public void A_bought_extension_moves_its_entrance_and_shows_its_tables_and_so_it_is_after_a_restart()
    {
        // The three games share this folder, which is how the state passes from one to the next;
        // the random part of the name keeps other runs' saves out.
        string folder = Path.Combine(Path.GetTempPath(), "vernissage-tests", "extension-" + Guid.NewGuid().ToString("N"));
        var first = new GalleryFixture(dataDirectory: folder);
        StorageSystem store = Store(first);
        store.Load();
        PurchasableExtension room = Extension(first, out Transform entry, out SceneObject table);
        Assert.Equal(new Vector3(4, 0, 0), entry.Position);
        Assert.False(table.ActiveSelf);

        // 600 less the price of 500 leaves 100, the amount the second game must read back.
        first.Cash.Value = 600;
        first.MovePlayer(room.Transform.Position);
        first.Run(2.3);
        Assert.Equal(new Vector3(10, 0, 0), entry.Position);
        Assert.True(table.ActiveSelf);

        // Restarted: the store loads the list before the room activates ...
        var second = new GalleryFixture(dataDirectory: folder);
        Store(second).Load();
        PurchasableExtension again = Extension(second, out Transform entry2, out SceneObject table2);
        Assert.Equal(PurchasableItemStatus.Usable, again.Status);
        Assert.Equal(new Vector3(10, 0, 0), entry2.Position);
        Assert.True(table2.ActiveSelf);
        // Reading 600 here would mean the save had been written before the price was taken.
        Assert.Equal(100, second.Cash.Value);

        // ... or after it, through the list's change notification.
        var third = new GalleryFixture(dataDirectory: folder);
        StorageSystem late = Store(third);
        PurchasableExtension later = Extension(third, out Transform entry3, out SceneObject table3);
        // The room activates with an empty list and is therefore for sale, until Load below fills
        // the list and turns it usable without a visit.
        Assert.Equal(PurchasableItemStatus.Purchasable, later.Status);
        late.Load();
        Assert.Equal(PurchasableItemStatus.Usable, later.Status);
        Assert.Equal(new Vector3(10, 0, 0), entry3.Position);
        Assert.True(table3.ActiveSelf);
    }

    /// <summary>
    /// Registers the list and the cash as the saved data and the save event as what triggers a
    /// write. Each game has its own variables, so each needs a store wired the same way for the
    /// file to reach them.
    /// </summary>
    private static StorageSystem Store(GalleryFixture f) => f.Game.Asset<StorageSystem>("StorageSystem", s =>
    {
        s._gameData._dataVariables.Add(f.Unlocked);
        s._gameData._dataVariables.Add(f.Cash);
        s.onSaveEvents.Add(f.Save);
    });
}
