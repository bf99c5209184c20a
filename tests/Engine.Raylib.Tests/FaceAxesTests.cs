using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class FaceAxesTests
{
    // A unit box from (2, 0, 2) to (3, 1, 3), wound as the renderer draws it (front faces counter-clockwise),
    // and one slanted triangle.
    private static (Vector3[] Positions, ushort[] Indices) BoxAndSlant()
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        void Face(Vector3 normal)
        {
            Vector3 centre = new Vector3(2.5f, 0.5f, 2.5f) + (normal * 0.5f);
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(normal, u);
            var first = (ushort)positions.Count;
            positions.AddRange([centre + ((-u - v) * 0.5f), centre + ((u - v) * 0.5f), centre + ((u + v) * 0.5f), centre + ((-u + v) * 0.5f)]);
            indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
        }

        foreach (Vector3 normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Face(normal);
        }

        var slant = (ushort)positions.Count;
        positions.AddRange([new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 1f)]);
        indices.AddRange([slant, (ushort)(slant + 1), (ushort)(slant + 2)]);
        return ([.. positions], [.. indices]);
    }

    [Fact]
    public void Each_face_of_a_box_is_told_by_the_axis_its_winding_looks_along()
    {
        (Vector3[] positions, ushort[] indices) = BoxAndSlant();

        (byte[] axes, float[] planes) = FaceAxes.Classify(positions, indices);

        Assert.Equal(new byte[] { 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, FaceAxes.None }, axes);
        Assert.Equal(new[] { 3f, 3f, 2f, 2f, 1f, 1f, 0f, 0f, 3f, 3f, 2f, 2f, 0f }, planes);
    }

    // The eye sees a face's front only from the side it looks to: from inside the box every face is turned away, from
    // beside it all but the one facing it; within the margin of a plane its faces still count as seen. Bits by axis.
    [Theory]
    [InlineData(2.5f, 0.5f, 2.5f, 63)]
    [InlineData(0f, 0.5f, 2.5f, 63 & ~(1 << 1))]
    [InlineData(5f, 0.5f, 2.5f, 63 & ~(1 << 0))]
    [InlineData(5f, 3f, -4f, (1 << 1) | (1 << 3) | (1 << 4))]
    [InlineData(2.85f, 0.5f, 2.5f, 63)]
    [InlineData(2.95f, 0.5f, 2.5f, 63 & ~(1 << 0))]
    public void Faces_are_left_out_only_where_the_eye_is_past_their_plane(float x, float y, float z, int turnedAway)
    {
        (Vector3[] positions, ushort[] indices) = BoxAndSlant();
        (byte[] axes, float[] planes) = FaceAxes.Classify(positions, indices);

        int away = 0;
        for (int triangle = 0; triangle < axes.Length; triangle++)
        {
            if (FaceAxes.TurnedAway(axes[triangle], planes[triangle], new Vector3(x, y, z), 0.1f))
            {
                Assert.NotEqual(FaceAxes.None, axes[triangle]);
                away |= 1 << axes[triangle];
            }
        }

        Assert.Equal(turnedAway, away);
    }
}
