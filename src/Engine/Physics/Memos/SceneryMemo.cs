using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What the scenery tree gave one box query: a listener that stands still asks the same every step, and the tree
/// holds the same for as long as it is neither rebuilt (<see cref="ShapeTree.Builds"/>) nor has a shape marked out
/// (the index's scenery version). The trigger pass's listeners nearly all stand still.
/// </summary>
internal sealed class SceneryMemo
{
    private readonly List<ShapeInfo> _shapes = [];
    private long _version = -1;
    private int _builds = -1;
    private Vector3 _min;
    private Vector3 _max;
    private int _mask;
    private bool _triggers;
    private bool _solids;

    /// <summary>Adds what <see cref="ShapeTree.Query"/> adds, from the last answer if the box, filter and tree are as they were.</summary>
    public void Query(ShapeTree scenery, long version, Vector3 min, Vector3 max, QueryFilter filter, List<ShapeInfo> results)
    {
        // A filter that looks at bodies reads more than the tree's shapes; it is always walked.
        if (filter.LooksAtBodies)
        {
            scenery.Query(min, max, filter, results);
            return;
        }

        if (version == _version && scenery.Builds == _builds && min == _min && max == _max && filter.Mask == _mask && filter.HitTriggers == _triggers && filter.HitSolids == _solids)
        {
            results.AddRange(_shapes);
            return;
        }

        var start = results.Count;
        scenery.Query(min, max, filter, results);
        _shapes.Clear();
        for (var i = start; i < results.Count; i++)
        {
            _shapes.Add(results[i]);
        }

        (_version, _builds, _min, _max, _mask, _triggers, _solids) = (version, scenery.Builds, min, max, filter.Mask, filter.HitTriggers, filter.HitSolids);
    }
}
