using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Faces square to an axis (most of the scenery is boxes): which axis each triangle of a mesh looks along
/// (0 +x, 1 -x, 2 +y, 3 -y, 4 +z, 5 -z, 6 none; by its winding, front faces counter-clockwise), and per
/// axis the plane past which an eye sees the back of every such face, so that faces a camera can only see
/// from behind (and the renderer culls) need not be sent.
/// </summary>
public static class FaceAxes
{
    /// <summary>The axis number of a triangle square to no axis.</summary>
    public const byte None = 6;

    /// <summary>
    /// Each triangle's axis, and per axis the plane: the lowest coordinate of the faces looking along a
    /// positive axis, the highest of those looking along a negative one (infinite where there are none).
    /// </summary>
    public static (byte[] Axes, float[] Planes) Classify(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices)
    {
        var axes = new byte[indices.Length / 3];
        float[] planes = [float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity];
        for (int triangle = 0; triangle < axes.Length; triangle++)
        {
            Vector3 a = positions[indices[triangle * 3]], b = positions[indices[(triangle * 3) + 1]], c = positions[indices[(triangle * 3) + 2]];
            Vector3 normal = Vector3.Cross(b - a, c - a);
            float length = normal.Length();
            int axis = None;
            for (int k = 0; k < 3 && length > 0f; k++)
            {
                if (MathF.Abs(Along(normal, k)) >= 0.9999f * length)
                {
                    axis = (2 * k) + (Along(normal, k) > 0f ? 0 : 1);
                }
            }

            axes[triangle] = (byte)axis;
            if (axis != None)
            {
                int k = axis / 2;
                float low = MathF.Min(Along(a, k), MathF.Min(Along(b, k), Along(c, k)));
                float high = MathF.Max(Along(a, k), MathF.Max(Along(b, k), Along(c, k)));
                planes[axis] = axis % 2 == 0 ? MathF.Min(planes[axis], low) : MathF.Max(planes[axis], high);
            }
        }

        return (axes, planes);
    }

    /// <summary>The axes (bit 1 &lt;&lt; axis) all of whose faces turn their backs to <paramref name="eye"/>, with <paramref name="margin"/> to spare.</summary>
    public static int TurnedAway(float[] planes, Vector3 eye, float margin)
    {
        int mask = 0;
        for (int k = 0; k < 3; k++)
        {
            float at = Along(eye, k);
            mask |= at < planes[2 * k] - margin ? 1 << (2 * k) : 0;
            mask |= at > planes[(2 * k) + 1] + margin ? 1 << ((2 * k) + 1) : 0;
        }

        return mask;
    }

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
