using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The scenery near a line that was walked through the scenery tree to its end: every shape of that build whose box
/// lies within <see cref="Reach"/> of the line. A line whose ends each lie within <see cref="Reach"/> of that line's
/// ends stays within <see cref="Reach"/> of it all along, so of the tree's shapes it can cross only boxes among these:
/// testing them answers it as the walk would, until the tree is built again.
/// </summary>
internal sealed class SceneryCorridor
{
    /// <summary>How far the ends may stray: heads at both ends of a sight line move a little between looks.</summary>
    public const float Reach = 1f;

    // The boxes are taken widened a little more than the ends may stray, so rounding in the box tests cannot lose one.
    public const float Widening = Reach + 0.01f;

    // The scenery's answer to the last nearest-hit ray asked through this corridor, and what it was asked in.
    private RayQuery _asked;
    private RayQuery _answered;
    private ShapeTree? _answerTree;
    private int _answerBuild = -1;
    private long _answerScenery = -1;

    private int[] _slots = new int[8];
    private ShapeTree? _tree;
    private int _build = -1;
    private int _mask;
    private bool _hitTriggers;
    private bool _hitSolids;
    private Vector3 _start;
    private Vector3 _end;

    /// <summary>The tree slots of the shapes taken, in the order the walk met them.</summary>
    public ReadOnlySpan<int> Slots => _slots.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Whether the shapes taken answer a line from <paramref name="start"/> to <paramref name="end"/> in this build of the tree.</summary>
    public bool Covers(ShapeTree tree, QueryFilter filter, Vector3 start, Vector3 end) =>
        ReferenceEquals(tree, _tree) && tree.Builds == _build && filter.Mask == _mask && filter.HitTriggers == _hitTriggers
        && filter.HitSolids == _hitSolids && Vector3.DistanceSquared(start, _start) <= Reach * Reach
        && Vector3.DistanceSquared(end, _end) <= Reach * Reach;

    /// <summary>Starts taking the shapes near a new line; the corridor covers nothing until <see cref="Complete"/>.</summary>
    public void Begin()
    {
        _tree = null;
        Count = 0;
    }

    public void Add(int slot)
    {
        if (Count == _slots.Length)
        {
            Array.Resize(ref _slots, Count * 2);
        }

        _slots[Count++] = slot;
    }

    /// <summary>Every shape near the line from <paramref name="start"/> to <paramref name="end"/> has been taken.</summary>
    public void Complete(ShapeTree tree, QueryFilter filter, Vector3 start, Vector3 end)
    {
        _tree = tree;
        _build = tree.Builds;
        _mask = filter.Mask;
        _hitTriggers = filter.HitTriggers;
        _hitSolids = filter.HitSolids;
        _start = start;
        _end = end;
    }

    /// <summary>
    /// Gives <paramref name="query"/> the scenery's part of the last nearest-hit ray when it asks the same ray of the
    /// same build of the tree while no scenery shape has changed: the tree's shapes are then the same at the same poses,
    /// so its part would come out the same. A probe asked every frame from a still body is answered so.
    /// </summary>
    public bool TakeAnswer(ShapeTree tree, long sceneryVersion, ref RayQuery query)
    {
        if (!ReferenceEquals(tree, _answerTree) || tree.Builds != _answerBuild || sceneryVersion != _answerScenery
            || !query.AsksAsFresh(_asked))
        {
            return false;
        }

        query = _answered;
        return true;
    }

    /// <summary>Keeps the scenery's part of a nearest-hit ray: <paramref name="asked"/> as made, <paramref name="answered"/> after the scenery.</summary>
    public void KeepAnswer(ShapeTree tree, long sceneryVersion, in RayQuery asked, in RayQuery answered)
    {
        _answerTree = tree;
        _answerBuild = tree.Builds;
        _answerScenery = sceneryVersion;
        _asked = asked;
        _answered = answered;
    }
}
