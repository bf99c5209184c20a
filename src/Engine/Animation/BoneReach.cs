using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Where one bone of a rig can stand once its animator writes a pose, found from the chain of transforms between the
/// animator's object and the bone without sampling: a written bone may turn any way, and its local position stays in
/// the box the keys of the clips in play span there (<see cref="ClipBinding.Moves"/>); every other link keeps its local
/// pose as it stands. The chain is kept while the hierarchy stands.
/// </summary>
internal sealed class BoneReach
{
    // Float rounding of the matrices along the chain (and, relative, of a place far out), far below anything a caller
    // tells apart.
    private const float Rounding = 1e-3f;

    private readonly Transform top;
    private readonly Transform?[] slots;
    private readonly Link[] links;

    private BoneReach(Transform top, Transform?[] slots, Link[] links)
    {
        this.top = top;
        this.slots = slots;
        this.links = links;
    }

    /// <summary>Whether this is the chain from <paramref name="top"/> to <paramref name="bone"/> in these slots; <see cref="Ball"/> tells whether each link is still the parent of the next.</summary>
    public bool Joins(Transform top, Transform bone, Transform?[] slots) =>
        ReferenceEquals(top, this.top) && ReferenceEquals(slots, this.slots) && ReferenceEquals(bone, links[^1].Transform);

    /// <summary>
    /// The chain from below <paramref name="top"/> down to <paramref name="bone"/>, each link with its slot in
    /// <paramref name="slots"/> (-1 for one the pose does not write); null when the bone is not below the top or the
    /// top itself is written.
    /// </summary>
    public static BoneReach? Of(Transform top, Transform bone, Transform?[] slots)
    {
        if (Array.IndexOf(slots, top) >= 0 || ReferenceEquals(bone, top))
        {
            return null;
        }

        var chain = new List<Link>();
        for (var t = bone; !ReferenceEquals(t, top); t = t.Parent)
        {
            if (t is null)
            {
                return null;
            }

            chain.Add(new Link(t, Array.IndexOf(slots, t)));
        }

        chain.Reverse();
        return new BoneReach(top, slots, [.. chain]);
    }

    /// <summary>
    /// A ball holding the bone's world position under any pose the clips <paramref name="playing"/> can write, below the
    /// top's matrix, which stretches no length by more than <paramref name="topStretch"/>. A slot none of them places
    /// holds its rest position. False when a link is no longer the parent of the next: the chain must be taken again.
    /// </summary>
    public bool Ball(in Matrix4x4 top, float topStretch, PoseLayout layout, ReadOnlySpan<ClipBinding> playing, out Vector3 ballCentre, out float ballRadius)
    {
        (ballCentre, ballRadius) = (default, 0f);
        var parent = this.top;
        var centre = top.Translation;
        var radius = 0f;

        // The chain's turn and scale as far as every link is known; once a written link turns it, only how far it may
        // stretch a length, the product of the larger scales.
        var linear = top with { M41 = 0f, M42 = 0f, M43 = 0f };
        var known = true;
        var stretch = topStretch;
        for (var k = 0; k < links.Length; k++)
        {
            var (t, slot) = links[k];
            if (!ReferenceEquals(t.Parent, parent))
            {
                return false;
            }

            parent = t;
            var (low, high) = slot >= 0 && layout.HasPositionCurve[slot] ? Placed(slot, layout, playing) : (t.LocalPosition, t.LocalPosition);
            var middle = (low + high) * 0.5f;
            var half = ((high - low) * 0.5f).Length();
            if (known)
            {
                centre += Vector3.TransformNormal(middle, linear);
                radius += half * stretch;
            }
            else
            {
                radius += (middle.Length() + half) * stretch;
            }

            known = known && slot < 0;
            if (k < links.Length - 1)
            {
                var scale = Vector3.Abs(t.LocalScale);
                stretch *= MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                if (known)
                {
                    linear = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * linear;
                }
            }
        }

        var far = Vector3.Abs(centre);
        (ballCentre, ballRadius) = (centre, radius + Rounding + (MathF.Max(far.X, MathF.Max(far.Y, far.Z)) * 1e-5f));
        return true;
    }

    private static (Vector3 Low, Vector3 High) Placed(int slot, PoseLayout layout, ReadOnlySpan<ClipBinding> playing)
    {
        var (low, high) = (layout.RestPositions[slot], layout.RestPositions[slot]);
        foreach (var binding in playing)
        {
            foreach (var move in binding.Moves)
            {
                if (move.Slot == slot)
                {
                    (low, high) = (Vector3.Min(low, move.Low), Vector3.Max(high, move.High));
                }
            }
        }

        return (low, high);
    }

    private readonly record struct Link(Transform Transform, int Slot);
}
