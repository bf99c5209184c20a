using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// A melee hit-box on what strikes: swing weapons, the feet, thrown objects and the helicopter's rotor. The
/// wielder's animation and the names decide whether a contact is a swing, a kick, a throw or the rotor.
/// </summary>
public class attack : Behaviour
{
    private static readonly string[] kickable = ["Cola", "water_bottle", "Pumpkin", "bag", "chair"];

    // Faster than this a loose object hits as a thrown one.
    private const float thrownSpeed = 4f;

    // Each copy of an item watches its own flights.
    [NonSerialized]
    private readonly ShoveWatch shoves = new();
    private Main? main;
    private Rigidbody? rb;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
        rb = GetComponent<Rigidbody>();
    }

    // Only a throw asks after an item's flights, and a foot or the rotor is never thrown; a hit-box without a body of
    // its own never gets one back: the fixed steps pass them over.
    protected override void FixedUpdate()
    {
        if (rb == null || foot || GameObject.Name == "rotor")
        {
            shoves.Rest();
            RestFixedUpdates(true);
            return;
        }

        if (rb.IsKinematic)
        {
            shoves.Rest();
            return;
        }

        shoves.Step(Transform.Position, rb.Velocity.Length(), thrownSpeed, Time.Elapsed);
    }

    private bool foot => GameObject.Name is "RightFoot" or "Ankle_R";

    protected override void OnTriggerEnter(Collider other)
    {
        // A character's sensors feel the pool and the mines about it; they are not its body.
        if (main == null || other.GameObject.GetComponent<water>() != null)
        {
            return;
        }

        Character? wielder = HitNames.CarrierOf(GameObject);
        Character? victim = HitNames.CarrierOf(other.GameObject);
        if (victim == null && wielder == null && GameObject.Name != "rotor")
        {
            return;
        }

        if (rotor(wielder, victim, other) || kicked(wielder, victim, other) || thrown(wielder, victim, other))
        {
            return;
        }

        melee(wielder, victim, other);
    }

    private bool rotor(Character? wielder, Character? victim, Collider other)
    {
        Character? player = Main.chcc.Count > 2 ? Main.chcc[2] : null;
        if (GameObject.Name != "rotor" || wielder != null || victim == null || player == null || !player.isMobile || player.mobileNo != 4)
        {
            return false;
        }

        Log.Debug("rotoar dead");
        victim.getDamage2(2, other.GameObject.Name, other.Transform.Position, Transform.Forward, 50f, 50f);
        return true;
    }

    private bool kicked(Character? wielder, Character? victim, Collider other)
    {
        if (wielder == null || victim != null || !main!.inAttack || !main.FirstAttack || Array.IndexOf(kickable, other.GameObject.Name) < 0)
        {
            return wielder != null && victim == null;
        }

        if (foot && (wielder.isAnimeOn(0, "Kick") || wielder.isAnimeOn(0, "Kick2")))
        {
            other.AttachedRigidbody?.AddForce((wielder.Transform.Forward * 5f) + Vector3.UnitY, ForceMode.Impulse);
            main.FirstAttack = false;
        }

        return true;
    }

    private bool thrown(Character? wielder, Character? victim, Collider other)
    {
        if (wielder != null || victim == null)
        {
            return false;
        }

        float v = rb == null || rb.IsKinematic ? 0f : rb.Velocity.Length();
        bool standing = victim.rb == null || victim.rb.IsKinematic;
        if (v > thrownSpeed && victim.no != 2 && standing && GameObject.Name is not ("rotor" or "RightFoot" or "Ankle_R") && !shoves.ShovedBy(victim, v, thrownSpeed, Time.Elapsed))
        {
            Log.Debug(GameObject.Name + " v=" + v);
            victim.getDamage(2, other.GameObject.Name, other.Transform.Position, Transform.Forward, 15, GameObject.Name == "Rock" ? 50f : 5f);
        }

        return true;
    }

    private void melee(Character? wielder, Character? victim, Collider other)
    {
        if (wielder == null || victim == null || wielder == victim || !main!.inAttack)
        {
            return;
        }

        bool holding = wielder.isItemHave >= 0;
        bool karate = wielder.clubNo == 4;
        (float power, float damage)? hit = null;
        bool kick = false;
        if (wielder.isAnimeOn(3, "Swing2") && holding && !foot)
        {
            hit = (13f, 80f);
        }
        else if (wielder.isAnimeOn(3, "Swing3") && holding && !foot)
        {
            hit = (13f, 70f);
        }
        else if (wielder.isAnimeOn(0, "Kick") && foot)
        {
            kick = true;
            hit = victim.state == (int)Character.st.toKarateClub ? null : (karate ? 20f : 16f, karate ? 6f : 3f);
        }
        else if (wielder.isAnimeOn(0, "Kick2") && foot)
        {
            kick = true;
            hit = victim.state == (int)Character.st.toKarateClub ? null : (30f, karate ? 150f : 100f);
        }
        else if (wielder.isAnimeOn(3, "Swing") && holding && !foot)
        {
            hit = (13f, 80f);
        }

        if (hit is not { } h)
        {
            return;
        }

        if (kick && Main.iOS && victim.type < 50)
        {
            h = (13f, 0f);
        }

        main.getBloodFlush(other.Transform.Position, HitNames.RootOf(other));
        victim.getDamage2(wielder.no, other.GameObject.Name, other.Transform.Position, Transform.Forward, h.power, h.damage);
        main.FirstAttack = false;
    }
}
