/*
 * Pours fluid between cups, taps, a hose, puppets and machines in a small test house, and checks
 * level, colour and timing. The constructor steps one frame after the house is built; a test then
 * adds its own objects and steps again before acting on them. FillObject is called once per frame
 * to keep a pour going, while pourFluid adds a given number of units. Levels are fractions up to
 * Glass.Full, and the units poured are divided by the glass's volume. The helpers at the end wire
 * up the cups, taps and machines.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>Cups pouring into cups, taps and the hose, the machines, and colours that mix by share.</summary>
public sealed class FluidTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public FluidTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFullGlassPoursIntoAnEmptyOneInAboutASecondAndGivesItsColourExactly()
    {
        Glass jug = Cup("jug", new Vector3(-0.3f, 0.5f, 0f), Glass.Full, Color.Red);
        Glass cup = Cup("cup", new Vector3(0f, 0f, 0f), 0f, Color.White);
        run.Step();
        var arrivals = new List<string>();
        cup.onStart += () => arrivals.Add("start");
        cup.onEnd += () => arrivals.Add("end");

        int frames = 0;
        // The limit of 60 frames ends the loop if the jug never empties, and the time check below
        // then fails instead of the test hanging.
        while (jug.amount > 0f && frames < 60)
        {
            // Emptiness is read before the pour so that the first arrival can be told apart: it
            // must set the colour to pure red, with none of the cup's white mixed in.
            bool empty = cup.amount == 0f;
            cup.FillObject(jug);
            if (empty && cup.amount > 0f)
            {
                Assert.Equal(Color.Red, cup.color);
            }

            run.Step();
            frames++;
        }

        Assert.InRange(frames * HouseholdRun.Frame, 0.9f, 1.1f);
        Assert.InRange(cup.amount, 0.9f, Glass.Full);
        Assert.Equal(Color.Red, cup.color);
        // The jug leans 35 degrees clockwise, and an angle of -35 reads back as 325.
        Assert.Equal(360f - 35f, jug.Transform.EulerAngles.Z, 1);
        // The end is reported only after pouring has ceased for a moment, so time must pass before
        // the check. The many FillObject calls count as one pour, with one start and one end.
        run.StepSeconds(0.2f);
        Assert.Equal(["start", "end"], arrivals);
    }

    [Fact]
    public void ARedHalfGlassTakingATenthOfBlueMovesASixthOfTheWayToBlue()
    {
        Glass cup = Cup("cup", Vector3.Zero, 0.5f, Color.Red);
        run.Step();

        // Ten units raise the level by 0.1, from 0.5 to 0.6. The new fluid's share is 0.1 / 0.6 =
        // 1/6, so red falls to 5/6 and blue rises to 1/6, give or take one step of a 255-level
        // colour.
        cup.pourFluid(10f, Color.Blue);

        Assert.Equal(0.6f, cup.amount, 4);
        Assert.Equal(5f / 6f, cup.color.R, 1f / 255f);
        Assert.Equal(1f / 6f, cup.color.B, 1f / 255f);
        Assert.Equal(0f, cup.color.G);
    }

    [Fact]
    public void AnEndlessGlassPoursOnAndStaysFull()
    {
        Glass well = Cup("well", new Vector3(-0.3f, 0.5f, 0f), 0.2f, Color.Blue);
        well.endless = true;
        Glass cup = Cup("cup", Vector3.Zero, 0f, Color.White);
        Glass other = Cup("other", new Vector3(2f, 0f, 0f), 0f, Color.White);
        run.Step();

        // The first 30 frames fill one cup and the next 30 the other. Together they receive at
        // least 1.8, far more than the 0.2 the well was given.
        for (int i = 0; i < 60; i++)
        {
            (i < 30 ? cup : other).FillObject(well);
            run.Step();
            Assert.Equal(Glass.Full, well.amount);
        }

        Assert.InRange(cup.amount, 0.9f, Glass.Full);
        Assert.InRange(other.amount, 0.9f, Glass.Full);
    }

    /// <summary>
    /// The level can stay at zero in two ways: the glass refuses ten units, or it accepts but gets
    /// none. With nothing in the glass there is no share to mix by, so the old colour must remain.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 0f)]
    public void APourThatLeavesTheLevelAtZeroKeepsTheColour(bool fillable, float units)
    {
        Glass cup = Cup("cup", Vector3.Zero, 0f, Color.Green);
        cup.fillable = fillable;
        run.Step();

        cup.pourFluid(units, Color.Blue);

        Assert.Equal(0f, cup.amount);
        Assert.Equal(Color.Green, cup.color);
    }

    [Fact]
    public void AGlassUnderATapRisesATenthAFrameToFullAndTheStreamShrinksWhenItLeaves()
    {
        (Water tap, GameObject stream) = Tap(new Vector3(0f, 1f, 0f));
        Glass cup = Cup("cup", Vector3.Zero, 0f, Color.White);
        run.Step();
        // The stream moves as it shrinks, so its starting place is saved for the last check.
        Vector3 defpos = stream.Transform.Position;

        cup.FillObject(tap);
        Assert.Equal(0.1f, cup.amount, 4);
        // With the call above this makes 13 pours of 0.1, more than the glass can hold, so ending
        // exactly at Glass.Full shows that the level is capped.
        for (int i = 0; i < 12; i++)
        {
            run.Step();
            cup.FillObject(tap);
        }

        Assert.Equal(Glass.Full, cup.amount);
        // One frame without a pour does not yet stop the tap. Only after a further 0.1 seconds
        // does it count as stopped, and then the stream shrinks to zero height, ending 0.5 lower
        // than it began.
        run.StepSeconds(1f / 30f);
        Assert.True(tap.started);
        Assert.Equal(1f, stream.Transform.LocalScale.Y, 1);

        run.StepSeconds(0.1f);
        Assert.False(tap.started);
        run.StepSeconds(0.6f);
        Assert.Equal(0f, stream.Transform.LocalScale.Y, 3);
        Assert.Equal(defpos.Y - 0.5f, stream.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheCatRefusesTheHoseButTheStreamStillShows()
    {
        TestPuppet cat = TestPuppet.Build("cat", new Vector3(0f, 0f, 0f));
        cat.Character.geriaIsSlangos = false;
        TestPuppet dog = TestPuppet.Build("dog", new Vector3(3f, 0f, 0f));
        (Water hose, _) = Tap(new Vector3(0f, 2f, 0f));
        // The id on a Dragable beside the Water is what makes this source a hose to the animals.
        hose.GameObject.AddComponent<Dragable>().id = "slanga";
        // Both mouths share one clip, so a count of one means that a single animal drank. The log
        // is installed after the wait and counts from there.
        cat.Mouth.geriaAc = dog.Mouth.geriaAc = SoundLog.Clip("drink");
        run.StepSeconds(2.1f);
        SoundLog sounds = SoundLog.Install();

        cat.Head.FillObject(hose);
        dog.Head.FillObject(hose);

        Assert.False(cat.Head.isGettingWater);
        Assert.True(dog.Head.isGettingWater);
        Assert.True(hose.started);
        Assert.Equal(1, sounds.Count("drink"));
    }

    [Fact]
    public void TheHoseOverATapStreamLogsAndLeavesBothAlone()
    {
        (Water tap, _) = Tap(new Vector3(0f, 1f, 0f));
        Dragable hose = Item("slanga", new Vector3(3f, 0f, 0f), ItemTag.small);
        Water hoseWater = hose.GameObject.AddComponent<Water>();
        hose.ifillable = hoseWater;
        // The collider spans y 0 to 1 and hangs under the tap, so releasing the hose at y 0.2
        // drops it inside the stream.
        GameObject streamCollider = Collider("stream", new Vector3(0f, 0.5f, 0f), new Vector2(0.3f, 1f));
        streamCollider.Transform.SetParent(tap.Transform);
        streamCollider.AddComponent<ObjectType>().type = ColliderType.Water;
        run.Step();
        using LogCapture log = Log.Capture();

        PickUp(hose, hose.Transform.Position);
        DragTo(hose, new Vector3(0f, 0.2f, 0f));
        Release(hose, new Vector3(0f, 0.2f, 0f));
        run.StepSeconds(0.5f);

        Assert.Contains("Fill tap", log.Messages);
        Assert.Equal(1f, hoseWater.getAmount());
        Assert.Equal(0, House.dragCount);
        Assert.Null(hose.holder);
    }

    [Fact]
    public void TheCoffeeMachineStopsAboveNinetyEightAndATapRunsItTwoSeconds()
    {
        (CoffeMashine machine, Box place) = Coffee();
        Glass cup = Cup("cup", new Vector3(3f, 0f, 0f), 0.9f, Color.White);
        run.Step();

        place.Add(cup.GetComponent<Dragable>()!, place.Transform.Position);
        run.StepSeconds(0.6f);
        // By now the machine may be running or may already have topped up the cup from 0.9, so
        // either state passes. Half a second later it must have stopped.
        Assert.True(machine.started || cup.amount > 0.98f);
        run.StepSeconds(0.5f);
        Assert.False(machine.started);
        Assert.InRange(cup.amount, 0.98f, Glass.Full);

        // The cup is taken away first, so that the run that follows comes from the tap on the
        // machine. It is still going at 1.9 seconds and over by 2.1.
        place.Remove(cup.GetComponent<Dragable>()!);
        machine.GetComponent<CofeeClick>()!.Press(Touch(TouchPhase.Began, machine.Transform.Position));
        Assert.True(machine.started);
        run.StepSeconds(1.9f);
        Assert.True(machine.started);
        run.StepSeconds(0.2f);
        Assert.False(machine.started);
    }

    [Fact]
    public void JuiceRunsThreeSecondsAtTwentyUnitsAndFortyIntoABottleAndASecondFruitRestarts()
    {
        (JuiceMachine machine, Box hopper, Box stand) = Juicer();
        Glass cup = Cup("cup", new Vector3(3f, 0f, 0f), 0f, Color.White);
        // A large volume keeps the cup far from full: 20 units a second raise the level by only 20
        // / 1000 = 0.02, which the one-second measurement below expects.
        cup.volume = 1000f;
        Dragable orange = Item("orange", new Vector3(-3f, 0f, 0f), ItemTag.food);
        orange.color = Color.FromBytes(255, 128, 0);
        Dragable lime = Item("lime", new Vector3(-4f, 0f, 0f), ItemTag.food);
        lime.color = Color.Green;
        run.Step();
        stand.Add(cup.GetComponent<Dragable>()!, stand.Transform.Position);
        run.StepSeconds(0.5f);

        hopper.Add(orange, hopper.Transform.Position);
        run.StepSeconds(0.5f);
        Assert.True(orange.IsDestroyed);
        Assert.InRange(machine.time, 2.4f, 3f);
        float before = cup.amount;
        run.StepSeconds(1f);
        Assert.Equal(0.02f, cup.amount - before, 3);

        hopper.Add(lime, hopper.Transform.Position);
        run.StepSeconds(0.5f);
        // Without a restart at most 1.5 seconds would be left here, so a value of 2.4 or more
        // proves that the lime set the clock back to about three.
        Assert.InRange(machine.time, 2.4f, 3f);
        Assert.Equal(Color.Green, machine.color);
        run.StepSeconds(3f);
        Assert.Equal(0f, machine.time);

        Glass bottle = Cup("bottle", new Vector3(5f, 0f, 0f), 0f, Color.White);
        bottle.volume = 1000f;
        stand.Remove(cup.GetComponent<Dragable>()!);
        // Emptying the list leaves the bottle as the only thing on the stand.
        stand.list.Clear();
        stand.Add(bottle.GetComponent<Dragable>()!, stand.Transform.Position);
        run.StepSeconds(0.5f);
        Assert.True(machine.isBottle);
        machine.GetComponent<JuiceMashineClick>()!.Press(Touch(TouchPhase.Began, machine.Transform.Position));
        run.StepSeconds(1.2f);
        // Rounded to two decimals this must be 0.04. Pouring 40 units a second for the full 1.2
        // seconds would give 0.048, which rounds to 0.05, so a tap pours for about one second.
        Assert.Equal(40f / 1000f, bottle.amount, 2);
    }

    /// <summary>
    /// The id matters to the machines: the juicer test builds its cup and bottle alike except for
    /// id and position, and the bottle is recognised.
    /// </summary>
    private static Glass Cup(string id, Vector3 at, float level, Color color)
    {
        Dragable item = Item(id, at, ItemTag.glass);
        Glass glass = item.GameObject.AddComponent<Glass>();
        glass.amount = level;
        glass.color = color;
        return glass;
    }

    private static (Water Tap, GameObject Stream) Tap(Vector3 at)
    {
        var tap = new GameObject("tap");
        tap.Transform.SetParent(House.Transform);
        tap.Transform.Position = at;
        var stream = new GameObject("flow");
        stream.Transform.SetParent(tap.Transform);
        stream.Transform.Position = at + new Vector3(0f, -0.2f, 0f);
        // The stream starts with zero height, so it is invisible until water runs.
        stream.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Water water = tap.AddComponent<Water>();
        water.waterflow = stream;
        return (water, stream);
    }

    private static (CoffeMashine Machine, Box Place) Coffee()
    {
        GameObject body = Collider("coffee machine", new Vector3(0f, 1f, 0.5f), new Vector2(1f, 1f));
        body.AddComponent<AudioSource>().PlayOnAwake = false;
        Box place = Box("cup place", new Vector3(0f, 0.6f, 0.4f), new Vector2(0.6f, 0.2f), ItemTag.glass);
        place.Transform.SetParent(body.Transform);
        CoffeMashine machine = body.AddComponent<CoffeMashine>();
        machine.audioS = body.GetComponent<AudioSource>();
        body.AddComponent<CofeeClick>().jm = machine;
        return (machine, place);
    }

    /// <summary>
    /// The hopper carries the machine, its sound source and its click handler on one object. The
    /// stand is a separate box that the machine reaches through holder.
    /// </summary>
    private static (JuiceMachine Machine, Box Hopper, Box Stand) Juicer()
    {
        Box stand = Box("juice cup place", new Vector3(0f, 0.3f, 0.4f), new Vector2(0.6f, 0.2f), ItemTag.glass);
        Box hopper = Box("juice machine", new Vector3(0f, 1.5f, 0.5f), new Vector2(0.8f, 0.4f), ItemTag.food);
        hopper.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        JuiceMachine machine = hopper.GameObject.AddComponent<JuiceMachine>();
        machine.holder = stand;
        hopper.GameObject.AddComponent<JuiceMashineClick>().jm = machine;
        return (machine, hopper, stand);
    }
}
