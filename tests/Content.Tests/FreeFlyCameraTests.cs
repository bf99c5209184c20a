/*
 * Steps worlds that hold a FreeFlyCamera in frames of 0.1 s and checks when it moves, how far, how
 * it turns and which cameras it holds off. The first two tests feed it FakeFlyInput, whose values
 * stay until the test changes them. The other two go through KeyboardWorld, where KeyboardFlyInput
 * is used and the tests write keys and mouse state into the world's InputSystem. Flight starts
 * off, so each test spends a step on the toggle before it expects motion.
 */
using System.Numerics;
using Content.School;
using Engine;
using Engine.Input;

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
            // A yaw of 90 degrees turns forward from +z to +x, so a Move of UnitZ has to show up
            // along world x, with z staying at 0.
            holder.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            camera = holder.AddComponent<FreeFlyCamera>();
        });
        using var world = new World(catalog);
        world.Scenes.LoadNow("fly");
        var input = new FakeFlyInput { Move = Vector3.UnitZ };
        camera.Input = input;
        camera.Speed = 10f;

        // Move is already set here, so the step shows that it is ignored until the toggle.
        world.Step(0.1f);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        input.TogglePressed = true;
        world.Step(0.1f);
        // The fake never clears itself: left on, the next step would count as a second press and
        // land the camera.
        input.TogglePressed = false;
        world.Step(0.1f);
        Assert.True(camera.Flying);
        // At speed 10 a step of 0.1 s covers 1 unit. More than 1.5 therefore takes two steps, so
        // the step that toggles flight on must move the camera as well.
        Assert.True(camera.Transform.Position.X > 1.5f, $"moved to {camera.Transform.Position}");
        Assert.Equal(0f, camera.Transform.Position.Z, 1e-3f);

        input.TogglePressed = true;
        world.Step(0.1f);
        Vector3 stopped = camera.Transform.Position;
        input.TogglePressed = false;
        world.Step(0.1f);
        Assert.False(camera.Flying);
        Assert.Equal(stopped, camera.Transform.Position);
    }

    [Fact]
    public void Flying_holds_the_game_cameras_on_the_object_until_it_lands()
    {
        var catalog = new SceneCatalog();
        FreeFlyCamera camera = null!;
        catalog.Register("fly", _ =>
        {
            var holder = new GameObject("Main Camera");
            camera = holder.AddComponent<FreeFlyCamera>();
            holder.AddComponent<Sorvane.TPSCamera>();
            holder.AddComponent<Sorvane.FPScamera>();
        });
        using var world = new World(catalog);
        world.Scenes.LoadNow("fly");
        var input = new FakeFlyInput();
        camera.Input = input;
        world.Step(0.1f);

        bool[] GameCamerasOn() => [camera.GetComponent<Sorvane.TPSCamera>()!.Enabled, camera.GetComponent<Sorvane.FPScamera>()!.Enabled];

        input.TogglePressed = true;
        world.Step(0.1f);
        Assert.Equal([false, false], GameCamerasOn());

        // TogglePressed is still true, so this step is the second press and ends the flight.
        world.Step(0.1f);
        Assert.Equal([true, true], GameCamerasOn());
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, 0f, -1f)]
    [InlineData(KeyCode.D, 1f, 0f, 0f)]
    [InlineData(KeyCode.A, -1f, 0f, 0f)]
    [InlineData(KeyCode.E, 0f, 1f, 0f)]
    [InlineData(KeyCode.Q, 0f, -1f, 0f)]
    public void Keys_fly_the_camera_after_F2_and_Shift_speeds_it_up(KeyCode key, float right, float up, float forward)
    {
        // The camera faces east, so forward is +x and right is -z.
        (World world, FreeFlyCamera camera, InputState keys) = KeyboardWorld();
        using (world)
        {
            keys.SetKey(key, true);
            world.Step(0.1f);
            Assert.Equal(Vector3.Zero, camera.Transform.Position);

            Tap(world, keys, KeyCode.F2);
            // The key is held during the tap, so the camera may already have moved; distances are
            // measured from here.
            Vector3 start = camera.Transform.Position;
            world.Step(0.1f);
            Vector3 slow = camera.Transform.Position - start;
            keys.SetKey(KeyCode.LeftShift, true);
            world.Step(0.1f);
            // Taking off both the start and the slow step leaves only the distance of the step
            // with Shift.
            Vector3 fast = camera.Transform.Position - start - slow;

            // For example, D is right = 1 and gives (0, 0, -1), while W is forward = 1 and gives
            // (1, 0, 0).
            var expected = new Vector3(forward, up, -right);
            Assert.True(Vector3.Distance(slow, expected * camera.Speed * 0.1f) < 1e-3f, $"moved {slow}");
            Assert.True(Vector3.Distance(fast, slow * camera.FastFactor) < 1e-3f, $"moved {fast} with Shift");
        }
    }

    [Fact]
    public void Dragging_the_mouse_turns_the_view_and_a_still_mouse_does_not()
    {
        (World world, FreeFlyCamera camera, InputState keys) = KeyboardWorld();
        using (world)
        {
            Tap(world, keys, KeyCode.F2);
            keys.SetMousePosition(new Vector2(100f, 100f));
            world.Step(0.1f);
            keys.SetMousePosition(new Vector2(150f, 100f));
            world.Step(0.1f);
            Assert.Equal(90f, camera.Transform.EulerAngles.Y, 1e-3f);

            // The button goes down one step before the pointer moves, so the whole 50 pixel drag
            // falls into a step with the button held.
            keys.SetMouseButton(1, true);
            world.Step(0.1f);
            keys.SetMousePosition(new Vector2(200f, 150f));
            world.Step(0.1f);
            Vector3 turned = camera.Transform.EulerAngles;
            Assert.Equal(100f, turned.Y, 1e-2f);
            // 50 pixels turn the view by 10 degrees. A pitch of -10 may be read back as 350, so
            // angles above 180 have 360 taken off first.
            Assert.Equal(-10f, turned.X > 180f ? turned.X - 360f : turned.X, 1e-2f);
        }
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. LoadNow has to run before the
    /// return, because the scene's builder is what fills in the camera.
    /// </summary>
    private static (World World, FreeFlyCamera Camera, InputState Keys) KeyboardWorld()
    {
        var catalog = new SceneCatalog();
        FreeFlyCamera camera = null!;
        catalog.Register("keys", _ =>
        {
            var holder = new GameObject("Main Camera");
            holder.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
            camera = holder.AddComponent<FreeFlyCamera>();
            camera.Input = new KeyboardFlyInput();
        });
        var world = new World(catalog);
        world.Scenes.LoadNow("keys");
        return (world, camera, world.GetOrAddSystem<InputSystem>().State);
    }

    /// <summary>
    /// The release is written after the step, so the camera sees it only in the next one.
    /// </summary>
    private static void Tap(World world, InputState keys, KeyCode key)
    {
        keys.SetKey(key, true);
        world.Step(0.1f);
        keys.SetKey(key, false);
    }

    private sealed class FakeFlyInput : IFlyInput
    {
        public bool TogglePressed { get; set; }

        public Vector3 Move { get; set; }

        public Vector2 Look { get; set; }

        public bool Fast { get; set; }
    }
}
