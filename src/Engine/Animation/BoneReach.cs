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
        AllWritten = links.All(link => link.Slot >= 0);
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

    /// <summary>Whether every link is written by the pose: then only its source writes their places, or tells otherwise (<see cref="PoseSource.PlaceChanges"/>).</summary>
    public bool AllWritten { get; }

    /// <summary>
    /// A ball in the top's frame holding the bone's position under any pose the clips <paramref name="playing"/> can
    /// write; a slot none of them places holds its rest position. Below a top whose matrix stretches no length by more
    /// than s, the world ball is the centre through that matrix, with s times the radius. False when a link is no longer
    /// the parent of the next: the chain must be taken again.
    /// </summary>
    public bool Ball(PoseLayout layout, ReadOnlySpan<ClipBinding> playing, out Vector3 ballCentre, out float ballRadius)
    {
        (ballCentre, ballRadius) = (default, 0f);
        var parent = top;
        var centre = Vector3.Zero;
        var radius = 0f;

        // The chain's turn and scale as far as every link is known; once a written link turns it, only how far it may
        // stretch a length, the product of the larger scales.
        var linear = Matrix4x4.Identity;
        var known = true;
        var stretch = 1f;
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

        (ballCentre, ballRadius) = (centre, radius);
        return true;
    }

    /// <summary>The ball in the top's frame taken into the world below the top's matrix, grown by the rounding of both.</summary>
    public static (Vector3 Centre, float Radius) InWorld(Vector3 centre, float radius, in Matrix4x4 top, float topStretch)
    {
        var world = Vector3.Transform(centre, top);
        var far = Vector3.Abs(world);
        return (world, (radius * topStretch) + Rounding + (MathF.Max(far.X, MathF.Max(far.Y, far.Z)) * 1e-5f));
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
