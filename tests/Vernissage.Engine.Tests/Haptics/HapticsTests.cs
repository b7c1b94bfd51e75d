/*
 * Checks that haptic taps are recorded and shown as a brief camera shake that leaves the camera's
 * own placement alone. xUnit builds the class anew for each test, so each starts with a fresh
 * game, camera and history.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Haptics;

public sealed class HapticsTests
{
    private readonly TestGame _game = new();
    private readonly SceneObject _camera;
    private readonly Vector3 _home = new(0, 5, -10);

    public HapticsTests()
    {
        _camera = _game.Spawn("Camera", o =>
        {
            o.Tag = Tags.MainCamera;
            o.Transform.LocalPosition = _home;
            o.AddComponent<Camera>();
        });
    }

    /// <summary>
    /// Looked up on each use; settings and history carry over only because For gives the same
    /// service for the same runtime.
    /// </summary>
    private HapticsService Service => HapticsService.For(_game.Runtime);

    [Fact]
    public void A_tap_is_recorded_and_shakes_the_camera_subtly_then_lets_it_settle_where_it_was()
    {
        _game.Step();
        // Written in full because plain Haptics would mean this test's own namespace here.
        Vernissage.Engine.Haptics.Play(_game.Runtime, HapticPreset.SoftImpact);

        float widest = 0f;
        for (int i = 0; i < 6; i++)
        {
            _game.Step();
            widest = MathF.Max(widest, Vector3.Distance(_camera.Transform.Position, _home));
        }

        _game.RunFor(0.5);

        Assert.Equal(HapticPreset.SoftImpact, Assert.Single(Service.History).Preset);
        // The lower bound proves the camera moved at all, the upper one that the shake stayed
        // subtle.
        Assert.InRange(widest, 1e-4f, HapticsService.MaxAmplitude);
        Assert.Equal(_home, _camera.Transform.Position);
    }

    /// <summary>
    /// Turning off only the shake still records the tap; turning off haptics records nothing and
    /// stops the shake too, even with its own switch on.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void Players_can_turn_the_shake_or_all_haptics_off(bool enabled, bool shake, int recorded)
    {
        Service.Enabled = enabled;
        Service.CameraShakeEnabled = shake;

        Service.Play(HapticPreset.HeavyImpact);
        for (int i = 0; i < 5; i++)
        {
            _game.Step();
            Assert.Equal(_home, _camera.Transform.Position);
        }

        Assert.Equal(recorded, Service.History.Count);
    }

    [Fact]
    public void A_camera_moved_by_its_rig_during_a_shake_stays_where_the_rig_put_it()
    {
        Service.Play(HapticPreset.HeavyImpact);
        _game.Step(2);
        var rigPlace = new Vector3(3, 3, 3);
        _camera.Transform.Position = rigPlace;

        _game.RunFor(0.5);

        // The shake must not restore the position it started from, or it would undo the rig's
        // move.
        Assert.Equal(rigPlace, _camera.Transform.Position);
    }

    [Fact]
    public void A_tap_without_a_camera_is_still_recorded()
    {
        _camera.Destroy();
        // Lets a frame pass so the camera is gone before the tap.
        _game.Step();

        Service.Play(HapticPreset.Selection);

        Assert.Single(Service.History);
    }
}
