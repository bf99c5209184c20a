using System.Numerics;
using Engine;
using Engine.Animation;

namespace Content.Characters;

/// <summary>
/// Builds a standing humanoid skeleton of given proportions in one bone-naming scheme: upright, facing
/// +z, arms down, every rest rotation identity. Each scheme names the same bones differently; the game
/// finds them by these names.
/// </summary>
public abstract class RigBuilder
{
    /// <summary>Bone names in this scheme: hips, chest, neck, head, then arm (upper, fore, hand) and leg (upper, lower, foot), left then right.</summary>
    protected abstract RigBoneNames Names { get; }

    /// <summary>The naming scheme the animator maps humanoid bones by.</summary>
    public abstract BoneNamingScheme Scheme { get; }

    /// <summary>The bone names of this scheme.</summary>
    public RigBoneNames BoneNames => Names;

    /// <summary>The name of a body bone in this scheme.</summary>
    public string NameOf(BodyBone bone)
    {
        RigBoneNames n = Names;
        return bone switch
        {
            BodyBone.Hips => n.Hips,
            BodyBone.Chest => n.Chest,
            BodyBone.Neck => n.Neck,
            BodyBone.Head => n.Head,
            BodyBone.LeftUpperArm => n.LeftArm.Upper,
            BodyBone.LeftForeArm => n.LeftArm.Middle,
            BodyBone.LeftHand => n.LeftArm.End,
            BodyBone.RightUpperArm => n.RightArm.Upper,
            BodyBone.RightForeArm => n.RightArm.Middle,
            BodyBone.RightHand => n.RightArm.End,
            BodyBone.LeftUpLeg => n.LeftLeg.Upper,
            BodyBone.LeftLeg => n.LeftLeg.Middle,
            BodyBone.LeftFoot => n.LeftLeg.End,
            BodyBone.RightUpLeg => n.RightLeg.Upper,
            BodyBone.RightLeg => n.RightLeg.Middle,
            _ => n.RightLeg.End,
        };
    }

    /// <summary>Builds the skeleton under the parent and returns every bone in <see cref="BodyBone"/> order.</summary>
    public Transform[] Build(GameObject parent, BodyProportions body)
    {
        var bones = new Transform[Enum.GetValues<BodyBone>().Length];
        foreach (BodyBone bone in Enum.GetValues<BodyBone>())
        {
            BodyBone? above = ParentOf(bone);
            Transform under = above is BodyBone p ? bones[(int)p] : parent.Transform;
            Vector3 origin = above is BodyBone q ? body.Position(q) : Vector3.Zero;
            var made = new GameObject(NameOf(bone));
            made.Transform.SetParent(under, worldPositionStays: false);
            made.Transform.LocalPosition = body.Position(bone) - origin;
            bones[(int)bone] = made.Transform;
        }

        return bones;
    }

    private static BodyBone? ParentOf(BodyBone bone) => bone switch
    {
        BodyBone.Hips => null,
        BodyBone.Chest or BodyBone.LeftUpLeg or BodyBone.RightUpLeg => BodyBone.Hips,
        BodyBone.Neck or BodyBone.LeftUpperArm or BodyBone.RightUpperArm => BodyBone.Chest,
        _ => bone - 1,
    };
}
