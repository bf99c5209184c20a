using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a listener's last box query found on the moving layers (<see cref="ShapeIndex.Query"/>), asked at every pass
/// from a box that nearly never moves: a tree answers a box as it did while it has not been built again and no box
/// its refits changed since, where it was or where it is, touches the query's (<see cref="ShapeTree.ChangedNear"/>).
/// Only for filters that read nothing of a shape but its layer and trigger flag, which change only with a build.
/// </summary>
internal sealed class MovingMemo
{
    private readonly List<ShapeInfo> _found = [];
    private readonly int[] _builds = new int[32];
    private readonly int[] _refits = new int[32];
    private Vector3 _min;
    private Vector3 _max;
    private GroundCells.Footprint _cells;

    // The layers the kept answer was asked of; -1 when none is kept.
    private int _layers = -1;

    /// <summary>Adds what the moving layers' trees <paramref name="layers"/> (brought up to date) give the box, when the kept answer tells it.</summary>
    public bool Holds(Vector3 min, Vector3 max, int layers, MovingLayer?[] movers, List<ShapeInfo> results)
    {
        if (layers != _layers || !Bits.Same(min, _min) || !Bits.Same(max, _max))
        {
            return false;
        }

        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            var layer = BitOperations.TrailingZeroCount(bits);
            var tree = movers[layer]!.Tree;
            if (!tree.Settled || tree.Builds != _builds[layer])
            {
                return false;
            }

            var refits = tree.Refits - _refits[layer];
            if (refits != 0 && (refits != 1 || tree.ChangedNear(min, max, _cells)))
            {
                return false;
            }
        }

        // The trees were refitted at most once each and nothing they changed lies near: the answer stands as of now.
        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            var layer = BitOperations.TrailingZeroCount(bits);
            _refits[layer] = movers[layer]!.Tree.Refits;
        }

        results.AddRange(_found);
        return true;
    }

    /// <summary>Keeps what the trees <paramref name="layers"/> gave the box: <paramref name="results"/> from <paramref name="from"/> on.</summary>
    public void Keep(Vector3 min, Vector3 max, int layers, MovingLayer?[] movers, List<ShapeInfo> results, int from)
    {
        _layers = -1;
        for (var bits = layers; bits != 0; bits &= bits - 1)
        {
            var layer = BitOperations.TrailingZeroCount(bits);
            var tree = movers[layer]!.Tree;
            if (!tree.Settled)
            {
                return;
            }

            (_builds[layer], _refits[layer]) = (tree.Builds, tree.Refits);
        }

        (_layers, _min, _max, _cells) = (layers, min, max, GroundCells.Footprint.Of(min, max));
        _found.Clear();
        for (var i = from; i < results.Count; i++)
        {
            _found.Add(results[i]);
        }
    }
}
