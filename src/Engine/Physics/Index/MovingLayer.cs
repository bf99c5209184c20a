namespace Engine.Physics;

/// <summary>
/// The moving shapes (of bodies and controllers) on one layer and their tree. The tree takes the shapes' new boxes at
/// the first query after anything may have moved, is rebuilt when shapes come, go or change, and, looked at every
/// <see cref="RefitsPerBuild"/> refits, once its leaves have grown by a quarter as the grouping loosens. Kept per layer so that a query for other layers
/// (a line of sight past the crowd's limbs) neither refits nor rebuilds it. The layers' builds and refits are
/// counted together in <see cref="Counts"/>, which the index's stamps read.
/// </summary>
internal sealed class MovingLayer(MovingLayer.Counts counts)
{
    private const int RefitsPerBuild = 30;

    // How much the leaves may grow in all, refit after refit, before the tree is built again.
    private const double Loosening = 1.25;

    private readonly ShapeTree _tree = new();
    private readonly List<ShapeInfo> _shapes = [];
    private bool _moved;

    // Some dynamic body may have moved as well (not only bodies and controllers of other motions).
    private bool _dynamicMoved;
    private bool _changed = true;
    private int _refits;

    // A placed shape's box changed without being handed in (bodies synced to their transforms): the next refit reads all.
    private bool _readAll;

    public int Count => _shapes.Count;

    public void Add(ShapeInfo info)
    {
        info.IndexSlot = _shapes.Count;
        info.InTree = false;
        _shapes.Add(info);
        _changed = true;
    }

    public void Remove(ShapeInfo info)
    {
        var last = _shapes[^1];
        _shapes[info.IndexSlot] = last;
        last.IndexSlot = info.IndexSlot;
        _shapes.RemoveAt(_shapes.Count - 1);
        info.IndexSlot = -1;
        info.InTree = false;
        _changed = true;
    }

    /// <summary>A shape's trigger flag changed: the tree's node masks no longer hold.</summary>
    public void Changed() => _changed = true;

    /// <summary>Placed shapes may have moved without handing in their boxes: the next refit reads every box.</summary>
    public void ReadAllBoxes() => _readAll = true;

    /// <summary>Bodies or controllers may have moved.</summary>
    public void PosesChanged() => (_moved, _dynamicMoved) = (true, true);

    /// <summary>Bodies or controllers may have moved, but no dynamic body did.</summary>
    public void NonDynamicPosesChanged() => _moved = true;

    public void RayCast(ref RayQuery query)
    {
        Refresh();
        _tree.RayCast(ref query);
    }

    /// <summary>The tree as the next query finds it (<see cref="Refresh"/> first).</summary>
    public ShapeTree Tree => _tree;

    /// <summary>Brings the tree up to date as a query would.</summary>
    public void Refresh()
    {
        // A tree only refitted stays as quick to search as long as its leaves keep about their sizes: most of a crowd's
        // limbs wait where they were last placed, and those placed move with their neighbours.
        if (_changed || (_moved && _refits >= RefitsPerBuild && !_tree.SpreadWithin(_tree.BuiltSpread * Loosening)))
        {
            _tree.Build(_shapes, placedHold: !_readAll);
            counts.Versions++;
            counts.Builds++;
            _changed = false;
            (_moved, _dynamicMoved) = (false, false);
            _readAll = false;
            _refits = 0;
        }
        else if (_moved)
        {
            _tree.Refit(_readAll, dynamicStood: !_dynamicMoved);
            counts.Versions++;
            (_moved, _dynamicMoved) = (false, false);
            _readAll = false;
            _refits++;
        }
    }

    /// <summary>The builds and refits (versions) and the builds alone of all the layers that share it.</summary>
    internal sealed class Counts
    {
        public long Versions { get; set; }

        public long Builds { get; set; }
    }
}
