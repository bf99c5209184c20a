using System.Numerics;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>
/// Where the joints of a standing body lie (heights from the soles, half-widths from the middle, in
/// metres) and whether it has a female build. The head keeps its size at every height, so worn
/// things fit every body.
/// </summary>
public sealed record BodyProportions(
    float Ankle,
    float Knee,
    float HipJoint,
    float Hips,
    float Chest,
    float Neck,
    float Head,
    float ShoulderY,
    float ShoulderX,
    float Elbow,
    float Wrist,
    float HipX,
    bool Female)
{
    /// <summary>Height of the head from the head bone to the crown.</summary>
    public const float HeadHeight = 0.21f;

    private static readonly BodyProportions Girl = new(0.075f, 0.44f, 0.78f, 0.83f, 1.03f, 1.31f, 1.355f, 1.275f, 0.17f, 1.02f, 0.80f, 0.082f, true);
    private static readonly BodyProportions Boy = new(0.08f, 0.47f, 0.84f, 0.89f, 1.11f, 1.425f, 1.475f, 1.385f, 0.2f, 1.1f, 0.85f, 0.095f, false);

    /// <summary>A female body of a standing height.</summary>
    public static BodyProportions Woman(float height) => Girl.Scaled(height);

    /// <summary>A male body of a standing height.</summary>
    public static BodyProportions Man(float height) => Boy.Scaled(height);

    /// <summary>The standing height, soles to crown.</summary>
    public float Height => Head + HeadHeight;

    /// <summary>Where a bone lies in the standing body (x right, the body's left at negative x).</summary>
    public Vector3 Position(BodyBone bone) => bone switch
    {
        BodyBone.Hips => new(0f, Hips, 0f),
        BodyBone.Chest => new(0f, Chest, 0f),
        BodyBone.Neck => new(0f, Neck, 0f),
        BodyBone.Head => new(0f, Head, 0f),
        BodyBone.LeftUpperArm => new(-ShoulderX, ShoulderY, 0f),
        BodyBone.LeftForeArm => new(-ShoulderX, Elbow, 0f),
        BodyBone.LeftHand => new(-ShoulderX, Wrist, 0f),
        BodyBone.RightUpperArm => new(ShoulderX, ShoulderY, 0f),
        BodyBone.RightForeArm => new(ShoulderX, Elbow, 0f),
        BodyBone.RightHand => new(ShoulderX, Wrist, 0f),
        BodyBone.LeftUpLeg => new(-HipX, HipJoint, 0f),
        BodyBone.LeftLeg => new(-HipX, Knee, 0f),
        BodyBone.LeftFoot => new(-HipX, Ankle, 0f),
        BodyBone.RightUpLeg => new(HipX, HipJoint, 0f),
        BodyBone.RightLeg => new(HipX, Knee, 0f),
        _ => new(HipX, Ankle, 0f),
    };

    /// <summary>The bind poses of the body's bones for a mesh in the model's own space (every rest rotation is identity).</summary>
    public Matrix4x4[] BindPoses() =>
        [.. Enum.GetValues<BodyBone>().Select(b => Matrix4x4.CreateTranslation(-Position(b)))];

    /// <summary>A skin weight on one bone.</summary>
    public static BoneWeight On(BodyBone bone) => new((int)bone);

    private BodyProportions Scaled(float height)
    {
        float k = (height - HeadHeight) / (Head - 0f);
        return new BodyProportions(
            Ankle * k, Knee * k, HipJoint * k, Hips * k, Chest * k, Neck * k, Head * k,
            ShoulderY * k, ShoulderX * MathF.Sqrt(k), Elbow * k, Wrist * k, HipX * MathF.Sqrt(k), Female);
    }
}
