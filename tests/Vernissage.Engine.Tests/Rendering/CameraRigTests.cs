/*
 * Runs a camera rig inside a test game and checks which virtual camera drives the main camera and
 * how the view passes between them. The constructor builds the main camera with its rig and a
 * half-second default blend; the tests then add virtual cameras, change their active state or
 * target, and advance the game before reading the view. xUnit makes a new instance for each test,
 * so the game, rig and camera in the fields are not shared between tests.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Rendering;

public sealed class CameraRigTests
{
    private readonly TestGame _game = new();
    private readonly CameraRig _rig;
    private readonly Camera _camera;

    public CameraRigTests()
    {
        SceneObject main = _game.Spawn("Main Camera", o =>
        {
            o.Tag = Camera.MainTag;
            o.AddComponent<Camera>();
            o.AddComponent<CameraRig>(r => r.DefaultBlendTime = 0.5f);
        });
        _rig = main.GetComponent<CameraRig>()!;
        _camera = main.GetComponent<Camera>()!;
    }

    /// <summary>
    /// Sets the active state before the object joins the scene, so one made with active: false
    /// never enters it active and cannot take the view on arrival.
    /// </summary>
    private SceneObject Virtual(string name, Vector3 position, float fov = 60f, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<VirtualCamera>(v => v.FieldOfView = fov);
        obj.SetActive(active);
        _game.Scene.Add(obj);
        return obj;
    }

    private Vector3 View => _camera.Transform.Position;

    [Fact]
    public void The_first_virtual_camera_takes_the_view_at_once()
    {
        Virtual("A", new Vector3(1f, 2f, 3f), fov: 40f);
        _game.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), View);
        Assert.Equal(40f, _camera.FieldOfView);
        Assert.False(_rig.IsBlending);
    }

    [Fact]
    public void Activating_another_camera_glides_the_view_over_to_it()
    {
        Virtual("A", Vector3.Zero, fov: 60f);
        SceneObject b = Virtual("B", new Vector3(10f, 0f, 0f), fov: 30f, active: false);
        _game.Step();

        b.SetActive(true);
        // 0.25 s is half of the 0.5 s blend, so the view must be partway, and the wide ranges
        // below leave room for easing. The later 0.3 s brings the total to 0.55 s, past the end,
        // where exact values are due.
        _game.RunFor(0.25);
        float midway = View.X;
        float midFov = _camera.FieldOfView;
        _game.RunFor(0.3);

        Assert.InRange(midway, 2f, 8f);
        Assert.InRange(midFov, 35f, 55f);
        Assert.Equal(new Vector3(10f, 0f, 0f), View);
        Assert.Equal(30f, _camera.FieldOfView);
        Assert.Same(b.GetComponent<VirtualCamera>(), _rig.LiveCamera);
    }

    [Fact]
    public void The_most_recently_activated_camera_wins_and_deactivating_it_hands_the_view_back()
    {
        SceneObject a = Virtual("A", Vector3.Zero);
        SceneObject b = Virtual("B", new Vector3(5f, 0f, 0f), active: false);
        SceneObject c = Virtual("C", new Vector3(0f, 5f, 0f), active: false);
        _game.Step();

        // C is switched on before B although B was created first, so B winning shows that the
        // order of activation counts, not of creation.
        c.SetActive(true);
        b.SetActive(true);
        _game.RunFor(1.0);
        Assert.Equal(new Vector3(5f, 0f, 0f), View);

        b.SetActive(false);
        _game.RunFor(1.0);
        Assert.Equal(new Vector3(0f, 5f, 0f), View);

        c.Destroy();
        _game.RunFor(1.0);
        Assert.Equal(Vector3.Zero, View);
        Assert.Same(a.GetComponent<VirtualCamera>(), _rig.LiveCamera);
    }

    [Fact]
    public void Reactivating_an_older_camera_makes_it_the_newest()
    {
        SceneObject a = Virtual("A", Vector3.Zero);
        Virtual("B", new Vector3(5f, 0f, 0f));
        _game.RunFor(1.0);
        Assert.Equal(new Vector3(5f, 0f, 0f), View);

        // No step runs between the two calls, so the rig must notice the reactivation without a
        // frame in which the camera was off.
        a.SetActive(false);
        a.SetActive(true);
        _game.RunFor(1.0);

        Assert.Equal(Vector3.Zero, View);
    }

    [Fact]
    public void With_no_live_camera_the_view_stays_where_it_was()
    {
        SceneObject a = Virtual("A", new Vector3(3f, 3f, 3f));
        _game.Step();
        a.SetActive(false);
        _game.RunFor(0.5);

        Assert.Equal(new Vector3(3f, 3f, 3f), View);
        Assert.Null(_rig.LiveCamera);
    }

    [Fact]
    public void A_camera_that_looks_at_a_target_turns_as_the_target_moves()
    {
        SceneObject target = _game.Spawn("Target", o => o.Transform.Position = new Vector3(0f, 0f, 10f));
        SceneObject a = Virtual("A", Vector3.Zero);
        a.GetComponent<VirtualCamera>()!.LookAtTarget = target.Transform;
        _game.Step();
        // Moving the target from +Z to +X must turn the view from (0, 0, 1) to (1, 0, 0) on the
        // next step.
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        _game.Step();

        Assert.Equal(Vector3.UnitX, _camera.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_moves_the_view_briefly_unless_turned_off(bool enabled)
    {
        Virtual("A", Vector3.Zero);
        _rig.ShakeEnabled = enabled;
        _game.Step();

        _rig.Shake(0.2f, 0.3f);
        float largest = 0f;
        // Keeps the largest offset over the frames, because a shake may pass close to zero on any
        // single one.
        for (int i = 0; i < 12; i++)
        {
            _game.Step();
            largest = MathF.Max(largest, View.Length());
        }

        _game.RunFor(0.3);
        Assert.Equal(enabled, largest > 0.01f);
        Assert.True(largest <= 0.3f, "the shake stays subtle");
        Assert.Equal(Vector3.Zero, View);
    }
}
