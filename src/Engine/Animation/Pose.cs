using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Local rotations and positions for every slot of a layout, with what a sample has written. Slots not
/// written hold the rest pose; the written ones are listed, so resets and blends cost what was sampled,
/// not the size of the rig.
/// </summary>
internal sealed class Pose
{
    private const byte RotationBit = 1;
    private const byte PositionBit = 2;

    // What each slot holds since the last reset (RotationBit, PositionBit); a slot with either is listed in written.
    private readonly byte[] held;
    private readonly int[] written;

    // The slots given a value since the last ForgetChanges, each listed once.
    private readonly bool[] changedAt;
    private readonly int[] changed;

    public Pose(PoseLayout layout)
    {
        Layout = layout;
        Rotations = [.. layout.RestRotations];
        Positions = [.. layout.RestPositions];
        held = new byte[layout.Count];
        written = new int[layout.Count];
        changedAt = new bool[layout.Count];
        changed = new int[layout.Count];
    }

    public PoseLayout Layout { get; }

    /// <summary>Read only: write through <see cref="WriteRotation"/> so the slot is listed.</summary>
    public Quaternion[] Rotations { get; }

    /// <summary>Read only: write through <see cref="WritePosition"/> so the slot is listed.</summary>
    public Vector3[] Positions { get; }

    /// <summary>The slots written since the last reset, each once, in the order first written.</summary>
    public ReadOnlySpan<int> WrittenSlots => written.AsSpan(0, WrittenCount);

    public int WrittenCount { get; private set; }

    /// <summary>The slots written or put back to rest since the last <see cref="ForgetChanges"/>: every other slot holds its value.</summary>
    public ReadOnlySpan<int> ChangedSlots => changed.AsSpan(0, ChangedCount);

    public int ChangedCount { get; private set; }

    public void ForgetChanges()
    {
        for (var k = 0; k < ChangedCount; k++)
        {
            changedAt[changed[k]] = false;
        }

        ChangedCount = 0;
    }

    /// <summary>
    /// The binding whose sample alone wrote everything written since the last reset (null once anything else
    /// wrote): that sample writes every one of those values again, so a reset before it changes nothing.
    /// </summary>
    public ClipBinding? SoleSample { get; set; }

    public bool RotationWritten(int slot) => (held[slot] & RotationBit) != 0;

    public bool PositionWritten(int slot) => (held[slot] & PositionBit) != 0;

    public void WriteRotation(int slot, Quaternion rotation)
    {
        SoleSample = null;
        Rotations[slot] = rotation;
        Hold(slot, RotationBit);
        Change(slot);
    }

    public void WritePosition(int slot, Vector3 position)
    {
        SoleSample = null;
        Positions[slot] = position;
        Hold(slot, PositionBit);
        Change(slot);
    }

    /// <summary>Back to rest before a sample of <paramref name="binding"/>, unless that sample alone made the pose.</summary>
    public void ResetFor(ClipBinding? binding)
    {
        if (binding is null || SoleSample != binding)
        {
            ResetToRest();
        }
    }

    public void ResetToRest()
    {
        SoleSample = null;
        var restRotations = Layout.RestRotations;
        var restPositions = Layout.RestPositions;
        // A value not written since the last reset is still the rest value: most slots only turn.
        for (var k = 0; k < WrittenCount; k++)
        {
            var i = written[k];
            var was = held[i];
            if ((was & RotationBit) != 0)
            {
                Rotations[i] = restRotations[i];
            }

            if ((was & PositionBit) != 0)
            {
                Positions[i] = restPositions[i];
            }

            held[i] = 0;
            Change(i);
        }

        WrittenCount = 0;
    }

    /// <summary>Cross-fade: every slot moves <paramref name="weight"/> of the way to <paramref name="other"/>.</summary>
    public void BlendToward(Pose other, float weight)
    {
        // Slots neither pose wrote are at rest in both and stay so; this pose's own slots come first.
        var own = WrittenCount;
        for (var k = 0; k < own; k++)
        {
            Blend(written[k], other, weight);
        }

        foreach (var i in other.WrittenSlots)
        {
            if (held[i] == 0)
            {
                Blend(i, other, weight);
            }
        }
    }

    /// <summary>
    /// Override layer: only the slots <paramref name="other"/> wrote (and the mask admits) move
    /// <paramref name="weight"/> of the way to it.
    /// </summary>
    public void OverrideWith(Pose other, float weight, bool[]? mask)
    {
        foreach (var i in other.WrittenSlots)
        {
            if (mask is not null && !mask[i])
            {
                continue;
            }

            if (other.RotationWritten(i))
            {
                WriteRotation(i, Quaternion.Slerp(Rotations[i], other.Rotations[i], weight));
            }

            if (other.PositionWritten(i))
            {
                WritePosition(i, Vector3.Lerp(Positions[i], other.Positions[i], weight));
            }
        }
    }

    private void Blend(int i, Pose other, float weight)
    {
        if (RotationWritten(i) || other.RotationWritten(i))
        {
            WriteRotation(i, Quaternion.Slerp(Rotations[i], other.Rotations[i], weight));
        }

        if (PositionWritten(i) || other.PositionWritten(i))
        {
            WritePosition(i, Vector3.Lerp(Positions[i], other.Positions[i], weight));
        }
    }

    private void Change(int slot)
    {
        if (!changedAt[slot])
        {
            changedAt[slot] = true;
            changed[ChangedCount++] = slot;
        }
    }

    private void Hold(int slot, byte bit)
    {
        var was = held[slot];
        if (was == 0)
        {
            written[WrittenCount++] = slot;
        }

        held[slot] = (byte)(was | bit);
    }
}
