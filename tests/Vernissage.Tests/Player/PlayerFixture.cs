/*
 * Builds a small running game for the player tests: a floor, a round stick on a canvas and a
 * character, joined by shared event assets. The stick raises Move and Up, the character is wired
 * to the same two events, and a log writes both into Events as text that tests can compare. The
 * constructor makes everything in order of dependency and runs ten frames before a test gets hold
 * of it. Tests then drive the stick, the pointer or the input and read the character through the
 * properties.
 */
using Vernissage.Engine.UI;
using Vernissage.Player;
using Vernissage.Engine.Tests.Support;
using Vernissage.UI;
using Vernissage.Upgrades;

namespace Vernissage.Tests.Player;

/// <summary>A floor, a stick on a canvas and a character walking by it, with a log of the stick's events.</summary>
internal sealed class PlayerFixture
{
    public readonly TestGame Game;
    public readonly Joystick_Event Move;
    public readonly SimpleEvent Up;
    public readonly FloatUpgradeSystem Speed;
    public readonly StringList Carrying;
    public readonly Joystick Stick;
    public readonly SceneObject Player;
    public readonly List<string> Events = new();

    public PlayerFixture(float speedFactor = 300f, float frameTime = 1f / 60f, float deadZone = 0f)
    {
        Game = new TestGame(frameTime);
        Move = Game.Asset<Joystick_Event>("Move");
        Up = Game.Asset<SimpleEvent>("Up");
        var cash = Game.Asset<IntVariable>("Cash");
        // The upgrade track has a single free level, so its value is the speed factor itself.
        Speed = Game.Asset<FloatUpgradeSystem>("Speed", s =>
        {
            s._currencyVariable = cash;
            s._upgradeValues = new[] { new UpgradeLevel<float> { value = speedFactor, price = 0 } };
        });
        Carrying = Game.Asset<StringList>("Carrying");
        // The heading is rounded to whole degrees, so 90.0001 is still logged as "move 90" and
        // tests can compare exact strings.
        Move.Subscribe(j => Events.Add($"move {j.JoystickPos:0}"));
        Up.Subscribe(() => Events.Add("up"));
        Game.Spawn("Floor", o =>
        {
            // A box 1 high centred at -0.5 has its top at y = 0, the height at which the character
            // is placed.
            o.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(60, 1, 60));
        });
        SceneObject canvas = UIBuild.Canvas("UI", 0);
        UIRect area = UIBuild.Element(canvas, "Surface").Stretch();
        area.SceneObject.AddComponent<UIImage>(i => i.Color = Color.Clear);
        UIImage back = UIBuild.Image(area.SceneObject, "Background", UISprites.Circle, Color.White);
        back.Rect.SizeDelta = new Vector2(300f, 300f);
        UIImage handle = UIBuild.Image(area.SceneObject, "Handle", UISprites.Circle, Color.White);
        handle.Rect.SizeDelta = new Vector2(100f, 100f);
        Stick = area.SceneObject.AddComponent<Joystick>(j =>
        {
            j.background = back.Rect;
            j.handle = handle.Rect;
            j.deadZone = deadZone;
            j._joystickMove_Event = Move;
            j._joystickPointerUp_Event = Up;
        });
        area.SceneObject.AddComponent<JoystickKeys>();
        Game.Scene.Add(canvas);
        Player = PlayerCharacter.Build(new PlayerCharacter.Wiring
        {
            JoystickMove = Move,
            JoystickUp = Up,
            WalkSpeed = Speed,
            Carrying = Carrying,
            Reference = Game.Asset<TransformReference>("PlayerRef"),
        }, Vector3.Zero);
        Game.Scene.Add(Player);
        Game.Step(10);
    }

    public RigidBody Body => Player.GetComponent<RigidBody>()!;
    public Animator Animator => Player.GetComponent<Animator>()!;
    public PlayerMove Mover => Player.GetComponent<PlayerMove>()!;

    /// <summary>
    /// Vertical velocity is left out, so falling or settling does not count as walking.
    /// </summary>
    public float HorizontalSpeed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();

    /// <summary>The screen's middle, where a finger comes down in these tests.</summary>
    public Vector2 Middle => new(Game.Runtime.Screen.Width / 2f, Game.Runtime.Screen.Height / 2f);
}
