/*
 * Loads the real house scene through Open and plays it by finger, by HUD button or by direct calls
 * on its parts. The House, Lift and Tray properties look up the current house at each use, so they
 * are valid only after Open has loaded it. Puppets, elevator and tray share state: a puppet's
 * holder and parent decide whether the tray may fetch it, and an open tray blocks vertical
 * movement of the house. Much of the behaviour is timed, so the lengths of the steps between
 * checks are part of what is tested.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Engine.Input;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The real house: its family of puppets, the elevator that follows the view and the characters tray.</summary>
public sealed class FamilyHouseTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    private static Moving House => HouseholdRun.House;

    private static LiftasManager Lift => House.elevator!;

    private static CharacterSelect Tray => House.CharsTable!.GetComponent<CharacterSelect>()!;

    [Fact]
    public void TheTenPuppetsStandInTheirRoomsWithHandsFacesAndTheCatShunsTheHose()
    {
        Open(1);

        // Only floor 1 is opened, yet the puppets of the other floors must be complete too.
        foreach (string name in CharacterSelect.CharacterNames)
        {
            GameObject puppet = GameObject.Find(name)!;
            Character c = puppet.GetComponent<Character>()!;
            Dragable d = puppet.GetComponent<Dragable>()!;
            Assert.True(d.isCharacter, name);
            Assert.Same(c, d.charakter);
            Assert.NotNull(c.leftHand);
            Assert.NotNull(c.right_arm);
            Assert.NotNull(c.leftHandCollider);
            Assert.NotNull(c.mouth);
            Assert.NotNull(c.eyecovers);
            Assert.NotNull(c.sleepParticles);
            Assert.True(d.moveArea.Width > 0f, name + " stands outside every floor");
            // The cat is the one puppet for which this flag is off.
            Assert.Equal(name == "Character cat" ? false : true, c.geriaIsSlangos);
        }

        Assert.Equal("baby", GameObject.Find("Character baby")!.GetComponent<Dragable>()!.id);
    }

    [Fact]
    public void TheSisterStartsWithHerBookInHerLeftHand()
    {
        // Her room lies at the far end of floor 3, so the view opens at camera x 17.
        Open(3, 17f);
        Character sister = GameObject.Find("Character sister")!.GetComponent<Character>()!;
        Dragable book = sister.leftHandObject!;

        Assert.Same(sister, book.holder);
        Assert.Same(sister.Transform, book.Transform.Parent);
        // The book hangs on the sister while held, but keeps her own parent, not her, as its
        // default one.
        Assert.Same(sister.Transform.Parent, book.defParent);
        Assert.True(book.GetComponent<Book>()!.isStanding);
        Assert.True(sister.bookInLeftHand);
        // The empty hand's sprite is hidden while the hand holds something.
        Assert.False(sister.leftHand!.GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!.Enabled);
        Vector3 grip = sister.left_arm!.Position;
        // The book is placed so that its hold point, not its centre, meets the end of the arm.
        Assert.Equal(grip.X - book.holdpoint.X, book.Transform.Position.X, 3);
        Assert.Equal(grip.Y - book.holdpoint.Y, book.Transform.Position.Y, 3);
    }

    [Fact]
    public void AnEmptiedFridgeRefillsWhenOpenedAgain()
    {
        Open(1, 1f);
        BoxDoors doors = GameObject.Find("House/Floor1/kitchen/fridge doors")!.GetComponent<BoxDoors>()!;
        Box shelf = GameObject.Find("House/Floor1/kitchen/fridge shelf")!.GetComponent<Box>()!;
        // The doors open without a press; the stock is counted once they have.
        run.StepSeconds(1.2f);
        int stocked = shelf.list.Count;
        Assert.True(doors.isOpen);
        // Loops over a copy, because Remove changes the shelf's list.
        foreach (Transform item in shelf.list.ToArray())
        {
            Dragable d = item.GetComponent<Dragable>()!;
            shelf.Remove(d);
            // Carries the food clear of the shelf, so the refill cannot simply find it still lying
            // there.
            d.Transform.Position += new Vector3(3f, -1f, 0f);
        }

        // The first press closes the open doors and the second opens them again, which is when the
        // shelf is refilled.
        doors.Press(TestHouse.Touch(TouchPhase.Began, doors.Transform.Position));
        doors.Press(TestHouse.Touch(TouchPhase.Began, doors.Transform.Position));
        run.Step();

        Assert.Equal(stocked, shelf.list.Count);
    }

    [Fact]
    public void MumCarriedFastToTheRightLeansAndSettlesAfterTheDrop()
    {
        Open(1, 1f);
        Dragable mum = GameObject.Find("Character mum")!.GetComponent<Dragable>()!;
        Character c = mum.charakter!;
        Vector3 grip = mum.Transform.Position;

        run.Down(0, HouseholdRun.ScreenOf(grip));
        for (int i = 1; i <= 4; i++)
        {
            // Steps of 0.3 units per frame are fast enough to swing her; moving right gives a
            // negative swing.
            run.Drag(0, HouseholdRun.ScreenOf(grip + new Vector3(0.3f * i, 0.5f, 0f)));
        }

        Assert.True(c.currentVel < -20f, "swing " + c.currentVel);
        run.Up(0);
        run.StepSeconds(1.5f);

        // The swing must end at exactly zero, not fade toward it, and her feet must be back on the
        // ground.
        Assert.Equal(0f, c.currentVel);
        Assert.Equal(HouseLayout.Ground(1), mum.Transform.Position.Y + mum.bottom, 1);
    }

    [Fact]
    public void APuppetKeepsTheSizeOfEveryPartThroughACarryAndASmile()
    {
        Open(1, 1f);
        Dragable mum = GameObject.Find("Character mum")!.GetComponent<Dragable>()!;
        // Lets the opening movements end, so that the scales recorded next are those at rest.
        run.StepSeconds(2f);
        // Keyed by the transform and including inactive parts, so parts with equal names stay
        // apart and hidden ones, such as other faces, are checked as well.
        Dictionary<Transform, Vector3> authored = mum.GetComponentsInChildren<Transform>(includeInactive: true).ToDictionary(t => t, t => t.LocalScale);

        run.Carry(mum, mum.Transform.Position + new Vector3(1.5f, 0.3f, 0f), settle: 1.5f);
        mum.charakter!.mouth!.Smile(0.5f);
        run.StepSeconds(1f);

        foreach ((Transform part, Vector3 scale) in authored)
        {
            Assert.True(Vector3.Distance(scale, part.LocalScale) < 1e-3f, $"{part.Name} went from {scale} to {part.LocalScale}");
        }
    }

    [Fact]
    public void AFoodHeldToAMouthIsEatenThroughTheDrop()
    {
        Open(1, 1f);
        Dragable mum = GameObject.Find("Character mum")!.GetComponent<Dragable>()!;
        Dragable apple = GameObject.Find("House/Floor1/kitchen/apple")!.GetComponent<Dragable>()!;
        Mouth mouth = mum.charakter!.mouth!;
        run.StepSeconds(2f);

        Vector3 lips = mouth.Transform.Position;
        Vector3 grip = apple.Transform.Position;
        run.Down(0, HouseholdRun.ScreenOf(grip));
        // A carried item rides 0.3 above the finger, so aiming that much below the lips brings the
        // apple to the mouth.
        run.Drag(0, HouseholdRun.ScreenOf(lips + new Vector3(0f, -0.3f, 0f)), 3);
        Assert.True(mouth.activated);
        run.Up(0);
        run.StepSeconds(0.5f);

        // The apple is already gone after half a second while the mouth is still chewing.
        Assert.True(apple.IsDestroyed);
        Assert.True(mouth.eating);
    }

    [Fact]
    public void TheElevatorClosesLeavesHalfASecondLaterCarriesItsLoadAndOpensBelow()
    {
        Open(3);
        Box cabin = Lift.box!;
        ElevatorStop top = Lift.kabins[3]!.GetComponent<ElevatorStop>()!;
        ElevatorStop below = Lift.kabins[2]!.GetComponent<ElevatorStop>()!;
        Dragable block = GameObject.Find("House/Floor3/play room/ball")!.GetComponent<Dragable>()!;
        run.StepSeconds(1.6f);
        Assert.True(top.isOpen);
        Assert.True(cabin.Add(block, cabin.Transform.Position));
        run.StepSeconds(0.6f);
        Vector3 start = cabin.Transform.Position;
        Vector3 offset = block.Transform.Position - start;

        House.GoToFloor(2);
        Assert.False(top.isOpen);
        run.StepSeconds(0.4f);
        // The doors close at once, but the cabin waits half a second: it still stands at 0.4 and
        // has moved by 0.8.
        Assert.Equal(start, cabin.Transform.Position);
        run.StepSeconds(0.4f);
        Assert.True(cabin.Transform.Position.Y < start.Y);
        // Cabin and load are both switched off during the ride, so nothing can be taken out or put
        // in between floors.
        Assert.False(cabin.isActive);
        Assert.False(block.active);
        Assert.Equal(offset.Y, block.Transform.Position.Y - cabin.Transform.Position.Y, 2);
        Assert.False(below.isOpen);

        run.StepSeconds(1.8f);
        // By 2.6 seconds the cabin is exactly on its stop, with no remainder of the movement left.
        Assert.Equal(ElevatorBuilder.StopPosition(2), cabin.Transform.Position);
        Assert.True(below.isOpen);
        Assert.True(cabin.isActive);
        Assert.True(block.active);
        Assert.Equal(offset.Y, block.Transform.Position.Y - cabin.Transform.Position.Y, 2);
        // The load now belongs to floor 2; with the old area it would be clamped to the floor it
        // came from.
        Assert.Equal(HouseLayout.Area(2), block.moveArea);
    }

    [Fact]
    public void AnElevatorButtonReleasedOutsideOnlyRestoresItsSize()
    {
        Open(2);
        ElevatorButton down = Lift.kabins[2]!.Transform.Find("elevator down")!.GetComponent<ElevatorButton>()!;
        TouchInfo touch = TestHouse.Touch(TouchPhase.Began, down.Transform.Position);

        down.Press(touch);
        Assert.Equal(0.9f, down.Transform.LocalScale.X, 3);
        // Letting go outside cancels the press: the size returns, but the house stays on floor 2.
        down.ReleaseOutside(touch);
        Assert.Equal(1f, down.Transform.LocalScale.X, 3);
        Assert.Equal(2, House.currentFloor);

        down.Press(touch);
        down.Release(touch);
        Assert.Equal(1f, down.Transform.LocalScale.X, 3);
        Assert.Equal(1, House.currentFloor);
    }

    [Fact]
    public void TheTrayBringsOnlyPuppetsOfOtherFloorsAndNotOneInTheElevator()
    {
        Open(1);
        GameObject grandpa = GameObject.Find("Character grandpa")!;
        // Grandpa would otherwise be fetched; being in the elevator is what keeps him off the
        // tray.
        Assert.True(Lift.box!.Add(grandpa.GetComponent<Dragable>()!, Lift.box.Transform.Position));
        run.StepSeconds(3f);

        PressCharsButton();

        string[] shown = [.. Tray.charactersNotInRoom.Where(p => p != null).Select(p => p!.Name)];
        // Six of the ten come, in slot order. The slots of the others stay null instead of closing
        // up.
        Assert.Equal(["Character boy", "Character sister", "Character grandma", "Character baby", "Character dog", "Character parrot"], shown);
        Assert.False(House.ableMoveVert);
        for (int slot = 0; slot < 10; slot++)
        {
            GameObject? p = Tray.charactersNotInRoom[slot];
            if (p != null)
            {
                // The place follows from the slot number, so a puppet has the same spot whichever
                // others are missing.
                Assert.Equal(Tray.startPoint.X + (Tray.positions[slot] * Tray.posscale), p.Transform.LocalPosition.X, 3);
                Assert.Equal(0.7f, p.Transform.LocalScale.X, 3);
                Assert.Same(Tray.Paper!.Transform, p.Transform.Parent);
            }
        }

        // The view's width in world units for a 1280-pixel screen; the first place lies 0.65 in
        // from its left edge.
        float w = 1280f / House.cameraScale;
        Assert.Equal((-0.5f * w) + 0.65f, Tray.startPoint.X, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APuppetInTheCarStaysOffTheTrayWhileTheCarIsOut(bool carOut, bool shown)
    {
        Open(1);
        var car = new GameObject(CharacterSelect.CarName);
        car.AddComponent<CarMoving>().carIsOut = carOut;
        Character dog = GameObject.Find("Character dog")!.GetComponent<Character>()!;
        dog.IsInCar = true;
        // Called once the car exists and the dog is marked as in it, so that the tray starts over
        // with both known.
        Tray.Restar();

        PressCharsButton();

        // The dog has slot 8. It is left out only when the car is away; in a parked car it can
        // still be fetched.
        Assert.Equal(shown, Tray.charactersNotInRoom[8] == dog.GameObject);
        // The boy is in no car and must come in both cases, which shows that the tray itself
        // worked.
        Assert.Same(Tray.Paper!.Transform, GameObject.Find("Character boy")!.Transform.Parent);
    }

    [Fact]
    public void AnUnusedVisitorGoesHomeSilentlyTenSecondsAfterTheLastUseAndAParkedPuppetStays()
    {
        Open(1);
        Dragable grandma = GameObject.Find("Character grandma")!.GetComponent<Dragable>()!;
        Dragable mum = GameObject.Find("Character mum")!.GetComponent<Dragable>()!;
        Vector3 home = grandma.Transform.Position;
        IHolder? homeHolder = grandma.holder;
        run.StepSeconds(2f);

        PressCharsButton();
        Assert.Same(Tray, grandma.holder);
        run.StepSeconds(5f);
        // Putting mum on the tray counts as a use and restarts the ten seconds, five seconds after
        // the opening.
        Assert.True(Tray.Add(mum, Vector3.Zero));
        // This is 14.5 seconds after the opening but only 9.5 after the last use; the next 0.6
        // passes the limit.
        run.StepSeconds(9.5f);
        Assert.True(Tray.On);
        run.StepSeconds(0.6f);
        Assert.False(Tray.On);
        Assert.True(House.ableMoveVert);
        // The tray is off before its puppets are back, so the way home gets this extra time.
        run.StepSeconds(0.45f);

        Assert.Equal(home, grandma.Transform.Position);
        Assert.Equal(Vector3.One, grandma.Transform.LocalScale);
        Assert.Same(homeHolder, grandma.holder);
        Assert.True(grandma.charakter!.disableSounds);
        // Mum was put there by the player, not fetched by the tray, so closing does not send her
        // home.
        Assert.Same(Tray.Paper!.Transform, mum.Transform.Parent);

        PressCharsButton();
        Assert.Same(Tray.Paper.Transform, mum.Transform.Parent);
        Assert.Same(mum.GameObject, Tray.charactersAddedToTable[0]);
        // Changing floors closes the tray at once, without the ten seconds.
        House.GoToFloor(2);
        Assert.False(Tray.On);
    }

    private void PressCharsButton()
    {
        run.TapHud(CharacterSelect.ButtonName);
        run.StepSeconds(0.2f);
        // Fails here, and not in a later check, if the tap did not open the tray.
        Assert.True(Tray.On);
    }

    private void Open(int floor, float cameraX = 0f)
    {
        // The scene takes its starting floor and view from these static values, so they must be
        // set before Load.
        ApplicationModel.nextFloor = floor;
        // Maps camera x 0 to 17 onto -2.4 to 2.4; for example, 1 gives about -2.12.
        ApplicationModel.floorX = (cameraX / 17f * 4.8f) - 2.4f;
        run.Load(HouseholdScenes.House);
        run.StepSeconds(0.7f);
    }
}
