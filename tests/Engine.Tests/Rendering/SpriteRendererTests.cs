/*
 * Checks the world bounds of a sprite renderer and the order in which sprites are drawn, on
 * objects made in an empty scene.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has a world of its own,
    /// loaded in the constructor and disposed afterwards.
    /// </summary>
    private readonly TestWorld test = new();

    public SpriteRendererTests() => test.Load("sprites", _ => { });

    public void Dispose() => test.Dispose();

    [Fact]
    public void Bounds_cover_the_sprite_around_its_pivot_in_world_units()
    {
        var renderer = new GameObject("banner").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture2D(200, 100), new Rect(0, 0, 200, 100), new Vector2(0, 0.5f));
        renderer.Transform.Position = new Vector3(3, 1, -2);
        renderer.Transform.LocalScale = new Vector3(2, 2, 1);

        Bounds bounds = renderer.Bounds;

        // The picture is 2 x 1 units, doubled by the scale to 4 x 2. The pivot is halfway up the
        // left edge, so the box runs from x 3 to 7 and from y 0 to 2.
        Assert.Equal(new Vector3(3, 0, -2), bounds.Min);
        Assert.Equal(new Vector3(7, 2, -2), bounds.Max);
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_back_to_front()
    {
        SpriteRenderer front = At("front", z: -3, order: 0);
        SpriteRenderer back = At("back", z: 1, order: 0);
        SpriteRenderer overlay = At("overlay", z: 5, order: 2);
        SpriteRenderer middle = At("middle", z: -1, order: 0);
        var list = new List<SpriteRenderer> { overlay, front, back, middle };

        // The sorting order comes first, so overlay is last in spite of its z of 5. Within order 0
        // a larger z is farther back: 1, -1, -3.
        list.Sort(SpriteRenderer.DrawOrder);

        Assert.Equal(["back", "middle", "front", "overlay"], list.Select(r => r.Name));
    }

    private static SpriteRenderer At(string name, float z, int order)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Transform.Position = new Vector3(0, 0, z);
        renderer.SortingOrder = order;
        return renderer;
    }
}
