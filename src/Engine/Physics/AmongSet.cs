using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A list of shapes made ready for a search among them (<see cref="ShapeIndex.QueryAmong(Vector3, Vector3, AmongSet, List{ShapeInfo}, List{ShapeInfo}, bool)"/>):
/// where each stands in the index's trees and the box stored there, in one array, taken again whenever the index or
/// the list changed. Listeners that hear the same names search among the same shapes, many times a step.
/// </summary>
internal sealed class AmongSet
{
    private Entry[] _entries = [];

    public List<ShapeInfo> Shapes { get; } = [];

    /// <summary>The index's stamp the entries were taken at; -1 after <see cref="Shapes"/> changed.</summary>
    internal long Stamp { get; private set; } = -1;

    internal int Count { get; private set; }

    internal ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, Count);

    /// <summary>The owner changed <see cref="Shapes"/>.</summary>
    public void Changed() => Stamp = -1;

    internal void Begin(long stamp)
    {
        Stamp = stamp;
        Count = 0;
        if (_entries.Length < Shapes.Count)
        {
            _entries = new Entry[Shapes.Count];
        }
    }

    internal void Add(in Entry entry) => _entries[Count++] = entry;

    /// <summary>
    /// A shape's place in the query's order and its stored box; a live one (changed scenery) is tested on its current
    /// box, and only moving ones are looked at by a search for moving shapes.
    /// </summary>
    internal readonly record struct Entry(Vector3 Min, Vector3 Max, long Key, ShapeInfo Info, bool Live, bool Moving);
}
