using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Local rotations and positions for every slot of a layout, with what a sample has written. Slots not
/// written hold the rest pose; the written ones are listed, so resets and blends cost what was sampled,
/// not the size of the rig.
/// </summary>
internal sealed class Pose
{
    private readonly int[] written;
    private readonly bool[] listed;

    public Pose(PoseLayout layout)
    {
        Layout = layout;
        Rotations = [.. layout.RestRotations];
        Positions = [.. layout.RestPositions];
        RotationWritten = new bool[layout.Count];
        PositionWritten = new bool[layout.Count];
        written = new int[layout.Count];
        listed = new bool[layout.Count];
    }

    public PoseLayout Layout { get; }

    /// <summary>Read only: write through <see cref="WriteRotation"/> so the slot is listed.</summary>
    public Quaternion[] Rotations { get; }

    /// <summary>Read only: write through <see cref="WritePosition"/> so the slot is listed.</summary>
    public Vector3[] Positions { get; }

    public bool[] RotationWritten { get; }

    public bool[] PositionWritten { get; }

    /// <summary>The slots written since the last reset, each once, in the order first written.</summary>
    public ReadOnlySpan<int> WrittenSlots => written.AsSpan(0, WrittenCount);

    public int WrittenCount { get; private set; }

    public void WriteRotation(int slot, Quaternion rotation)
    {
        Rotations[slot] = rotation;
        RotationWritten[slot] = true;
        List(slot);
    }

    public void WritePosition(int slot, Vector3 position)
    {
        Positions[slot] = position;
        PositionWritten[slot] = true;
        List(slot);
    }

    public void ResetToRest()
    {
        var restRotations = Layout.RestRotations;
        var restPositions = Layout.RestPositions;
        for (var k = 0; k < WrittenCount; k++)
        {
            var i = written[k];
            Rotations[i] = restRotations[i];
            Positions[i] = restPositions[i];
            RotationWritten[i] = false;
            PositionWritten[i] = false;
            listed[i] = false;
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
            if (!listed[i])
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

            if (other.RotationWritten[i])
            {
                WriteRotation(i, Quaternion.Slerp(Rotations[i], other.Rotations[i], weight));
            }

            if (other.PositionWritten[i])
            {
                WritePosition(i, Vector3.Lerp(Positions[i], other.Positions[i], weight));
            }
        }
    }

    private void Blend(int i, Pose other, float weight)
    {
        if (RotationWritten[i] || other.RotationWritten[i])
        {
            WriteRotation(i, Quaternion.Slerp(Rotations[i], other.Rotations[i], weight));
        }

        if (PositionWritten[i] || other.PositionWritten[i])
        {
            WritePosition(i, Vector3.Lerp(Positions[i], other.Positions[i], weight));
        }
    }

    private void List(int slot)
    {
        if (!listed[slot])
        {
            listed[slot] = true;
            written[WrittenCount++] = slot;
        }
    }
}
