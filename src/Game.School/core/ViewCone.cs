using System.Numerics;
using Engine;

namespace Sorvane;

/// <summary>
/// Whether the main camera could draw a body, taken as a ball: the cone is wider than any window shows (60° high and up
/// to 32:9 wide) by more than the camera turns in a frame, so the answer holds whatever the window's shape and nothing
/// comes into view with a stale pose. Without a camera everything may show.
/// </summary>
internal static class ViewCone
{
    // A half-angle of 70°.
    private const float CosHalfAngle = 0.34202014f;
    private const float SinHalfAngle = 0.9396926f;

    // Every body in a frame asks about the same camera, which stands still while they do: its place and facing are
    // worked out again only when its pose moved.
    private static Transform? eyeSeen;
    private static Versioned<(Vector3 Position, Vector3 Forward)> eyePose;

    public static bool MayShow(Transform? eye, Vector3 centre, float radius)
    {
        if (eye == null)
        {
            return true;
        }

        (Vector3 position, Vector3 forward) = poseOf(eye);

        // The ball touches the cone when its centre lies within the half-angle plus the angle the ball spans, asin(r/d):
        // with the cosine sum taken apart, that needs no angle and one square root.
        Vector3 offset = centre - position;
        float squared = offset.LengthSquared() - (radius * radius);
        return squared <= 0f || Vector3.Dot(offset, forward) >= (CosHalfAngle * MathF.Sqrt(squared)) - (SinHalfAngle * radius);
    }

    private static (Vector3 Position, Vector3 Forward) poseOf(Transform eye)
    {
        int version = eye.Version;
        if (!ReferenceEquals(eye, eyeSeen) || !eyePose.IsValid(version))
        {
            eyePose.Set((eye.Position, eye.Forward), version);
            eyeSeen = eye;
        }

        return eyePose.Value;
    }
}
