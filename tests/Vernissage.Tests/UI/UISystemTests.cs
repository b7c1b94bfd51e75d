/*
 * Checks how UISystem moves between states, pop-ups, locks and sub-states, with a new UiFixture
 * for each scenario. The state tests activate or seed named states, send requests through Activate
 * or ChangeState, then compare CurrentState, memorizedState and what onStateChanged raised. The
 * sub-state tests spawn panels that register with their UISubState, then check opening and
 * closing, sibling indices or the clearing done by Initialize. A fixture state is a pop-up when
 * its name starts with P, so the names used in a test decide which rule applies.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.UI;

namespace Vernissage.Tests.UI;

public sealed class UISystemTests
{
    // Current, memorised, requested -> current, memorised (P, P1, P2 are pop-ups).
    public static TheoryData<string, string?, string, string, string?> PopUpTable => new()
    {
        { "A", null, "B", "B", null },
        { "A", null, "P", "P", "A" },
        { "P", "A", "B", "A", null },
        { "P1", "A", "P2", "P2", "P1" },
        { "P2", "P1", "B", "P1", "P2" },
    };

    /// <summary>
    /// A pop-up request memorises the state it covers, so P2 requested over P1 keeps P1 and forgets
    /// A. A normal request while something is memorised brings that back instead of the requested
    /// state: from P with A memorised, asking for B yields A and an empty memory. If the state
    /// brought back is itself a pop-up, the one being left is memorised in turn, as in the last
    /// row.
    /// </summary>
    [Theory]
    [MemberData(nameof(PopUpTable))]
    public void Pop_up_bookkeeping_follows_the_table(string current, string? memorised, string requested, string expectedCurrent, string? expectedMemorised)
    {
        var f = new UiFixture();
        f.System.CurrentState = f.State(current);
        f.System.memorizedState = f.StateOrNone(memorised);
        var heard = new List<UIState>();
        // Subscribing after the seeding keeps the setup out of the list, so it holds what the
        // request alone raised.
        f.System.onStateChanged += heard.Add;

        f.State(requested).Activate();

        Assert.Same(f.State(expectedCurrent), f.System.CurrentState);
        Assert.Same(f.StateOrNone(expectedMemorised), f.System.memorizedState);
        // One event is expected, carrying the state reached and not the one asked for: in the
        // third row B is requested but A is heard.
        Assert.Equal(new[] { f.State(expectedCurrent) }, heard);
    }

    /// <summary>
    /// The lock is compared with the outcome of the bookkeeping, not with the request. Locked on
    /// the row's result, the change goes through and raises once. Locked on L, which no row leads
    /// to, the current state stays and nothing is raised, yet the memory still moves: from P with A
    /// memorised, a request for B leaves P current and the memory empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(PopUpTable))]
    public void A_lock_keeps_the_bookkeeping_but_changes_only_to_the_lock_state(string current, string? memorised, string requested,
        string expectedCurrent, string? expectedMemorised)
    {
        foreach (bool lockOnResult in new[] { true, false })
        {
            var f = new UiFixture();
            f.System.CurrentState = f.State(current);
            f.System.memorizedState = f.StateOrNone(memorised);
            f.System.LockStateFor(lockOnResult ? f.State(expectedCurrent) : f.State("L"));
            int raised = 0;
            f.System.onStateChanged += _ => raised++;

            f.System.ChangeState(f.State(requested));

            Assert.Same(f.StateOrNone(expectedMemorised), f.System.memorizedState);
            Assert.Same(lockOnResult ? f.State(expectedCurrent) : f.State(current), f.System.CurrentState);
            Assert.Equal(lockOnResult ? 1 : 0, raised);
        }
    }

    [Fact]
    public void A_pop_up_over_a_lock_restores_only_when_the_memorised_state_is_the_lock()
    {
        var f = new UiFixture();
        f.State("L").Activate();
        f.System.LockStateFor(f.State("L"));
        // The lock refuses P, but L is memorised as if P had covered it, so L is now both current
        // and memorised.
        f.State("P").Activate();
        Assert.Same(f.State("L"), f.System.CurrentState);
        Assert.Same(f.State("L"), f.System.memorizedState);

        // B is a normal request with L memorised, so the outcome is L, which the lock lets
        // through, and the memory empties. With the lock lifted and nothing memorised, the next
        // request for B succeeds.
        f.State("B").Activate();
        Assert.Same(f.State("L"), f.System.CurrentState);
        Assert.Null(f.System.memorizedState);

        f.System.LockStateFor(null);
        f.State("B").Activate();
        Assert.Same(f.State("B"), f.System.CurrentState);
    }

    /// <summary>
    /// A is lost when P2 covers P1, because there is room for one memorised state. From P2 with P1
    /// memorised, a request for B restores P1 and memorises P2, the next one does the reverse, and
    /// B is never reached.
    /// </summary>
    [Fact]
    public void Two_pop_ups_swap_on_each_normal_request_and_never_return_to_the_first_state()
    {
        var f = new UiFixture();
        f.State("A").Activate();
        f.State("P1").Activate();
        f.State("P2").Activate();
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            f.State("B").Activate();
            shown.Add(f.System.CurrentState!.Name + "/" + f.System.memorizedState!.Name);
        }

        Assert.Equal(new[] { "P1/P2", "P2/P1", "P1/P2", "P2/P1" }, shown);
    }

    [Fact]
    public void Requesting_the_current_state_raises_again_and_a_pop_up_memorises_itself()
    {
        var f = new UiFixture();
        int raised = 0;
        f.System.onStateChanged += _ => raised++;
        f.State("A").Activate();
        f.State("A").Activate();
        Assert.Equal(2, raised);

        // The second request finds P current and memorises it over A. A normal request then
        // restores P from memory and, P being a pop-up, memorises the P it left, so the pair stays
        // P and P.
        f.State("P").Activate();
        f.State("P").Activate();
        Assert.Same(f.State("P"), f.System.memorizedState);
        f.State("B").Activate();
        Assert.Same(f.State("P"), f.System.CurrentState);
        Assert.Same(f.State("P"), f.System.memorizedState);
    }

    [Fact]
    public void No_state_changes_nothing_and_warns_naming_the_caller()
    {
        var f = new UiFixture();
        f.State("A").Activate();
        int raised = 0;
        f.System.onStateChanged += _ => raised++;

        // The second argument names who asked; the warning must hold it together with the system's
        // own name in a single log line.
        f.System.ChangeState(null, "the test button");

        Assert.Same(f.State("A"), f.System.CurrentState);
        Assert.Equal(0, raised);
        Assert.Contains(f.Game.Lines, l => l.Contains("the test button") && l.Contains("UISystem"));
    }

    [Fact]
    public void Reset_clears_current_and_memorised_but_keeps_the_lock_and_sub_state()
    {
        var f = new UiFixture();
        var sub = f.Game.Asset<UISubState>("Sub", s => s._system = f.System);
        f.State("A").Activate();
        f.State("P").Activate();
        f.System.LockStateFor(f.State("P"));
        f.System.ChangeSubstate(sub);

        f.System.Reset();

        Assert.Null(f.System.CurrentState);
        Assert.Null(f.System.memorizedState);
        Assert.Same(f.State("P"), f.System.lockState);
        Assert.Same(sub, f.System.CurrentSubState);
        Assert.False(f.System.IsInitialized());
    }
}

public sealed class UISubStateTests
{
    private static (UiFixture F, UISubState A, UISubState B) Setup()
    {
        var f = new UiFixture();
        var a = f.Game.Asset<UISubState>("A", s => s._system = f.System);
        var b = f.Game.Asset<UISubState>("B", s => s._system = f.System);
        return (f, a, b);
    }

    /// <summary>
    /// The content is a child of the panel's object, so closing a panel hides the content while the
    /// object itself stays active and registered. The panel has registered with its sub-states by
    /// the time Spawn returns, so callers can switch at once.
    /// </summary>
    private static UISubBehaviour Panel(UiFixture f, string name, params UISubState[] states)
    {
        SceneObject content = null!;
        UISubBehaviour panel = null!;
        f.Game.Spawn(name, o =>
        {
            content = o.AddChild("Content");
            panel = o.AddComponent<UISubBehaviour>(p =>
            {
                p.content = content;
                p.activeSubStates.AddRange(states);
            });
        });
        return panel;
    }

    [Fact]
    public void A_sub_state_opens_its_panels_and_closes_those_of_the_others()
    {
        var (f, a, b) = Setup();
        UISubBehaviour pa = Panel(f, "Panel A", a);
        UISubBehaviour pb = Panel(f, "Panel B", b);

        f.System.ChangeSubstate(a);
        Assert.True(pa.isOpen);
        Assert.True(pa.content!.ActiveSelf);
        Assert.False(pb.isOpen);
        Assert.False(pb.content!.ActiveSelf);

        f.System.ChangeSubstate(b);
        Assert.False(pa.isOpen);
        Assert.True(pb.isOpen);
        Assert.Same(b, f.System.CurrentSubState);
    }

    [Fact]
    public void An_empty_sub_state_closes_every_panel_and_opens_none()
    {
        var (f, a, b) = Setup();
        var empty = f.Game.Asset<UISubState>("Empty", s => s._system = f.System);
        UISubBehaviour pa = Panel(f, "Panel A", a);
        f.System.ChangeSubstate(a);

        // A sub-state without panels still closes those of the others. Its FirstActiveIndex is
        // then int.MaxValue, which sorts it behind any real sibling index.
        f.System.ChangeSubstate(empty);

        Assert.False(pa.isOpen);
        Assert.False(empty.Active);
        Assert.Equal(int.MaxValue, empty.FirstActiveIndex);
        _ = b;
    }

    [Fact]
    public void Registration_keeps_the_first_sibling_index_and_follows_activation()
    {
        var (f, a, _) = Setup();
        f.Game.Spawn("Filler");
        UISubBehaviour second = Panel(f, "Second", a);
        UISubBehaviour first = Panel(f, "First", a);
        // The canvas of the fixture and the filler come first: the panels registered at 2 and 3.
        first.Transform.SetSiblingIndex(0);
        // Canvas 0, filler 1, Second 2, First 3: moving First to the front leaves its recorded 3
        // alone, and FirstActiveIndex is the smaller of 2 and 3.
        Assert.Equal(3, a.subBehaviours[first]);
        Assert.Equal(2, a.FirstActiveIndex);

        second.Transform.SetSiblingIndex(0);
        // Registering a panel twice neither adds an entry nor refreshes its index: it stays 2
        // although the panel now sits at 0.
        a.Register(second);
        Assert.Equal(2, a.subBehaviours.Count);
        Assert.Equal(2, a.subBehaviours[second]);

        second.SceneObject.SetActive(false);
        first.SceneObject.SetActive(false);
        Assert.False(a.Active);
    }

    /// <summary>
    /// The referencer lists a but not b, while one panel is registered with both. Initialize
    /// therefore empties a and leaves b active, which shows that the scene's list decides what is
    /// cleared.
    /// </summary>
    [Fact]
    public void Initialising_the_system_clears_registrations_of_every_sub_state_in_the_scene_list()
    {
        var (f, a, b) = Setup();
        f.Game.Spawn("Systems", o =>
        {
            o.AddComponent<Dispatcher>();
            o.AddComponent<DataAssetReferencer>(r => r.dataAssets.AddRange(new DataAsset[] { a, f.System }));
        });
        Panel(f, "Panel", a, b);
        bool initialised = false;
        f.System.onSystemInitialized += () => initialised = true;

        f.System.Initialize();

        Assert.False(a.Active);
        Assert.True(b.Active);
        Assert.True(initialised);
        Assert.True(f.System.IsInitialized());
    }
}
