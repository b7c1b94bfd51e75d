namespace Vernissage.Workshop;

/// <summary>
/// The paint in the bowl: a gently domed disc cut into one wedge per colour (one material slot each), with
/// two blend shapes. The first swirls the wedges round the centre, the second settles the swirl into one
/// smooth, slightly risen pool.
/// </summary>
public static class MixtureMesh
{
    public static Mesh Build(int slots, float radius, int rings = 6, int segmentsPerSlot = 10)
    {
        var b = new MeshBuilder();
        for (int slot = 0; slot < slots; slot++)
        {
            if (slot > 0) b.NextSubMesh();
            int start = b.VertexCount;
            int row = segmentsPerSlot + 1;
            for (int r = 0; r <= rings; r++)
            {
                float rr = radius * r / rings;
                for (int s = 0; s <= segmentsPerSlot; s++)
                {
                    float theta = MathF.Tau * (slot + s / (float)segmentsPerSlot) / slots;
                    float k = rr / radius;
                    var p = new Vector3(MathF.Cos(theta) * rr, 0.03f * (1f - k * k), MathF.Sin(theta) * rr);
                    b.AddVertex(p, Axes.Up, new Vector2(p.X / radius * 0.5f + 0.5f, p.Z / radius * 0.5f + 0.5f));
                }
            }

            for (int r = 0; r < rings; r++)
            {
                for (int s = 0; s < segmentsPerSlot; s++)
                {
                    int i0 = start + r * row + s, i1 = i0 + 1, o0 = i0 + row, o1 = o0 + 1;
                    b.AddTriangle(i0, i1, o1);
                    b.AddTriangle(i0, o1, o0);
                }
            }
        }

        Mesh mesh = b.Build("Mixture");
        var swirl = new Vector3[mesh.VertexCount];
        var settle = new Vector3[mesh.VertexCount];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Positions[i];
            float k = MathF.Sqrt(p.X * p.X + p.Z * p.Z) / radius;
            float turn = 2.6f * (1f - k) * k * 2f;
            float c = MathF.Cos(turn), s = MathF.Sin(turn);
            var turned = new Vector3(p.X * c - p.Z * s, p.Y, p.X * s + p.Z * c);
            swirl[i] = turned - p;
            // Settling pulls the swirl a little further round and lifts the pool.
            float c2 = MathF.Cos(turn * 0.5f), s2 = MathF.Sin(turn * 0.5f);
            var further = new Vector3(turned.X * c2 - turned.Z * s2, 0f, turned.X * s2 + turned.Z * c2);
            settle[i] = new Vector3(further.X - turned.X, 0.05f * (1f - k * k), further.Z - turned.Z);
        }

        mesh.AddBlendShape(new BlendShape("Swirl", swirl));
        mesh.AddBlendShape(new BlendShape("Settle", settle));
        return mesh;
    }
}
