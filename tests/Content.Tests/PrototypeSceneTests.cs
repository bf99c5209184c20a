/*
 * Loads one prototype scene per test into a fresh World, drives it with simulated keys and mouse
 * buttons, and checks the components found in it by scene path. The constructor registers both the
 * content and the demo scenes before the world is built from the catalog. Step advances the world
 * in fixed frames, so every wait is a frame count and not real time. Input set through Keys stays
 * as set until a test clears it, which is why presses are paired with releases around the steps.
 */
using System.Numerics;
using Content;
using Content.Demo;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;

namespace Game.Tests.Content;

/// <summary>The prototype scenes' components against the scenes they stand in.</summary>
public sealed class PrototypeSceneTests : IDisposable
{
    /// <summary>
    /// Sixty frames make one simulated second, so Step(30) is half a second and Step(120) is two.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly World world;

    public PrototypeSceneTests()
    {
        var catalog = new SceneCatalog();
        ContentCatalog.RegisterScenes(catalog);
        DemoCatalog.RegisterScenes(catalog);
        world = new World(catalog);
    }

    public void Dispose()
    {
        world.Dispose();
        // This field is static and outlives the world, so it is cleared to keep a later test from
        // seeing a component of a disposed world.
        UIScaller.current = null;
    }

    private InputState Keys => world.GetOrAddSystem<InputSystem>().State;

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    [Fact]
    public void ArmedCannonsFireFromTheNamedSpawnPointsOnly()
    {
        world.Scenes.LoadNow(PrototypeScenes.CannonShip);
        Step(2);
        Controller ship = GameObject.Find("/Ship")!.GetComponent<Controller>()!;
        // Each round holds the three keys for one frame and releases them for eight, so the next
        // round counts as a new press. Twelve rounds take 108 frames, enough for several spawn
        // points to come up.
        for (int round = 0; round < 12; round++)
        {
            foreach (KeyCode key in new[] { KeyCode.Z, KeyCode.C, KeyCode.X })
            {
                Keys.SetKey(key, true);
            }

            Step(1);
            foreach (KeyCode key in new[] { KeyCode.Z, KeyCode.C, KeyCode.X })
            {
                Keys.SetKey(key, false);
            }

            Step(8);
        }

        Assert.Contains(ship.fired, n => n.EndsWith('l'));
        Assert.Contains(ship.fired, n => n.EndsWith('f'));
        // The && binds tighter than the ||, so this accepts a name that starts with spawn and ends
        // in a digit, or the bare name spawn.
        Assert.Contains(ship.fired, n => n.StartsWith("spawn", StringComparison.Ordinal) && char.IsDigit(n[^1]) || n == "spawn");
        // Assert.All passes on an empty list; the Contains checks before it make sure that
        // something was fired.
        Assert.All(ship.fired, n => Assert.Contains(n, PrototypeScenes.SpawnPoints));
        Assert.DoesNotContain("spawn0l", ship.fired);
        Assert.DoesNotContain("spawn0", ship.fired);
    }

    [Fact]
    public void LookAtWithoutAHeadSaysSoAndSwitchesOff()
    {
        world.Scenes.LoadNow(PrototypeScenes.NavTest);
        using LogCapture log = Log.Capture();
        // The object has no head to find, and the capture is already open, so the message logged
        // during the next frame is caught.
        LookAt blind = new GameObject("blind").AddComponent<LookAt>();
        Step(1);
        Assert.Contains("No head transform - LookAt disabled", log.Messages);
        Assert.False(blind.Enabled);
    }

    [Fact]
    public void TheCarSteersUpToFortyDegreesDrivesByTheAxisAndBrakesWhenIdle()
    {
        world.Scenes.LoadNow(PrototypeScenes.WheelCar);
        Step(30);
        CarController car = GameObject.Find("/Car")!.GetComponent<CarController>()!;
        // With no key held the back wheels get no motor torque and a brake torque of 50. The start
        // position is read after this half second, so settling onto the ground does not count as
        // driving.
        Assert.All(car.WheelColBack, w => Assert.Equal((0f, 50f), (w!.MotorTorque, w.BrakeTorque)));
        Vector3 start = car.Transform.Position;

        Keys.SetKey(KeyCode.W, true);
        Keys.SetKey(KeyCode.D, true);
        Step(90);
        // The lower bound of 0.1 fails a wheel that did not turn at all, and 40 degrees is the
        // upper limit.
        Assert.All(car.WheelColForward, w => Assert.InRange(w!.SteerAngle, 0.1f, 40f));
        // Torque follows the smoothed or raw axis value the car last read, not the key: an axis of
        // 0.5 must give 65 and an axis of 1 gives 130, with the brake fully released.
        Assert.All(car.WheelColBack, w => Assert.Equal((130f * car.lastInput.Y, 0f), (w!.MotorTorque, w.BrakeTorque)));
        Assert.All(car.WheelColBack, w => Assert.True(w!.IsGrounded, "wheel in the air at " + w.Transform.Position + ", car at " + car.Transform.Position));
        Assert.True(car.Transform.Position.Z - start.Z > 0.2f, "the car did not drive forward");
        Keys.SetKey(KeyCode.W, false);
        Keys.SetKey(KeyCode.D, false);
    }

    [Fact]
    public void ThePainterPaintsEachTeddyBearAfterItsKind()
    {
        world.Scenes.LoadNow(PrototypeScenes.DecalPaint);
        Step(2);
        Painter painter = GameObject.Find("/Painter")!.GetComponent<Painter>()!;
        int Paint(string bear)
        {
            GameObject target = GameObject.Find("/" + bear)!;
            // The painter stands one unit from the bear on its negative z side, so the bear lies
            // straight ahead along z.
            painter.Transform.Position = target.Transform.Position - new Vector3(0f, 0f, 1f);
            painter.DecalSize = 0.5f;
            return painter.paint(target, 0f);
        }

        Assert.Equal(2, Paint("TeddyBearCustomShader"));
        Assert.Equal(1, Paint("TeddyBearTransparent"));
        MeshRenderer custom = GameObject.Find("/TeddyBearCustomShader")!.GetComponent<MeshRenderer>()!;
        Assert.NotNull(custom.SharedMaterial.GetTexture(Painter.SliceGuide));
        // The custom shader bear must carry only Decal2 stamps and the transparent one only Decal
        // stamps, which ties the return values 2 and 1 to the decal used.
        Assert.All(DecalPainter.GetStamps(GameObject.Find("/TeddyBearCustomShader")!), s => Assert.Same(painter.Decal2, s.Decal));
        Assert.All(DecalPainter.GetStamps(GameObject.Find("/TeddyBearTransparent")!), s => Assert.Same(painter.Decal, s.Decal));
    }

    [Fact]
    public void TheDecalStubReportsTheButtonsHeld()
    {
        world.Scenes.LoadNow(PrototypeScenes.DecalPaint);
        Step(1);
        using LogCapture log = Log.Capture();
        // Each button is held for a frame of its own, so the two messages come from separate
        // frames.
        Keys.SetMouseButton(0, true);
        Step(1);
        Keys.SetMouseButton(0, false);
        Keys.SetMouseButton(1, true);
        Step(1);
        Keys.SetMouseButton(1, false);
        Assert.Contains("button0", log.Messages);
        Assert.Contains("button1", log.Messages);
    }

    [Fact]
    public void HairSwingsInTheWindAroundTheSphereWithItsFrozenBoneAtRest()
    {
        world.Scenes.LoadNow(PrototypeScenes.WindBody);
        Transform plait = GameObject.Find("hairPlait_L")!.Transform;
        Vector3 rest = plait.LocalPosition;
        Step(120);
        SpringBone chain = GameObject.Find("/HairRoot")!.GetComponent<SpringBone>()!;
        Assert.Equal((10f, 14f, 0.04f), (chain.Stiffness, chain.AirFriction, chain.Radius));
        // The local position is compared, so movement of the parent does not count against the
        // frozen bone.
        Assert.InRange(Vector3.Distance(rest, plait.LocalPosition), 0f, 1e-4f);
        Transform sphere = GameObject.Find("/Ball")!.Transform;
        // A bone centre must keep the ball's 0.5 plus its own radius of 0.04 away from the ball's
        // centre. The tolerance of 0.001 brings the accepted minimum to 0.539.
        Assert.All(chain.Bones.Where(b => b != plait), b => Assert.True(Vector3.Distance(b.Position, sphere.Position) >= 0.5f + 0.04f - 1e-3f, b.GameObject.Name + " inside the sphere"));
        Assert.NotNull(GameObject.Find("/WindArrow")!.GetComponent<WindZone>());
    }

    // The body's controller has what the walker sets: it walks with "Speed", and key 1 plays an action it leaves.
    [Fact]
    public void TheWindBodyWalksAndPlaysItsActionsThroughItsAnimatorsOwnParameters()
    {
        world.Scenes.LoadNow(PrototypeScenes.WindBody);
        Animator body = GameObject.Find("/Body")!.GetComponent<Animator>()!;
        Step(2);
        Keys.SetKey(KeyCode.W, true);
        Step(20);
        // The animator may still be blending into Run after 20 frames, so the next state counts as
        // well as the current one.
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("Run") || body.GetNextAnimatorStateInfo(0).IsName("Run"));
        Keys.SetKey(KeyCode.W, false);
        Step(30);
        Keys.SetKey(KeyCode.Alpha1, true);
        Step(1);
        Keys.SetKey(KeyCode.Alpha1, false);
        Step(12);
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsTag("spActions"));
        // The parameter is already back at 0 while the action state still plays; two seconds later
        // the body must have returned to idle by itself.
        Assert.Equal(0, body.GetInteger("Action"));
        Step(120);
        Assert.True(body.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        // The filter keeps the names in the order written here, so the lists are equal only if the
        // controller has all three parameters, whatever their order there.
        Assert.Equal(["Jump", "Action", "Speed"], new[] { "Jump", "Action", "Speed" }.Where(p => body.Controller!.Parameters.Any(q => q.Name == p)));
    }
}
