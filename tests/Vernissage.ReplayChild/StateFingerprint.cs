using System.Globalization;
using System.Text;
using Vernissage.Core;
using Vernissage.Engine;

namespace Vernissage.ReplayChild;

/// <summary>
/// The state of a running game written out so that two runs can be compared bit for bit: the frame, the game
/// time and the random source's draws; every active scene object's place and turn in the world, and each rigid
/// body's velocities; and every variable's stored form. Floats are written as their bits, so the smallest
/// difference shows.
/// </summary>
public static class StateFingerprint
{
    public static List<string> Of(Runtime runtime)
    {
        var lines = new List<string>
        {
            $"frame {runtime.Time.FrameCount} time {Bits(runtime.Time.TimeAsDouble)} draws {runtime.Random.Draws} physics steps {PhysicsWorld.For(runtime).StepCount}",
        };

        var line = new StringBuilder();
        runtime.Scene.ForEachObject(o =>
        {
            if (!o.ActiveInHierarchy) return;
            line.Clear();
            AppendPath(line, o.Transform);
            line.Append(" at ");
            Append(line, o.Transform.Position);
            line.Append(" turned ");
            Append(line, o.Transform.Rotation);
            foreach (Component c in o.Components)
            {
                if (c is not RigidBody { IsActive: true } body) continue;
                line.Append(body.IsKinematic ? " kinematic" : " dynamic").Append(" moving ");
                Append(line, body.Velocity);
                line.Append(" spinning ");
                Append(line, body.AngularVelocity);
            }

            lines.Add(line.ToString());
        });

        foreach (Variable variable in runtime.Assets.OfType<Variable>())
        {
            line.Clear();
            line.Append(variable.Name).Append(" = ");
            variable.WriteStored(line);
            lines.Add(line.ToString());
        }

        return lines;
    }

    /// <summary>The object's names from its root down, each with its place among its siblings.</summary>
    private static void AppendPath(StringBuilder into, Transform t)
    {
        if (t.Parent is { } parent)
        {
            AppendPath(into, parent);
            into.Append('/');
        }

        into.Append(t.Name).Append('#').Append(t.SiblingIndex.ToString(CultureInfo.InvariantCulture));
    }

    private static void Append(StringBuilder into, System.Numerics.Vector3 v) =>
        into.Append(Bits(v.X)).Append(',').Append(Bits(v.Y)).Append(',').Append(Bits(v.Z));

    private static void Append(StringBuilder into, System.Numerics.Quaternion q) =>
        into.Append(Bits(q.X)).Append(',').Append(Bits(q.Y)).Append(',').Append(Bits(q.Z)).Append(',').Append(Bits(q.W));

    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    private static string Bits(double d) => BitConverter.DoubleToInt64Bits(d).ToString("x16", CultureInfo.InvariantCulture);
}
