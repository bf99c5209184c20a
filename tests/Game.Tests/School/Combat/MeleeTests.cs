/*
 * Checks what hurts a character on contact: swings, kicks, thrown rocks, a shoved bin and a
 * helicopter rotor. Each test places its characters and colliders in a BehaviourFixture, steps it
 * while the striking body is still clear of its target, then moves or launches that body and steps
 * again before reading hp, isDead or a velocity. For the melee cases, wielder and victim set the
 * scene and strike brings the two together. xUnit makes a new instance of the class for each case,
 * so no case sees another's characters.
 */
using System.Numerics;
using Content.Animation;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

public sealed class MeleeTests : IDisposable
{
    private readonly BehaviourFixture school = new();

    public void Dispose() => school.Dispose();

    // A wielder with the real animator and a hit-box part on it, held away from the victim until it strikes.
    private (Character Wielder, GameObject Part) wielder(string partName)
    {
        // The wielder stands 3 units from the origin, where victim() puts its pupil, so the part
        // hung on it cannot touch anyone before the test moves it.
        Character w = school.Add(4, 0, new Vector3(0f, 0f, -3f));
        school.still(w);
        w.anim!.Controller = HumanController.Create();
        var part = new GameObject(partName);
        // With worldPositionStays false the part takes its place from the parent, so the local
        // height of 1.2 puts it at (0, 1.2, -3) in the world.
        part.Transform.SetParent(w.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        part.AddComponent<SphereCollider>().Radius = 0.1f;
        part.GetComponent<SphereCollider>()!.IsTrigger = true;
        // Kinematic, so gravity does not pull the part away and it stays where the test puts it.
        part.AddComponent<Rigidbody>().IsKinematic = true;
        part.AddComponent<attack>();
        return (w, part);
    }

    private Character victim()
    {
        Character v = school.Add(3, 0, new Vector3(0f, 0f, 0f)).asPerson();
        school.still(v);
        return v;
    }

    /// <summary>
    /// Opens the attack window by setting the manager's flags directly, without any input, then
    /// starts the animation and carries the part into the victim. The part must come from wielder,
    /// since its animator has to be in place.
    /// </summary>
    private void strike(Character w, GameObject part, string trigger)
    {
        school.Manager.inAttack = true;
        school.Manager.FirstAttack = true;
        school.Manager.attackTimer = 0f;
        w.anim!.Play(trigger, trigger.StartsWith("Swing", StringComparison.Ordinal) ? 3 : 0);
        // These two steps run while the part is still 3 units off, so the attack animation is
        // under way before contact begins. Moving the part first would test a touch that comes
        // before the attack.
        school.Step(2);
        // This is a world position, although the part is a child of the wielder: it lands 1.2
        // above the victim's feet while the wielder itself stays back.
        part.Transform.Position = new Vector3(0f, 1.2f, 0f);
        school.Step(3);
    }

    /// <summary>
    /// The first two rows differ only in the item code, -1 for empty hands and 104 for a held bat,
    /// so the code alone decides whether the swing hurts. The kick row keeps -1 and still hurts.
    /// </summary>
    [Theory]
    [InlineData("Bat", "Swing", -1, false)]
    [InlineData("Bat", "Swing", 104, true)]
    [InlineData("RightFoot", "Kick", -1, true)]
    public void AnEmptyHandedSwingNeverHurtsButAKickDoes(string part, string trigger, int item, bool hurts)
    {
        (Character w, GameObject hitBox) = wielder(part);
        w.isItemHave = item;
        Character v = victim();

        strike(w, hitBox, trigger);

        // Either sign counts as hurt, so the test does not depend on how much damage a blow does.
        Assert.Equal(hurts, v.hp < 100f || v.isDead);
    }

    /// <summary>
    /// The arrangement follows the kick row of the theory above, which does hurt; the state set
    /// here is what has to spare the pupil.
    /// </summary>
    [Fact]
    public void AKarateMemberAtPracticeCannotBeKicked()
    {
        (Character w, GameObject foot) = wielder("RightFoot");
        Character v = victim();
        v.state = (int)Character.st.toKarateClub;

        strike(w, foot, "Kick");

        Assert.Equal(100f, v.hp);
    }

    /// <summary>
    /// Both rocks reach the pupil in the 20 steps, a third of a second: from z = -0.6 the slower
    /// covers about 1.17 units and the faster 1.5. A survivor was therefore struck too slowly, not
    /// missed.
    /// </summary>
    [Theory]
    [InlineData(4.5f, true)]
    [InlineData(3.5f, false)]
    public void AThrownRockFasterThanFourUnitsKillsAStandingPupil(float speed, bool kills)
    {
        Character v = victim();
        GameObject rock = ArmedFixture.fromTemplate("Rock", new Vector3(0f, 1.2f, -0.6f));
        Rigidbody body = rock.GetComponent<Rigidbody>()!;
        // Without gravity and drag the rock keeps its launch speed and height until it hits, so
        // the speed in the row is the speed on contact.
        body.UseGravity = false;
        body.Drag = 0f;
        school.Step(1);
        body.Velocity = new Vector3(0f, 0f, speed);

        school.Step(20);

        Assert.Equal(kills, v.isDead);
    }

    // A pupil striding at game speed into a bin sends it off faster than a throw and then meets it with its own
    // legs; the bin still fells whoever it flies into.
    [Fact]
    public void ABinAWalkerShovesAheadSparesTheWalkerAndFellsAPupilItFliesInto()
    {
        // Away from the fixture's wall, which would stop the bin.
        Character walker = victim();
        // Half a turn makes the walker face negative z, the way it is moved below, so a leg 0.2
        // ahead of it really leads.
        walker.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        walker.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // The capsule is 1.7 tall and centred at 0.85, so its lower end rests at floor level.
        CharacterController capsule = walker.GameObject.AddComponent<CharacterController>();
        (capsule.Height, capsule.Radius, capsule.Center) = (1.7f, 0.25f, new Vector3(0f, 0.85f, 0f));
        Leg(walker, 0.2f);
        Character bystander = school.Add(5, 0, new Vector3(0f, 0f, -5.5f)).asPerson();
        school.still(bystander);
        Leg(bystander, 0f);
        var floor = new GameObject("Terrain");
        // The floor box is 1 unit thick and centred at -0.5, which puts its upper face at y = 0,
        // under everyone's feet.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Rigidbody bin = ArmedFixture.fromTemplate("trashbox", new Vector3(0f, 0.1f, -1.5f)).GetComponent<Rigidbody>()!;
        // A bin lying elsewhere, with nobody near, keeps a watch of its own.
        ArmedFixture.fromTemplate("trashbox", new Vector3(8f, 0.1f, -1.5f));
        // Half a second for both bins to settle on the floor, so the speed measured below comes
        // from the walker.
        school.Step(30);

        float fastest = 0f;
        for (int frame = 0; frame < 80; frame++)
        {
            // The walker is carried 0.15 units a frame for 20 frames, 3 units in all, which takes
            // it from z = 0 past the bin's start at -1.5. The other 60 frames let the bin travel
            // on to the bystander at -5.5.
            if (frame < 20)
            {
                walker.Transform.Position -= new Vector3(0f, 0f, 9f / 60f);
            }

            school.Step(1);
            // The peak is kept because the bin slows down again after the shove, and a single
            // reading at the end would miss it.
            fastest = MathF.Max(fastest, bin.Velocity.Length());
        }

        // This guards the next assertion: had the bin stayed slow, the walker's survival would
        // prove nothing.
        Assert.True(fastest > 4f, $"the bin was never knocked off faster than a throw: {fastest:F1} m/s");
        Assert.False(walker.isDead);
        Assert.True(bystander.isDead);
    }

    /// <summary>
    /// Adds a trigger shin that reaches from the floor to 0.5 above it; ahead shifts it along the
    /// character's own forward axis.
    /// </summary>
    private static void Leg(Character c, float ahead)
    {
        var leg = new GameObject("RightLeg");
        leg.Transform.SetParent(c.Transform, worldPositionStays: false);
        leg.Transform.LocalPosition = new Vector3(0f, 0.25f, ahead);
        CapsuleCollider shin = leg.AddComponent<CapsuleCollider>();
        (shin.Radius, shin.Height, shin.IsTrigger) = (0.12f, 0.5f, true);
        leg.AddComponent<Rigidbody>().IsKinematic = true;
    }

    /// <summary>
    /// The rock flies at 0.15, the height of the sensor's centre, so it crosses the sensor on its
    /// way past the feet.
    /// </summary>
    [Fact]
    public void AThrownRockThroughOnlyTheMineSensorAboutTheFeetLeavesThePupilUnhurt()
    {
        Character v = victim();
        var sensor = new GameObject("mineSensor");
        sensor.Transform.SetParent(v.Transform, worldPositionStays: false);
        sensor.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        SphereCollider area = sensor.AddComponent<SphereCollider>();
        (area.Radius, area.IsTrigger) = (0.35f, true);
        sensor.AddComponent<water>().minesOnly = true;
        GameObject rock = ArmedFixture.fromTemplate("Rock", new Vector3(0f, 0.15f, -1f));
        Rigidbody body = rock.GetComponent<Rigidbody>()!;
        (body.UseGravity, body.Drag) = (false, 0f);
        school.Step(1);
        body.Velocity = new Vector3(0f, 0f, 8f);

        school.Step(20);

        // Shows that the rock went right through: 0.5 lies beyond the sensor's radius of 0.35. A
        // rock stopped short would also leave the pupil alive.
        Assert.True(rock.Transform.Position.Z > 0.5f, "the rock never passed the feet");
        Assert.False(v.isDead);
    }

    [Fact]
    public void AThrownRockNeverHurtsThePlayer()
    {
        Character player = school.Add(2, 0, Vector3.Zero).asPerson("f02_h_tomoka");
        school.still(player);
        GameObject rock = ArmedFixture.fromTemplate("Rock", new Vector3(0f, 1.2f, -0.6f));
        Rigidbody body = rock.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        school.Step(1);
        // Well above the 4.5 that kills a standing pupil, so slowness cannot be what spares the
        // player.
        body.Velocity = new Vector3(0f, 0f, 8f);

        school.Step(20);

        Assert.False(player.isDead);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheRotorHurtsOnlyWhileThePlayerFliesTheHelicopter(bool flying, bool hurts)
    {
        // Ten units to the side, so the rotor only ever meets the victim.
        Character player = school.Add(2, 0, new Vector3(10f, 0f, 0f));
        school.still(player);
        player.isMobile = flying;
        player.mobileNo = flying ? 4 : -1;
        Character v = victim();
        var rotor = new GameObject("rotor");
        rotor.Transform.Position = new Vector3(0f, 1.2f, -3f);
        rotor.AddComponent<BoxCollider>().IsTrigger = true;
        rotor.AddComponent<Rigidbody>().IsKinematic = true;
        rotor.AddComponent<attack>();
        school.Step(2);

        rotor.Transform.Position = new Vector3(0f, 1.2f, 0f);
        school.Step(3);
        // Cleared before the assertion, so the flag is reset even when the check fails.
        player.isMobile = false;

        Assert.Equal(hurts, v.hp < 100f || v.isDead);
    }

    /// <summary>
    /// Both cans hang without gravity, so any speed comes from the foot. The flags are set once and
    /// the foot visits the cans in turn, three steps each, so the second touch falls in the window
    /// that the first has already used.
    /// </summary>
    [Fact]
    public void AKickPushesACanOnlyOncePerAttackWindow()
    {
        (Character w, GameObject foot) = wielder("RightFoot");
        GameObject first = CarryFixture.item("Cola", new Vector3(0f, 1.2f, 0f));
        GameObject second = CarryFixture.item("Cola", new Vector3(-1f, 1.2f, 0f));
        foreach (GameObject can in new[] { first, second })
        {
            can.GetComponent<Rigidbody>()!.UseGravity = false;
        }

        school.Manager.inAttack = true;
        school.Manager.FirstAttack = true;
        w.anim!.Play("Kick", 0);
        school.Step(2);
        foot.Transform.Position = new Vector3(0f, 1.2f, 0f);
        school.Step(3);
        foot.Transform.Position = new Vector3(-1f, 1.2f, 0f);
        school.Step(3);

        Assert.True(first.GetComponent<Rigidbody>()!.Velocity.Length() > 0.5f);
        Assert.True(second.GetComponent<Rigidbody>()!.Velocity.Length() < 0.01f);
    }
}
