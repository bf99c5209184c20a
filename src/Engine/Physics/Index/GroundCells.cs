using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The cells of a coarse grid across the ground that some boxes cover, a bit each; cells far apart share bits, so a
/// box marked may show where it is not, never the other way round. What a tree's refit changed is spread thin over
/// the school: most listeners' boxes lie in cells none of it covers, which a look at a few bits tells.
/// </summary>
internal sealed class GroundCells
{
    private const float CellsPerMetre = 0.25f;
    private const int Side = 64;

    // Too far out for the cells' numbers: such a box marks, or shows, everything.
    private const float Far = 1e6f;

    // A row of cells along x per word, a cell along z per bit.
    private readonly ulong[] _rows = new ulong[Side];
    private bool _everywhere;
    private bool _any;

    public void Clear()
    {
        if (_any)
        {
            Array.Clear(_rows);
            (_any, _everywhere) = (false, false);
        }
    }

    public void Mark(Vector3 min, Vector3 max)
    {
        _any = true;
        if (!Cells(min, max, out var fromX, out var toX, out var across))
        {
            _everywhere = true;
            return;
        }

        for (var x = fromX; x <= toX; x++)
        {
            _rows[x & (Side - 1)] |= across;
        }
    }

    /// <summary>Whether the box touches a cell marked since the last <see cref="Clear"/>.</summary>
    public bool Shows(Vector3 min, Vector3 max)
    {
        if (!_any)
        {
            return false;
        }

        if (_everywhere || !Cells(min, max, out var fromX, out var toX, out var across))
        {
            return true;
        }

        for (var x = fromX; x <= toX; x++)
        {
            if ((_rows[x & (Side - 1)] & across) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary><see cref="Shows(Vector3, Vector3)"/> for a box whose cells were taken before (<see cref="Footprint.Of"/>).</summary>
    public bool Shows(in Footprint box)
    {
        if (!_any)
        {
            return false;
        }

        if (_everywhere || !box.Fits)
        {
            return true;
        }

        for (var x = box.FromX; x <= box.ToX; x++)
        {
            if ((_rows[x & (Side - 1)] & box.Across) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The cells a box covers, taken once for a box asked about again and again: the listeners that stand still ask
    /// from the same box pass after pass.
    /// </summary>
    public readonly struct Footprint
    {
        private Footprint(bool fits, int fromX, int toX, ulong across) => (Fits, FromX, ToX, Across) = (fits, fromX, toX, across);

        /// <summary>False for a box too large, too far or not a number, which shows everything.</summary>
        public bool Fits { get; }

        public int FromX { get; }

        public int ToX { get; }

        public ulong Across { get; }

        public static Footprint Of(Vector3 min, Vector3 max) =>
            Cells(min, max, out var fromX, out var toX, out var across) ? new Footprint(true, fromX, toX, across) : default;
    }

    // The box's cells: a range of rows, and the bits across them; false when it is too large, too far or not a number.
    private static bool Cells(Vector3 min, Vector3 max, out int fromX, out int toX, out ulong across)
    {
        var lowX = MathF.Floor(min.X * CellsPerMetre);
        var highX = MathF.Floor(max.X * CellsPerMetre);
        var lowZ = MathF.Floor(min.Z * CellsPerMetre);
        var highZ = MathF.Floor(max.Z * CellsPerMetre);
        if (!(lowX >= -Far && highX <= Far && lowZ >= -Far && highZ <= Far && highX - lowX < Side - 1 && highZ - lowZ < Side - 1))
        {
            (fromX, toX, across) = (0, 0, 0);
            return false;
        }

        (fromX, toX) = ((int)lowX, (int)highX);
        var count = (int)(highZ - lowZ) + 1;
        across = BitOperations.RotateLeft((1UL << count) - 1, (int)lowZ & (Side - 1));
        return true;
    }
}
