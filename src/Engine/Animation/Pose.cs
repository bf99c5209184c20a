using System.Numerics;

namespace Engine.Animation;

/// <summary>Local rotations and positions for every slot of a layout, with what a sample has written.</summary>
internal sealed class Pose
{
    public Pose(PoseLayout layout)
    {
        Layout = layout;
        Rotations = new Quaternion[layout.Count];
        Positions = new Vector3[layout.Count];
        RotationWritten = new bool[layout.Count];
        PositionWritten = new bool[layout.Count];
        ResetToRest();
    }

    public PoseLayout Layout { get; }

    public Quaternion[] Rotations { get; }

    public Vector3[] Positions { get; }

    public bool[] RotationWritten { get; }

    public bool[] PositionWritten { get; }

    public void ResetToRest()
    {
        Array.Copy(Layout.RestRotations, Rotations, Rotations.Length);
        Array.Copy(Layout.RestPositions, Positions, Positions.Length);
        Array.Clear(RotationWritten);
        Array.Clear(PositionWritten);
    }

    /// <summary>Cross-fade: every slot moves <paramref name="weight"/> of the way to <paramref name="other"/>.</summary>
    public void BlendToward(Pose other, float weight)
    {
        for (var i = 0; i < Rotations.Length; i++)
        {
            if (RotationWritten[i] || other.RotationWritten[i])
            {
                Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
                RotationWritten[i] = true;
            }

            if (PositionWritten[i] || other.PositionWritten[i])
            {
                Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
                PositionWritten[i] = true;
            }
        }
    }

    /// <summary>
    /// Override layer: only the slots <paramref name="other"/> wrote (and the mask admits) move
    /// <paramref name="weight"/> of the way to it.
    /// </summary>
    public void OverrideWith(Pose other, float weight, bool[]? mask)
    {
        for (var i = 0; i < Rotations.Length; i++)
        {
            if (mask is not null && !mask[i])
            {
                continue;
            }

            if (other.RotationWritten[i])
            {
                Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
                RotationWritten[i] = true;
            }

            if (other.PositionWritten[i])
            {
                Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
                PositionWritten[i] = true;
            }
        }
    }
}
