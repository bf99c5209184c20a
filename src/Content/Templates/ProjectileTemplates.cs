using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>The projectiles: bullets with trigger colliders (each kind its own look) and the rocket.</summary>
internal static class ProjectileTemplates
{
    public static void Register()
    {
        Engine.Resources.Register("Bullet", () => Bullet("Bullet", new Color(0.9f, 0.75f, 0.3f), 0.012f));
        Engine.Resources.Register("FireBullet", () => Bullet("FireBullet", new Color(1f, 0.45f, 0.1f), 0.06f));
        Engine.Resources.Register("NPCBullet", () => Bullet("NPCBullet", new Color(0.9f, 0.75f, 0.3f), 0.012f));
        Engine.Resources.Register("PoliceBullet", () => Bullet("PoliceBullet", new Color(0.8f, 0.85f, 0.95f), 0.012f));
        Engine.Resources.Register("Rocket", Rocket);
    }

    // A short streak along +z; the trigger reports hits, the body carries it without gravity.
    private static GameObject Bullet(string name, Color color, float radius)
    {
        Mesh streak = new ShapeBuilder().Capsule(Vector3.Zero, radius, 0.08f + (radius * 2f), color, Rotations.Euler(90f, 0f, 0f)).ToMesh(name);
        GameObject bullet = Props.Model(name, streak);
        bullet.Layer = ContentLayers.Effects;
        SphereCollider trigger = bullet.AddComponent<SphereCollider>();
        trigger.Radius = MathF.Max(radius, 0.03f);
        trigger.IsTrigger = true;
        Rigidbody body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.01f;
        return bullet;
    }

    private static GameObject Rocket()
    {
        var olive = new Color(0.35f, 0.4f, 0.28f);
        Mesh mesh = new ShapeBuilder()
            .Rod(new Vector3(0f, 0f, -0.3f), new Vector3(0f, 0f, 0.25f), 0.04f, olive)
            .Sphere(new Vector3(0f, 0f, 0.27f), new Vector3(0.08f, 0.08f, 0.14f), new Color(0.6f, 0.15f, 0.1f))
            .Box(new Vector3(0f, 0f, -0.28f), new Vector3(0.16f, 0.01f, 0.08f), olive)
            .Box(new Vector3(0f, 0f, -0.28f), new Vector3(0.01f, 0.16f, 0.08f), olive)
            .ToMesh("Rocket");
        GameObject rocket = Props.Model("Rocket", mesh);
        rocket.Layer = ContentLayers.Effects;
        CapsuleCollider collider = rocket.AddComponent<CapsuleCollider>();
        collider.Direction = 2;
        collider.Radius = 0.05f;
        collider.Height = 0.6f;
        collider.IsTrigger = true;
        Rigidbody body = rocket.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 2f;
        return rocket;
    }
}
