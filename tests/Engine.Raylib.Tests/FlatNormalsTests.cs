/*
 * Checks that FlatNormals.Hold accepts a mesh when the corners of every triangle carry exactly
 * equal normals, using small hand-made index lists.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class FlatNormalsTests
{
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Side = Vector3.UnitX;
    private static readonly Vector3 Slant = Vector3.Normalize(new Vector3(1f, 1f, 0f));

    /// <summary>
    /// Entries give the name, normals, indices and expected answer. The bent face comes last so
    /// that looking at the first alone is not enough, and the 1e-7 rounds to one float step above
    /// 1, so a comparison with tolerance would fail.
    /// </summary>
    public static TheoryData<string, Vector3[], ushort[], bool> Meshes => new()
    {
        // Two faces of a box, each with its own corners.
        { "box faces", [Up, Up, Up, Up, Side, Side, Side], [0, 1, 2, 0, 2, 3, 4, 5, 6], true },
        { "no faces", [Up], [], true },
        // A smooth edge: the corners it shares average the faces' normals.
        { "smooth corner", [Up, Slant, Slant, Side], [0, 1, 2, 1, 3, 2], false },
        { "last face bent", [Up, Up, Up, Side], [0, 1, 2, 0, 1, 3], false },
        { "a hair off", [Up, Up, Up + new Vector3(0f, 1e-7f, 0f)], [0, 1, 2], false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Holds_only_when_every_face_has_one_normal_at_its_corners(string mesh, Vector3[] normals, ushort[] triangles, bool flat) =>
        Assert.True(FlatNormals.Hold(normals, triangles) == flat, mesh);
}
