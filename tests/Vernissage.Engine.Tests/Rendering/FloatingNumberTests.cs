/*
 * Spawns floating numbers through FloatingNumbers.Spawn and follows them from rise and fade to
 * reuse. Waiting times are worked out from the Duration of the spawned component, so the tests
 * keep working if that value changes. A finished number goes inactive, and the next spawn without
 * a template hands back the same object, reset. The last two tests take the template path, where
 * the look comes from the template and a text component must be present.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Rendering;

public sealed class FloatingNumberTests
{
    [Fact]
    public void A_floating_number_shows_its_text_rises_fades_and_goes()
    {
        var game = new TestGame();
        SceneObject number = FloatingNumbers.Spawn(game.Runtime, null, new Vector3(1f, 0.5f, 2f), "+5");
        WorldText text = number.GetComponent<WorldText>()!;
        float duration = number.GetComponent<FloatingNumber>()!.Duration;

        Assert.Equal("+5", text.Text);
        Assert.Equal(new Vector3(1f, 0.5f, 2f), number.Transform.Position);
        game.RunFor(duration * 0.8);
        Assert.True(number.Transform.Position.Y > 1.2f, "it rises");
        Assert.Equal(1f, number.Transform.Position.X);
        Assert.True(text.Color.A < 0.5f, "it fades");
        // 0.8 and 0.3 of the duration add up to 1.1, so the number is past its end here.
        game.RunFor(duration * 0.3);
        Assert.False(number.ActiveInHierarchy, "it goes");
    }

    [Fact]
    public void A_finished_number_is_reused_with_its_full_look_and_steady_numbers_make_no_garbage()
    {
        var game = new TestGame();
        SceneObject first = FloatingNumbers.Spawn(game.Runtime, null, Vector3.Zero, "+5");
        // Holding on to this component is enough for the whole test, since the reused object keeps
        // it.
        WorldText text = first.GetComponent<WorldText>()!;
        Color look = text.Color;
        float size = text.Size;
        float duration = first.GetComponent<FloatingNumber>()!.Duration;
        game.RunFor(duration + 0.1);

        SceneObject second = FloatingNumbers.Spawn(game.Runtime, null, new Vector3(2, 1, 0), "+10");

        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal("+10", text.Text);
        Assert.Equal(new Vector3(2, 1, 0), second.Transform.Position);
        // It starts afresh: the full colour and the small size it pops from, not its faded end.
        Assert.Equal(look, text.Color);
        Assert.Equal(size, text.Size);

        // Steady: one number at a time, each finishing before the next.
        for (int i = 0; i < 3; i++)
        {
            game.RunFor(duration + 0.1);
            FloatingNumbers.Spawn(game.Runtime, null, Vector3.Zero, "+5");
        }

        // Counting starts after the warm-up rounds, so what is allocated only on first use stays
        // out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            game.RunFor(duration + 0.1);
            FloatingNumbers.Spawn(game.Runtime, null, Vector3.Zero, "+5");
        }

        // Integer division: a total below 20 bytes over the 20 rounds still gives 0, while 20
        // bytes or more fails. Only allocations made on this thread are counted.
        long perNumber = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        TestContext.Current.TestOutputHelper?.WriteLine($"{perNumber} B allocated per floating number and its frames");
        Assert.Equal(0, perNumber);
        // One root after 25 spawns shows that each reused the first object instead of adding
        // another.
        Assert.Single(game.Scene.Roots, r => r.Name == "Floating Number");
    }

    [Fact]
    public void A_template_gives_the_look_and_the_spawn_gives_the_text()
    {
        var game = new TestGame();
        var template = new Template("Big Number", () =>
        {
            var obj = new SceneObject("Big Number");
            // The text sits on a child and the template has no FloatingNumber, so the spawn must
            // search below the root for the text and supply the missing component itself.
            obj.AddChild("Label").AddComponent<WorldText>(t =>
            {
                t.Size = 1f;
                t.Color = Color.Green;
            });
            return obj;
        });

        SceneObject number = FloatingNumbers.Spawn(game.Runtime, template, Vector3.Zero, "+25");
        game.Step();

        WorldText label = number.GetComponentInChildren<WorldText>()!;
        Assert.Equal("+25", label.Text);
        // Compares the green channel alone, because fading changes the alpha.
        Assert.Equal(Color.Green.G, label.Color.G);
        Assert.NotNull(number.GetComponent<FloatingNumber>());
    }

    [Fact]
    public void A_template_without_a_text_is_refused()
    {
        var game = new TestGame();
        var template = new Template("Empty", () => new SceneObject("Empty"));

        Assert.Throws<InvalidOperationException>(() => FloatingNumbers.Spawn(game.Runtime, template, Vector3.Zero, "+5"));
    }
}
