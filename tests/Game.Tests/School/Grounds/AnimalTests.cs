/*
 * Runs the cat, fish and goat scripts frame by frame on a small ground and checks where they go,
 * when they stand still and how they choose goals. The constructor sets up a player, a home
 * marker, a recording audio device and the cat switch; the Make helpers assemble an animal and add
 * its script last, so the parts it uses are already there. Tests then steer the animals by writing
 * positions, goals or the static switches in Main between calls to Step. Those switches outlast a
 * test, so Dispose resets them.
 */
using System.Numerics;
using Content.Animation;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.School.Behaviour;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Grounds;

/// <summary>The pet cat, the fish and the goat on the small school ground (40 m floor, a wall at z = 5).</summary>
public sealed class AnimalTests : IDisposable
{
    /// <summary>
    /// Length of one frame in seconds; a speed times Dt is the distance expected from one Step, so
    /// 3 m/s gives 0.05 m.
    /// </summary>
    private const float Dt = 1f / 60f;

    private readonly BehaviourFixture school = new();
    private readonly RecordingAudioDevice audio = new();
    private readonly Character player;
    private readonly GameObject home;

    public AnimalTests()
    {
        // Replaces the output with a recorder, so a sound can be checked by its clip name.
        school.Test.World.GetOrAddSystem<AudioSystem>().Device = audio;
        // Slot 2 is where the tests look for the player, as Main.ch[2].
        player = school.Add(2, 0, new Vector3(0f, 0f, -10f));
        home = school.Marker("home", new Vector3(-12f, 0f, -12f), GameObject.Find("/WayPoint"));
        school.Manager.se26 = AudioClip.Create("se26", 100, 1, 44100);
        Main.isCat = 1;
    }

    public void Dispose()
    {
        Main.isCat = 0;
        Main.pause = false;
        Main.speed4 = 1f;
        school.Dispose();
    }

    /// <summary>
    /// The seed is set before the first Step, so choices made from that frame on use it. The agent
    /// starts disabled.
    /// </summary>
    private Sorvane.cat MakeCat(Vector3 at, int seed = 26)
    {
        var root = new GameObject("cat");
        root.Transform.Position = at;
        var body = new GameObject("cu_cat_mesh");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(new Vector3(0.2f, 0.2f, 0.4f));
        body.AddComponent<MeshRenderer>();
        root.AddComponent<NavMeshAgent>().Enabled = false;
        root.AddComponent<Animator>().Controller = AnimalControllers.Cat();
        root.AddComponent<AudioSource>();
        Sorvane.cat cat = root.AddComponent<Sorvane.cat>();
        cat.seed = seed;
        school.Step(1);
        return cat;
    }

    /// <summary>
    /// Cat and player start 8 m apart, inside the following range. After being switched off the cat
    /// must go on from where it stood, so one frame may move it by no more than 0.1 m.
    /// </summary>
    [Fact]
    public void TheCatFollowsAPlayerAtMiddleDistanceHidesWhenSwitchedOffAndStandsStillWhilePaused()
    {
        Sorvane.cat cat = MakeCat(new Vector3(-8f, 0f, -10f));
        school.Step(2);
        Assert.Same(Main.ch[2], cat.goal);
        Assert.False(cat.isGoal);
        school.Step(20);
        Vector3 walking = cat.Transform.Position;
        Assert.NotEqual(new Vector3(-8f, 0f, -10f), walking);

        Main.isCat = 0;
        school.Step(1);
        Renderer shape = cat.mesh!;
        Assert.False(shape.Enabled);
        Vector3 stood = cat.Transform.Position;
        school.Step(30);
        Assert.Equal(stood, cat.Transform.Position);

        Main.isCat = 1;
        school.Step(1);
        Assert.True(shape.Enabled);
        Assert.InRange(Vector3.Distance(stood, cat.Transform.Position), 0f, 0.1f);

        Main.pause = true;
        Vector3 paused = cat.Transform.Position;
        school.Step(30);
        Assert.Equal(paused, cat.Transform.Position);
    }

    /// <summary>
    /// The rows put the cat 8 m from the player with home about 4.5 m away, then 3 m from the
    /// player, then 28 m, and last 8 m again but with home some 55 m off. Only the first meets the
    /// conditions.
    /// </summary>
    [Theory]
    [InlineData(-8f, -10f, -12f, -12f, true)]
    [InlineData(-3f, -10f, -12f, -12f, false)]
    [InlineData(0f, 16f, -12f, -12f, false)]
    [InlineData(-8f, -10f, 30f, 30f, false)]
    public void TheCatFollowsOnlyBetweenFourAndTwentyFiveMetresAndNearHome(float catX, float catZ, float homeX, float homeZ, bool follows)
    {
        home.Transform.Position = new Vector3(homeX, 0f, homeZ);
        // Beyond the wall the player is moved back 2 m, which makes the gap 28 m instead of 26.
        if (catZ > 5f)
        {
            player.Transform.Position = new Vector3(0f, 0f, -12f);
        }

        Sorvane.cat cat = MakeCat(new Vector3(catX, 0f, catZ));
        school.Step(2);
        Assert.Equal(follows, cat.goal != null);
    }

    /// <summary>
    /// The player stands 2 m away, too near to be followed, so each cat chooses a goal of its own.
    /// Three in ten of 60 seeds would be 18; the accepted range is 9 to 27.
    /// </summary>
    [Fact]
    public void AWanderingCatGoesHomeAboutThreeTimesInTen()
    {
        player.Transform.Position = new Vector3(-2f, 0f, -12f);
        int homeward = 0;
        const int runs = 60;
        for (int seed = 0; seed < runs; seed++)
        {
            Sorvane.cat cat = MakeCat(new Vector3(0f, 0f, -12f), seed);
            school.Step(2);
            homeward += Vector3.Distance(cat.goalPos, home.Transform.Position) < 0.3f ? 1 : 0;
            // Removed at once, so that each seed runs with a single cat.
            EngineObject.DestroyImmediate(cat.GameObject);
        }

        Assert.InRange(homeward, runs * 0.15, runs * 0.45);
    }

    [Fact]
    public void TheCatWalksAtTheDistanceLeftRunsFarAndArrivesWithinAQuarterMetreIgnoringSmallHeightGaps()
    {
        // Far from the player the cat wanders; its routine then waits for the arrival while the test steers it.
        player.Transform.Position = new Vector3(15f, 0f, 15f);
        Sorvane.cat cat = MakeCat(new Vector3(-15f, 0f, -15f));
        school.Step(3);
        cat.Transform.Position = new Vector3(-15f, 0f, -15f);
        cat.goal = null;
        cat.goalPos = new Vector3(-5f, 0f, -15f);
        // The plan is made for goalPos, so the goal has to be set first; isGoal is cleared
        // afterwards to make the cat walk.
        cat.calcPath();
        cat.isGoal = false;
        Animator anim = cat.GetComponent<Animator>()!;

        // The plan's first corner is where the cat stands: reaching it takes the first frame.
        school.Step(1);
        Vector3 before = cat.Transform.Position;
        school.Step(1);
        // With almost 10 m to go the speed is 3 m/s.
        Assert.Equal(3f * Dt, Vector3.Distance(before, cat.Transform.Position), 0.002f);
        Assert.True(anim.GetBool("Run"));

        cat.Transform.Position = new Vector3(-6.5f, 0f, -15f);
        before = cat.Transform.Position;
        school.Step(1);
        // With 1.5 m left the speed equals the distance, 1.5 m/s, and the animation changes from
        // run to walk.
        Assert.Equal(1.5f * Dt, Vector3.Distance(before, cat.Transform.Position), 0.002f);
        Assert.True(anim.GetBool("Walk"));
        Assert.False(anim.GetBool("Run"));

        // Only 0.24 m remains on the ground, but the cat is 1 m too high. It still arrives, so
        // height does not count, and it is then set exactly on the goal.
        cat.Transform.Position = new Vector3(-5.24f, 1f, -15f);
        school.Step(1);
        Assert.True(cat.isGoal);
        Assert.Equal(cat.goalPos, cat.Transform.Position);
    }

    /// <summary>
    /// The player moves 0.05 m each frame, so there is a reason to plan again in every frame of the
    /// eight seconds. Recorded changes must still lie 179 frames or more apart: three seconds are
    /// 180 frames, less one for rounding.
    /// </summary>
    [Fact]
    public void AFollowedPlayerWhoMovesIsRePlannedAtMostEveryThreeSeconds()
    {
        Sorvane.cat cat = MakeCat(new Vector3(-8f, 0f, -10f));
        school.Step(2);
        Assert.Same(Main.ch[2], cat.goal);
        var changes = new List<int>();
        Vector3 last = cat.goalPos;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            player.Transform.Position = new Vector3(-14f + (frame * 0.05f), 0f, -10f + (frame % 2 * 0.01f));
            school.Step(1);
            if (cat.goalPos != last && cat.goal != null)
            {
                changes.Add(frame);
                last = cat.goalPos;
            }

            // A goal chosen after arriving would be a new choice and not a re-plan, so the run
            // ends here.
            if (cat.isGoal)
            {
                break;
            }
        }

        Assert.NotEmpty(changes);
        Assert.All(changes.Zip(changes.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 179, $"re-planned after {pair.Second - pair.First} frames"));
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(6f, false)]
    public void TheCryIsHeardOnlyWithinFiveMetres(float away, bool heard)
    {
        Sorvane.cat cat = MakeCat(new Vector3(0f, 0f, -10f + away));
        // No Step follows before the cry, so the distance written here is the one it uses.
        cat.distOwn = away;
        cat.cry();
        Assert.Equal(heard, audio.OneShots.Contains("se26"));
        Main.isCat = 0;
        cat.playSound(school.Manager.se26);
        // With the cat switched off, playSound must add nothing to the count from the cry.
        Assert.Equal(heard ? 1 : 0, audio.OneShots.Count(n => n == "se26"));
    }

    private static fish MakeFish(Vector3 at)
    {
        var body = new GameObject("fish");
        body.Transform.Position = at;
        body.AddComponent<CapsuleCollider>();
        // Kinematic, so physics does not let the fish sink and a change of position comes from its
        // script.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        return body.AddComponent<fish>();
    }

    /// <summary>
    /// The water line lies between the two heights used: a fish at -0.7 stays put and one at -1.1
    /// swims, unless it is the player's held item.
    /// </summary>
    [Fact]
    public void AFishSwimsOnlyUnderTheWaterLineAndNotWhileCarriedAndStraightensWhenDroppedBack()
    {
        fish dry = MakeFish(new Vector3(-15f, -0.7f, 15f));
        fish carried = MakeFish(new Vector3(-15f, -1.1f, 18f));
        fish swimmer = MakeFish(new Vector3(15f, -1.1f, 15f));
        player.holdItem = carried.GameObject;
        school.Step(1);
        Vector3[] before = [dry.Transform.Position, carried.Transform.Position, swimmer.Transform.Position];
        school.Step(30);
        Assert.Equal(before[0], dry.Transform.Position);
        Assert.Equal(before[1], carried.Transform.Position);
        Assert.NotEqual(before[2], swimmer.Transform.Position);

        player.holdItem = null;
        // Imitates a fish just let go: physics drives it again and it lies on its side, with
        // gravity off so it does not fall meanwhile. One frame must make it kinematic and upright
        // to within a degree.
        Rigidbody rb = carried.GetComponent<Rigidbody>()!;
        rb.IsKinematic = false;
        rb.UseGravity = false;
        carried.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        school.Step(1);
        Assert.True(rb.IsKinematic);
        Assert.InRange(MathF.Abs(Rotations.ToEuler(carried.Transform.Rotation).Z), 0f, 1f);
    }

    /// <summary>
    /// One row each for a pond that is shifted, turned and scaled, since each carries a child along
    /// differently.
    /// </summary>
    public static TheoryData<Vector3, float, float> PondMoves => new()
    {
        { new Vector3(3f, 0f, -2f), 0f, 1f },
        { Vector3.Zero, 90f, 1f },
        { Vector3.Zero, 0f, 2f },
    };

    // The fish moves in world space: a pond that moved under it must not carry the step off with it.
    [Theory]
    [MemberData(nameof(PondMoves))]
    public void AFishInAMovedPondStepsOnFromWhereThePondPutIt(Vector3 shift, float turn, float scale)
    {
        var pond = new GameObject("Items");
        pond.Transform.Position = new Vector3(1f, 0f, 2f);
        fish swimmer = MakeFish(new Vector3(15f, -1.1f, 15f));
        swimmer.Transform.SetParent(pond.Transform, true);
        school.Step(10);

        pond.Transform.Position += shift;
        pond.Transform.Rotation = Rotations.Euler(0f, turn, 0f);
        pond.Transform.LocalScale = new Vector3(scale);
        // Read after the pond has changed, so this is where the parent put the fish. Swimming on
        // from a remembered place would jump about 3.6 m in the shifted row, whereas a frame
        // allows 1 m/s × Dt with one percent to spare.
        Vector3 carried = swimmer.Transform.Position;
        school.Step(1);

        Assert.InRange(Vector3.Distance(carried, swimmer.Transform.Position), 0f, Dt * 1.01f);
    }

    /// <summary>
    /// Four walls leave 0.9 m on each side of the fish, so the goals it draws are blocked. Setting
    /// the goal to its own position makes it arrive and draw. The count then has to grow by one per
    /// frame up to MaxTries and stay there, which shows it has accepted the last goal.
    /// </summary>
    [Fact]
    public void ABlockedFishRedrawsOncePerFrameForAHundredFramesThenSwimsToTheLastGoal()
    {
        foreach ((Vector3 centre, Vector3 size) in new[]
        {
            (new Vector3(10f, -1f, 11f), new Vector3(2.4f, 2f, 0.2f)), (new Vector3(10f, -1f, 9f), new Vector3(2.4f, 2f, 0.2f)),
            (new Vector3(11f, -1f, 10f), new Vector3(0.2f, 2f, 2.4f)), (new Vector3(9f, -1f, 10f), new Vector3(0.2f, 2f, 2.4f)),
        })
        {
            var wall = new GameObject("tankWall");
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        fish boxed = MakeFish(new Vector3(10f, -1.1f, 10f));
        school.Step(1);
        boxed.goal = boxed.Transform.Position;
        var triesByFrame = new List<int>();
        for (int i = 0; i < 160; i++)
        {
            school.Step(1);
            triesByFrame.Add(boxed.tries);
        }

        // Redrawing need not begin in the first frame, so the count is followed from the first
        // frame that shows one.
        int first = triesByFrame.FindIndex(t => t > 0);
        Assert.True(first >= 0, "the fish never redrew");
        for (int i = 0; i < fish.MaxTries; i++)
        {
            Assert.Equal(i + 1, triesByFrame[first + i]);
        }

        Assert.Equal(fish.MaxTries, triesByFrame[^1]);
    }

    /// <summary>
    /// The pen has the fish tank's layout, but the goat uses up its redraws within a single Step.
    /// The goal left over must then stay the same for five more frames while the walk clip plays.
    /// </summary>
    [Fact]
    public void ABlockedGoatRedrawsAllInOneFrameAndWalksTowardTheLast()
    {
        foreach ((Vector3 centre, Vector3 size) in new[]
        {
            (new Vector3(-10f, 1f, 16f), new Vector3(2.4f, 2f, 0.2f)), (new Vector3(-10f, 1f, 14f), new Vector3(2.4f, 2f, 0.2f)),
            (new Vector3(-9f, 1f, 15f), new Vector3(0.2f, 2f, 2.4f)), (new Vector3(-11f, 1f, 15f), new Vector3(0.2f, 2f, 2.4f)),
        })
        {
            var wall = new GameObject("pen");
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        var body = new GameObject("goat");
        body.Transform.Position = new Vector3(-10f, 0.5f, 15f);
        Engine.Animation.Animation clips = body.AddComponent<Engine.Animation.Animation>();
        foreach (AnimationClip clip in AnimalControllers.GoatClips())
        {
            clips.AddClip(clip);
        }

        Goat goat = body.AddComponent<Goat>();
        school.Step(2);
        goat.currentGoal = goat.Transform.Position;
        school.Step(1);
        Assert.Equal(Goat.MaxRedraws, goat.redraws);
        Vector3 last = goat.currentGoal;
        school.Step(5);
        Assert.Equal(last, goat.currentGoal);
        Assert.True(clips.IsPlaying("Arm_goat|walk"));
    }

    /// <summary>
    /// The camera looks along +Z, with one goat 12 m ahead and the other 12 m behind. The one in
    /// view is posed each frame, the other is held and its leg keeps its rotation. After a half
    /// turn a single Step must release the pose.
    /// </summary>
    [Fact]
    public void AGoatOutOfTheCamerasViewHoldsItsPoseUntilTheCameraTurnsToIt()
    {
        Transform eye = (Camera.Main ?? new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>()).Transform;
        eye.Position = new Vector3(30f, 1.5f, 30f);
        eye.Rotation = Quaternion.Identity;
        (Goat ahead, Engine.Animation.Animation aheadClips) = MakeGoat(eye.Position + new Vector3(0f, -1.5f, 12f));
        (Goat behind, Engine.Animation.Animation behindClips) = MakeGoat(eye.Position + new Vector3(0f, -1.5f, -12f));
        school.Step(3);
        Transform aheadLeg = ahead.Transform.Find("goat_leg_FL")!;
        Transform behindLeg = behind.Transform.Find("goat_leg_FL")!;
        Quaternion aheadBefore = aheadLeg.LocalRotation, behindBefore = behindLeg.LocalRotation;
        school.Step(10);

        Assert.Equal((1, false), (aheadClips.PoseInterval, aheadClips.PoseHeld));
        Assert.Equal((Engine.Animation.Animator.HoldPose, true), (behindClips.PoseInterval, behindClips.PoseHeld));
        Assert.NotEqual(aheadBefore, aheadLeg.LocalRotation);
        Assert.Equal(behindBefore, behindLeg.LocalRotation);

        eye.Rotation = Rotations.Euler(0f, 180f, 0f);
        school.Step(1);
        Assert.Equal((1, false), (behindClips.PoseInterval, behindClips.PoseHeld));
        Assert.NotEqual(behindBefore, behindLeg.LocalRotation);
    }

    /// <summary>
    /// The leg is a child named like the bone the tests look up, so the playing clips have a
    /// transform to turn and the effect can be read from its rotation.
    /// </summary>
    private static (Goat Goat, Engine.Animation.Animation Clips) MakeGoat(Vector3 at)
    {
        var body = new GameObject("goat");
        body.Transform.Position = at;
        var leg = new GameObject("goat_leg_FL");
        leg.Transform.SetParent(body.Transform, worldPositionStays: false);
        Engine.Animation.Animation clips = body.AddComponent<Engine.Animation.Animation>();
        foreach (AnimationClip clip in AnimalControllers.GoatClips())
        {
            clips.AddClip(clip);
        }

        return (body.AddComponent<Goat>(), clips);
    }
}
