using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// What the four bullet kinds share: a straight flight along <see cref="fw"/>, a life, one character hit at
/// most, and the impact flash where they stop.
/// </summary>
public abstract class Projectile : Behaviour
{
    public Vector3 fw;
    public int owner;
    protected float timer;
    protected bool firstFlag = true;

    protected abstract float Speed { get; }

    protected abstract float Life { get; }

    protected override void Awake() => timer = Life;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += fw * (dt * Speed);
        timer -= dt;
        if (timer <= 0f)
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Stops here: the "Explosion" flash just behind the projectile for 2 s, and the projectile gone.</summary>
    protected void impact()
    {
        GameObject? effect = Resources.Load<GameObject>("Explosion");
        if (effect != null)
        {
            Destroy(Instantiate(effect, Transform.Position - (Transform.Forward * 0.2f), Transform.Rotation), 2f);
        }

        Destroy(GameObject);
    }

    protected static bool ignored(Collider other, string[] names) => Array.IndexOf(names, other.GameObject.Name) >= 0 || HitNames.IsWater(other.GameObject.Name);

    /// <summary>Sets off the bomb or mine the contact belongs to; true when it was one.</summary>
    protected static bool setOff(GameObject touched)
    {
        if (touched.Name is "TimeBomb" or "BigTimeBomb")
        {
            touched.GetComponent<TimeBomb>()?.Explore();
            return true;
        }

        if (touched.Name is "Mine" or "BigMine")
        {
            Mime? mine = touched.GetComponent<Mime>();
            if (mine != null)
            {
                mine.safetyTimer = 0f;
                mine.Explore();
            }

            return true;
        }

        return false;
    }
}
