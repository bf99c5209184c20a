/*
 * Checks the geometry and colours behind camera-facing strips, billboards and the banded sky. The
 * strip tests fill a fresh GeometryBatch through StripGeometry.Add, then read back its vertices
 * and triangle count. The sky tests chain SkyGradient's steps: RowColors gives the colours at the
 * band edges, Backdrop picks one colour for the clear, and OfOneColour tells which bands that
 * clear already covers. The tests share only two constant colours, so their order does not matter.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class GeneratedGeometryTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    [Fact]
    public void A_strip_faces_the_eye_with_its_widths_and_colours_at_its_ends()
    {
        var batch = new GeometryBatch();
        Vector3 eye = new(0f, 10f, 0f);
        int quads = StripGeometry.Add(batch, [new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f)], null, 0.4f, 0.1f, Red, Blue, eye);

        Assert.Equal(1, quads);
        Assert.Equal(2, batch.TriangleCount);
        // Distinct folds together corners that the two triangles share, which leaves the two
        // points across the line at this end; their distance is the strip's width there.
        GeometryVertex[] start = [.. batch.Vertices.Where(v => v.Position.X < 0f).Distinct()];
        GeometryVertex[] end = [.. batch.Vertices.Where(v => v.Position.X > 0f).Distinct()];
        Assert.Equal(0.4f, Vector3.Distance(start[0].Position, start[1].Position), 4);
        Assert.Equal(0.1f, Vector3.Distance(end[0].Position, end[1].Position), 4);
        Assert.All(start, v => Assert.Equal(Red, v.Color));
        Assert.All(end, v => Assert.Equal(Blue, v.Color));

        // Looking down from above, the strip lies flat: every vertex stays at the line's height.
        Assert.All(batch.Vertices, v => Assert.Equal(0f, v.Position.Y, 5));
    }

    [Fact]
    public void A_strip_turns_about_its_line_towards_the_eye()
    {
        var batch = new GeometryBatch();
        // The line runs along z and the eye is off to +x, so the width must spread along y; width
        // 1 puts the edges at y = ±0.5, just past the 0.49 bounds below.
        StripGeometry.Add(batch, [Vector3.Zero, new Vector3(0f, 0f, 5f)], null, 1f, 1f, Red, Red, new Vector3(10f, 0f, 2f));

        // Seen from the side (+x), the strip stands upright across y.
        Assert.All(batch.Vertices, v => Assert.Equal(0f, v.Position.X, 5));
        Assert.Contains(batch.Vertices, v => v.Position.Y > 0.49f);
        Assert.Contains(batch.Vertices, v => v.Position.Y < -0.49f);
    }

    [Fact]
    public void Colours_follow_the_walked_length_unless_places_are_given()
    {
        // Uneven spacing tells the two rules apart: the middle point is 1 of 4 units along, so
        // black to white gives 0.25 by length, while its given place yields 0.5.
        var points = new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(4f, 0f, 0f) };
        var byLength = new GeometryBatch();
        StripGeometry.Add(byLength, points, null, 0.2f, 0.2f, Color.Black, Color.White, Vector3.UnitY * 5f);
        Assert.Equal(0.25f, byLength.Vertices.First(v => MathF.Abs(v.Position.X - 1f) < 1e-4f).Color.R, 4);

        var byPlace = new GeometryBatch();
        StripGeometry.Add(byPlace, points, [0f, 0.5f, 1f], 0.2f, 0.2f, Color.Black, Color.White, Vector3.UnitY * 5f);
        Assert.Equal(0.5f, byPlace.Vertices.First(v => MathF.Abs(v.Position.X - 1f) < 1e-4f).Color.R, 4);
    }

    /// <summary>
    /// Rows hold a name, the points and the quads expected. The repeats inside a line collapse to x
    /// = 0, 1 and 2, so two quads remain. In the last row the line points straight at the eye at
    /// (0, 10, 0), so the cross product of line and view direction is zero.
    /// </summary>
    public static TheoryData<string, Vector3[], int> DegenerateCases => new()
    {
        { "no points", [], 0 },
        { "one point", [Vector3.One], 0 },
        { "a point repeated", [Vector3.One, Vector3.One, Vector3.One], 0 },
        { "repeats inside a line", [Vector3.Zero, Vector3.Zero, Vector3.UnitX, Vector3.UnitX, new Vector3(2f, 0f, 0f)], 2 },
        { "seen end on", [Vector3.Zero, new Vector3(0f, 5f, 0f)], 1 },
    };

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void Repeated_points_are_dropped_and_end_on_views_still_give_a_strip(string name, Vector3[] points, int quads)
    {
        var batch = new GeometryBatch();
        Assert.Equal(quads, StripGeometry.Add(batch, points, null, 0.5f, 0.5f, Red, Red, new Vector3(0f, 10f, 0f)));
        // Normalising a zero cross product would give NaN, which this catches; with no vertices it
        // passes trivially, so the triangle count below covers the empty rows.
        Assert.All(batch.Vertices, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y) && float.IsFinite(v.Position.Z), name));
        Assert.Equal(quads * 2, batch.TriangleCount);
    }

    [Fact]
    public void Billboards_lie_in_the_camera_plane_and_wind_clockwise_as_the_camera_sees_them()
    {
        Quaternion turn = Rotations.Euler(30f, 50f, 0f);
        Vector3 right = Vector3.Transform(Vector3.UnitX, turn), up = Vector3.Transform(Vector3.UnitY, turn), forward = Vector3.Transform(Vector3.UnitZ, turn);
        Span<Vector3> corners = stackalloc Vector3[4];
        var center = new Vector3(1f, 2f, 3f);
        BillboardGeometry.Corners(center, 0.6f, right, up, corners);

        foreach (Vector3 corner in corners)
        {
            Assert.Equal(0f, Vector3.Dot(corner - center, forward), 5);
        }

        Assert.Equal(0.6f, Vector3.Distance(corners[0], corners[3]), 5);
        Assert.Equal(0.6f, Vector3.Distance(corners[0], corners[1]), 5);

        // The engine takes a face's front from Cross(b - a, c - a) of its clockwise corners: it must
        // point back at the camera, or the quad would face away.
        Vector3 normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        Assert.True(Vector3.Dot(normal, forward) < 0f);
    }

    [Fact]
    public void The_sky_is_horizon_coloured_at_the_horizon_and_sky_coloured_overhead()
    {
        var horizon = new Color(1f, 1f, 1f);
        var zenith = new Color(0f, 0f, 1f);
        Color[] level = SkyGradient.RowColors(Quaternion.Identity, 60f, horizon, zenith);
        Assert.Equal(SkyGradient.Bands + 1, level.Length);
        // Rows run from the top of the view down, so the middle row is level with the eye. Row 0
        // lies above the horizon, where red has begun to fall from 1 towards the zenith's 0.
        Assert.Equal(horizon, level[SkyGradient.Bands / 2]);
        Assert.Equal(horizon, level[^1]);
        Assert.True(level[0].R < 1f);

        Color[] up = SkyGradient.RowColors(Rotations.Euler(-89f, 0f, 0f), 60f, horizon, zenith);
        // Negative pitch looks up; the middle row is then 89° above the horizon and must already
        // have the full zenith colour.
        Assert.Equal(zenith, up[SkyGradient.Bands / 2]);
    }

    /// <summary>
    /// Alpha 0.999 is 254.7 of 255 and counts as opaque, while 0.99 is 252.45 and does not. At
    /// pitch 89 a transparent zenith is out of view and changes nothing; at -89 it is what the view
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, true)]
    [InlineData(0.999f, 1f, 0f, true)]
    [InlineData(1f, 0.99f, 0f, false)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(1f, 0f, 89f, true)]
    [InlineData(1f, 0f, -89f, false)]
    public void Only_a_sky_opaque_in_every_band_in_view_hides_what_lies_beneath(float horizonAlpha, float zenithAlpha, float pitch, bool opaque)
    {
        // The camera leaves its colour uncleared under an opaque sky: a band that would let the cleared colour through
        // must say so (looking down, only the horizon's colour is in view).
        var horizon = new Color(0.8f, 0.9f, 1f, horizonAlpha);
        var zenith = new Color(0.2f, 0.4f, 0.9f, zenithAlpha);
        Assert.Equal(opaque, SkyGradient.Opaque(SkyGradient.RowColors(Rotations.Euler(pitch, 0f, 0f), 60f, horizon, zenith)));
    }

    /// <summary>
    /// Nine rows bound eight bands, band i lying between rows i and i + 1. AAABBBBCC has two A
    /// bands, three B and one C, so B wins with 3. ABABABABA has five A rows but no band with A at
    /// both edges, so there is no backdrop.
    /// </summary>
    [Theory]
    [InlineData("AAABBBBCC", 'B', 3)]
    [InlineData("AAAAAAAAA", 'A', 8)]
    [InlineData("ABCDEFGHI", null, 0)]
    [InlineData("AaAaBBCDE", 'A', 3)]
    [InlineData("ABABABABA", null, 0)]
    public void The_clear_takes_the_bands_all_of_one_colour_that_most_share(string rowCodes, char? backdropCode, int cleared)
    {
        // Each letter is one row's colour; a lower-case letter is its upper-case colour off by less than a byte, which
        // draws the same. A band left to the clear must be that colour at both its edges, or its gradient is lost.
        Color[] rows = [.. rowCodes.Select(code => new Color(
            (char.ToUpperInvariant(code) - 'A') / 10f + (char.IsLower(code) ? 0.0004f : 0f), 0.5f, 1f))];
        Raylib_cs.Color? backdrop = SkyGradient.Backdrop(rows);

        if (backdropCode is { } code)
        {
            Assert.Equal(ColorConversion.ToRaylib(rows[rowCodes.IndexOf(code)]), backdrop);
        }
        else
        {
            Assert.Null(backdrop);
        }

        int left = backdrop is { } colour ? Enumerable.Range(0, SkyGradient.Bands).Count(band => SkyGradient.OfOneColour(rows, band, colour)) : 0;
        Assert.Equal(cleared, left);
    }

    [Fact]
    public void A_level_view_leaves_the_sky_below_the_horizon_to_the_clear()
    {
        var horizon = new Color(0.8f, 0.9f, 1f);
        Color[] level = SkyGradient.RowColors(Quaternion.Identity, 60f, horizon, new Color(0.2f, 0.4f, 0.9f));
        Raylib_cs.Color? backdrop = SkyGradient.Backdrop(level);

        Assert.Equal(ColorConversion.ToRaylib(horizon), backdrop);
        Assert.All(Enumerable.Range(SkyGradient.Bands / 2, SkyGradient.Bands / 2), band => Assert.True(SkyGradient.OfOneColour(level, band, backdrop!.Value)));
        Assert.False(SkyGradient.OfOneColour(level, 0, backdrop!.Value));
    }

    /// <summary>
    /// Pixels count down from the top left while clip y grows upwards: (640, 180) is halfway across
    /// and a quarter down, so y = 1 - 2 * 180 / 720 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 1f)]
    [InlineData(1280f, 720f, 1f, -1f)]
    [InlineData(640f, 180f, 0f, 0.5f)]
    public void The_sky_covers_the_view_on_its_far_plane(float x, float y, float clipX, float clipY)
    {
        // raylib's layout: each row of the matrix gives one clip coordinate of a column vector.
        Matrix4x4 screen = SkyGradient.FarPlaneScreen(1280, 720);
        foreach (float z in new[] { -1f, 0f, 0.3f })
        {
            // Vector4.Transform multiplies a row vector, so the matrix is transposed to apply it
            // to a column.
            Vector4 clip = Vector4.Transform(new Vector4(x, y, z, 1f), Matrix4x4.Transpose(screen));
            Assert.Equal(clipX, clip.X / clip.W, 5);
            Assert.Equal(clipY, clip.Y / clip.W, 5);

            // Depth 1 exactly: it passes only where the cleared depth is untouched.
            Assert.Equal(1f, clip.Z / clip.W);
        }
    }
}
