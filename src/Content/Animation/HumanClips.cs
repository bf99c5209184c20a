/*
 * Builds humanoid animation clips in code, from bone angles in degrees and key times in seconds. A
 * name given to Make picks a maker from a table, and that maker either chains builder calls itself
 * or passes its angles and timings to a shape helper such as Gait, Thrust or Pose. The chains open
 * with AnimationClip.Build, add tracks and events, and close with Build, which yields the finished
 * clip. The controllers turn these clips into states and look them up by name, so the spelling of
 * a key is part of the contract with them. No clip is kept here: the only shared state is the
 * table itself.
 */
using System.Numerics;
using Engine.Animation;
using B = Engine.Animation.HumanBodyBones;

namespace Content.Animation;

/// <summary>
/// Key-framed poses of the humanoid rigs, as offsets from the rest pose (standing, arms down), so one
/// clip drives all three bone schemes. Bones rest unrotated: a positive turn about x swings a
/// hanging limb backwards and tips the trunk forward.
/// </summary>
public static class HumanClips
{
    /// <summary>
    /// The values are delegates, so a clip is built when Make runs its maker and two calls run the
    /// whole chain twice. Lookup is ordinal: "idle" and "damage" are lower case, and "walk" would
    /// not find "Walk". The key and the name handed to the builder are typed separately and have to
    /// be kept equal by hand. An indexer initializer overwrites silently, so a repeated key would
    /// replace the earlier maker instead of throwing. To mirror a pose from one arm or leg to the
    /// other, keep x and flip the sign of y and z, as "Joy" does with -150 and 150.
    /// </summary>
    private static readonly Dictionary<string, Func<AnimationClip>> Makers = new(StringComparer.Ordinal)
    {
        ["idle"] = () => AnimationClip.Build("idle", 2.4f).Loop()
            .Swing(B.Spine, Vector3.UnitX, 1.5f)
            .Swing(B.LeftUpperArm, Vector3.UnitZ, 2f, offsetDegrees: -6f)
            .Swing(B.RightUpperArm, Vector3.UnitZ, 2f, offsetDegrees: 6f)
            .Build(),
        ["Walk"] = () => Gait("Walk", 1f, legs: 25f, knees: 30f, arms: 20f, lean: 3f),
        ["Run"] = () => Gait("Run", 0.6f, legs: 45f, knees: 70f, arms: 45f, lean: 12f),
        ["SitDown"] = () => Seated("SitDown", lean: 0f, upperArm: -30f, lowerArm: -40f),
        ["SitDown2"] = () => Seated("SitDown2", lean: 12f, upperArm: -55f, lowerArm: -60f),
        ["Seiza"] = () => Kneel("Seiza"),
        ["Sleep"] = () => AnimationClip.Build("Sleep", 3f).Loop()
            .Rotate(B.Hips, (0f, new Vector3(-90f, 0f, 0f)))
            .Move(B.Hips, (0f, new Vector3(0f, -0.8f, 0f)))
            .Swing(B.Spine, Vector3.UnitX, 1f)
            .Hold(B.LeftUpperArm, new Vector3(0f, 0f, -15f))
            .Hold(B.RightUpperArm, new Vector3(0f, 0f, 15f))
            .Build(),
        ["CrouchIdle"] = () => Crouch("CrouchIdle", 0f),
        ["CrouchWalk"] = () => Crouch("CrouchWalk", 15f),
        ["CrouchAim"] = () => Crouch("CrouchAim", 0f, aim: true),
        ["Greet"] = () => Wave("Greet", 1.6f),
        ["Greet2"] = () => Bow("Greet2", 45f),
        ["Greet4"] = () => Wave("Greet4", 1.2f),
        ["Joy"] = () => AnimationClip.Build("Joy", 1.4f)
            .Rotate(B.LeftUpperArm, (0f, Vector3.Zero), (0.3f, new(0f, 0f, -150f)), (1.1f, new(0f, 0f, -150f)), (1.4f, Vector3.Zero))
            .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.3f, new(0f, 0f, 150f)), (1.1f, new(0f, 0f, 150f)), (1.4f, Vector3.Zero))
            .Move(B.Hips, (0f, Vector3.Zero), (0.45f, new(0f, 0.15f, 0f)), (0.65f, Vector3.Zero), (0.9f, new(0f, 0.15f, 0f)), (1.1f, Vector3.Zero))
            .Build(),
        ["Sad"] = () => AnimationClip.Build("Sad", 2f)
            .Rotate(B.Spine, (0f, Vector3.Zero), (0.5f, new(15f, 0f, 0f)), (1.6f, new(15f, 0f, 0f)), (2f, Vector3.Zero))
            .Rotate(B.Head, (0f, Vector3.Zero), (0.5f, new(30f, 0f, 0f)), (1.6f, new(30f, 0f, 0f)), (2f, Vector3.Zero))
            .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.6f, new(-60f, 0f, -20f)), (1.5f, new(-60f, 0f, -20f)), (2f, Vector3.Zero))
            .Rotate(B.RightLowerArm, (0f, Vector3.Zero), (0.6f, new(-90f, 0f, 0f)), (1.5f, new(-90f, 0f, 0f)), (2f, Vector3.Zero))
            .Build(),
        ["Surprised"] = () => AnimationClip.Build("Surprised", 1f)
            .Rotate(B.Spine, (0f, Vector3.Zero), (0.1f, new(-10f, 0f, 0f)), (1f, Vector3.Zero))
            .Rotate(B.LeftUpperArm, (0f, Vector3.Zero), (0.1f, new(-60f, 0f, -40f)), (0.8f, new(-60f, 0f, -40f)), (1f, Vector3.Zero))
            .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.1f, new(-60f, 0f, 40f)), (0.8f, new(-60f, 0f, 40f)), (1f, Vector3.Zero))
            .Build(),
        ["Eat"] = () => AnimationClip.Build("Eat", 3f)
            .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.4f, new(-45f, 0f, -10f)), (2.6f, new(-45f, 0f, -10f)), (3f, Vector3.Zero))
            .Rotate(B.RightLowerArm, (0f, Vector3.Zero), (0.4f, new(-120f, 0f, 0f)), (0.8f, new(-90f, 0f, 0f)), (1.2f, new(-120f, 0f, 0f)), (1.6f, new(-90f, 0f, 0f)), (2f, new(-120f, 0f, 0f)), (2.6f, new(-120f, 0f, 0f)), (3f, Vector3.Zero))
            .Build(),
        ["Pickup"] = () => AnimationClip.Build("Pickup", 1.2f)
            .Rotate(B.Spine, (0f, Vector3.Zero), (0.5f, new(70f, 0f, 0f)), (0.7f, new(70f, 0f, 0f)), (1.2f, Vector3.Zero))
            .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.5f, new(-40f, 0f, 0f)), (0.7f, new(-40f, 0f, 0f)), (1.2f, Vector3.Zero))
            .Event(0.6f, "PickupEvent")
            .Build(),
        ["Punch"] = () => Thrust("Punch", B.RightUpperArm, B.RightLowerArm, 0.6f),
        ["Stabbing"] = () => Thrust("Stabbing", B.RightUpperArm, B.RightLowerArm, 0.8f),
        ["Kick"] = () => KickWith("Kick", B.RightUpperLeg, B.RightLowerLeg),
        ["Kick2"] = () => KickWith("Kick2", B.LeftUpperLeg, B.LeftLowerLeg),
        ["Nage"] = () => AnimationClip.Build("Nage", 1f)
            .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.35f, new(-160f, 0f, 0f)), (0.55f, new(-40f, 0f, 0f)), (1f, Vector3.Zero))
            .Rotate(B.Spine, (0f, Vector3.Zero), (0.35f, new(-10f, 0f, 0f)), (0.55f, new(20f, 0f, 0f)), (1f, Vector3.Zero))
            .Build(),
        ["Swing"] = () => SwingArms("Swing", new Vector3(-90f, 60f, 0f), new Vector3(-90f, -40f, 0f)),
        ["Swing2"] = () => SwingArms("Swing2", new Vector3(-170f, 0f, 0f), new Vector3(-30f, 0f, 0f)),
        ["Swing3"] = () => SwingArms("Swing3", new Vector3(-80f, -50f, 0f), new Vector3(-80f, 60f, 0f)),
        ["Fire"] = () => Shot("Fire", 0.7f, shotAt: 0.5f),
        ["Aim"] = () => Pose("Aim", (B.RightUpperArm, new(-90f, 0f, 0f)), (B.LeftUpperArm, new(-80f, 30f, 0f)), (B.LeftLowerArm, new(-30f, 0f, 0f)), (B.Head, new(5f, 0f, 0f))),
        ["AimP"] = () => Pose("AimP", (B.RightUpperArm, new(-90f, 0f, 0f)), (B.LeftUpperArm, new(-85f, 35f, 0f)), (B.Head, new(5f, 0f, 0f))),
        ["BlackBoard"] = () => AnimationClip.Build("BlackBoard", 2f).Loop()
            .Swing(B.RightUpperArm, Vector3.UnitY, 20f, offsetDegrees: 0f)
            .Hold(B.RightLowerArm, new Vector3(-60f, 0f, 0f))
            .Rotate(B.RightUpperArm, (0f, new(-120f, 0f, 0f)), (1f, new(-110f, 20f, 0f)), (2f, new(-120f, 0f, 0f)))
            .Build(),
        ["Piano"] = () => AnimationClip.Build("Piano", 1f).Loop()
            .Hold(B.LeftUpperLeg, new Vector3(-90f, 0f, 0f)).Hold(B.RightUpperLeg, new Vector3(-90f, 0f, 0f))
            .Hold(B.LeftLowerLeg, new Vector3(90f, 0f, 0f)).Hold(B.RightLowerLeg, new Vector3(90f, 0f, 0f))
            .Swing(B.LeftLowerArm, Vector3.UnitX, 6f, offsetDegrees: -70f, cycles: 2)
            .Swing(B.RightLowerArm, Vector3.UnitX, 6f, phase: 0.25f, offsetDegrees: -70f, cycles: 2)
            .Hold(B.LeftUpperArm, new Vector3(-30f, 0f, 0f)).Hold(B.RightUpperArm, new Vector3(-30f, 0f, 0f))
            .Build(),
        ["Swim"] = () => AnimationClip.Build("Swim", 1.2f).Loop()
            .Hold(B.Hips, new Vector3(80f, 0f, 0f))
            .Swing(B.LeftUpperArm, Vector3.UnitX, 170f, offsetDegrees: -180f)
            .Swing(B.RightUpperArm, Vector3.UnitX, 170f, phase: 0.5f, offsetDegrees: -180f)
            .Swing(B.LeftUpperLeg, Vector3.UnitX, 15f, cycles: 3)
            .Swing(B.RightUpperLeg, Vector3.UnitX, 15f, phase: 0.5f, cycles: 3)
            .Build(),
        ["TreadWater"] = () => AnimationClip.Build("TreadWater", 1.4f).Loop()
            .Swing(B.LeftUpperArm, Vector3.UnitZ, 20f, offsetDegrees: -60f)
            .Swing(B.RightUpperArm, Vector3.UnitZ, 20f, offsetDegrees: 60f)
            .Swing(B.LeftUpperLeg, Vector3.UnitX, 20f)
            .Swing(B.RightUpperLeg, Vector3.UnitX, 20f, phase: 0.5f)
            .Build(),
        ["Bath"] = () => Pose("Bath", (B.LeftUpperLeg, new(-80f, 0f, 0f)), (B.RightUpperLeg, new(-80f, 0f, 0f)), (B.LeftLowerLeg, new(100f, 0f, 0f)), (B.RightLowerLeg, new(100f, 0f, 0f)), (B.Spine, new(-15f, 0f, 0f)), (B.LeftUpperArm, new(0f, 0f, -30f)), (B.RightUpperArm, new(0f, 0f, 30f))),
        ["APPREHENDED"] = () => Pose("APPREHENDED", (B.LeftUpperArm, new(40f, 0f, 20f)), (B.RightUpperArm, new(40f, 0f, -20f)), (B.LeftLowerArm, new(-60f, 0f, 0f)), (B.RightLowerArm, new(-60f, 0f, 0f)), (B.Head, new(25f, 0f, 0f)), (B.LeftUpperLeg, new(-10f, 0f, 0f)), (B.LeftLowerLeg, new(150f, 0f, 0f)), (B.RightLowerLeg, new(150f, 0f, 0f))),
        ["damage"] = () => AnimationClip.Build("damage", 0.6f)
            .Rotate(B.Spine, (0f, Vector3.Zero), (0.1f, new(-20f, 0f, 0f)), (0.6f, Vector3.Zero))
            .Rotate(B.Head, (0f, Vector3.Zero), (0.1f, new(-25f, 0f, 0f)), (0.6f, Vector3.Zero))
            .Build(),
        ["HeartInjection"] = () => Thrust("HeartInjection", B.RightUpperArm, B.RightLowerArm, 1.2f),
        ["Roll"] = () => Pirouette("Roll", 1.8f, turns: 2),
        ["Tobibako"] = () => AnimationClip.Build("Tobibako", 1.2f)
            .Move(B.Hips, (0f, Vector3.Zero), (0.5f, new(0f, 0.8f, 0f)), (1.2f, Vector3.Zero))
            .Rotate(B.LeftUpperLeg, (0f, Vector3.Zero), (0.5f, new(-60f, 0f, -40f)), (1.2f, Vector3.Zero))
            .Rotate(B.RightUpperLeg, (0f, Vector3.Zero), (0.5f, new(-60f, 0f, 40f)), (1.2f, Vector3.Zero))
            .Rotate(B.LeftUpperArm, (0f, Vector3.Zero), (0.4f, new(-90f, 0f, 0f)), (1.2f, Vector3.Zero))
            .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.4f, new(-90f, 0f, 0f)), (1.2f, Vector3.Zero))
            .Build(),
        ["Kiss"] = () => Pose("Kiss", (B.Spine, new(10f, 0f, 0f)), (B.Head, new(10f, 0f, 0f)), (B.LeftUpperArm, new(-60f, 0f, -30f)), (B.RightUpperArm, new(-60f, 0f, 30f))),
        ["Hug"] = () => Pose("Hug", (B.LeftUpperArm, new(-80f, 30f, 0f)), (B.RightUpperArm, new(-80f, -30f, 0f)), (B.LeftLowerArm, new(0f, 60f, 0f)), (B.RightLowerArm, new(0f, -60f, 0f))),
        ["FlyUp"] = () => Pose("FlyUp", (B.LeftUpperArm, new(0f, 0f, -160f)), (B.RightUpperArm, new(0f, 0f, 160f))),
        ["Glide"] = () => Pose("Glide", (B.Hips, new(60f, 0f, 0f)), (B.LeftUpperArm, new(0f, 0f, -90f)), (B.RightUpperArm, new(0f, 0f, 90f))),
        ["Fly"] = () => Pose("Fly", (B.Hips, new(80f, 0f, 0f)), (B.RightUpperArm, new(-170f, 0f, 0f)), (B.LeftUpperArm, new(20f, 0f, 0f))),
        ["ZomIdle"] = () => Zombie("ZomIdle", 0f),
        ["ZomWalk"] = () => Zombie("ZomWalk", 15f),
        ["ZomCrawl"] = () => AnimationClip.Build("ZomCrawl", 2f).Loop()
            .Hold(B.Hips, new Vector3(90f, 0f, 0f))
            .Move(B.Hips, (0f, new Vector3(0f, -0.75f, 0f)))
            .Swing(B.LeftUpperArm, Vector3.UnitX, 30f, offsetDegrees: -150f)
            .Swing(B.RightUpperArm, Vector3.UnitX, 30f, phase: 0.5f, offsetDegrees: -150f)
            .Build(),
        ["ZomAttack"] = () => AnimationClip.Build("ZomAttack", 1f)
            .Rotate(B.Spine, (0f, new(10f, 0f, 0f)), (0.4f, new(35f, 0f, 0f)), (1f, new(10f, 0f, 0f)))
            .Rotate(B.LeftUpperArm, (0f, new(-80f, 0f, 0f)), (0.4f, new(-110f, 0f, 0f)), (1f, new(-80f, 0f, 0f)))
            .Rotate(B.RightUpperArm, (0f, new(-80f, 0f, 0f)), (0.4f, new(-110f, 0f, 0f)), (1f, new(-80f, 0f, 0f)))
            .Build(),
        ["ZomEat"] = () => AnimationClip.Build("ZomEat", 1.5f).Loop()
            .Hold(B.LeftUpperLeg, new Vector3(-80f, 0f, 0f)).Hold(B.RightUpperLeg, new Vector3(-10f, 0f, 0f))
            .Hold(B.LeftLowerLeg, new Vector3(150f, 0f, 0f)).Hold(B.RightLowerLeg, new Vector3(150f, 0f, 0f))
            .Move(B.Hips, (0f, new Vector3(0f, -0.45f, 0f)))
            .Swing(B.Spine, Vector3.UnitX, 10f, offsetDegrees: 50f, cycles: 2)
            .Swing(B.RightUpperArm, Vector3.UnitX, 20f, offsetDegrees: -50f, cycles: 2)
            .Build(),
        ["Empty"] = () => AnimationClip.Build("Empty", 1f).Loop().Build(),
    };

    /// <summary>Every clip name.</summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>A new clip of that name.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AnimationClip Make(string name) =>
        Makers.TryGetValue(name, out Func<AnimationClip>? make) ? make() : throw new KeyNotFoundException($"no clip named {name}");

    // Legs swing in opposition, knees bend on the back swing, arms counter-swing, the trunk leans.
    private static AnimationClip Gait(string name, float length, float legs, float knees, float arms, float lean) =>
        AnimationClip.Build(name, length).Loop()
            .Swing(B.LeftUpperLeg, Vector3.UnitX, legs)
            .Swing(B.RightUpperLeg, Vector3.UnitX, legs, phase: 0.5f)
            .Swing(B.LeftLowerLeg, Vector3.UnitX, knees / 2f, phase: 0.25f, offsetDegrees: knees / 2f)
            .Swing(B.RightLowerLeg, Vector3.UnitX, knees / 2f, phase: 0.75f, offsetDegrees: knees / 2f)
            .Swing(B.LeftUpperArm, Vector3.UnitX, arms, phase: 0.5f)
            .Swing(B.RightUpperArm, Vector3.UnitX, arms)
            .Swing(B.Spine, Vector3.UnitX, 1.5f, offsetDegrees: lean, cycles: 2)
            .Event(0f, "FootStep").Event(length / 2f, "FootStep")
            .Build();

    // Turns on the spot on one foot, arms out, the other knee raised: the turn is the root's, so it shows only
    // with root motion on; the costume changes while it spins.
    private static AnimationClip Pirouette(string name, float length, int turns)
    {
        // The pose takes this long to form before the spin and the same time to dissolve after it,
        // so length has to be more than twice this, 0.3, for the spin to get any time at all.
        const float windUp = 0.15f;
        // For "Roll", with a length of 1.8, the spin runs from 0.15 to 1.65.
        float spinEnd = length - windUp;
        // The spin is keyed in quarter turns because a full turn is the same orientation as none:
        // 0 and 720 degrees alone would not tell a spin from standing still. Neighbours 90 degrees
        // apart stay well under the half turn at which the direction between two orientations
        // becomes ambiguous. Two turns give 8 quarters.
        int quarters = turns * 4;
        // One key more than there are quarters, since both the start and the end of the spin need
        // one: 9 keys for 8 quarters. turns has to be at least 1; with 0 the single key's time
        // would be 0 divided by 0, which in float arithmetic is NaN and raises no exception.
        var keys = new (float Time, Vector3 Degrees)[quarters + 1];
        for (int i = 0; i <= quarters; i++)
        {
            // The product is a float before it is divided, so no fraction is lost to integer
            // division. For "Roll" the keys are 1.5 / 8 = 0.1875 apart: i = 0 gives 0 degrees at
            // 0.15, i = 1 gives 90 at 0.3375, and i = 8 gives 720 at 1.65. The angles keep growing
            // past 360 and are not wrapped.
            keys[i] = (windUp + ((spinEnd - windUp) * i / quarters), new Vector3(0f, 90f * i, 0f));
        }

        (float, Vector3)[] Raise(Vector3 degrees) => [(0f, Vector3.Zero), (windUp, degrees), (spinEnd, degrees), (length, Vector3.Zero)];
        // The root track has the same still ends as the limb tracks. Its first key repeats the 0
        // degrees of keys[0], so the body does not turn while the arms and the knee come up, and
        // its last key repeats the final angle, so it does not turn while they come down. That
        // angle is a multiple of 360, which leaves the body facing the way it began. The limbs go
        // through Raise, which reads the same windUp and spinEnd; changing those two moves the
        // pose and the spin together.
        return AnimationClip.Build(name, length)
            .RootRotate([(0f, Vector3.Zero), .. keys, (length, new Vector3(0f, 90f * quarters, 0f))])
            .Rotate(B.LeftUpperArm, Raise(new Vector3(0f, 0f, -75f)))
            .Rotate(B.RightUpperArm, Raise(new Vector3(0f, 0f, 75f)))
            .Rotate(B.RightUpperLeg, Raise(new Vector3(-45f, 0f, 0f)))
            .Rotate(B.RightLowerLeg, Raise(new Vector3(90f, 0f, 0f)))
            .Rotate(B.Head, Raise(new Vector3(-8f, 0f, 0f)))
            .Build();
    }

    // Both arms come up to aim at once, the left hand to the right one's grip; the recoil comes when a
    // computer-driven shooter's bullet leaves, half a second after its trigger, and the aim is held a moment after.
    private static AnimationClip Shot(string name, float length, float shotAt)
    {
        // Straight ahead and level: a hanging arm turned by -90 about x. The "Aim" and "AimP"
        // poses hold the right upper arm at the same angle, so passing between them and this clip
        // leaves that arm where it is.
        var aim = new Vector3(-90f, 0f, 0f);
        // 15 degrees beyond the level aim, which lifts the arm, as negative turns about x carry it
        // forwards and up.
        var kick = new Vector3(-105f, 0f, 0f);
        // The 35 degrees about y bring the left arm inwards, across the chest towards the right
        // hand. "AimP" uses the same values for this arm.
        var support = new Vector3(-85f, 35f, 0f);
        // The aim is keyed twice, at 0.1 and at shotAt, to keep the arm still between them;
        // without the second key it would start drifting towards the recoil at 0.1. With shotAt
        // 0.5 the recoil peaks at 0.55, the arm is back on aim at 0.62 and stays there until 0.7.
        // The keys stay in order only while shotAt is above 0.1 and shotAt + 0.12 does not pass
        // length. The arms start part way up and finish on aim, not at rest, so lowering them is
        // left to whatever plays next. The clip raises no event for the shot: only the shotAt
        // value ties it to the bullet.
        return AnimationClip.Build(name, length)
            .Rotate(B.RightUpperArm, (0f, new(-60f, 0f, 0f)), (0.1f, aim), (shotAt, aim), (shotAt + 0.05f, kick), (shotAt + 0.12f, aim), (length, aim))
            .Rotate(B.LeftUpperArm, (0f, new(-50f, 20f, 0f)), (0.1f, support), (length, support))
            .Rotate(B.Head, (0f, Vector3.Zero), (0.1f, new(5f, 0f, 0f)), (length, new(5f, 0f, 0f)))
            .Build();
    }

    /// <summary>
    /// Makes a still clip from a list of bones and angles. Bones that are not listed get no track,
    /// and an empty list gives a clip with no tracks at all, like "Empty". Left and right are not
    /// mirrored here, so a symmetrical pose has to list both sides with their own signs.
    /// </summary>
    private static AnimationClip Pose(string name, params (B Bone, Vector3 Degrees)[] holds)
    {
        // Nothing in the clip changes over time, so the length of 1 does not affect how it looks.
        // Looping lets a state stay in the pose for as long as its condition holds, as "Aim" does
        // while its bool is set.
        AnimationClipBuilder builder = AnimationClip.Build(name, 1f).Loop();
        foreach ((B bone, Vector3 degrees) in holds)
        {
            // The result of Hold is dropped, so this relies on the builder collecting the track in
            // itself; the chained calls elsewhere are only a shorter way to write the same thing.
            builder.Hold(bone, degrees);
        }

        return builder.Build();
    }

    /// <summary>How far a seated body's hips come down from standing: the seat of a chair is at knee height.</summary>
    public const float SeatDrop = 0.29f;

    /// <summary>
    /// How far behind the seat point a seated girl's hips come to rest: seats are drawn centred this far behind their
    /// point, so she sits on the middle and a seated boy, whose body is put further back, against the back rest.
    /// </summary>
    public const float SeatBack = 0.08f;

    // On a chair: the hips down and back onto the seat, the thighs forward along it to the knees, the shins straight
    // down to the floor; the arms rest on the lap or, leaning in, on the desk.
    private static AnimationClip Seated(string name, float lean, float upperArm, float lowerArm) => AnimationClip.Build(name, 1f).Loop()
        .Move(B.Hips, (0f, new Vector3(0f, -SeatDrop, -SeatBack)))
        .Hold(B.LeftUpperLeg, new Vector3(-85f, 0f, 0f)).Hold(B.RightUpperLeg, new Vector3(-85f, 0f, 0f))
        .Hold(B.LeftLowerLeg, new Vector3(85f, 0f, 0f)).Hold(B.RightLowerLeg, new Vector3(85f, 0f, 0f))
        .Hold(B.Spine, new Vector3(lean, 0f, 0f))
        .Hold(B.LeftUpperArm, new Vector3(upperArm, 0f, 0f)).Hold(B.RightUpperArm, new Vector3(upperArm, 0f, 0f))
        .Hold(B.LeftLowerArm, new Vector3(lowerArm, 0f, 0f)).Hold(B.RightLowerArm, new Vector3(lowerArm, 0f, 0f))
        .Build();

    /// <summary>
    /// Sitting on the heels. The shin's angle adds to the thigh's, as it hangs from it: -80 brings
    /// the thigh forward almost level, and 165 folds the shin back under it, to 165 - 80 = 85
    /// degrees behind straight down, so nearly flat along the floor. The hips drop by 0.5, further
    /// than the 0.29 of a chair, because the body rests on its folded legs. A change to either leg
    /// angle moves the feet and so calls for a new hip height.
    /// </summary>
    private static AnimationClip Kneel(string name) => AnimationClip.Build(name, 1f).Loop()
        .Move(B.Hips, (0f, new Vector3(0f, -0.5f, 0f)))
        .Hold(B.LeftUpperLeg, new Vector3(-80f, 0f, 0f)).Hold(B.RightUpperLeg, new Vector3(-80f, 0f, 0f))
        .Hold(B.LeftLowerLeg, new Vector3(165f, 0f, 0f)).Hold(B.RightLowerLeg, new Vector3(165f, 0f, 0f))
        .Hold(B.LeftUpperArm, new Vector3(-25f, 0f, 0f)).Hold(B.RightUpperArm, new Vector3(-25f, 0f, 0f))
        .Build();

    /// <summary>
    /// Serves the still, the walking and the aiming crouch from one set of angles, so that a change
    /// between them leaves the hips, trunk and shins in place. step is how far the thighs swing to
    /// either side of their bent position, in degrees; aim adds the arms.
    /// </summary>
    private static AnimationClip Crouch(string name, float step, bool aim = false)
    {
        // With step 0 the swings have no width and leave just their offset, so the thighs stay at
        // -70; with 15 they move between -85 and -55, half a cycle apart. The shins keep a fixed
        // 110 to the thighs, which puts them 110 - 70 = 40 degrees behind straight down when the
        // thigh is at its middle. The hip drop of 0.35 belongs to these leg angles and has to be
        // changed along with them.
        AnimationClipBuilder builder = AnimationClip.Build(name, 1.2f).Loop()
            .Move(B.Hips, (0f, new Vector3(0f, -0.35f, 0f)))
            .Hold(B.Spine, new Vector3(25f, 0f, 0f))
            .Swing(B.LeftUpperLeg, Vector3.UnitX, step, offsetDegrees: -70f)
            .Swing(B.RightUpperLeg, Vector3.UnitX, step, phase: 0.5f, offsetDegrees: -70f)
            .Hold(B.LeftLowerLeg, new Vector3(110f, 0f, 0f)).Hold(B.RightLowerLeg, new Vector3(110f, 0f, 0f));
        // Without aim the clip has no arm tracks. The tracks are added to the same builder before
        // its final Build, so they end up in the same clip as the legs.
        if (aim)
        {
            // The same upper arm angles as the standing "Aim" pose, but here they ride on a trunk
            // that is bent forward by 25 degrees.
            builder.Hold(B.RightUpperArm, new Vector3(-90f, 0f, 0f)).Hold(B.LeftUpperArm, new Vector3(-80f, 30f, 0f));
        }

        return builder.Build();
    }

    /// <summary>
    /// Raises the right arm out to the side and up, then rocks the forearm between 20 and -20
    /// degrees. The upper arm's keys follow length while the forearm's are fixed, the last of them
    /// at 1, so length has to be more than 1 to keep the keys in order. In "Greet", at 1.6, the arm
    /// stays up until 1.3, after the last rock; in "Greet4", at 1.2, it starts down at 0.9 while
    /// the forearm is still rocking.
    /// </summary>
    private static AnimationClip Wave(string name, float length) => AnimationClip.Build(name, length)
        .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.3f, new(0f, 0f, 140f)), (length - 0.3f, new(0f, 0f, 140f)), (length, Vector3.Zero))
        .Rotate(B.RightLowerArm, (0f, Vector3.Zero), (0.4f, new(0f, 0f, 20f)), (0.6f, new(0f, 0f, -20f)), (0.8f, new(0f, 0f, 20f)), (1f, new(0f, 0f, -20f)), (length, Vector3.Zero))
        .Build();

    /// <summary>
    /// Bends at the spine only, so the hips and legs stay as they are. The head's 15 degrees come
    /// on top of the trunk's, since the head is carried by it: a depth of 45 leaves the head 60
    /// degrees forward. Both tracks share their key times, so head and trunk go down, wait from 0.5
    /// to 1.1 and rise as one.
    /// </summary>
    private static AnimationClip Bow(string name, float depth) => AnimationClip.Build(name, 1.6f)
        .Rotate(B.Spine, (0f, Vector3.Zero), (0.5f, new(depth, 0f, 0f)), (1.1f, new(depth, 0f, 0f)), (1.6f, Vector3.Zero))
        .Rotate(B.Head, (0f, Vector3.Zero), (0.5f, new(15f, 0f, 0f)), (1.1f, new(15f, 0f, 0f)), (1.6f, Vector3.Zero))
        .Build();

    /// <summary>
    /// Draws the arm back with a bent elbow, then shoots it out straight and level. The keys are
    /// fractions of length, so one shape serves several speeds: "Punch", at 0.6, is drawn at 0.18
    /// and lands at 0.3, while "HeartInjection", at 1.2, is drawn at 0.36 and lands at 0.6.
    /// "HitEvent" sits on the same half as the full reach of arm and trunk; if one of them moves,
    /// the others have to follow, or the hit is reported while the arm is still bent. The trunk's
    /// -20 about y pushes the right shoulder forward, so the bones passed in have to be a right
    /// arm.
    /// </summary>
    private static AnimationClip Thrust(string name, B upper, B lower, float length) => AnimationClip.Build(name, length)
        .Rotate(upper, (0f, Vector3.Zero), (length * 0.3f, new(-40f, 0f, 0f)), (length * 0.5f, new(-90f, 0f, 0f)), (length, Vector3.Zero))
        .Rotate(lower, (0f, Vector3.Zero), (length * 0.3f, new(-100f, 0f, 0f)), (length * 0.5f, Vector3.Zero), (length, Vector3.Zero))
        .Rotate(B.Spine, (0f, Vector3.Zero), (length * 0.5f, new(10f, -20f, 0f)), (length, Vector3.Zero))
        .Event(length * 0.5f, "HitEvent")
        .Build();

    // The knee comes up at once, the leg snaps out and stays out through the hit, then folds back down; the
    // trunk leans away and the arms go out for balance.
    private static AnimationClip KickWith(string name, B upper, B lower) => AnimationClip.Build(name, 0.9f)
        .Rotate(upper, (0f, Vector3.Zero), (0.12f, new(-70f, 0f, 0f)), (0.28f, new(-95f, 0f, 0f)), (0.5f, new(-95f, 0f, 0f)), (0.65f, new(-60f, 0f, 0f)), (0.9f, Vector3.Zero))
        .Rotate(lower, (0f, Vector3.Zero), (0.12f, new(110f, 0f, 0f)), (0.28f, new(5f, 0f, 0f)), (0.5f, new(5f, 0f, 0f)), (0.65f, new(90f, 0f, 0f)), (0.9f, Vector3.Zero))
        .Rotate(B.Spine, (0f, Vector3.Zero), (0.2f, new(-18f, 0f, 0f)), (0.55f, new(-18f, 0f, 0f)), (0.9f, Vector3.Zero))
        .Rotate(B.LeftUpperArm, (0f, Vector3.Zero), (0.2f, new(-30f, 0f, -35f)), (0.55f, new(-30f, 0f, -35f)), (0.9f, Vector3.Zero))
        .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.2f, new(-30f, 0f, 35f)), (0.55f, new(-30f, 0f, 35f)), (0.9f, Vector3.Zero))
        .Event(0.4f, "HitEvent")
        .Build();

    /// <summary>
    /// Winds up until 0.3 and strikes within the next 0.15, so the blow is twice as quick as the
    /// wind-up. "HitEvent" shares the time of the strike key, 0.45, and has to move with it. wind
    /// and strike are angles for the right upper arm; the left follows with 0.8 of them,
    /// unmirrored, so that both arms travel to the same side: a wind of (-90, 60, 0) gives it (-72,
    /// 48, 0). Only arms and spine have tracks, which suits the upper-body layer that plays these
    /// clips over walking legs.
    /// </summary>
    private static AnimationClip SwingArms(string name, Vector3 wind, Vector3 strike) => AnimationClip.Build(name, 0.8f)
        .Rotate(B.RightUpperArm, (0f, Vector3.Zero), (0.3f, wind), (0.45f, strike), (0.8f, Vector3.Zero))
        .Rotate(B.LeftUpperArm, (0f, Vector3.Zero), (0.3f, wind * 0.8f), (0.45f, strike * 0.8f), (0.8f, Vector3.Zero))
        .Rotate(B.Spine, (0f, Vector3.Zero), (0.3f, new(0f, 25f, 0f)), (0.45f, new(10f, -25f, 0f)), (0.8f, Vector3.Zero))
        .Event(0.45f, "HitEvent")
        .Build();

    /// <summary>
    /// Arms stretched out in front at slightly unequal heights, the head hanging and tilted, the
    /// trunk swaying sideways by 6 degrees. step is the swing of the thighs in degrees: 0 keeps the
    /// legs still for "ZomIdle", and 15 makes them stride half a cycle apart for "ZomWalk". The
    /// shins have no track, so the knees are not bent by this clip, and unlike Gait it raises no
    /// "FootStep" events.
    /// </summary>
    private static AnimationClip Zombie(string name, float step) => AnimationClip.Build(name, 1.8f).Loop()
        .Hold(B.LeftUpperArm, new Vector3(-85f, 0f, 0f)).Hold(B.RightUpperArm, new Vector3(-80f, 0f, 0f))
        .Hold(B.Head, new Vector3(20f, 0f, 15f))
        .Swing(B.Spine, Vector3.UnitZ, 6f, offsetDegrees: 0f)
        .Swing(B.LeftUpperLeg, Vector3.UnitX, step)
        .Swing(B.RightUpperLeg, Vector3.UnitX, step, phase: 0.5f)
        .Build();
}
