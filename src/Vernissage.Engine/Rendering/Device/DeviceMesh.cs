/*
 * Splits a mesh into one compact device mesh per submesh and keeps the result for later draws. Of
 * is the way in: it returns the copy stored in the mesh's DeviceHandle, runs Refresh first when
 * only the version moved, or has Make build a new copy through the constructor and Upload. The
 * vertex maps that Upload records tie each device vertex to its source vertex, and Refresh uses
 * them to refill the same buffers.
 */
using System.Numerics;
using Raylib_cs;

namespace Vernissage.Engine;

/// <summary>
/// A mesh's copy on the graphics device: one device mesh per submesh, holding only the vertices that submesh
/// uses. Built on first draw and again when its index ranges change; after a change of the vertices only the
/// vertex buffers are sent again.
/// </summary>
internal sealed unsafe class DeviceMesh
{
    private readonly Raylib_cs.Mesh[] _parts;
    private readonly int[][] _vertexMaps;
    private readonly int _vertexCount;
    private readonly int _layout;

    private DeviceMesh(Mesh mesh)
    {
        _vertexCount = mesh.VertexCount;
        _layout = mesh.LayoutVersion;
        int count = mesh.SubMeshCount;
        _parts = new Raylib_cs.Mesh[count];
        _vertexMaps = new int[count][];
        for (int s = 0; s < count; s++) _parts[s] = Upload(mesh, mesh.SubMeshes[s], out _vertexMaps[s]);
        Version = mesh.Version;
    }

    public int Version { get; private set; }

    public int PartCount => _parts.Length;

    /// <summary>
    /// An out-of-range slot lands on the nearest part: with two parts, slot 5 gives part 1.
    /// </summary>
    public ref Raylib_cs.Mesh Part(int slot) => ref _parts[Math.Clamp(slot, 0, _parts.Length - 1)];

    /// <summary>The device copy of a mesh, uploaded or refreshed as needed.</summary>
    public static DeviceMesh Of(Mesh mesh)
    {
        // The stored vertex maps and buffer sizes fit only this vertex count and layout, so a
        // change in either needs a new copy.
        if (mesh.DeviceHandle is DeviceMesh d && d._vertexCount == mesh.VertexCount && d._layout == mesh.LayoutVersion)
        {
            if (d.Version != mesh.Version) d.Refresh(mesh);
            return d;
        }

        return Make(mesh);
    }

    // Apart from Of, so the release callback's captured parts are only made with a new copy: a lambda's captures
    // in Of's own scope would cost every draw an object.
    private static DeviceMesh Make(Mesh mesh)
    {
        var made = new DeviceMesh(mesh);
        mesh.DeviceHandle = made;
        Raylib_cs.Mesh[] parts = made._parts;
        // The callback captures the parts and not the mesh: DeviceResources holds it strongly, so
        // a captured mesh could never be collected. Replace also unloads the mesh's previous copy
        // if one is tracked.
        DeviceResources.Replace(mesh, () =>
        {
            foreach (Raylib_cs.Mesh part in parts) Raylib.UnloadMesh(part);
        });
        return made;
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh, SubMesh range, out int[] vertexMap)
    {
        // Vertices are renumbered in order of first use: mesh indices 7, 9, 4, 4, 9, 8 give order
        // 7, 9, 4, 8 and indices 0, 1, 2, 2, 1, 3.
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<int>(range.IndexCount);
        for (int i = range.IndexStart; i < range.IndexStart + range.IndexCount; i++)
        {
            int v = mesh.Indices[i];
            if (!remap.TryGetValue(v, out int n))
            {
                n = order.Count;
                remap[v] = n;
                order.Add(v);
            }

            indices.Add(n);
        }

        // Device indices are 16 bits wide. Above 65,535 distinct vertices the part goes without
        // indices and stores one vertex per index entry, repeats included.
        bool indexed = order.Count <= ushort.MaxValue;
        if (!indexed)
        {
            order = Enumerable.Range(range.IndexStart, range.IndexCount).Select(i => mesh.Indices[i]).ToList();
        }

        vertexMap = order.ToArray();
        // An empty range still gets room for one triangle, while its vertex map stays empty and
        // the fill loops write nothing.
        int vc = Math.Max(3, vertexMap.Length);
        var dm = new Raylib_cs.Mesh
        {
            VertexCount = vc,
            TriangleCount = Math.Max(1, range.IndexCount / 3),
            Vertices = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vc * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vc * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vc * 4)),
        };
        FillSurface(mesh, vertexMap, dm);
        FillGeometry(mesh, vertexMap, dm);
        if (indexed && range.IndexCount > 0)
        {
            dm.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
            for (int i = 0; i < indices.Count; i++) dm.Indices[i] = (ushort)indices[i];
        }

        // Writes the device buffer ids into dm, which Refresh later needs, so the struct is
        // returned only after this call.
        Raylib.UploadMesh(ref dm, mesh.BlendShapeCount > 0);
        return dm;
    }

    /// <summary>
    /// dm is a copy of the struct, but its pointers lead to the same memory, so the writes reach
    /// the caller's buffers. A mesh without colours gets white.
    /// </summary>
    private static void FillSurface(Mesh mesh, int[] vertexMap, Raylib_cs.Mesh dm)
    {
        for (int i = 0; i < vertexMap.Length; i++)
        {
            int v = vertexMap[i];
            Vector2 uv = mesh.Uvs[v];
            dm.TexCoords[i * 2] = uv.X;
            dm.TexCoords[i * 2 + 1] = uv.Y;
            var (r, g, b, a) = (mesh.Colors?[v] ?? Color.White).ToBytes();
            dm.Colors[i * 4] = r;
            dm.Colors[i * 4 + 1] = g;
            dm.Colors[i * 4 + 2] = b;
            dm.Colors[i * 4 + 3] = a;
        }
    }

    private static void FillGeometry(Mesh mesh, int[] vertexMap, Raylib_cs.Mesh dm)
    {
        for (int i = 0; i < vertexMap.Length; i++)
        {
            int v = vertexMap[i];
            Vector3 p = mesh.Positions[v], n = mesh.Normals[v];
            dm.Vertices[i * 3] = p.X;
            dm.Vertices[i * 3 + 1] = p.Y;
            dm.Vertices[i * 3 + 2] = p.Z;
            dm.Normals[i * 3] = n.X;
            dm.Normals[i * 3 + 1] = n.Y;
            dm.Normals[i * 3 + 2] = n.Z;
        }
    }

    private void Refresh(Mesh mesh)
    {
        for (int s = 0; s < _parts.Length; s++)
        {
            Raylib_cs.Mesh dm = _parts[s];
            FillGeometry(mesh, _vertexMaps[s], dm);
            int bytes = dm.VertexCount * 3 * sizeof(float);
            // Buffer numbers follow raylib's order: 0 positions, 1 texture coordinates, 2 normals,
            // 3 colours.
            Raylib.UpdateMeshBuffer(dm, 0, dm.Vertices, bytes, 0);
            Raylib.UpdateMeshBuffer(dm, 2, dm.Normals, bytes, 0);
            if (mesh.BlendShapeCount == 0)
            {
                // A mesh changed by hand may have new texture coordinates or colours too; a blend never has.
                FillSurface(mesh, _vertexMaps[s], dm);
                Raylib.UpdateMeshBuffer(dm, 1, dm.TexCoords, dm.VertexCount * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(dm, 3, dm.Colors, dm.VertexCount * 4, 0);
            }
        }

        Version = mesh.Version;
    }
}
