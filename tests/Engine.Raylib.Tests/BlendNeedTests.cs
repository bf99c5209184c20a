using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class BlendNeedTests
{
    private static readonly Raylib_cs.Color Solid = new(200, 120, 40, 255);

    public static TheoryData<string, Raylib_cs.Color, bool, byte[], bool> Draws => new()
    {
        { "solid colour, solid vertices", Solid, false, [10, 20, 30, 255, 0, 0, 0, 255], false },
        { "no vertices", Solid, false, [], false },
        // A texel's alpha is not known here: a texture may cut its surface out.
        { "textured", Solid, true, [10, 20, 30, 255], true },
        { "colour a step short of solid", new Raylib_cs.Color(200, 120, 40, 254), false, [10, 20, 30, 255], true },
        { "one vertex see-through", Solid, false, [10, 20, 30, 255, 10, 20, 30, 254], true },
        // Only the fourth byte of a vertex is its alpha.
        { "dark vertex", Solid, false, [0, 0, 0, 255], false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Blends_only_a_draw_whose_fragments_can_fall_short_of_alpha_one(string draw, Raylib_cs.Color surface, bool textured, byte[] vertexColours, bool blends) =>
        Assert.True(BlendNeed.Of(surface, textured, BlendNeed.VerticesOpaque(vertexColours)) == blends, draw);
}
