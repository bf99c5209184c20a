/*
 * Steps a small world holding one camera through three phases, before the toggle key, in flight
 * and after the second press, with a fake input in place of the keyboard and mouse.
 */
using System.Numerics;
using Content.School;
using Engine;

namespace Game.Tests.Content;

/// <summary>The debug camera flies only after its key, moves in its own frame and stops again on the key.</summary>
public sealed class FreeFlyCameraTests
{
    [Fact]
    public void Toggle_key_starts_and_stops_flight_along_the_view()
    {
        var catalog = new SceneCatalog();
        FreeFlyCamera camera = null!;
        catalog.Register("fly", _ =>
        {
            var holder = new GameObject("Main Camera");
            // A quarter turn about Y makes the view's forward point along +X, so forward input
            // must change X and leave Z near 0.
            holder.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            camera = holder.AddComponent<FreeFlyCamera>();
        });
        using var world = new World(catalog);
        world.Scenes.LoadNow("fly");
        var input = new FakeFlyInput { Move = Vector3.UnitZ };
        camera.Input = input;
        camera.Speed = 10f;

        // Forward is already held here, so staying at the origin shows that input alone does not
        // start flight.
        world.Step(0.1f);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        input.TogglePressed = true;
        world.Step(0.1f);
        // The key is released before the next step so that it counts as one press.
        input.TogglePressed = false;
        world.Step(0.1f);
        Assert.True(camera.Flying);
        Assert.True(camera.Transform.Position.X > 1.5f, $"moved to {camera.Transform.Position}");
        Assert.Equal(0f, camera.Transform.Position.Z, 1e-3f);

        input.TogglePressed = true;
        world.Step(0.1f);
        // Taken after the step with the second press; forward is still held, so an unchanged
        // position afterwards proves that flight ended.
        Vector3 stopped = camera.Transform.Position;
        input.TogglePressed = false;
        world.Step(0.1f);
        Assert.False(camera.Flying);
        Assert.Equal(stopped, camera.Transform.Position);
    }

    private sealed class FakeFlyInput : IFlyInput
    {
        public bool TogglePressed { get; set; }

        public Vector3 Move { get; set; }

        public Vector2 Look { get; set; }

        public bool Fast { get; set; }
    }
}
