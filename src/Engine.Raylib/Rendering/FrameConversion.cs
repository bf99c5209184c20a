using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Converts the engine's left-handed frame (x right, y up, z forward) to raylib's right-handed one by
/// mirroring z, and System.Numerics' row-vector matrices to the column-vector layout rlgl reads.
/// </summary>
public static class FrameConversion
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A point or direction in the renderer's frame.</summary>
    public static Vector3 ToRenderer(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A rotation in the renderer's frame.</summary>
    public static Quaternion ToRenderer(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// An engine transform (row vectors, engine frame) as a System.Numerics matrix acting in the
    /// renderer's frame; still row-vector, for composing on the CPU.
    /// </summary>
    public static Matrix4x4 ToRendererFrame(Matrix4x4 engineMatrix) => MirrorZ * engineMatrix * MirrorZ;

    /// <summary>A renderer-frame System.Numerics matrix in the layout raylib and rlgl take.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rendererFrameMatrix) => Matrix4x4.Transpose(rendererFrameMatrix);

    /// <summary>An engine transform straight to what <c>DrawMesh</c> takes.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineMatrix) => ToRaylib(ToRendererFrame(engineMatrix));
}
