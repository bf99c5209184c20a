/*
 * Checks how outlines become filled shapes. The VectorShape constructor turns an outline into
 * Points and a list of triangle indices, SignedArea tells which way points run, and Offset pushes
 * the edges outward. The later tests build shapes through VectorDrawing and Sprite.Create and look
 * at bounds and point counts. With y pointing up, a positive signed area means counter-clockwise.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class VectorShapeTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// The last value is the expected area. The L is a 2 x 1 bar plus a unit square, 3; the arrow
    /// is a triangle of area 2 less a notch of 0.5, 1.5.
    /// </summary>
    public static TheoryData<string, Vector2[], float> Outlines => new()
    {
        { "square, clockwise", [new(0, 0), new(0, 1), new(1, 1), new(1, 0)], 1f },
        { "L, concave", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 3f },
        { "arrow with a notch", [new(0, 0), new(1, 0.5f), new(2, 0), new(1, 2)], 1.5f },
        { "repeated points and closing point", [new(0, 0), new(0, 0), new(3, 0), new(3, 1), new(0, 1), new(0, 0)], 3f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Triangles_cover_the_outline_exactly_and_run_counter_clockwise(string name, Vector2[] outline, float area)
    {
        var shape = new VectorShape(outline, Red, Red);

        Assert.True(VectorShape.SignedArea([.. shape.Points]) > 0f, name);
        float covered = 0f;
        for (int i = 0; i < shape.Triangles.Count; i += 3)
        {
            Vector2 a = shape.Points[shape.Triangles[i]], b = shape.Points[shape.Triangles[i + 1]], c = shape.Points[shape.Triangles[i + 2]];
            // SignedArea gives twice the area, hence the halving below. The unit square splits
            // into two triangles that each give 1 here and add 0.5 to the sum.
            float twice = VectorShape.SignedArea([a, b, c]);
            Assert.True(twice > 0f, $"{name}: triangle {i / 3} is turned over or empty");
            covered += twice / 2f;
        }

        Assert.Equal(area, covered, 4);
        // The last outline has six points but four distinct corners, so Points must drop the
        // repeats for two triangles of positive area to satisfy this.
        Assert.Equal(shape.Points.Count - 2, shape.Triangles.Count / 3);
    }

    [Fact]
    public void The_gradient_runs_from_the_top_colour_to_the_bottom_colour_by_height()
    {
        var shape = new VectorShape([new(0, 0), new(1, 0), new(1, 2), new(0, 2)], Red, Blue);

        // The outline already runs counter-clockwise, so its order stands: indices 0 and 1 lie at
        // y = 0 and take the bottom colour, 2 and 3 at y = 2 the top one.
        Color[] colours = [.. Enumerable.Range(0, 4).Select(shape.ColorAt)];

        Assert.Equal([Blue, Blue, Red, Red], colours);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Too_few_or_unusable_points_are_refused(int count)
    {
        Vector2[] outline = [.. Enumerable.Range(0, count).Select(i => new Vector2(i, 0))];

        Assert.Throws<ArgumentException>(() => new VectorShape(outline, Red, Red));
        Assert.Throws<ArgumentException>(() => new VectorShape([new(0, 0), new(float.NaN, 1), new(1, 0)], Red, Red));
    }

    [Fact]
    public void The_outer_band_keeps_its_width_along_the_edges_and_is_cut_at_sharp_corners()
    {
        Vector2[] square = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        var outer = new Vector2[4];

        VectorShape.Offset(square, 0.1f, outer);

        Assert.Equal(new Vector2(-0.1f, -0.1f), outer[0]);
        Assert.Equal(new Vector2(1.1f, 1.1f), outer[2]);

        // The tip at (10, 0.05) is so sharp that the pushed edges would meet about 20 units away.
        // The corner is held to 0.4, four times the width.
        Vector2[] needle = [new(0, 0), new(10, 0.05f), new(0, 0.1f)];
        var spike = new Vector2[3];
        VectorShape.Offset(needle, 0.1f, spike);
        Assert.True(Vector2.Distance(spike[1], needle[1]) <= 0.4f + 1e-4f);
    }

    [Fact]
    public void A_drawing_becomes_a_sprite_whose_bounds_are_its_shapes()
    {
        var drawing = new VectorDrawing()
            .RoundedRect(new Vector2(0f, 0.5f), new Vector2(2f, 1f), 0.3f, Red)
            .Circle(new Vector2(1f, 1f), 0.5f, Blue)
            .Line(new Vector2(-1.5f, 0f), new Vector2(-1f, 0f), 0.2f, Red);

        // The line sets the minimum, its end reaching half its width past x = -1.5, and the circle
        // sets the maximum, 1 + 0.5 on both axes.
        Sprite sprite = Sprite.Create(drawing);

        Assert.True(sprite.IsVector);
        Assert.Equal(3, sprite.Shapes.Count);
        Assert.Equal(-1.6f, sprite.LocalMin.X, 2);
        Assert.Equal(-0.1f, sprite.LocalMin.Y, 3);
        Assert.Equal(1.5f, sprite.LocalMax.X, 2);
        Assert.Equal(1.5f, sprite.LocalMax.Y, 2);
        Assert.Equal(sprite.LocalMax - sprite.LocalMin, sprite.Size);
        Assert.Throws<ArgumentException>(() => Sprite.Create(new VectorDrawing()));
    }

    [Fact]
    public void Curves_get_more_points_when_larger_or_drawn_in_more_detail()
    {
        int small = new VectorDrawing().Circle(Vector2.Zero, 0.1f, Red).Shapes[0].Points.Count;
        int large = new VectorDrawing().Circle(Vector2.Zero, 1f, Red).Shapes[0].Points.Count;
        int detailed = new VectorDrawing { CurveDetail = 4f }.Circle(Vector2.Zero, 0.1f, Red).Shapes[0].Points.Count;

        Assert.True(large > small * 2, $"{small} vs {large}");
        Assert.True(detailed >= small * 3, $"{small} vs {detailed}");
        Sprite drawn = Sprite.Create("dot", d => d.Circle(Vector2.Zero, 0.1f, Red), curveDetail: 4f);
        Assert.Equal(("dot", detailed), (drawn.Name, drawn.Shapes[0].Points.Count));
        Assert.All(new VectorDrawing().Arc(Vector2.Zero, 1f, 0f, 180f, 0.2f, Red).Shapes[0].Points, p => Assert.InRange(p.Length(), 0.899f, 1.101f));
    }
}
