using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// What one repeated line of sight remembers between casts: the scenery that blocked it lately. Keeping one per line
/// (per pair of characters, say) lets <see cref="Physics.Linecast(System.Numerics.Vector3, System.Numerics.Vector3, LinecastMemo, int, QueryTriggerInteraction)"/>
/// answer a still blocked line from one of those shapes; the answer is the same as without it.
/// </summary>
public sealed class LinecastMemo
{
    // Between two characters there are often several walls, and which one a moving line meets first keeps changing.
    private const int Size = 8;

    // A box no ray crosses: the slab test passes over NaN lanes.
    private static readonly Vector128<float> Never = Vector128.Create(float.NaN);

    // The blockers with their boxes in the scenery tree, held here beside each other so that trying them reads neither
    // the shapes nor the tree until a box is crossed. The boxes are taken at a build of the tree and a scenery version:
    // no box in the tree moves, and no shape leaves it, while both hold.
    private HeldSlots _blockers;
    private ShapeTree? _boxesTree;
    private int _boxesBuild = -1;
    private long _boxesScenery = -1;

    /// <summary>Whether the last line cast was found clear: one clear is mostly clear again, so its blockers are not tried first.</summary>
    internal bool WasClear { get; set; }

    /// <summary>The scenery near the last line the walk found clear (or met only changed scenery or bodies on).</summary>
    internal SceneryCorridor Corridor { get; } = new();

    /// <summary>How many slots may hold a blocker; the blockers fill them from the first, the latest first.</summary>
    internal static int Slots => Size;

    /// <summary>The blocker in <paramref name="slot"/>, or null for an empty one.</summary>
    internal ShapeInfo? Blocker(int slot) => _blockers[slot].Info;

    /// <summary>The box of the blocker in <paramref name="slot"/> as the tree held it when <see cref="TakeBoxes"/> last ran; no ray crosses it while the blocker was out of the tree.</summary>
    internal Vector128<float> Min(int slot) => _blockers[slot].Min;

    /// <inheritdoc cref="Min"/>
    internal Vector128<float> Max(int slot) => _blockers[slot].Max;

    /// <summary>Where the blocker in <paramref name="slot"/> stood in the tree when its box was taken.</summary>
    internal int TreeSlot(int slot) => _blockers[slot].TreeSlot;

    /// <summary>Whether the boxes were taken from this build of <paramref name="tree"/> at this scenery version.</summary>
    internal bool BoxesHold(ShapeTree tree, long sceneryVersion) =>
        ReferenceEquals(tree, _boxesTree) && tree.Builds == _boxesBuild && sceneryVersion == _boxesScenery;

    /// <summary>Takes the blockers' boxes from the scenery tree as it stands.</summary>
    internal void TakeBoxes(ShapeTree tree, long sceneryVersion)
    {
        for (var slot = 0; slot < Size; slot++)
        {
            ref var held = ref _blockers[slot];
            if (held.Info is { InTree: true, IsMoving: false } blocker && tree.Holds(blocker.TreeSlot, blocker))
            {
                (held.Min, held.Max) = tree.StoredLanes(blocker.TreeSlot);
                held.TreeSlot = blocker.TreeSlot;
            }
            else
            {
                (held.Min, held.Max, held.TreeSlot) = (Never, Never, -1);
            }
        }

        (_boxesTree, _boxesBuild, _boxesScenery) = (tree, tree.Builds, sceneryVersion);
    }

    /// <summary>Moves the blocker in <paramref name="slot"/> to the front.</summary>
    internal void Promote(int slot)
    {
        // Mostly the front one blocks again; the others move by hand, the slots being few.
        var blocker = _blockers[slot];
        for (var i = slot; i > 0; i--)
        {
            _blockers[i] = _blockers[i - 1];
        }

        _blockers[0] = blocker;
    }

    /// <summary>Puts a blocker at the front, forgetting the oldest one unless it was there already.</summary>
    internal void Remember(ShapeInfo blocker)
    {
        var slot = Size - 1;
        while (slot >= 0 && !ReferenceEquals(_blockers[slot].Info, blocker))
        {
            slot--;
        }

        if (slot < 0)
        {
            // Its box is taken with the others' at the next try.
            _blockers[Size - 1] = new Held { Info = blocker };
            slot = Size - 1;
            _boxesBuild = -1;
        }

        Promote(slot);
    }

    private struct Held
    {
        public Vector128<float> Min;
        public Vector128<float> Max;
        public ShapeInfo? Info;
        public int TreeSlot;
    }

    [InlineArray(Size)]
    private struct HeldSlots
    {
        private Held _element;
    }
}
