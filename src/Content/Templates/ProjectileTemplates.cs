/*
 * Registers a factory for each projectile path, every one yielding a model on the Effects layer
 * with a trigger capsule, a gravity-free kinematic body and a flight component. The four bullets
 * share the generic Bullet method, which takes the component as its type argument, while Rocket
 * assembles its own finned mesh. Everything points along +z.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>The projectiles: bullets with trigger colliders (each kind its own look and flight) and the rocket.</summary>
internal static class ProjectileTemplates
{
    public static void Register()
    {
        Engine.Resources.Register("Bullet", () => Bullet<Sorvane.bullet>("Bullet", new Color(0.9f, 0.75f, 0.3f), 0.012f));
        Engine.Resources.Register("FireBullet", () => Bullet<Sorvane.FireBullet>("FireBullet", new Color(1f, 0.45f, 0.1f), 0.06f));
        // Same colour and radius as "Bullet"; only the name and the component differ.
        Engine.Resources.Register("NPCBullet", () => Bullet<Sorvane.NPCbullet>("NPCBullet", new Color(0.9f, 0.75f, 0.3f), 0.012f));
        Engine.Resources.Register("PoliceBullet", () => Bullet<Sorvane.PoliceBullet>("PoliceBullet", new Color(0.8f, 0.85f, 0.95f), 0.012f));
        Engine.Resources.Register("Rocket", Rocket);
    }

    // A short streak along +z; the trigger reports hits, the kinematic body moves it where its component says.
    private static GameObject Bullet<T>(string name, Color color, float radius)
        where T : Behaviour, new()
    {
        // The capsule is turned from y to z. Adding both cap radii keeps the straight part at
        // 0.08, so a radius of 0.012 gives a length of 0.104.
        Mesh streak = new ShapeBuilder().Capsule(Vector3.Zero, radius, 0.08f + (radius * 2f), color, Rotations.Euler(90f, 0f, 0f)).ToMesh(name);
        GameObject bullet = Props.Model(name, streak);
        bullet.Layer = ContentLayers.Effects;
        // The trigger trails the tip by a frame's flight, so thin things between two frames are still touched.
        CapsuleCollider trigger = bullet.AddComponent<CapsuleCollider>();
        trigger.Direction = 2;
        // Thin bullets still get a 0.03 trigger, while FireBullet keeps its own 0.06.
        trigger.Radius = MathF.Max(radius, 0.03f);
        trigger.Height = 0.4f;
        // With the height of 0.4 this spans z -0.37 to 0.03, so steps of up to 0.4 m leave no gap;
        // keep length and flight speed in tune.
        trigger.Center = new Vector3(0f, 0f, -0.17f);
        trigger.IsTrigger = true;
        Rigidbody body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Mass = 0.01f;
        // Added last, so the collider and body are already there for the component.
        bullet.AddComponent<T>();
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
        // Centred on the origin, the trigger spans z -0.3 to 0.3 without trailing; the fins reach
        // 0.08 sideways, beyond its 0.05 radius.
        collider.IsTrigger = true;
        Rigidbody body = rocket.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Mass = 2f;
        rocket.AddComponent<Sorvane.Rocket>();
        return rocket;
    }
}
