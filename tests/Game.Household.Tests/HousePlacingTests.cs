/*
 * Carries items, puppets and touches through the real house and checks the resting place, the
 * turn, the drawing order and the room left on screen. Open loads a floor, Find fetches parts by
 * path, and run.Carry makes the drags. Depth checks rest on one rule: a smaller Z is drawn nearer,
 * so the farthest part of the front thing must still have a smaller Z than whatever lies behind
 * it. Screen checks turn collider bounds into pixels with OnScreen, each through the camera that
 * shows that object.
 */
using System.Numerics;
using Content.Household;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>Where things end up in the real house when a child puts them somewhere, quickly or slowly.</summary>
public sealed class HousePlacingTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    // One drag frame lets go a sixth of a second after the pick-up, so the placing turn (0.3 s at least) ends
    // inside the pick-up's own half-second turn; 21 frames outlast it.
    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void BreadInTheToasterKeepsItsSlantHoweverQuicklyItWasCarried(int moves)
    {
        Open(1, 6f);
        Box slot = Find<Box>("House/Floor1/kitchen/toaster");
        Dragable bread = Bread();

        // The aim is 0.6 above the slot, so the slice has to drop in from there; moves sets how
        // many drag frames come before the release.
        run.Carry(bread, slot.Transform.Position + new Vector3(0f, 0.6f, 0f), settle: 1.5f, moves: moves);

        Assert.Same(slot, bread.holder);
        // Compared as a signed angle to one decimal, so a turn cut short by the other one shows up
        // as a wrong slant.
        Assert.Equal(Toster.SliceRotation.Z, Turn(bread), 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void TheStethoscopePutBackOnItsShelfLiesTurnedHoweverQuicklyItWasCarried(int moves)
    {
        Open(3, 5f);
        Box shelf = Find<Box>("House/Floor3/children's room/toy shelf");
        Dragable stethoscope = Find<Dragable>("House/Floor3/children's room/stetoscope");
        // Aims to the right of the shelf's middle and above it, so the item is let go over the
        // shelf and not inside it.
        Vector3 above = shelf.Transform.Position + new Vector3(0.9f, 0.8f, 0f);

        run.Carry(stethoscope, above, settle: 1.5f, moves: moves);

        Assert.Same(shelf, stethoscope.holder);
        Assert.Equal(-90f, Turn(stethoscope), 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void EveryPuppetOnTheTrayLiesClearOfTheHeadsUpButtons(int width, int height)
    {
        // The window size is set before the scene loads, so that the layout is made for it.
        Screen.Width = width;
        Screen.Height = height;
        Open(3, 8.5f);
        run.TapHud(CharacterSelect.ButtonName);
        run.StepSeconds(0.5f);
        CharacterSelect tray = HouseholdRun.House.CharsTable!.GetComponent<CharacterSelect>()!;
        Assert.True(tray.On);
        // Buttons are projected through the hud camera and puppets through the house camera. Only
        // in pixels can the two be compared.
        Camera hud = GameObject.Find("Root/Hud Camera")!.GetComponent<Camera>()!;
        (string Name, Rect Rect)[] buttons = [.. EngineObject.FindObjectsOfType<Nubohaven.ButtonLowScripts.Button>()
            .Select(b => (b.Name, OnScreen(b.GetComponent<Collider2D>()!, hud)))];
        GameObject[] visitors = [.. tray.charactersNotInRoom.OfType<GameObject>()];
        // Guards the loop below, which would pass without checking anything if the tray were
        // empty.
        Assert.True(visitors.Length >= 6, "the tray brought " + visitors.Length + " puppets");

        foreach (GameObject puppet in visitors)
        {
            Rect seen = OnScreen(puppet.GetComponent<Collider2D>()!, HouseholdRun.HouseCamera);
            // Only the left and right edges are held to the window here.
            Assert.True(seen.X >= 0f && seen.X + seen.Width <= width, $"{puppet.Name} at {seen} leaves the {width} x {height} screen");
            foreach ((string name, Rect button) in buttons)
            {
                Assert.False(seen.Overlaps(button), $"{puppet.Name} at {seen} lies under {name} at {button} ({width} x {height})");
            }
        }
    }

    [Fact]
    public void MumSeatedAtTheTableSitsOnTheChairInFrontOfTheTableAndEverythingOnIt()
    {
        Open(1, 2.5f);
        Chair chair = Find<Chair>("House/Floor1/kitchen/kitchen chair");
        Dragable mum = Find<Dragable>("House/Floor1/kitchen/Character mum");
        float seatTop = chair.GetComponent<Collider2D>()!.Bounds.Max.Y;

        // bottom is the offset from an item's position to its lower edge, so subtracting it puts
        // that edge 0.3 above the seat. With a bottom of -1 the position would be seatTop + 1.3.
        run.Carry(mum, new Vector3(chair.Transform.Position.X, seatTop + 0.3f - mum.bottom, 0f));

        Assert.Same(chair, mum.holder);
        Assert.True(mum.Transform.Position.Y > seatTop, "mum sits below the seat");
        // Measured on the visible renderers and not on the collider, because legs may be drawn
        // lower than the body's grab area.
        float feet = Drawn(mum.GameObject).Min(static r => r.Bounds.Min.Y);
        Assert.True(feet >= HouseLayout.Ground(1) - 0.01f, $"mum's feet at {feet} hang below the floor at {HouseLayout.Ground(1)}");
        // The largest Z among her visible parts is her farthest one; if that lies in front of a
        // thing, the whole of her does.
        float behindMum = Drawn(mum.GameObject).Max(static r => r.Transform.Position.Z);
        float table = Find<Transform>("House/Floor1/kitchen/kitchen table").Position.Y;
        // Picks what stands on the table by its lower edge, from 0.2 below the table's position to
        // just under 1 above it. Parts of characters are left out, which also keeps mum from being
        // compared with herself.
        SpriteRenderer[] onTable = [.. Drawn(Find<Transform>("House/Floor1/kitchen").GameObject)
            .Where(r => r.GetComponentInParent<Character>() == null && r.Bounds.Min.Y >= table - 0.2f && r.Bounds.Min.Y < table + 1f)];
        Assert.NotEmpty(onTable);
        foreach (SpriteRenderer thing in onTable)
        {
            Assert.True(thing.Transform.Position.Z > behindMum, $"{thing.Transform.Parent?.Name}/{thing.Name} at z {thing.Transform.Position.Z} is drawn over mum (her farthest part at {behindMum})");
        }
    }

    [Fact]
    public void GrandmaInBedLiesOverTheBedItsPillowAndASockLeftOnIt()
    {
        Open(2, 14.5f);
        Bed bed = Find<Bed>("House/Floor2/bedroom and laundry/big bed sleeper");
        Dragable grandma = Find<Dragable>("House/Floor2/bedroom and laundry/Character grandma");
        Dragable sock = Find<Dragable>("House/Floor2/bedroom and laundry/sock");
        // The top comes from the bed's body, a different object from the sleeper that holds the
        // character.
        float bedTop = Find<Collider2D>("House/Floor2/bedroom and laundry/big bed").Bounds.Max.Y;
        run.Carry(sock, new Vector3(bed.Transform.Position.X + 1f, bedTop + 0.5f, 0f));
        // The sock must lie loose on the bed; in a holder it would not test a thing left lying
        // there.
        Assert.Null(sock.holder);

        run.Carry(grandma, bed.Transform.Position);
        run.StepSeconds(1f);

        Assert.Same(grandma, bed.characterInBed);
        Assert.Equal(-90f, Angle(grandma.Transform.EulerAngles.Z), 1);
        Bounds pillow = bed.Transform.Find("pillow")!.GetComponent<SpriteRenderer>()!.Bounds;
        Vector3 head = grandma.Transform.Find("Head")!.Position;
        // Only X is compared: once she is turned by -90 degrees her length runs along X, so this
        // shows that her head is at the pillow's end.
        Assert.True(head.X > pillow.Min.X && head.X < pillow.Max.X, $"grandma's head at x {head.X} lies beside the pillow ({pillow.Min.X} to {pillow.Max.X})");
        float behindGrandma = Drawn(grandma.GameObject).Max(static r => r.Transform.Position.Z);
        foreach (SpriteRenderer part in Drawn(bed.GameObject).Concat(Drawn(Find<Transform>("House/Floor2/bedroom and laundry/big bed").GameObject)).Concat(Drawn(sock.GameObject)))
        {
            Assert.True(part.Transform.Position.Z > behindGrandma, $"{part.Name} of the bed is drawn over grandma");
        }
    }

    /// <summary>
    /// Brings a turn into -180 up to but not including 180. 270 becomes 810, leaves 90 after the
    /// remainder, and ends as -90. The input must not be below -540, since the remainder would then
    /// be negative.
    /// </summary>
    private static float Angle(float degrees) => ((degrees + 540f) % 360f) - 180f;

    [Fact]
    public void ABallPutIntoTheToyChestStandsInsideItBehindItsFrontAndPeeksOut()
    {
        Open(3, 14f);
        Dragable chest = Find<Dragable>("House/Floor3/play room/toy chest");
        Dragable ball = Find<Dragable>("House/Floor3/play room/ball");
        // Read before the ball is moved; it serves both as the height to aim from and as the limit
        // checked at the end.
        float rim = chest.GetComponent<Collider2D>()!.Bounds.Max.Y;

        run.Carry(ball, new Vector3(chest.Transform.Position.X, rim + 0.6f - ball.bottom, 0f));

        Assert.Same(chest.GetComponent<Box>(), ball.holder);
        SpriteRenderer front = Find<SpriteRenderer>("House/Floor3/play room/toy chest/front");
        Bounds shown = ball.GetComponentInChildren<SpriteRenderer>()!.Bounds;
        // The ball must straddle the top edge of the front: its lower part is hidden and its upper
        // part shows.
        Assert.True(shown.Min.Y < front.Bounds.Max.Y && shown.Max.Y > front.Bounds.Max.Y, $"the ball ({shown.Min.Y}..{shown.Max.Y}) does not stand behind the chest's front (top {front.Bounds.Max.Y})");
        Assert.True(shown.Max.Y < rim + 0.05f, "the ball rides on the chest's rim");
        // A larger Z is farther away, so the front covers the ball only if this holds for each
        // visible renderer of the ball.
        Assert.True(Drawn(ball.GameObject).All(r => r.Transform.Position.Z > front.Transform.Position.Z), "the ball is drawn over the chest's front");
    }

    [Fact]
    public void TheShowersAndTheBathsWaterEndsAtTheTrayAndInTheTub()
    {
        Open(2, 0f);
        // The taps are pressed directly with an empty touch, so neither the camera nor a collider
        // in the way matters.
        Find<BathTap>("House/Floor2/bathroom/shower pipe/shower tap").Press(new TouchInfo());
        Find<BathTap>("House/Floor2/bathroom/bath spout/hot tap").Press(new TouchInfo());
        float tray = Find<Collider2D>("House/Floor2/bathroom/shower tray").Bounds.Max.Y;
        Box tub = Find<Box>("House/Floor2/bathroom/bath tub");
        // The inside floor of the tub is its position plus the vertical offset of its inner box.
        float tubFloor = tub.Transform.Position.Y + tub.inwardBox.Y;

        // Checked on each frame, because a drop that fell too far might be gone by the end. The
        // 0.15 allows for a small overshoot within a step.
        for (int i = 0; i < 60; i++)
        {
            run.Step();
            Assert.All(Find<ParticleSystem>("House/Floor2/bathroom/shower pipe/shower head/spray").Particles, p => Assert.True(p.Position.Y > tray - 0.15f, $"shower water at {p.Position.Y} below the tray at {tray}"));
            Assert.All(Find<ParticleSystem>("House/Floor2/bathroom/bath spout/stream").Particles, p => Assert.True(p.Position.Y > tubFloor - 0.15f, $"bath water at {p.Position.Y} below the tub's floor at {tubFloor}"));
        }

        // Without particles the checks in the loop would pass on empty lists, so the spray must be
        // shown to run.
        Assert.True(Find<ParticleSystem>("House/Floor2/bathroom/shower pipe/shower head/spray").ParticleCount > 10, "the shower does not run");
    }

    [Fact]
    public void AHatLetGoOverTheLaundryChuteComesOutInTheLaundryBasketAndTheViewFollowsIt()
    {
        Open(3, 3f);
        PortalManager chute = Find<PortalManager>("House/Floor3/children's room/laundry chute");
        GameObject arrow = chute.arrow!;
        Dragable hat = Find<Dragable>("House/Floor3/children's room/hat");
        Box laundry = Find<Box>("House/Floor2/bedroom and laundry/laundry basket");
        Assert.False(arrow.ActiveSelf);
        using LogCapture log = Log.Capture();

        // No settling time, so the loop below sees the shrinking from its start.
        run.Carry(hat, chute.Transform.Position, settle: 0f);
        Assert.Same(chute.GameObject, hat.portal);
        // Keeps the lowest scale seen, since the hat regains its size on the way out and one late
        // look could miss the shrinking.
        float smallest = 1f;
        for (int i = 0; i < 20; i++)
        {
            run.Step();
            smallest = MathF.Min(smallest, hat.Transform.LocalScale.X);
        }

        Assert.True(smallest < 0.2f, "the hat did not shrink into the chute");
        run.StepSeconds(2.5f);

        Assert.False(arrow.ActiveSelf);
        Assert.Same(laundry, hat.holder);
        // The hat must take over the lower floor's area as well as its holder, or later drags
        // would still be bound to floor 3.
        Assert.Equal(HouseLayout.Area(2), hat.moveArea);
        Vector3 eye = HouseholdRun.HouseCamera.Transform.Position;
        Assert.Equal(HouseLayout.CameraY(2), eye.Y, 1);
        Assert.Equal(HouseLayout.MaximumCameraX, eye.X, 1);
        Assert.Equal(2, HouseholdRun.House.currentFloor);
        // The visit began on floor 3, the topmost of four, where nothing lies above; on floor 2
        // going up is possible again.
        Assert.True(HouseholdRun.House.upButton!.isActive, "the up button stays off on floor 2");
        Assert.Contains(log.Messages, static m => m.StartsWith("PortalManager>>>", StringComparison.Ordinal));
    }

    // A touch goes to the nearest collider under the finger, so an item behind a nearer one is taken by touching that one.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryItemAChildCanSeeOnAFloorCanBeTouchedSomewhere(int floor)
    {
        Open(floor, 8.5f);
        float ground = HouseLayout.Ground(floor);
        List<string> hidden = [];
        foreach (Dragable item in EngineObject.FindObjectsOfType<Dragable>())
        {
            Collider2D? body = item.GetComponent<Collider2D>();
            float y = item.Transform.Position.Y;
            // Skips what cannot be touched now: no collider or a disabled one, an inactive item,
            // or one outside the band from 1 below this floor's ground to 1 below the next
            // floor's.
            if (body == null || !body.Enabled || !item.active || y < ground - 1f || y > ground + HouseLayout.Step - 1f)
            {
                continue;
            }

            if (!Reachable(body, item.isBox))
            {
                // Cast only for the failure message, to name the collider that covers the item's
                // middle.
                RaycastHit2D over = Physics2D.Raycast(body.Bounds.Center.XY(), Vector2.Zero, 20f, HouseholdRun.House.layerMask);
                hidden.Add(item.Name + " at " + item.Transform.Position + " under " + (over ? over.Collider!.Transform.Parent?.Name + "/" + over.Collider.Name + " " + over.Collider.Transform.Position.Z : "nothing"));
            }
        }

        Assert.True(hidden.Count == 0, string.Join("; ", hidden));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void TheTipWindowStaysClearOfTheHousesMiddleAndTheButtons(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Open(1, 6f);
        Camera hud = GameObject.Find("Root/Hud Camera")!.GetComponent<Camera>()!;
        Collider2D tip = GameObject.Find("tip window")!.GetComponent<Collider2D>()!;
        Rect seen = OnScreen(tip, hud);
        // The central half in each direction: at 1280 x 720 this spans 320 to 960 across and 180
        // to 540 in height.
        Rect middle = new(width / 4f, height / 4f, width / 2f, height / 2f);

        Assert.False(seen.Overlaps(middle), $"the tip window at {seen} covers the house's middle");
        Assert.True(seen.Y + seen.Height <= height, "the tip window leaves the screen");
        // The window's own object is left out, as it would overlap itself.
        foreach (Nubohaven.ButtonLowScripts.Button button in EngineObject.FindObjectsOfType<Nubohaven.ButtonLowScripts.Button>().Where(b => b.GameObject != tip.GameObject))
        {
            Assert.False(seen.Overlaps(OnScreen(button.GetComponent<Collider2D>()!, hud)), "the tip window covers " + button.Name);
        }
    }

    [Fact]
    public void AChildsTouchesAndFloorChangesLogNothingAboveDebug()
    {
        // The house is loaded before the capture begins, so messages from loading are not counted.
        Open(1, 6f);
        using LogCapture log = Log.Capture();
        Box slot = Find<Box>("House/Floor1/kitchen/toaster");
        run.Carry(Bread(), slot.Transform.Position + new Vector3(0f, 0.6f, 0f));
        run.Tap(Find<Transform>("House/Floor1/kitchen/kettle").Position);
        run.TapHud("down_button");
        // Gives the floor change time to end before the next button is tapped. The visit goes from
        // 1 down to 0 and back to 1.
        run.StepSeconds(3f);
        run.TapHud("up_button");
        run.StepSeconds(3f);

        Assert.Equal(1, HouseholdRun.House.currentFloor);
        Assert.Empty(log.Entries.Where(static e => e.Level >= LogLevel.Info).Select(static e => e.Message));
    }

    // Aimed at: the middle of an item picks it, not something in front of it; a box is taken by its rim or sides
    // when its contents fill its middle.
    private static bool Reachable(Collider2D body, bool box)
    {
        Bounds b = body.Bounds;
        // A box is probed on a 7 by 7 grid from 5 to 95 percent of its width and height in steps
        // of 15 percent, so the outer points reach its rim. Other items get a single point, their
        // centre.
        IEnumerable<Vector2> aims = box
            ? from i in Enumerable.Range(0, 7) from j in Enumerable.Range(0, 7) select new Vector2(b.Min.X + ((b.Max.X - b.Min.X) * (0.05f + (0.15f * i))), b.Min.Y + ((b.Max.Y - b.Min.Y) * (0.05f + (0.15f * j))))
            : [b.Center.XY()];
        // A ray with zero direction asks what lies at that one point, on the layers that the house
        // itself uses for touches. One aim whose hit is this very collider is enough.
        return aims.Any(at => Physics2D.Raycast(at, Vector2.Zero, 20f, HouseholdRun.House.layerMask) is { } hit && hit && hit.Collider == body);
    }

    /// <summary>
    /// Keeps only what a viewer can see: enabled, with a sprite, and more than 5 percent opaque.
    /// Invisible helper pictures would otherwise spoil the depth and height checks.
    /// </summary>
    private static SpriteRenderer[] Drawn(GameObject root) =>
        [.. root.GetComponentsInChildren<SpriteRenderer>().Where(static r => r.Enabled && r.Sprite != null && r.Color.A > 0.05f)];

    /// <summary>
    /// Projects two opposite corners, which is enough because the bounds are aligned to the axes
    /// and the cameras are expected to look straight on.
    /// </summary>
    private static Rect OnScreen(Collider2D collider, Camera camera)
    {
        Vector2 low = HouseholdRun.ScreenOf(collider.Bounds.Min, camera);
        Vector2 high = HouseholdRun.ScreenOf(collider.Bounds.Max, camera);
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>
    /// The signed difference from zero, so a turn stored as 270 reads as -90 and can be compared
    /// with the expected slant.
    /// </summary>
    private static float Turn(Dragable item) => Mathx.DeltaAngle(0f, item.Transform.EulerAngles.Z);

    // The loose slice on the kitchen floor, beside the kettle.
    private static Dragable Bread() =>
        EngineObject.FindObjectsOfType<Dragable>().Where(static d => d.id == "bread" && d.holder == null).MinBy(static d => d.Transform.Position.Y)!;

    /// <summary>
    /// Must come before any Find, as it loads the scene. Camera X runs from 0 to 17 and is mapped
    /// to -2.4 to 2.4; 6 gives about -0.71. The second of stepping lets the scene come to rest.
    /// </summary>
    private void Open(int floor, float cameraX)
    {
        ApplicationModel.nextFloor = floor;
        ApplicationModel.floorX = (cameraX / 17f * 4.8f) - 2.4f;
        run.Load(HouseholdScenes.House);
        run.StepSeconds(1f);
    }

    /// <summary>
    /// A wrong path throws with the path in the message; a missing component comes back as null
    /// despite the return type.
    /// </summary>
    private static T Find<T>(string path)
        where T : Component => (GameObject.Find(path) ?? throw new InvalidOperationException("no " + path)).GetComponent<T>()!;
}
