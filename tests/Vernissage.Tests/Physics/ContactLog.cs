/*
 * Turns contact hooks into lines of text, so a test can compare which contacts happened, and in
 * what order, as plain strings.
 */
namespace Vernissage.Tests.Physics;

/// <summary>Writes every contact hook it hears into a shared log as "owner:hook:other".</summary>
public sealed class ContactLog : Component
{
    public List<string> Log { get; set; } = new();

    protected override void OnTriggerEnter(Collider other) => Log.Add($"{Name}:enter:{other.Name}");

    protected override void OnTriggerStay(Collider other) => Log.Add($"{Name}:stay:{other.Name}");

    protected override void OnTriggerExit(Collider other) => Log.Add($"{Name}:exit:{other.Name}");

    /// <summary>
    /// Solid contacts log "hit" and "touch", which keeps them apart from the trigger words "enter"
    /// and "stay".
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) => Log.Add($"{Name}:hit:{collision.Collider.Name}");

    protected override void OnCollisionStay(Collision collision) => Log.Add($"{Name}:touch:{collision.Collider.Name}");
}
