namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    /// <summary>No step: the first cell of a walk, or a walk that starts on its goal.</summary>
    private const byte NoStep = 8;

    /// <summary>The eight steps to a neighbour cell, rows first (z, then x), as every scan of neighbours takes them.</summary>
    private static readonly sbyte[] StepX = [-1, 0, 1, -1, 1, -1, 0, 1];

    private static readonly sbyte[] StepZ = [-1, -1, -1, 0, 0, 1, 1, 1];

    private static readonly float[] StepCost = [1.41421356f, 1f, 1.41421356f, 1f, 1f, 1.41421356f, 1f, 1.41421356f];

    /// <summary>For each cell, one bit per step (in the order above) that may be taken from it; none from a blocked cell.</summary>
    private byte[] _steps = Array.Empty<byte>();

    /// <summary>The index change of each step on the current grid.</summary>
    private readonly int[] _stepOffset = new int[8];

    /// <summary>Works out the steps of every cell of a rectangle (clamped to the grid).</summary>
    private void FindSteps(int x0, int z0, int x1, int z1)
    {
        if (_steps.Length != _walkable.Length) _steps = new byte[_walkable.Length];
        for (int s = 0; s < 8; s++) _stepOffset[s] = StepZ[s] * _width + StepX[s];
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(_width - 1, x1);
        z1 = Math.Min(_depth - 1, z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * _width + x;
                byte mask = 0;
                if (_walkable[i])
                {
                    for (int s = 0; s < 8; s++)
                    {
                        if (Step(x, z, StepX[s], StepZ[s], out _, out _)) mask |= (byte)(1 << s);
                    }
                }

                _steps[i] = mask;
            }
        }
    }

    /// <summary>A step to a neighbour cell: onto walkable floor, and diagonally only past two walkable sides.</summary>
    private bool Step(int cx, int cz, int dx, int dz, out int next, out float cost)
    {
        next = -1;
        cost = 0f;
        if (dx == 0 && dz == 0) return false;
        int nx = cx + dx, nz = cz + dz;
        if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) return false;
        next = nz * _width + nx;
        if (!_walkable[next]) return false;
        bool diagonal = dx != 0 && dz != 0;
        if (diagonal && (!_walkable[cz * _width + nx] || !_walkable[nz * _width + cx])) return false;
        cost = diagonal ? 1.41421356f : 1f;
        return true;
    }
}
