/*
 * Checks generated meshes for winding, normals, texture coordinates, bounds and index ranges. The
 * shape theories pass a name that Make turns into a mesh, either from a ready-made shape or
 * through a MeshBuilder filled by Build. The plane with a hole gets a closer look: points on a
 * grid are tested against its triangles to show that it has neither gaps nor overlaps. The
 * remaining tests cover refused arguments and the index ranges of material slots.
 */
using Xunit;

namespace Vernissage.Engine.Tests.Rendering;

public sealed class MeshShapeTests
{
    /// <summary>
    /// Each name needs a matching arm in Make, which throws for an unknown one; a shape added to
    /// both is picked up by the winding and normal tests.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Plane", "Quad", "Box", "Sphere", "Cylinder", "Capsule", "Lathe bowl", "Builder box", "Builder sphere", "Plane with a hole", "Plane with an off-centre hole" };

    private static Mesh Make(string shape) => shape switch
    {
        "Plane" => Meshes.Plane(4f, 3f, 3),
        "Quad" => Meshes.Quad(2f, 1f),
        "Box" => Meshes.Box(1f, 2f, 3f),
        "Sphere" => Meshes.Sphere(0.5f, 8, 10),
        "Cylinder" => Meshes.Cylinder(0.5f, 2f, 12),
        "Capsule" => Meshes.Capsule(0.5f, 2f, 12, 3),
        "Lathe bowl" => Build(b => b.AddLathe(new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0.8f, 0.5f), new Vector2(0.7f, 0.5f), new Vector2(0.4f, 0.1f), new Vector2(0f, 0.1f) }, 12)),
        "Builder box" => Build(b => b.AddBox(new Vector3(1f, 2f, 3f), new Vector3(1f, 0.5f, 2f), Orientation.Euler(10f, 30f, 0f))),
        "Builder sphere" => Build(b => b.AddSphere(new Vector3(0f, 1f, 0f), 0.7f, 6, 8)),
        "Plane with a hole" => Meshes.PlaneWithHole(4f, 3f, Vector2.Zero, 1f, 12),
        "Plane with an off-centre hole" => Meshes.PlaneWithHole(40f, 40f, new Vector2(0f, -1.4f), 3.18f, 48),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private static Mesh Build(Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.Build("Built");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_clockwise_seen_from_the_side_its_normals_face(string shape)
    {
        Mesh mesh = Make(shape);
        int checkedTriangles = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // With +X right, +Y up and +Z forward, this product points towards the viewer who sees
            // a, b, c clockwise. For (0,0,0), (0,1,0), (1,0,0) it is (0,0,-1), towards a viewer on
            // the -Z side.
            Vector3 face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Triangles with almost no area, as can occur where a shape closes to a point, have no
            // usable direction and are skipped.
            if (face.Length() < 1e-6f) continue;
            Vector3 normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {t / 3} winds against its normals");
            checkedTriangles++;
        }

        // Without this, a mesh made up of skipped triangles, or of none, would pass.
        Assert.True(checkedTriangles > 0);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length_and_uvs_stay_in_range(string shape)
    {
        Mesh mesh = Make(shape);
        foreach (Vector3 n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (Vector2 uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Theory]
    [InlineData("Box", -0.5f, -1f, -1.5f, 0.5f, 1f, 1.5f)]
    [InlineData("Cylinder", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("Capsule", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    public void Shapes_fill_the_box_their_size_promises(string shape, float x0, float y0, float z0, float x1, float y1, float z1)
    {
        // Shapes are centred on the origin, so Box(1, 2, 3) reaches ±0.5, ±1 and ±1.5. A capsule
        // of height 2 ends at y = ±1, so its height includes the round caps.
        BoundingBox b = Make(shape).Bounds;
        Assert.Equal(new Vector3(x0, y0, z0), b.Min, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(x1, y1, z1), b.Max, new Vector3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(4f, 3f, 0f, 0f, 1f, 12)]
    [InlineData(40f, 40f, 0f, -1.4f, 3.18f, 48)]
    [InlineData(6f, 4f, 1.6f, 0.9f, 0.8f, 7)]
    [InlineData(2f, 2f, -0.3f, 0.2f, 0.5f, 3)]
    public void A_plane_with_a_hole_covers_every_point_outside_the_hole_once_and_none_inside(
        float width, float depth, float cx, float cz, float radius, int sides)
    {
        var centre = new Vector2(cx, cz);
        Mesh mesh = Meshes.PlaneWithHole(width, depth, centre, radius, sides);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            Vector3 p = mesh.Positions[i];
            // Coordinates follow position across the full plane, hole or not: with width 4, x = -2
            // gives 0, x = 0 gives 0.5 and x = 2 gives 1.
            Assert.Equal(new Vector2(p.X / width + 0.5f, p.Z / depth + 0.5f), mesh.Uvs[i]);
        }

        // Points on a grid across the plane (off the rays the wedges meet on): outside the hole's circle each lies in exactly one triangle, inside
        // the polygon the hole's sides make, in none.
        float inner = radius * MathF.Cos(MathF.PI / sides);
        int outside = 0, inside = 0;
        for (int gz = 1; gz < 60; gz++)
        {
            for (int gx = 1; gx < 60; gx++)
            {
                // Indices 1 to 59 give fractions from about 0.02 to 0.98, so each point stays
                // within the plane.
                var q = new Vector2(((gx + 0.37f) / 61f - 0.5f) * width, ((gz + 0.61f) / 61f - 0.5f) * depth);
                float d = Vector2.Distance(q, centre);
                // Skips a band of 2 % on either side of the circle, where rounding could decide.
                // Points between the polygon's inner circle and this band are not judged either,
                // as the answer there depends on the angle.
                if (d > radius * 0.98f && d < radius * 1.02f) continue;
                int covering = Covering(mesh, q);
                if (d > radius)
                {
                    Assert.True(covering == 1, $"({q.X:F2}, {q.Y:F2}) outside the hole lies in {covering} triangles");
                    outside++;
                }
                else if (d < inner * 0.98f)
                {
                    Assert.True(covering == 0, $"({q.X:F2}, {q.Y:F2}) inside the hole lies in {covering} triangles");
                    inside++;
                }
            }
        }

        // Makes sure the grid really hit both regions, so a small hole cannot slip between the
        // points unnoticed.
        Assert.True(outside > 100 && inside > 0);
    }

    /// <summary>
    /// Counts the triangles holding q, seen along Y. A point is inside when the three side values
    /// do not differ in sign, which works for either winding. A zero counts as inside, so a point
    /// on a shared edge would be counted twice; the grid offsets avoid that.
    /// </summary>
    private static int Covering(Mesh mesh, Vector2 q)
    {
        int n = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            float d1 = Side(q, a, b), d2 = Side(q, b, c), d3 = Side(q, c, a);
            bool anyNegative = d1 < 0f || d2 < 0f || d3 < 0f, anyPositive = d1 > 0f || d2 > 0f || d3 > 0f;
            if (!(anyNegative && anyPositive)) n++;
        }

        return n;

        // The Y of the 2D point stands for Z on the plane, hence p.Y is paired with b.Z.
        static float Side(Vector2 p, Vector3 a, Vector3 b) => (p.X - b.X) * (a.Z - b.Z) - (a.X - b.X) * (p.Y - b.Z);
    }

    [Theory]
    [InlineData(0f, 0f, 2.5f)]
    [InlineData(1.5f, 0f, 0.6f)]
    [InlineData(0f, 0f, 0f)]
    public void A_hole_that_does_not_fit_inside_the_plane_is_refused(float cx, float cz, float radius) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Meshes.PlaneWithHole(4f, 4f, new Vector2(cx, cz), radius));

    [Fact]
    public void A_builder_keeps_one_index_range_per_material_slot()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        b.NextSubMesh();
        b.AddSphere(Axes.Up, 0.5f, 4, 6);
        Mesh mesh = b.Build("Two slots");

        Assert.Equal(2, mesh.SubMeshCount);
        // A box has 6 faces of 2 triangles, so 36 indices. The sphere's range is closed by Build
        // without another NextSubMesh call.
        Assert.Equal(new SubMesh(0, 36), mesh.SubMeshes[0]);
        Assert.Equal(mesh.Indices.Length, mesh.SubMeshes[0].IndexCount + mesh.SubMeshes[1].IndexCount);
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(-3, 3)]
    [InlineData(3, 6)]
    public void Index_ranges_that_do_not_fit_whole_triangles_are_refused(int start, int count)
    {
        Mesh quad = Meshes.Quad();
        // The three rows fail for different reasons: 7 is not a multiple of 3, -3 starts before
        // the list, and 3 with 6 runs past its end.
        Assert.Throws<ArgumentException>(() => quad.SetSubMeshes(new[] { new SubMesh(start, count) }));
    }
}
