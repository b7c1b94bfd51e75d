/*
 * Pins down how the game's events treat their listeners: double subscription, changes made during
 * a raise, and exceptions. The calls an event makes and its listeners list are separate records
 * that can disagree, so the tests check both. The last test covers Fire, which raises plain
 * delegates that may be null.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Core;

public sealed class EventTests
{
    private sealed class Listener
    {
        public int Calls;
        public void Hear() => Calls++;
    }

    [Fact]
    public void Raising_an_event_nobody_hears_does_nothing()
    {
        var e = new SimpleEvent();
        e.Invoke();
        Assert.Empty(e.listeners);
    }

    [Fact]
    public void A_listener_subscribed_twice_runs_twice_and_one_unsubscribe_removes_both_calls_but_one_record()
    {
        var e = new SimpleEvent();
        var l = new Listener();
        e.Subscribe(l.Hear);
        e.Subscribe(l.Hear);
        e.Invoke();
        Assert.Equal(2, l.Calls);

        // Each mention of l.Hear makes a new delegate, but delegates with the same target and
        // method are equal, so this one matches both subscriptions. Both calls go, while the
        // listeners list loses just one of its two entries.
        e.Unsubscribe(l.Hear);
        e.Invoke();
        Assert.Equal(2, l.Calls);
        Assert.Single(e.listeners);
    }

    [Fact]
    public void Unsubscribing_a_listener_never_subscribed_changes_nothing()
    {
        var e = new SimpleEvent();
        var kept = new Listener();
        e.Subscribe(kept.Hear);
        // The same method on another object is a different delegate, so it does not match the kept
        // one.
        e.Unsubscribe(new Listener().Hear);
        e.Invoke();
        Assert.Equal(1, kept.Calls);
        Assert.Single(e.listeners);
    }

    [Fact]
    public void A_raise_walks_the_listeners_registered_when_it_began()
    {
        var e = new Event<int>();
        var log = new Recorder();
        // Declared before the first listener, whose lambda captures the variables and not their
        // values; both are assigned before the raise reads them.
        Action<int>? late = null;
        Action<int>? second = null;
        Action<int> first = v =>
        {
            log.Add($"first {v}");
            e.Subscribe(late!);
            e.Unsubscribe(second!);
        };
        second = v => log.Add($"second {v}");
        late = v => log.Add($"late {v}");
        e.Subscribe(first);
        e.Subscribe(second);

        // During this raise the first listener adds late and removes second. The raise keeps to
        // the list it began with, so second still runs and late does not; the next raise shows
        // both changes.
        e.Invoke(1);
        Assert.Equal(new[] { "first 1", "second 1" }, log.Events);

        log.Clear();
        e.Invoke(2);
        Assert.Equal(new[] { "first 2", "late 2" }, log.Events);
    }

    [Fact]
    public void A_listener_that_unsubscribes_itself_is_not_called_by_the_next_raise()
    {
        var e = new SimpleEvent();
        int calls = 0;
        Action? self = null;
        // The lambda has to name itself to unsubscribe, so the variable exists before it is
        // assigned.
        self = () =>
        {
            calls++;
            e.Unsubscribe(self!);
        };
        e.Subscribe(self);
        e.Invoke();
        e.Invoke();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_listener_stops_the_raise_and_reaches_the_raiser()
    {
        var e = new Event_T2<string, int>();
        var log = new Recorder();
        e.Subscribe((s, i) => log.Add($"{s}{i}"));
        e.Subscribe((_, _) => throw new InvalidOperationException("boom"));
        e.Subscribe((_, _) => log.Add("after"));
        // Listeners run in order of subscription: the one before the failure has run, the one
        // after it never does, and the exception comes out of Invoke unwrapped.
        Assert.Throws<InvalidOperationException>(() => e.Invoke("a", 1));
        Assert.Equal(new[] { "a1" }, log.Events);
    }

    [Fact]
    public void Three_argument_events_pass_their_arguments_in_order()
    {
        var e = new Event_T3<string, string, int>();
        string? seen = null;
        e.Subscribe((a, b, c) => seen = $"{a}|{b}|{c}");
        e.Invoke("title", "text", 3);
        Assert.Equal("title|text|3", seen);
    }

    [Fact]
    public void Fire_raises_a_callback_list_only_when_it_has_listeners()
    {
        Action? none = null;
        // Fire is an extension method, so calling it on a null delegate is allowed and does
        // nothing.
        none.Fire();
        Action<int, int, int, int>? four = null;
        four.Fire(1, 2, 3, 4);

        int sum = 0;
        four += (a, b, c, d) => sum = a + b + c + d;
        four.Fire(1, 2, 3, 4);
        Assert.Equal(10, sum);
    }
}
