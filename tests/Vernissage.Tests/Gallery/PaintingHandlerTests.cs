/*
 * Covers the step from one painted level to the next. PaintingHandler picks the level from a
 * shared counter; when the done event is raised it puts a finished item at the player, advances
 * the counter and asks for a save. The last test goes through the loaded game context instead,
 * where stepping on the mat makes the spawner set up an easel for the current level, provided the
 * shared carrying list is empty.
 */
using Vernissage.Gallery;
using Vernissage.Tests.Player;
using Vernissage.Engine.Tests.Support;
using Vernissage.Workshop;

namespace Vernissage.Tests.Gallery;

public sealed class PaintingHandlerTests
{
    /// <summary>
    /// Builds a handler with levels p0, p1 and so on. A debug value of -1 leaves the choice to the
    /// counter, while 0 or more forces that index.
    /// </summary>
    private static PaintingHandler Handler(TestGame game, int levels, int counter, int debug = -1)
    {
        var count = game.Asset<IntVariable>("Count", v => v.val = counter);
        return game.Asset<PaintingHandler>("Handler", h =>
        {
            h._currentPainting = count;
            h._debugPainting = debug;
            for (int i = 0; i < levels; i++) h.levels.Add(new Vernissage.Gallery.Painting { _paintingId = $"p{i}" });
        });
    }

    /// <summary>
    /// With three levels, counter 4 gives 4 mod 3 = 1, but a forced 0 wins over it. Counter -1 must
    /// wrap to 2; the plain % operator in C# would give -1, which is no valid index.
    /// </summary>
    [Theory]
    [InlineData(3, 4, -1, 1)]
    [InlineData(3, 4, 0, 0)]
    [InlineData(3, 0, -1, 0)]
    [InlineData(3, 2, -1, 2)]
    [InlineData(3, 3, -1, 0)]
    [InlineData(3, -1, -1, 2)]
    public void The_current_level_is_the_counter_modulo_the_levels_unless_one_is_forced(int levels, int counter, int debug, int index)
    {
        PaintingHandler h = Handler(new TestGame(), levels, counter, debug);
        Assert.Equal(index, h.CurrentPaintingIndex);
        Assert.Same(h.levels[index], h.CurrentPainting);
    }

    [Fact]
    public void A_finished_painting_lies_at_the_players_feet_showing_the_level_painted_then_the_counter_moves_and_a_save_is_asked_for()
    {
        var f = new PlayerFixture();
        TestGame g = f.Game;
        var picture = new Texture("lake", 2, 2);
        // The catalogue holds only "lake", so the picture check below passes only if the item was
        // given that level.
        var db = g.Asset<PaintingsDatabase>("Db", d => d._paintings = new[] { new PaintingData { _id = "lake", _texture = picture } });
        var done = g.Asset<SimpleEvent>("Done");
        var save = g.Asset<SimpleEvent>("Save");
        int saves = 0;
        save.Subscribe(() => saves++);
        var reference = g.Asset<TransformReference>("Player");
        reference.SetValue(f.Player.Transform);
        // The factory assigns this test's catalogue to each item it builds, since the item finds
        // its texture there.
        var template = new Template("Item", () =>
        {
            SceneObject item = PaintingItemTemplate.Build(g.Assets);
            item.GetComponent<PickableItem_Paint>()!._paintingsDatabase = db;
            return item;
        });
        // Counter 1 selects "lake". After finishing it the counter is 2, which wraps round to
        // "sunset", so an item built after the advance would show the wrong painting.
        var count = g.Asset<IntVariable>("Count", v => v.val = 1);
        PaintingHandler h = g.Asset<PaintingHandler>("Handler", x =>
        {
            x._paintingDone_Event = done;
            x._save_Event = save;
            x._currentPainting = count;
            x._playerReference = reference;
            x._pickablePaintingTemplate = template;
            x.levels.Add(new Vernissage.Gallery.Painting { _paintingId = "sunset" });
            x.levels.Add(new Vernissage.Gallery.Painting { _paintingId = "lake" });
        });
        int counterWhenSaved = -1;
        // Records the counter at the moment of the save. It must already be 2: a save raised
        // before the advance would bring the finished level back after a restart.
        save.Subscribe(() => counterWhenSaved = count.Value);
        // The item is placed where the referenced transform stands when the event is raised, so
        // the player has to be moved first.
        f.Player.Transform.Position = new Vector3(2f, 0f, 3f);
        done.Invoke();
        PickableItem_Paint item = h.LastItem!;
        // The id ends in the object's instance id, which keeps two items of the same painting
        // apart in the carrying list.
        Assert.Equal($"Painting.lake_{item.SceneObject.InstanceId}", item.Id());
        Assert.Same(picture, item._meshRenderer!.GetEffectiveTexture(0, ShaderProperty.MainTex));
        Assert.Equal(new Vector3(2f, 0f, 3f), item.Transform.Position);
        Assert.Equal(2, count.Value);
        Assert.Equal((1, 2), (saves, counterWhenSaved));
        // The picker at the feet takes it at once.
        g.RunFor(0.2);
        Assert.Equal(new[] { item.Id() }, f.Carrying.Value);
    }

    [Fact]
    public void The_studio_mat_starts_the_current_level_only_for_a_player_with_empty_hands()
    {
        var g = new TestGame();
        GameContext context = GameContext.Load(g.Runtime, new HostOptions { Headless = true });
        var spawner = context.Asset<PaintingsSpawner>(WorkshopScene.SpawnerAsset);
        var carrying = context.Asset<StringList>(MainSceneComposer.CarryingAsset);
        var started = context.Asset<SimpleEvent>(WorkshopScene.StartedAsset);
        int starts = 0;
        started.Subscribe(() => starts++);
        SceneObject mat = g.Spawn("Mat", o =>
        {
            o.AddComponent<BoxCollider>(c => c.IsTrigger = true);
            o.AddComponent<PaintingTrigger>(t =>
            {
                t._playerCarryingItems_Variable = carrying;
                t._paintingSpawner = spawner;
            });
        });
        SceneObject walker = g.Spawn("Walker", o =>
        {
            o.Tag = GameTags.Player;
            o.Transform.Position = new Vector3(5f, 0f, 0f);
            o.AddComponent<SphereCollider>();
        });
        // The entry in the list alone blocks the mat; no such item exists in the scene.
        carrying.Add("Painting.lake_7");
        walker.Transform.Position = Vector3.Zero;
        g.Step(3);
        Assert.Equal(0, starts);
        Assert.Null(spawner.CurrentEasel);

        // The walker steps off before the list is emptied, so the start that follows comes from a
        // fresh entry onto the mat with empty hands.
        walker.Transform.Position = new Vector3(5f, 0f, 0f);
        g.Step(3);
        carrying.Remove("Painting.lake_7");
        walker.Transform.Position = Vector3.Zero;
        g.Step(3);
        // Exactly one start, although the walker stays on the mat for several steps.
        Assert.Equal(1, starts);
        SceneObject easel = spawner.CurrentEasel!;
        Assert.Equal(PaintingsSpawner.EaselPosition, easel.Transform.Position);
        Assert.Equal("sunset", spawner.CurrentLevel!.PaintingId);
        Assert.NotNull(easel.GetComponent<Easel>());

        // Calls the spawner directly, so the check covers its own clean-up: the easel is destroyed
        // and the reference to it is dropped.
        spawner.OnPaintingDone();
        g.Step();
        Assert.True(easel.IsDestroyed);
        Assert.Null(spawner.CurrentEasel);
    }
}
