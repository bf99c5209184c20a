/*
 * Drives one long visit through menu, house, menu and house again within a single run, so each
 * stage depends on the state left by the one before. Items go into holders first, then the props
 * are pressed, and only then does the visit leave and return. The final checks compare object
 * instances found before and after the menu. The log is captured from the start, so an error at
 * any stage fails the visit.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Engine.Diagnostics;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>
/// One whole visit of the real app, by touches as a child makes them: from the menu to the second floor, an item
/// into every kind of holder, a press of every tappable prop, out to the menu and back to the same house.
/// </summary>
public sealed class HouseVisitTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Reads the current house at each use, so that after the return from the menu no stale
    /// reference is asked.
    /// </summary>
    private static Moving House => HouseholdRun.House;

    [Fact]
    public void AVisitFillsEveryKindOfHolderPressesEveryPropAndComesBackToTheSameHouseWithoutAnError()
    {
        using LogCapture log = Log.Capture();
        run.Load(HouseholdScenes.Menu);
        run.Step();
        EnterSecondFloor();
        // Floors count from 0, so the button named floor3 opens floor 2.
        Assert.Equal(2, House.currentFloor);
        run.StepSeconds(2f);

        DropArea dish = Find<DropArea>("House/Floor2/bathroom/soap dish");
        Dragable soap = Item("House/Floor2/bathroom/soap");
        run.Carry(soap, dish.Transform.Position);
        Assert.Same(soap, dish.dragItem);

        Box shelf = Find<Box>("House/Floor2/bathroom/bathroom shelf");
        Dragable sponge = Item("House/Floor2/bathroom/sponge");
        run.Carry(sponge, shelf.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Assert.Same(shelf, sponge.holder);

        Dragable parrot = Item("House/Floor2/bathroom/Character parrot");
        Dragable comb = Item("House/Floor2/bathroom/sukos");
        Character hands = parrot.charakter!;
        run.Carry(comb, hands.rightHandCollider!.Bounds.Center);
        Assert.Same(hands, comb.holder);
        // The comb is dropped on the right hand's collider, but either hand may end up with it.
        Assert.Same(comb, hands.rightHandObject ?? hands.leftHandObject);

        Chair toilet = Find<Chair>("House/Floor2/bathroom/toilet/toilet seat");
        run.Carry(parrot, toilet.Transform.Position + new Vector3(0f, 0.4f, 0f));
        Assert.Same(parrot, toilet.dragableObject);

        Bed bed = Find<Bed>("House/Floor2/bedroom and laundry/big bed sleeper");
        Dragable grandma = Item("House/Floor2/bedroom and laundry/Character grandma");
        run.Carry(grandma, bed.Transform.Position);
        Assert.Same(grandma, bed.characterInBed);

        run.TapHud(CharacterSelect.ButtonName);
        run.StepSeconds(0.5f);
        CharacterSelect tray = House.CharsTable!.GetComponent<CharacterSelect>()!;
        Assert.True(tray.On);
        Dragable dad = Item("Character dad");
        Assert.Same(tray, dad.holder);
        // Lets go 2.2 above the ground of floor 2, clear of the tray, so dad must take on the
        // floor's area and leave the tray as his holder.
        run.Carry(dad, new Vector3(dad.Transform.Position.X, HouseLayout.Ground(2) + 2.2f, dad.Transform.Position.Z));
        Assert.Equal(HouseLayout.Area(2), dad.moveArea);
        Assert.NotSame(tray, dad.holder);
        float strip = tray.GetComponent<Engine.Physics2D.BoxCollider2D>()!.Bounds.Center.Y;
        // Subtracting bottom brings his lower edge, not his middle, to the centre of the tray's
        // strip.
        run.Carry(dad, new Vector3(dad.Transform.Position.X, strip - dad.bottom, dad.Transform.Position.Z));
        Assert.Same(tray, dad.holder);

        run.TapHud("down_button");
        run.StepSeconds(3f);
        Assert.Equal(1, House.currentFloor);
        // Other items share the bread id, so the small tag tells this one apart; Single throws
        // unless exactly one matches.
        Dragable toast = EngineObject.FindObjectsOfType<Dragable>().Single(d => d.id == "bread" && d.tags.Contains(ItemTag.small));
        Mouth mouth = Item("House/Floor1/kitchen/Character mum").charakter!.mouth!;
        // A short settling time, because the mouth must still be eating when it is checked just
        // below.
        run.Carry(toast, mouth.Transform.Position, settle: 0.4f);
        Assert.True(toast.IsDestroyed);
        Assert.True(mouth.eating);

        PressEveryProp();

        run.TapHud("close_button");
        run.StepSeconds(0.6f);
        run.Step(2);
        Assert.Equal(HouseholdScenes.Menu, run.ActiveScene);
        run.StepSeconds(1f);
        TapFloor("floor3");
        Assert.Equal(2, House.currentFloor);
        // Same compares instances, so the soap must be the very object placed before the menu, not
        // a new one in an equal place.
        Assert.Same(soap, Find<DropArea>("House/Floor2/bathroom/soap dish").dragItem);
        Assert.Same(grandma, Find<Bed>("House/Floor2/bedroom and laundry/big bed sleeper").characterInBed);
        Assert.Same(parrot, Find<Chair>("House/Floor2/bathroom/toilet/toilet seat").dragableObject);

        // Only errors fail the visit; lower levels may be logged.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    private void EnterSecondFloor()
    {
        run.TapHud("world/screen1/playbutoon_h/playbutoon (1)");
        run.StepSeconds(1.2f);
        TapFloor("floor3");
    }

    /// <summary>
    /// Taps at X 0 at the button's height through the hud camera, then waits for the scene change
    /// and checks that the house is active. A caller may therefore use house objects as soon as
    /// this returns.
    /// </summary>
    private void TapFloor(string button)
    {
        GameObject target = GameObject.Find(button)!;
        Engine.Rendering.Camera hud = GameObject.Find("Root/Hud Camera")!.GetComponent<Engine.Rendering.Camera>()!;
        run.Tap(new Vector3(0f, target.Transform.Position.Y, 0f), hud);
        run.StepSeconds(0.6f);
        run.Step(3);
        Assert.Equal(HouseholdScenes.House, run.ActiveScene);
        run.StepSeconds(1f);
    }

    /// <summary>
    /// Calls Press and Release directly, so props on other floors or behind something are reached
    /// too. The cast holds because the search starts from Behaviour. One frame passes after each
    /// prop, and the last 3 seconds let what was started run on, so that late errors still reach
    /// the log.
    /// </summary>
    private void PressEveryProp()
    {
        foreach (IClickable prop in EngineObject.FindObjectsOfType<Behaviour>().OfType<IClickable>().Where(p => p is not PlayButton))
        {
            var touch = new TouchInfo();
            touch.create(5, ((Behaviour)prop).Transform.Position, Engine.Input.TouchPhase.Began);
            prop.Press(touch);
            prop.Release(touch);
            run.Step();
        }

        run.StepSeconds(3f);
    }

    private static T Find<T>(string path)
        where T : Component => GameObject.Find(path)!.GetComponent<T>()!;

    /// <summary>
    /// Names the missing path when the object is not found, which tells one lookup from another in
    /// this long visit.
    /// </summary>
    private static Dragable Item(string path) => (GameObject.Find(path) ?? throw new InvalidOperationException("no " + path)).GetComponent<Dragable>()!;
}
