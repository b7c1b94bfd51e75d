/*
 * Checks that a VirtualCameraReferenceSetter publishes the VirtualCamera found on its own object
 * into the shared reference asset.
 */
using Vernissage.Engine.Tests.Support;

namespace Vernissage.Tests.Core;

public sealed class VirtualCameraReferenceTests
{
    [Fact]
    public void A_reference_setter_publishes_the_virtual_camera_of_its_object()
    {
        var game = new TestGame();
        var reference = game.Asset<VirtualCameraReference>("PaintingCamera");
        var a = new SceneObject("A");
        a.AddComponent<VirtualCamera>();
        // Kept inactive so that camera and setter are both in place before activation.
        a.SetActive(false);
        game.Scene.Add(a);
        a.AddComponent<VirtualCameraReferenceSetter>(s => s.Reference = reference);

        a.SetActive(true);

        Assert.Same(a.GetComponent<VirtualCamera>(), reference.thisReference);
    }
}
