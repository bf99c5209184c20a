using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// The flame gun's flame: flies 15 u/s for 1 s or until it touches something, then rests burning whoever
/// walks in, the player too, until 30 s are over.
/// </summary>
public class FireBullet : Projectile
{
    private float timer2 = 30f;

    protected override float Speed => 15f;

    protected override float Life => 1f;

    /// <summary>True while the flame still flies.</summary>
    public bool flying => timer > 0f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (timer > 0f)
        {
            Transform.Position += fw * (dt * Speed);
            timer -= dt;
        }

        timer2 -= dt;
        if (timer2 <= 0f)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string root = HitNames.RootOf(other).Name;
        if (ignored(other, HitNames.BulletPassThrough) || (flying && HitNames.IsPlayerRoot(root)))
        {
            return;
        }

        if (HitNames.IsPersonRoot(root))
        {
            Character? c = HitNames.PersonOf(other);
            if (c != null && !c.freeze && !c.isMobile)
            {
                c.timer3 = 0f;
                c.freeze = true;
                c.noBloodkill(Transform.Forward, 10f, 2f);
                c.shake0();
                c.killedVoice(c.no);
            }

            return;
        }

        timer = 0f;
    }
}
