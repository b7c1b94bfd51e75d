using Vernissage.Workshop;
using Xunit;

namespace Vernissage.Tests.Workshop;

/// <summary>
/// The studio leaves out what no view of it can see: the planks under the rug and the rug's middle under the table.
/// These hold that the gaps stay hidden, so moving a camera, the table or the rug cannot open a view into nothing.
/// </summary>
public sealed class StudioRoomTests
{
    [Fact]
    public void The_table_hides_the_rugs_open_middle_from_every_view_and_every_blend_between_views()
    {
        var f = new WorkshopFixture();
        Scene scene = f.Game.Runtime.Scene;
        var cameras = scene.FindComponents<VirtualCamera>(includeInactive: true).Select(c => c.Transform.Position).ToList();
        Assert.True(cameras.Count >= 3, "the mixing, painting and shooting views");

        // The table top's underside: the lowest ring of its vertices, the narrowest part of the top seen from below.
        MeshRenderer top = scene.Find("Table Top")!.GetComponent<MeshRenderer>()!;
        Matrix4x4 world = top.Transform.LocalToWorld;
        Vector3[] points = top.Mesh!.Positions.Select(p => Vector3.Transform(p, world)).ToArray();
        float underside = points.Min(p => p.Y);
        Vector3 axis = top.Transform.Position;
        float reach = points.Where(p => p.Y < underside + 0.001f).Max(p => Flat(p - axis).Length());

        Vector3 rug = scene.Find("Rug")!.Transform.Position;
        var rim = Enumerable.Range(0, 48)
            .Select(i => rug + new Vector3(MathF.Cos(i * MathF.Tau / 48f), 0f, MathF.Sin(i * MathF.Tau / 48f)) * WorkshopScene.RugOpenRadius)
            .Append(rug)
            .ToList();
        foreach (Vector3 from in cameras)
        {
            foreach (Vector3 to in cameras)
            {
                for (int step = 0; step <= 10; step++)
                {
                    Vector3 eye = Vector3.Lerp(from, to, step / 10f);
                    foreach (Vector3 p in rim)
                    {
                        // Where the sight line from the eye to the point crosses the underside's height.
                        float t = (underside - p.Y) / (eye.Y - p.Y);
                        Vector3 crossing = p + (eye - p) * t;
                        float off = Flat(crossing - axis).Length();
                        Assert.True(off < reach - 0.1f, $"an eye at {eye} sees {p} past the table's edge ({off:F2} m out, the edge at {reach:F2} m)");
                    }
                }
            }
        }
    }

    [Fact]
    public void The_floor_stops_inside_the_rugs_edge()
    {
        var f = new WorkshopFixture();
        Scene scene = f.Game.Runtime.Scene;
        MeshRenderer floor = scene.Find("Studio Floor")!.GetComponent<MeshRenderer>()!;
        Vector3 rug = scene.Find("Rug")!.Transform.Position;
        Matrix4x4 world = floor.Transform.LocalToWorld;
        float[] nearRug = floor.Mesh!.Positions.Select(p => Flat(Vector3.Transform(p, world) - rug).Length())
            .Where(d => d < WorkshopScene.RugRadius).ToArray();

        // The hole's corners are the floor's only points under the rug, inside the rug's 48-sided rim.
        Assert.NotEmpty(nearRug);
        Assert.All(nearRug, d => Assert.InRange(d, WorkshopScene.RugRadius * 0.98f, WorkshopScene.RugRadius * MathF.Cos(MathF.PI / 48f)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
