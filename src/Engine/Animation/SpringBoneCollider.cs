using System.Numerics;

namespace Engine.Animation;

/// <summary>A sphere that spring bones keep out of; registered with a <see cref="SpringBoneManager"/> it acts on every chain.</summary>
public sealed class SpringBoneCollider : Behaviour
{
    /// <summary>Radius in metres, scaled by the object's largest scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The sphere's centre in world space.</summary>
    public Vector3 Centre => Transform.Position;

    /// <summary>The radius in world space.</summary>
    public float WorldRadius
    {
        get
        {
            Vector3 scale = Transform.LossyScale;
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }
}
