using System.Numerics;
using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Keeps the table in which Jitter's tree holds its possible pairs near the size those pairs need. Jitter walks every
/// slot of that table on each step and never lets it fall below 16,384 slots, while a scene here holds a few hundred
/// pairs; the walk was most of Jitter's own time. The table is an open hash that Jitter grows back itself when it
/// fills. Its slot order comes from a hash seeded afresh in every process, so nothing the step does depends on it.
/// </summary>
internal sealed class JitterPairTable
{
    /// <summary>The fewest slots the table is given.</summary>
    public const int FewestSlots = 256;

    private readonly DynamicTree _tree;
    private readonly Action<int> _resize;

    /// <summary>Takes the tree's table; the tree's filter must be set already (setting it makes a new table).</summary>
    public JitterPairTable(DynamicTree tree)
    {
        _tree = tree;
        _resize = JitterInternals.PairTableResize(tree);
    }

    /// <summary>
    /// Shrinks the table to four times its pairs (at least <see cref="FewestSlots"/>, a power of two) once it holds four
    /// times that, so a count going up and down near one size does not rehash it every step.
    /// </summary>
    public void Fit()
    {
        var (slots, pairs) = _tree.HashSetInfo;
        var wanted = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(FewestSlots, pairs * 4));
        if (slots >= wanted * 4)
        {
            _resize(wanted);
        }
    }
}
