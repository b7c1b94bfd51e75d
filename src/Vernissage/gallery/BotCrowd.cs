namespace Vernissage.Gallery;

/// <summary>
/// The walking bots of one game, so each can make room for the others: a walker bends its heading away from
/// bots just ahead of it (to the right when they are straight ahead, as people keep right in a doorway) and
/// away from any that come too close. Without this two visitors meeting in a door push against each other
/// for ever, since each sets its velocity straight at its path's next corner every step.
/// </summary>
public sealed class BotCrowd
{
    /// <summary>How far ahead a walker looks for others in its way.</summary>
    public const float LookAhead = 1.6f;

    /// <summary>Others closer than this (centre to centre) are pushed off.</summary>
    public const float PersonalSpace = 0.75f;

    /// <summary>How wide the lane is that counts as in the way, either side of the heading.</summary>
    public const float LaneHalfWidth = 0.7f;

    private readonly List<Transform> _members = new();

    public static BotCrowd For(Runtime runtime) => runtime.GetOrAddService(static _ => new BotCrowd());

    /// <summary>Everybody walkers make room for: the bots themselves and other members such as the player.</summary>
    public int Count => _members.Count;

    public void Add(Transform member)
    {
        if (!_members.Contains(member)) _members.Add(member);
    }

    public void Remove(Transform member) => _members.Remove(member);

    /// <summary>The heading <paramref name="direction"/> of a bot at <paramref name="position"/>, bent to make room for the others.</summary>
    public Vector3 Steer(BaseBotMove self, Vector3 position, Vector3 direction)
    {
        var heading = new Vector2(direction.X, direction.Z);
        float speed = heading.Length();
        if (speed <= 1e-5f) return direction;
        heading /= speed;
        var right = new Vector2(heading.Y, -heading.X);
        Vector2 bend = Vector2.Zero;
        var here = new Vector2(position.X, position.Z);
        Transform own = self.Transform;
        foreach (Transform other in _members)
        {
            if (ReferenceEquals(other, own)) continue;
            Vector3 p = other.Position;
            Vector2 offset = new Vector2(p.X, p.Z) - here;
            float distance = offset.Length();
            if (distance > LookAhead || distance <= 1e-4f) continue;
            if (distance < PersonalSpace) bend -= offset / distance * ((PersonalSpace - distance) / PersonalSpace) * 1.5f;
            float ahead = Vector2.Dot(offset, heading);
            float lateral = Vector2.Dot(offset, right);
            if (ahead <= 0f || MathF.Abs(lateral) > LaneHalfWidth) continue;
            // Step aside, away from the other; when it is dead ahead, to the right.
            float side = lateral > 0.12f ? -1f : 1f;
            float weight = (1f - ahead / LookAhead) * (1f - MathF.Abs(lateral) / LaneHalfWidth);
            bend += right * side * weight * 2f;
        }

        if (bend == Vector2.Zero) return direction;
        Vector2 bent = heading + bend;
        if (bent.LengthSquared() <= 1e-8f) bent = right;
        bent = Vector2.Normalize(bent);
        return new Vector3(bent.X, 0f, bent.Y);
    }
}
