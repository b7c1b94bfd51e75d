/*
 * Checks that a camera rig jumps to a newly spawned virtual camera when it is far off and blends
 * when it is near. One camera takes the view first, then a second appears at the given distance
 * and the rig is read two steps later.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Engine.Tests.Rendering;

public sealed class CameraCutTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(1000f, true)]
    public void A_hand_over_to_a_far_away_camera_is_a_cut_and_a_near_one_glides(float distance, bool cut)
    {
        var game = new TestGame();
        SceneObject main = game.Spawn("Main Camera", o =>
        {
            o.Tag = Camera.MainTag;
            o.AddComponent<Camera>();
            o.AddComponent<CameraRig>();
        });
        game.Spawn("Gallery", o => o.AddComponent<VirtualCamera>(v => v.BlendTime = 1f));
        game.Step(2);
        game.Spawn("Workshop", o =>
        {
            o.Transform.Position = new Vector3(0f, 0f, -distance);
            o.AddComponent<VirtualCamera>(v => v.BlendTime = 1f);
        });
        game.Step(2);
        // Exact equality is meant: a blend still under way leaves the view short of the target.
        Assert.Equal(cut, main.Transform.Position.Z == -distance);
        Assert.Equal(!cut, main.GetComponent<CameraRig>()!.IsBlending);
    }
}
