using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// What a named listener's last search among its set of shapes found in the trees (<see cref="ShapeIndex.TouchAmong"/>),
/// asked at every pass: the same box searched among the same layout finds the same shapes in the same order while
/// every stored box that moved since, where it was and where it is, lies clear of it. Changed scenery is tested on its
/// current box at every pass all the same; the listeners that name the listener are tested on theirs, so a listener
/// named by another is always searched again. A search that found nothing keeps, when it can, a box around its own
/// in which no stored box lies either: a listener walking about (a character's sensors) keeps finding nothing
/// without a search while it stays inside and nothing that moved comes into it.
/// </summary>
internal sealed class FoundAmong
{
    // How far the kept empty surround reaches past the searched box: a walker takes some tens of steps to cross it.
    private static readonly Vector3 Surround = new(1f);

    private readonly List<(long Key, ShapeInfo Info)> _found = [];
    private readonly List<(long Key, ShapeInfo Info)> _live = [];
    private AmongSet? _set;
    private long _layouts;
    private long _stamp;
    private JBoundingBox _box;

    // Set while the kept answer is empty and no stored box touches _aroundMin-_aroundMax, which holds _box.
    private bool _surrounded;
    private bool _movingOnly;
    private Vector3 _aroundMin;
    private Vector3 _aroundMax;

    /// <summary>
    /// Adds what a search of <paramref name="set"/> (made ready, <see cref="ShapeIndex.PrepareAmong"/>) from
    /// <paramref name="box"/> would find, when the last search's answer tells it; false (adding nothing) when it does not.
    /// </summary>
    public bool Holds(AmongSet set, List<ShapeInfo> hearers, in JBoundingBox box, bool movingOnly, List<ShapeInfo> results)
    {
        if (!ReferenceEquals(set, _set) || set.Layouts != _layouts || hearers.Count > 0 || movingOnly != _movingOnly
            || !((Bits.Same(box.Min, _box.Min) && Bits.Same(box.Max, _box.Max)) || Within(box)))
        {
            return false;
        }

        // A surround is kept clear as a whole: the boxes that moved are tested against all of it.
        var (near, far) = _surrounded ? (_aroundMin, _aroundMax) : (_box.Min.ToNumerics(), _box.Max.ToNumerics());
        if (!set.StandsSince(ref _stamp, near, far))
        {
            return false;
        }

        // The changed scenery comes between the scenery tree's shapes and the moving layers', as the search meets them.
        _live.Clear();
        if (!movingOnly)
        {
            set.TouchingLive(box.Min.ToNumerics(), box.Max.ToNumerics(), _live);
            if (_live.Count > 1)
            {
                _live.Sort(static (a, b) => a.Key.CompareTo(b.Key));
            }
        }

        var next = 0;
        foreach (var (key, info) in _found)
        {
            for (; next < _live.Count && _live[next].Key < key; next++)
            {
                AddLive(next, results);
            }

            results.Add(info);
        }

        for (; next < _live.Count; next++)
        {
            AddLive(next, results);
        }

        return true;
    }

    // A set may hold a shape more than once: it is found once.
    private void AddLive(int at, List<ShapeInfo> results)
    {
        if (at == 0 || _live[at].Key != _live[at - 1].Key)
        {
            results.Add(_live[at].Info);
        }
    }

    /// <summary>Keeps what a search of <paramref name="set"/> (made ready) from <paramref name="box"/> found (<see cref="ShapeIndex.LastAmong"/>).</summary>
    public void Keep(AmongSet set, List<ShapeInfo> hearers, in JBoundingBox box, List<(long Key, ShapeInfo Info)> found, bool movingOnly)
    {
        // A search that tested the hearers too is not kept: they are tested on their current boxes.
        (_set, _layouts, _stamp, _box, _movingOnly) = (hearers.Count == 0 ? set : null, set.Layouts, set.Stamp, box, movingOnly);
        _found.Clear();
        var last = -1L;
        foreach (var (key, info) in found)
        {
            if (key != last && !AmongSet.IsLive(key))
            {
                _found.Add((key, info));
            }

            last = key;
        }

        (_aroundMin, _aroundMax) = (box.Min.ToNumerics() - Surround, box.Max.ToNumerics() + Surround);
        _surrounded = _set is not null && _found.Count == 0 && !set.AnyStoredTouching(_aroundMin, _aroundMax, movingOnly);
    }

    /// <summary>
    /// The kept empty surround, when the last answer found nothing and kept one (<see cref="Keep"/>); false when it
    /// did not. A search from inside it finds nothing while the set stands (<see cref="AmongSet.StandsSince"/>) but the
    /// changed scenery it meets on its current boxes (<see cref="AmongSet.LiveTouching"/>).
    /// </summary>
    public bool EmptyAround(out Vector3 min, out Vector3 max)
    {
        (min, max) = (_aroundMin, _aroundMax);
        return _surrounded;
    }

    /// <summary>The set's stamp the kept answer stands at.</summary>
    public long Stamp => _stamp;

    // A box inside the kept empty surround finds no stored box either (a NaN side is inside nothing).
    private bool Within(in JBoundingBox box) =>
        _surrounded && box.Min.X >= _aroundMin.X && box.Min.Y >= _aroundMin.Y && box.Min.Z >= _aroundMin.Z
        && box.Max.X <= _aroundMax.X && box.Max.Y <= _aroundMax.Y && box.Max.Z <= _aroundMax.Z;
}
