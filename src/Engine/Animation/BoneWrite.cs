using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Puts pose values into bones, skipping a bone that already holds the value: an unchanged bone then
/// keeps its cached world matrix, its children stay clean and the physics sees no move. A destroyed bone is
/// left alone; whether it is destroyed is asked only when the value differs, as it lies apart from the pose.
/// The writer is the source that poses the bone when it writes its own pose (null for any other writer).
/// </summary>
internal static class BoneWrite
{
    public static void Rotation(Transform bone, Quaternion rotation, PoseSource? writer = null)
    {
        // The transform keeps rotations normalised; compare against what it would store and store that.
        var normalized = Quaternion.Normalize(rotation);
        if (bone.LocalRotation != normalized && !bone.IsDestroyed)
        {
            bone.SetNormalizedLocalRotation(normalized, writer);
        }
    }

    public static void Position(Transform bone, Vector3 position, PoseSource? writer = null)
    {
        if (bone.LocalPosition != position && !bone.IsDestroyed)
        {
            bone.SetLocalPosition(position, writer);
        }
    }
}
