/*
 * Turns the contact hooks of one object into text lines and keeps the latest collision normal, so
 * a test can compare who heard what, about whom and in which order.
 */
namespace Vernissage.Engine.Tests.Physics;

/// <summary>Writes every contact hook it hears into a shared log as "owner:hook:other".</summary>
public sealed class ContactLog : Component
{
    /// <summary>
    /// The tests put one list into several components, which merges the calls of different objects
    /// into a single sequence.
    /// </summary>
    public List<string> Log { get; set; } = new();

    /// <summary>The normal of the last collision heard.</summary>
    public Vector3 LastNormal { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Name}:enter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Log.Add($"{Name}:stay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name}:exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        LastNormal = collision.Normal;
        Log.Add($"{Name}:hit:{collision.Collider.Name}");
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        LastNormal = collision.Normal;
        Log.Add($"{Name}:touch:{collision.Collider.Name}");
    }
}
