namespace Vernissage.Engine;

public sealed partial class NavigationMesh
{
    /// <summary>The most clearance a cell keeps count of; a change redoes the clearance this far around it.</summary>
    private const int MaxClearance = 16;

    /// <summary>
    /// For each cell, how many cells out (in rows, columns or diagonals) the floor stays open around it: 0 for a
    /// blocked cell, 1 for an open cell beside a blocked one or the grid's edge, up to <see cref="MaxClearance"/>.
    /// Every cell fewer than its clearance away in both directions is walkable, which lets a line of sight skip
    /// over open floor.
    /// </summary>
    private byte[] _clearance = Array.Empty<byte>();

    /// <summary>Works out the clearance of the cells of a rectangle, reading what lies round it as it stands.</summary>
    private void FindClearance(int x0, int z0, int x1, int z1)
    {
        if (_clearance.Length != _walkable.Length)
        {
            _clearance = new byte[_walkable.Length];
            x0 = z0 = 0;
            x1 = _width - 1;
            z1 = _depth - 1;
        }

        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(_width - 1, x1);
        z1 = Math.Min(_depth - 1, z1);
        // Two passes, forwards then backwards over the rows, each taking the least of the neighbours already
        // passed plus one: this gives the chessboard distance to the nearest blocked cell or edge.
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = z * _width + x;
                if (!_walkable[i])
                {
                    _clearance[i] = 0;
                    continue;
                }

                int c = MaxClearance;
                c = Math.Min(c, Near(x - 1, z) + 1);
                c = Math.Min(c, Near(x - 1, z - 1) + 1);
                c = Math.Min(c, Near(x, z - 1) + 1);
                c = Math.Min(c, Near(x + 1, z - 1) + 1);
                _clearance[i] = (byte)c;
            }
        }

        for (int z = z1; z >= z0; z--)
        {
            for (int x = x1; x >= x0; x--)
            {
                int i = z * _width + x;
                int c = _clearance[i];
                if (c == 0) continue;
                c = Math.Min(c, Near(x + 1, z) + 1);
                c = Math.Min(c, Near(x + 1, z + 1) + 1);
                c = Math.Min(c, Near(x, z + 1) + 1);
                c = Math.Min(c, Near(x - 1, z + 1) + 1);
                _clearance[i] = (byte)c;
            }
        }
    }

    /// <summary>The clearance of a cell; outside the grid counts as blocked.</summary>
    private int Near(int x, int z) => x < 0 || z < 0 || x >= _width || z >= _depth ? 0 : _clearance[z * _width + x];
}
