using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Draws a mesh with one material slot per submesh and blends its blend shapes in by weight (0 to 100 each).
/// The blend is worked out on the CPU into the renderer's own copy of the mesh, and only when a weight has
/// changed since the last blend, so the device copy is refreshed only then.
/// </summary>
public class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private Mesh? _blended;
    private float[] _weights = Array.Empty<float>();
    private bool _dirty;

    /// <summary>The source mesh, never changed by the blend.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _blended = null;
            _weights = new float[value?.BlendShapeCount ?? 0];
            _dirty = true;
        }
    }

    /// <summary>How many times the blend has been worked out (a blend happens only after a weight changes).</summary>
    public int BlendCount { get; private set; }

    public float GetBlendShapeWeight(int index)
    {
        CheckIndex(index);
        return _weights[index];
    }

    public void SetBlendShapeWeight(int index, float weight)
    {
        CheckIndex(index);
        if (!float.IsFinite(weight)) throw new ArgumentOutOfRangeException(nameof(weight), "A blend-shape weight must be a finite number.");
        if (_weights[index] == weight) return;
        _weights[index] = weight;
        _dirty = true;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _weights.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index),
                $"'{Name}' has {_weights.Length} blend shapes; there is no blend shape {index}.");
        }
    }

    /// <summary>The mesh as drawn: the source with the weighted blend shapes added.</summary>
    public override Mesh? DrawnMesh
    {
        get
        {
            if (_sharedMesh is null) return null;
            if (_sharedMesh.BlendShapeCount == 0) return _sharedMesh;
            if (_blended is null || _dirty) Blend();
            return _blended;
        }
    }

    private void Blend()
    {
        Mesh source = _sharedMesh!;
        _blended ??= source.Clone(source.Name + " (blended)");
        Vector3[] pos = _blended.Positions, nor = _blended.Normals;
        Array.Copy(source.Positions, pos, pos.Length);
        Array.Copy(source.Normals, nor, nor.Length);
        bool normalsMoved = false;
        for (int s = 0; s < _weights.Length; s++)
        {
            float w = _weights[s] / 100f;
            if (w == 0f) continue;
            BlendShape shape = source.BlendShapes[s];
            Vector3[] dp = shape.PositionOffsets;
            for (int i = 0; i < pos.Length; i++) pos[i] += dp[i] * w;
            if (shape.NormalOffsets is { } dn)
            {
                normalsMoved = true;
                for (int i = 0; i < nor.Length; i++) nor[i] += dn[i] * w;
            }
        }

        if (normalsMoved)
        {
            for (int i = 0; i < nor.Length; i++)
            {
                if (nor[i].LengthSquared() > 1e-12f) nor[i] = Vector3.Normalize(nor[i]);
            }
        }

        _blended.MarkChanged();
        _dirty = false;
        BlendCount++;
    }
}
