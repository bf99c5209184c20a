/*
 * Runs on two countdowns set up at start: a short one during which Update widens and drifts the
 * pool, and a long one after which it removes the object.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>A blood pool on the ground: it spreads for a few seconds, lasts 300 s and a broom wipes it away.</summary>
public class Blood : Behaviour
{
    private float timer2 = 300f;
    private float timer;
    private float speed = 2f;
    /// <summary>
    /// Drift per second, at most 0.001 on each axis.
    /// </summary>
    private Vector3 vec;

    protected override void Start()
    {
        vec = new Vector3(GameRandom.Range(-0.1f, 0.1f), 0f, GameRandom.Range(-0.1f, 0.1f)) * 0.01f;
        timer = GameRandom.Range(4f, 7f);
        Transform.Position += new Vector3(GameRandom.Range(-0.2f, 0.2f), 0f, GameRandom.Range(-0.2f, 0.2f));
        Transform.LocalScale = new Vector3(0.03f, 0.001f, GameRandom.Range(0.02f, 0.04f));
    }

    protected override void Update()
    {
        if (timer2 < 0f)
        {
            Destroy(GameObject);
            return;
        }

        float dt = Time.DeltaTime;
        timer2 -= dt;
        if (timer < 0f)
        {
            return;
        }

        timer -= dt;
        if (timer > 0f)
        {
            // Growth slows as the pool spreads: speed starts at 2 and loses 0.1 per second, so a 4
            // s spread widens the scale by about 0.1 × (8 - 0.8) = 0.72. The height is left alone
            // to keep the pool flat.
            speed = MathF.Max(speed - (0.1f * dt), 0.2f);
            Transform.LocalScale += new Vector3(0.1f, 0f, 0.1f) * dt * speed;
            Transform.Position += vec * dt;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == "Broom")
        {
            Destroy(GameObject);
        }
    }
}
