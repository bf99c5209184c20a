/*
 * Exercises the menu's parental gate, volume knob and sounds, and the house's props, doors,
 * heads-up buttons and car. Some tests send touches through the run's cameras, while others call
 * Press, Add or a button's click directly to leave aiming out of the matter. The static URL
 * launcher is replaced by a list for the length of a test, so opened addresses can be compared and
 * no browser starts. Log captures begin where a test wants to count messages, and waits between
 * actions give timed effects the frames they need.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The real menu's controls and gates and the real house's props, used as a child (and a parent) would.</summary>
public sealed class HouseholdPropsFlowTests : IDisposable
{
    private readonly HouseholdRun run = new();
    private readonly List<string> opened = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher that was set
    /// before the recording one replaced it.
    /// </summary>
    private readonly Action<string> launcher = UrlOpener.Launcher;

    public HouseholdPropsFlowTests() => UrlOpener.Launcher = opened.Add;

    public void Dispose()
    {
        // The launcher is static; left in place, it would go on adding to this test's list during
        // later tests.
        UrlOpener.Launcher = launcher;
        run.Dispose();
    }

    [Fact]
    public void TheMenusGatedButtonOpensTheCatalogueOnlyAfterTheRightAnswerAndTheKnobSetsTheMusic()
    {
        using LogCapture log = Log.Capture();
        run.Load(HouseholdScenes.Menu);
        run.Step(3);
        Assert.Same(GameObject.Find("AudioPlayer")!.GetComponent<AudioPlayer>(), AudioPlayer.instance);
        Camera main = Camera.Main!;
        GameObject shop = GameObject.Find("shopButton")!;

        run.Tap(shop.Transform.Position, main);
        run.StepSeconds(0.7f);
        KidLock gate = GameObject.Find("KidLock")!.GetComponent<KidLock>()!;
        Assert.True(gate.GameObject.ActiveInHierarchy);
        Assert.Equal(HouseholdLocalization.Get(KidLock.TitleKey), gate.lockTitle!.Value);
        // A lookup that merely handed back its key would pass the comparison above, so this rules
        // that out.
        Assert.NotEqual(KidLock.TitleKey, gate.lockTitle.Value);
        string answer = gate.correctAnswers[gate.currentQuestion].ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The gate has one button per digit, named Digit0 and so on: an answer of 42 clicks
        // Digit4, then Digit2. The clicks are invoked directly, not sent as touches.
        foreach (char digit in answer)
        {
            gate.Transform.Find("Digit" + digit)!.GetComponent<Button>()!.OnClick.Invoke();
        }

        // Comparing the whole list also proves that the right answer opens the address just once.
        Assert.Equal([ServiceSettings.Current.CatalogueStoreUrl], opened);
        run.StepSeconds(0.5f);
        Assert.False(gate.GameObject.ActiveInHierarchy);
        Assert.True(shop.GetComponent<ButtonLockEnabler>()!.pressable);

        GameObject min = GameObject.Find("minSound")!;
        GameObject knob = GameObject.Find("VolumeSlider")!;
        Vector2 start = HouseholdRun.ScreenOf(knob.Transform.Position, main);
        run.Down(0, start);
        // The knob is held at the silent end for three frames before the finger lifts.
        run.Drag(0, HouseholdRun.ScreenOf(min.Transform.Position, main), 3);
        run.Up(0);

        // The default of -1 makes a level that was never stored fail here instead of passing as
        // silence.
        Assert.Equal(0f, Settings.GetFloat(VolumeSlider.LevelKey, -1f), 2);
        Assert.Equal(0f, AudioPlayer.instance!.musicPlayer!.Volume, 2);
        Assert.False(GameObject.Find("SoundDisabler")!.GetComponent<SoundDisabler>()!.enabledObj);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheEscapeKeyClosesAnOpenGateFirst()
    {
        run.Load(HouseholdScenes.Menu);
        run.Step(3);
        GameObject shop = GameObject.Find("shopButton")!;
        run.Tap(shop.Transform.Position, Camera.Main!);
        run.StepSeconds(0.7f);
        KidLock gate = GameObject.Find("KidLock")!.GetComponent<KidLock>()!;
        Assert.True(gate.GameObject.ActiveInHierarchy);

        // This is the same input state that run.Input returns. The key is down for a single frame,
        // and the gate then has about 0.4 seconds to close.
        run.World.GetOrAddSystem<Engine.Input.InputSystem>().State.SetKey(Engine.Input.KeyCode.Escape, true);
        run.Step();
        run.World.GetOrAddSystem<Engine.Input.InputSystem>().State.SetKey(Engine.Input.KeyCode.Escape, false);
        run.StepSeconds(0.4f);

        Assert.False(gate.GameObject.ActiveInHierarchy);
        Assert.Empty(opened);
        Assert.Equal(HouseholdScenes.Menu, run.ActiveScene);
    }

    [Fact]
    public void EveryTappablePropOfTheHouseAnswersAPressWithoutAnError()
    {
        run.Load(HouseholdScenes.House);
        run.StepSeconds(2.5f);
        using LogCapture log = Log.Capture();
        // The search goes through Behaviour and then filters by interface, which is what makes the
        // cast back to Behaviour in the loop valid. Play buttons are left out.
        IClickable[] props = [.. EngineObject.FindObjectsOfType<Behaviour>().OfType<IClickable>().Where(p => p is not PlayButton)];
        // These three checks keep the loop from passing on an empty or badly reduced set of props.
        Assert.Contains(props, p => p is Tv);
        Assert.Contains(props, p => p is Easel);
        Assert.Contains(props, p => p is Toilet);

        foreach (IClickable prop in props)
        {
            var touch = new TouchInfo();
            // The touch is placed at the prop itself and handed straight to it, so it does not
            // matter whether the camera has the prop in view.
            touch.create(5, ((Behaviour)prop).Transform.Position, Engine.Input.TouchPhase.Began);
            prop.Press(touch);
            prop.Release(touch);
            run.Step();
        }

        // Effects started by a press can run on for some time, so errors are looked for only after
        // three more seconds.
        run.StepSeconds(3f);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.False(GameObject.Find("lamp")!.GetComponent<Lempa>()!.lightobject!.ActiveSelf);
        Assert.True(GameObject.Find("radio")!.GetComponent<Radio>()!.isPlaying);
    }

    [Fact]
    public void EveryDoorOfTheHouseShowsItsNewStateAfterATapEitherWay()
    {
        run.Load(HouseholdScenes.House);
        run.StepSeconds(1f);
        // Doors lacking either picture are skipped, because the check below reads both.
        BoxDoors[] doors = [.. EngineObject.FindObjectsOfType<BoxDoors>().Where(d => d.doorsClosed != null && d.doorsOpened != null)];
        Assert.Contains(doors, d => d.Name == "garage gate");
        Assert.Contains(doors, d => d.Name == "fridge doors");

        // Two rounds take a door through both directions, whichever state it starts in.
        for (int tap = 0; tap < 2; tap++)
        {
            foreach (BoxDoors door in doors)
            {
                door.Press(new TouchInfo());
            }

            run.StepSeconds(0.4f);
            foreach (BoxDoors door in doors)
            {
                // Just one picture may show, and it must match isOpen: for an open door the opened
                // one is active and the closed one is not.
                Assert.True(door.doorsOpened!.ActiveSelf == door.isOpen && door.doorsClosed!.ActiveSelf != door.isOpen, door.Name + " shows the wrong state");
            }
        }
    }

    [Fact]
    public void TheHousesHeadsUpButtonsGiveFeedbackTheTrayButtonReportsItsStateAndTheTipSlidesAway()
    {
        run.Load(HouseholdScenes.House);
        run.StepSeconds(1.5f);
        using LogCapture log = Log.Capture();

        run.TapHud(CharacterSelect.ButtonName);
        run.TapHud("tip window");
        run.TapHud("record_button");
        run.StepSeconds(1.2f);

        // The capture starts after the house has loaded, so only a message caused by the taps is
        // counted, and a repeated one would fail.
        Assert.Single(log.Messages, m => m == "changeState(4)");
        Assert.True(GameObject.Find("tip window")!.Transform.Position.X < -1000f);
        // Both messages must come within the wait after one tap; the spelling has to match the
        // logged text.
        Assert.True(log.Contains("Starts") && log.Contains("Recording has stoped"));
        Assert.NotNull(GameObject.Find("close_button")!.GetComponent<ButtonBehavior>());
        string caption = GameObject.Find("tip window/caption")!.GetComponent<TextMesh>()!.Text;
        Assert.Equal(HouseholdLocalization.Get("House.testWindow"), caption);
        Assert.NotEqual("House.testWindow", caption);
    }

    [Fact]
    public void GrandpaSeatedAtTheWheelRidesOutAndBackInHisSeatAndGetsTheKey()
    {
        run.Load(HouseholdScenes.House);
        run.StepSeconds(1f);
        CarMoving car = GameObject.Find(CharacterSelect.CarName)!.GetComponent<CarMoving>()!;
        car.gates!.OpenDoors();
        // The tyres go straight into the wheels' lists, while the battery and key pass through
        // their places' Add. Together with the open gates, this readies the car without carrying
        // the parts by finger.
        car.wheel1!.list.Add(Tyre());
        car.wheel2!.list.Add(Tyre());
        car.batteryplace!.Add(Find("battery"), car.batteryplace.Transform.Position);
        Dragable key = Find("key");
        car.keyplace!.Add(key, car.keyplace.Transform.Position);
        Dragable grandpa = GameObject.Find("Character grandpa")!.GetComponent<Dragable>()!;
        Transform seat = car.driversChair!.Transform;
        run.Carry(grandpa, new Vector3(6f, grandpa.Transform.Position.Y, 0f));
        // The height places his lower edge 0.4 above the seat: with a bottom of -1, his position
        // is 1.4 above it. A settle of 0 runs no frames after the release, so he is still moving
        // into place when the car's shortened timer runs out.
        run.Carry(grandpa, seat.Position + new Vector3(0f, 0.4f - grandpa.bottom, 0f), settle: 0f);
        Assert.Same(grandpa, car.driversChair.dragableObject);

        // The car's next look falls while he is still settling into the seat.
        car.timer = 0.1f;
        run.StepSeconds(2.5f);
        Assert.True(car.carIsOut);
        Assert.True(seat.Position.X > 8f, "the car has not gone far");
        // The seat is a live transform, so its position is read anew here and after the return; he
        // must have moved along with it.
        Assert.Equal(seat.Position.XY(), grandpa.Transform.Position.XY(), new Near());

        run.StepSeconds(7f);
        Assert.False(car.carIsOut);
        Assert.Equal(seat.Position.XY(), grandpa.Transform.Position.XY(), new Near());
        Assert.Same(grandpa.charakter, key.holder);
        // Either hand will do: the right one is looked at first, and the left only when the right
        // is empty.
        Assert.Same(key, grandpa.charakter!.rightHandObject ?? grandpa.charakter.leftHandObject);
    }

    private static Transform Tyre()
    {
        Dragable tyre = Find("tyre");
        tyre.GetComponentInChildren<Tire>()!.isempty = false;
        return tyre.Transform;
    }

    /// <summary>
    /// First throws when no item has the id, so a missing item stops the test here.
    /// </summary>
    private static Dragable Find(string id) => EngineObject.FindObjectsOfType<Dragable>().First(d => d.id == id);

    /// <summary>
    /// Treats points less than 0.01 apart as equal, enough to absorb small differences between seat
    /// and rider.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        /// <summary>
        /// Points that count as equal need equal hashes, and closeness offers no finer value that
        /// keeps this rule, so it is constant.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
