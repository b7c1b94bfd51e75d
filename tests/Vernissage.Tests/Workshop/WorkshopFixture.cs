/*
 * Starts the workshop scene without a window and gives the tests short ways to its parts. The
 * constructor starts the game, looks up the shared flags and events, hooks them to a text log and
 * then runs one frame. Tests then step the game or wait on a condition, and compare the log with
 * the order of events they expect. The log keeps growing across easels unless a test clears it.
 */
using Vernissage.Engine.Tests.Support;
using Vernissage.UI;
using Vernissage.Workshop;

namespace Vernissage.Tests.Workshop;

/// <summary>The workshop scene on the headless host, with its easel, flags and a log of the workshop's signals.</summary>
internal sealed class WorkshopFixture
{
    public readonly TestGame Game = new();
    public readonly List<string> Signals = new();
    public readonly BoolVariable Grouped;
    public readonly BoolVariable Blended;
    public readonly CustomInput Input;

    public WorkshopFixture(bool autoplay = false, bool autoplayHuman = false)
    {
        new VernissageGame().Start(Game.Runtime, new HostOptions
        {
            Headless = true, Scene = WorkshopScene.Name, Autoplay = autoplay, AutoplayHuman = autoplayHuman,
        });
        Grouped = Game.Assets.Get<BoolVariable>(EaselTemplate.ColorsGroupedAsset);
        Blended = Game.Assets.Get<BoolVariable>(EaselTemplate.ColorsBlendedAsset);
        Input = Game.Assets.Get<CustomInput>(EaselTemplate.CustomInputAsset);
        // The hooks are set before the first step so that the log also catches the signals of the
        // first easel being set up, such as the flags being cleared.
        Grouped.onValueChanged += () => Signals.Add($"grouped={Grouped.Value}");
        Blended.onValueChanged += () => Signals.Add($"blended={Blended.Value}");
        Game.Assets.Get<SimpleEvent>("PaintingStarted").Subscribe(() => Signals.Add("started"));
        Game.Assets.Get<SimpleEvent>(EaselTemplate.BallTapAsset).Subscribe(() => Signals.Add("tap"));
        Game.Assets.Get<SimpleEvent>(EaselTemplate.PaintingDoneAsset).Subscribe(() => Signals.Add("done"));
        Game.Step();
    }

    /// <summary>
    /// These properties look up the current easel on each call, so after a new spawn they lead to
    /// the new one. A test that needs the old easel must keep its own reference.
    /// </summary>
    public Vernissage.Gallery.PaintingsSpawner Spawner => Game.Assets.Get<Vernissage.Gallery.PaintingsSpawner>(WorkshopScene.SpawnerAsset);
    public Vernissage.Gallery.PaintingHandler Handler => Spawner._paintingsHandler!;
    public SceneObject Easel => Spawner.CurrentEasel!;
    public BallsHandler Balls => Easel.GetComponent<BallsHandler>()!;
    public Brush Brush => Easel.GetComponentInChildren<Brush>()!;
    public ColorBlending Mixture => Easel.GetComponentInChildren<ColorBlending>()!;
    public Transform BrushModel => Brush._paintBrush!;
    public SceneObject Tip => Easel.Transform.Find("Brush Rig/Paint Brush/Tip")!.SceneObject;
    public List<PaintPiece> Pieces => Easel.GetComponentsInChildren<PaintPiece>();

    /// <summary>
    /// Stays true once the event has been logged, until the log is cleared.
    /// </summary>
    public bool Done => Signals.Contains("done");

    /// <summary>The signals with repeated taps folded into one entry.</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (string s in Signals)
        {
            // Only neighbouring taps merge: tap, tap, grouped=True, tap becomes tap, grouped=True,
            // tap. Other repeated signals stay, so a doubled flag change still shows up.
            if (s == "tap" && folded.Count > 0 && folded[^1] == "tap") continue;
            folded.Add(s);
        }

        return folded;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Game.Runtime.Cameras.Main!.WorldToScreenPoint(world);
        // Drops the depth, leaving the position a pointer would have.
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Runs frames until the condition holds, failing after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double seconds, string what) =>
        Assert.True(Game.Host.RunUntil(condition, seconds), $"{what} did not happen within {seconds} s; signals: {string.Join(", ", Signals)}");
}
