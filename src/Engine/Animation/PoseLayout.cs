using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The bones one animated rig exposes to clips, each with its rest pose; clips are bound to it once and
/// then sampled by slot number.
/// </summary>
internal sealed class PoseLayout
{
    private readonly Dictionary<CurveTarget, int> index = [];
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = [];

    public PoseLayout(IEnumerable<PoseSlot> slots)
    {
        var list = new List<PoseSlot>();
        foreach (var slot in slots)
        {
            if (index.TryAdd(slot.Target, list.Count))
            {
                list.Add(slot);
            }
        }

        Count = list.Count;
        Targets = list.Select(s => s.Target).ToArray();
        RestRotations = list.Select(s => s.RestRotation).ToArray();
        RestPositions = list.Select(s => s.RestPosition).ToArray();
        IsHumanoid = list.Select(s => s.Target.IsHumanoid).ToArray();
        HasPositionCurve = new bool[Count];
    }

    public int Count { get; }

    public CurveTarget[] Targets { get; }

    public Quaternion[] RestRotations { get; }

    public Vector3[] RestPositions { get; }

    public bool[] IsHumanoid { get; }

    /// <summary>Slots that some bound clip moves; only these get their positions written.</summary>
    public bool[] HasPositionCurve { get; }

    /// <summary>How many clips are bound: <see cref="HasPositionCurve"/> stands while it does.</summary>
    public int BoundCount { get; private set; }

    /// <summary>The binding of a clip bound already, or null.</summary>
    public ClipBinding? BindingOf(AnimationClip clip) => bindings.GetValueOrDefault(clip);

    public int IndexOf(CurveTarget target) => index.TryGetValue(target, out var slot) ? slot : -1;

    public ClipBinding Bind(AnimationClip clip)
    {
        if (bindings.TryGetValue(clip, out var binding))
        {
            return binding;
        }

        var targets = new ClipBinding.Target[clip.Curves.Count];
        var moves = new List<ClipBinding.Move>();
        for (var i = 0; i < targets.Length; i++)
        {
            var curve = clip.Curves[i];
            var slot = IndexOf(curve.Target);
            if (slot < 0)
            {
                targets[i] = new ClipBinding.Target(-1, false, Quaternion.Identity);
                continue;
            }

            targets[i] = new ClipBinding.Target(slot, IsHumanoid[slot], RestRotations[slot]);
            if (curve.HasPosition)
            {
                HasPositionCurve[slot] = true;
                var (low, high) = curve.PositionRange(IsHumanoid[slot] ? RestPositions[slot] : Vector3.Zero);
                moves.Add(new ClipBinding.Move(slot, low, high));
            }
        }

        binding = new ClipBinding(clip, this, targets, [.. moves]);
        bindings.Add(clip, binding);
        BoundCount++;
        return binding;
    }
}
