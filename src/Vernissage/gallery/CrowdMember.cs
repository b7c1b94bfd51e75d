namespace Vernissage.Gallery;

/// <summary>Makes walking visitors give way to this object (the player) as they do to each other.</summary>
public sealed class CrowdMember : Component
{
    protected override void OnActivate() => BotCrowd.For(Runtime).Add(Transform);

    protected override void OnDeactivate() => BotCrowd.For(Runtime).Remove(Transform);
}
