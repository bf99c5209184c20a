using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// The frame of a head bone: origin at the top of the neck, y up, z towards the face, in metres.
/// Things worn on the head are modelled here and then moved by the inverse of the placement the
/// game gives them, so that once placed they sit on the skull.
/// </summary>
internal static class HeadSpace
{
    /// <summary>Centre of the skull.</summary>
    public static readonly Vector3 Skull = new(0f, 0.11f, 0.01f);

    /// <summary>Radius of the skull (hair and hats wrap slightly outside it).</summary>
    public const float Radius = 0.1f;

    /// <summary>Height of the eyes.</summary>
    public const float Eyes = 0.1f;

    /// <summary>
    /// A mesh built in head space, moved so that the placement (local position, Euler angles, scale)
    /// brings it back there.
    /// </summary>
    public static Mesh Author(ShapeBuilder shape, string name, Vector3 position, Vector3 euler, Vector3? scale = null)
    {
        Matrix4x4 placement = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler))
            * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(placement, out Matrix4x4 undo);
        return shape.ToMesh(name, undo);
    }
}
