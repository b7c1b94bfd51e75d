using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Triangle geometry kept on the CPU: positions, normals, texture coordinates, optional vertex colours and
/// indices. A mesh is built once by code and uploaded to the graphics device on first draw.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, a normal and a texture coordinate.");
        }

        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': indices must come in threes.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = BoundingBox.Of(positions);
        _subMeshes.Add(new SubMesh(0, indices.Length));
    }

    private readonly List<SubMesh> _subMeshes = new();
    private readonly List<BlendShape> _blendShapes = new();

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around the mesh in its own space.</summary>
    public BoundingBox Bounds { get; private set; }

    /// <summary>Bumped when the vertices change, so the device copy is refreshed.</summary>
    public int Version
    {
        get => _version;
        private set
        {
            _version = value;
            ChangeCount++;
        }
    }

    private int _version;

    /// <summary>Bumped when the vertices of any mesh change, so caches can tell that no mesh changed at all.</summary>
    public static long ChangeCount { get; private set; }

    /// <summary>Bumped when the index ranges change, so the device copy is built anew.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The device's copy, owned by the renderer.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>Index ranges drawn with one material slot each; one range over every index by default.</summary>
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>Vertex offsets that a skinned renderer blends in by weight.</summary>
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    public int BlendShapeCount => _blendShapes.Count;

    /// <summary>Splits the indices into consecutive ranges, one per material slot.</summary>
    public void SetSubMeshes(IEnumerable<SubMesh> ranges)
    {
        var list = ranges.ToList();
        if (list.Count == 0) throw new ArgumentException($"Mesh '{Name}': at least one index range is needed.", nameof(ranges));
        foreach (SubMesh s in list)
        {
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexCount % 3 != 0 || s.IndexStart + s.IndexCount > Indices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': the range {s} does not fit its {Indices.Length} indices in whole triangles.", nameof(ranges));
            }
        }

        _subMeshes.Clear();
        _subMeshes.AddRange(list);
        LayoutVersion++;
        Version++;
    }

    /// <summary>Adds a blend shape; its offsets must cover every vertex.</summary>
    public int AddBlendShape(BlendShape shape)
    {
        if (shape.PositionOffsets.Length != VertexCount || shape.NormalOffsets is { } n && n.Length != VertexCount)
        {
            throw new ArgumentException($"Mesh '{Name}': blend shape '{shape.Name}' must give an offset for each of the {VertexCount} vertices.", nameof(shape));
        }

        _blendShapes.Add(shape);
        return _blendShapes.Count - 1;
    }

    public int GetBlendShapeIndex(string name) => _blendShapes.FindIndex(s => s.Name == name);

    /// <summary>A deep copy with its own arrays (the blend shapes are shared: they are never changed).</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name, (Vector3[])Positions.Clone(), (Vector3[])Normals.Clone(), (Vector2[])Uvs.Clone(),
            (int[])Indices.Clone(), Colors is null ? null : (Color[])Colors.Clone());
        copy._subMeshes.Clear();
        copy._subMeshes.AddRange(_subMeshes);
        copy._blendShapes.AddRange(_blendShapes);
        return copy;
    }

    public void MarkChanged()
    {
        Bounds = BoundingBox.Of(Positions);
        Version++;
    }
}
