/*
 * Plays short scripts of window transitions into a WindowInputPump and checks which pointer events
 * reach a probe. Transitions between two "|" marks all arrive before the same step, which is how a
 * quick click within one frame is reproduced. The scripts end with "|", so the last transitions
 * get a frame to be handled in.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Engine;

/// <summary>The window's presses and releases as the pump hands them to the pointer input.</summary>
public sealed class WindowInputPumpTests
{
    /// <summary>One transition: pressed or released, and whether the game was frozen then; a step follows each "|".</summary>
    public static TheoryData<string, string, string[]> Sequences => new()
    {
        { "press and release within one frame", "down up |", new[] { "L.down", "L.up", "L.click" } },
        { "a release seen without its press", "up |", new[] { "L.down", "L.up", "L.click" } },
        { "a press and a release frames apart", "down | up |", new[] { "L.down", "L.up", "L.click" } },
        { "two clicks within one frame", "down up down up |", new[] { "L.down", "L.up", "L.click", "L.down", "L.up", "L.click" } },
        { "a press while frozen is dropped with its release", "down* | up |", Array.Empty<string>() },
        { "a release while frozen still ends the press", "down | up* |", new[] { "L.down", "L.up", "L.click" } },
        { "a release seen without its press while frozen is dropped", "up* |", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_and_release_reaches_the_pointer_input_in_order(string name, string sequence, string[] expected)
    {
        // The name only labels the row in the test output.
        _ = name;
        var game = new TestGame();
        var log = new Recorder();
        SceneObject left = game.Spawn("L", o => o.AddComponent<PointerProbe>(p => p.Log = log));
        // Both halves lead to the same probe, so the result does not hang on where the press
        // lands.
        game.Runtime.Input.AddHitTester(new HalfScreenTester { Left = left, Right = left });
        var pump = new WindowInputPump(hooked: true);
        foreach (string part in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "|")
            {
                game.Step();
                continue;
            }

            // A trailing star marks the transition as made while frozen; it is trimmed off below
            // before the word is compared.
            bool frozen = part.EndsWith('*');
            pump.Transition(game.Runtime.Input, part.TrimEnd('*') == "down", new Vector2(100, 100), frozen);
        }

        Assert.Equal(expected, log.Events);
        // No script may leave the pointer held, including those where a press or a release was
        // dropped.
        Assert.False(game.Runtime.Input.IsDown);
    }
}
