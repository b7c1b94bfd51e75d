/*
 * Pins down when variables, lists and references notify their listeners. Writes through Value,
 * Add, Remove and Clear raise callbacks, while the eventless variants and Reset change the data
 * silently. Counters and Recorders gather the callbacks, and both the final value and the number
 * or order of raises are checked.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Core;

public sealed class VariableTests
{
    [Fact]
    public void Every_assignment_raises_the_change_also_for_the_same_value()
    {
        var v = new IntVariable { val = 3 };
        int raises = 0;
        v.onValueChanged += () => raises++;
        v.Value = 3;
        v.Value = 3;
        Assert.Equal(2, raises);
    }

    [Fact]
    public void Listeners_read_the_new_value_and_eventless_writes_raise_nothing()
    {
        var v = new StringVariable();
        var seen = new List<string>();
        v.onValueChanged += () => seen.Add(v.Value);
        v.Value = "a";
        v.SetValEventless("b");
        Assert.Equal("b", v.Value);
        Assert.Equal(new[] { "a" }, seen);
    }

    [Fact]
    public void ResetValue_restores_the_default_loudly_and_Reset_silently()
    {
        var v = new IntVariable { defaultValue = 0, val = 7 };
        int raises = 0;
        v.onValueChanged += () => raises++;
        v.ResetValue();
        // One raise comes from ResetValue. The same count below shows that neither the eventless
        // write nor Reset added another.
        Assert.Equal((0, 1), (v.Value, raises));

        v.SetValEventless(7);
        v.Reset();
        Assert.Equal((0, 1), (v.Value, raises));
    }

    [Fact]
    public void A_listener_that_assigns_again_raises_a_nested_change()
    {
        var v = new IntVariable();
        var seen = new List<int>();
        // Assigning 1 records 1 and assigns 2, whose nested raise records 2 and assigns 3, whose
        // raise records 3 and stops. Recording before assigning is what keeps the list ascending.
        v.onValueChanged += () =>
        {
            seen.Add(v.Value);
            if (v.Value < 3) v.Value = v.Value + 1;
        };
        v.Value = 1;
        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }

    [Fact]
    public void List_remove_takes_the_first_occurrence_and_is_silent_for_a_missing_item()
    {
        var list = new StringList();
        var log = new Recorder();
        list.onItemAdded += s => log.Add("+" + s);
        list.onItemRemoved += s => log.Add("-" + s);
        list.Add("a");
        list.Add("b");
        list.Add("a");
        // No "-x" entry follows, as nothing was removed. Removing "a" then takes index 0 and
        // leaves the later "a" in place.
        list.Remove("x");
        list.Remove("a");
        Assert.Equal(new[] { "b", "a" }, list.Value);
        Assert.Equal(new[] { "+a", "+b", "+a", "-a" }, log.Events);

        list.RemoveEventless("b");
        Assert.Equal(new[] { "a" }, list.Value);
        // Still the four entries from before, so the eventless removal called no listener.
        Assert.Equal(4, log.Events.Count);
    }

    [Fact]
    public void List_clear_raises_the_change_once_and_no_item_callbacks_while_reset_is_silent()
    {
        var list = new StringList();
        list.Add("a");
        list.Add("b");
        var log = new Recorder();
        list.onValueChanged += log.Note("changed");
        list.onItemRemoved += s => log.Add("-" + s);
        list.Clear();
        Assert.Empty(list.Value);
        Assert.Equal(new[] { "changed" }, log.Events);

        // Adding raises the change too, so the log is emptied before the silent reset is tried.
        // For a list, ResetValue raises nothing, unlike ResetValue on IntVariable.
        list.Add("c");
        log.Clear();
        list.ResetValue();
        Assert.Empty(list.Value);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_reference_announces_before_and_after_it_changes_and_a_setter_publishes_its_transform()
    {
        var game = new TestGame();
        var reference = game.Asset<TransformReference>("Player");
        var log = new Recorder();
        // Reads the reference at the moment of the callback, so the entry shows the old target:
        // "none" on the first assignment.
        reference.onBeforeChange += () => log.Add($"before {reference.thisReference?.Name ?? "none"}");
        reference.onValueChanged += () => log.Add($"after {reference.thisReference?.Name ?? "none"}");

        SceneObject player = game.Spawn("Hero", o => o.AddComponent<TransformReferenceSetter>(s => s.Reference = reference));
        Assert.Same(player.Transform, reference.thisReference);
        Assert.Equal(new[] { "before none", "after Hero" }, log.Events);

        // Deactivating the object does not withdraw the published transform.
        player.SetActive(false);
        Assert.Same(player.Transform, reference.thisReference);
    }
}
