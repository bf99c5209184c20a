using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Finds the shapes a query may touch, in two <see cref="ShapeTree"/>s whose nodes know their layers. The scenery
/// tree holds static shapes; it is built when first needed and rebuilt only once enough scenery has changed, the
/// changed shapes being checked one by one meanwhile. The moving tree holds the shapes of bodies and controllers; at
/// the first query after anything may have moved (<see cref="PosesChanged"/>: no pose of theirs changes without the
/// physics step or the engine's own writes) it takes their new boxes, and it is rebuilt when shapes come, go or
/// change layer, and every <see cref="RefitsPerBuild"/> refits as the grouping loosens.
/// Jitter's tree mixes both and knows no layers, which made masked casts through a crowd slow.
/// </summary>
internal sealed class ShapeIndex
{
    private const int RefitsPerBuild = 30;

    private readonly ShapeTree _scenery = new();
    private readonly ShapeTree _movers = new();
    private readonly List<ShapeInfo> _statics = [];
    private readonly List<ShapeInfo> _moving = [];
    private readonly List<ShapeInfo> _pending = [];
    private int _removedFromScenery;
    private bool _moversMoved;
    private bool _moversChanged = true;
    private int _refits;

    public void Add(ShapeInfo info)
    {
        var list = info.IsMoving ? _moving : _statics;
        info.IndexSlot = list.Count;
        info.InTree = false;
        list.Add(info);
        if (info.IsMoving)
        {
            _moversChanged = true;
        }
        else
        {
            _pending.Add(info);
        }
    }

    public void Remove(ShapeInfo info)
    {
        if (info.IndexSlot < 0)
        {
            return;
        }

        var list = info.IsMoving ? _moving : _statics;
        var last = list[^1];
        list[info.IndexSlot] = last;
        last.IndexSlot = info.IndexSlot;
        list.RemoveAt(list.Count - 1);
        info.IndexSlot = -1;
        if (info.IsMoving)
        {
            _moversChanged = true;
        }
        else if (info.InTree)
        {
            _removedFromScenery++;
        }
        else
        {
            _pending.Remove(info);
        }

        info.InTree = false;
    }

    /// <summary>Changes a shape's layer or trigger flag; the trees' layer masks no longer hold for it.</summary>
    public void Update(ShapeInfo info, int layer, bool isTrigger)
    {
        if (info.Layer == layer && info.IsTrigger == isTrigger)
        {
            return;
        }

        info.Layer = layer;
        info.IsTrigger = isTrigger;
        if (info.IsMoving)
        {
            _moversChanged |= info.IndexSlot >= 0;
        }
        else
        {
            Moved(info);
        }
    }

    /// <summary>A static shape's body was moved: its place in the scenery tree is out of date.</summary>
    public void Moved(ShapeInfo info)
    {
        if (info.IsMoving || !info.InTree)
        {
            return;
        }

        info.InTree = false;
        _pending.Add(info);
    }

    /// <summary>Bodies or controllers may have moved: the moving tree takes their boxes before the next query.</summary>
    public void PosesChanged() => _moversMoved = true;

    /// <summary>Feeds the ray every shape whose box it crosses, until it is done.</summary>
    public void RayCast(ref RayQuery query)
    {
        Refresh();
        _scenery.RayCast(ref query);
        if (query.Done)
        {
            return;
        }

        foreach (var info in _pending)
        {
            var box = info.Shape.WorldBoundingBox;
            if (query.Crosses(box.Min.ToNumerics(), box.Max.ToNumerics(), out _))
            {
                query.Test(info);
                if (query.Done)
                {
                    return;
                }
            }
        }

        _movers.RayCast(ref query);
    }

    /// <summary>Adds every shape the filter accepts whose bounding box touches the given box (only moving ones if asked).</summary>
    public void Query(Vector3 min, Vector3 max, QueryFilter filter, List<ShapeInfo> results, bool movingOnly = false)
    {
        Refresh();
        if (!movingOnly)
        {
            _scenery.Query(min, max, filter, results);
            foreach (var info in _pending)
            {
                var box = info.Shape.WorldBoundingBox;
                if (box.Min.X <= max.X && box.Max.X >= min.X && box.Min.Y <= max.Y && box.Max.Y >= min.Y
                    && box.Min.Z <= max.Z && box.Max.Z >= min.Z && filter.Accepts(info))
                {
                    results.Add(info);
                }
            }
        }

        _movers.Query(min, max, filter, results);
    }

    private void Refresh()
    {
        if (_moversChanged || (_moversMoved && _refits >= RefitsPerBuild))
        {
            _movers.Build(_moving);
            _moversChanged = false;
            _moversMoved = false;
            _refits = 0;
        }
        else if (_moversMoved)
        {
            _movers.Refit();
            _moversMoved = false;
            _refits++;
        }

        // Changed scenery is checked one by one until that would cost more than a rebuild.
        if (_pending.Count + _removedFromScenery > 16 + (_scenery.Count / 32))
        {
            _scenery.Build(_statics);
            _pending.Clear();
            _removedFromScenery = 0;
        }
    }
}
