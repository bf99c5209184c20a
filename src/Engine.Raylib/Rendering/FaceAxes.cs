using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Faces square to an axis (most of the scenery is boxes): which axis each triangle of a mesh looks along
/// (0 +x, 1 -x, 2 +y, 3 -y, 4 +z, 5 -z, 6 none; by its winding, front faces counter-clockwise) and on which
/// plane, so that faces a camera can only see from behind (and the renderer culls) need not be sent.
/// </summary>
public static class FaceAxes
{
    /// <summary>The axis number of a triangle square to no axis.</summary>
    public const byte None = 6;

    /// <summary>
    /// Each triangle's axis, and its plane: the lowest coordinate of a face looking along a positive axis, the
    /// highest of one looking along a negative one (0 for a triangle square to no axis).
    /// </summary>
    public static (byte[] Axes, float[] Planes) Classify(ReadOnlySpan<Vector3> positions, ReadOnlySpan<ushort> indices)
    {
        var axes = new byte[indices.Length / 3];
        var planes = new float[axes.Length];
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
                planes[triangle] = axis % 2 == 0
                    ? MathF.Min(Along(a, k), MathF.Min(Along(b, k), Along(c, k)))
                    : MathF.Max(Along(a, k), MathF.Max(Along(b, k), Along(c, k)));
            }
        }

        return (axes, planes);
    }

    /// <summary>
    /// Whether a face of <paramref name="axis"/> on <paramref name="plane"/> turns its back to <paramref name="eye"/>
    /// with <paramref name="margin"/> to spare: the eye is that far behind its plane.
    /// </summary>
    public static bool TurnedAway(byte axis, float plane, Vector3 eye, float margin)
    {
        if (axis == None)
        {
            return false;
        }

        float at = Along(eye, axis / 2);
        return axis % 2 == 0 ? at < plane - margin : at > plane + margin;
    }

    private static float Along(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
