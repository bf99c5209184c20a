using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Sorvane;

namespace Content.Templates;

/// <summary>
/// Effects loaded by name: blood bursts and pools, the accident puddle, muzzle flash, flames, hearts,
/// explosions and smoke, and the floating point text.
/// </summary>
internal static class EffectTemplates
{
    public static void Register()
    {
        Engine.Resources.Register("Eff_Blood_1", () => Burst("Eff_Blood_1", new Color(0.6f, 0.02f, 0.02f), count: 40, speed: 2.5f, size: 0.05f, gravity: 1f));
        Engine.Resources.Register("HeartEffect", () => Burst("HeartEffect", new Color(1f, 0.4f, 0.6f), count: 12, speed: 0.6f, size: 0.12f, gravity: -0.05f));
        Engine.Resources.Register("GunFire", MuzzleFlash);
        Engine.Resources.Register("Eff_Fire_Fix", () => Flame("Eff_Fire_Fix"));
        Engine.Resources.Register("Explosion", () => Burst("Explosion", new Color(1f, 0.6f, 0.15f), count: 80, speed: 6f, size: 0.6f, gravity: 0f, endSize: 2.5f));
        Engine.Resources.Register("Smoke", () => Smoke("Smoke"));
        Engine.Resources.Register("Blood", BloodPool);
        Engine.Resources.Register("Urine", () => Puddle("Urine", new Color(0.95f, 0.88f, 0.3f, 0.55f), 0.45f));
        Engine.Resources.Register("point", FloatingText);
    }

    // A one-shot burst: every particle at once, fading out.
    private static GameObject Burst(string name, Color color, int count, float speed, float size, float gravity, float endSize = 1f)
    {
        var effect = new GameObject(name) { Layer = ContentLayers.Effects };
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        particles.Loop = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = count * 10f;
        particles.StartLifetime = 1.2f;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha(0f);
        particles.EndSizeFactor = endSize;
        particles.ConeAngle = 60f;
        particles.GravityModifier = gravity;
        particles.SharedMaterial = Looks.Effect(name, Color.White);
        effect.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        return effect;
    }

    // A bright star of diamonds crossed on all three axes, so it shows from any side whatever way it is turned
    // (the armed crowd's flash is not turned at all), a white core in it, with a spark burst; it takes no light.
    private static GameObject MuzzleFlash()
    {
        var centre = new Vector3(0f, 0f, 0.12f);
        var builder = new ShapeBuilder();
        foreach (Vector3 facing in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            foreach (Vector3 side in new[] { facing, -facing })
            {
                Diamond(builder, centre, side, 0.3f, new Color(1f, 0.75f, 0.2f));
                Diamond(builder, centre + (side * 0.002f), side, 0.12f, new Color(1f, 1f, 0.85f));
            }
        }

        Mesh star = builder.ToMesh("GunFire");
        Material glow = Looks.Effect("GunFire", new Color(1f, 1f, 1f, 0.9f));
        glow.ShaderName = "Unlit/Transparent";
        GameObject flash = Props.Model("GunFire", star, glow);
        flash.Layer = ContentLayers.Effects;
        ParticleSystem sparks = flash.AddComponent<ParticleSystem>();
        sparks.Loop = false;
        sparks.Duration = 0.05f;
        sparks.EmissionRate = 200f;
        sparks.StartLifetime = 0.15f;
        sparks.StartSpeed = 4f;
        sparks.StartSize = 0.03f;
        sparks.StartColor = new Color(1f, 0.85f, 0.35f);
        sparks.ConeAngle = 15f;
        return flash;
    }

    // A square turned half a right angle about its facing.
    private static void Diamond(ShapeBuilder builder, Vector3 centre, Vector3 facing, float size, Color color) =>
        builder.Transformed(
            PrimitiveMeshes.Plane(size, size, facing),
            Matrix4x4.CreateFromAxisAngle(facing, MathF.PI / 4f) * Matrix4x4.CreateTranslation(centre),
            color);

    private static GameObject Flame(string name)
    {
        var fire = new GameObject(name) { Layer = ContentLayers.Effects };
        fire.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        ParticleSystem flames = fire.AddComponent<ParticleSystem>();
        flames.EmissionRate = 60f;
        flames.StartLifetime = 0.8f;
        flames.StartSpeed = 1.2f;
        flames.StartSize = 0.35f;
        flames.EndSizeFactor = 0.2f;
        flames.ConeAngle = 20f;
        flames.StartColor = new Color(1f, 0.7f, 0.2f);
        flames.EndColor = new Color(0.9f, 0.15f, 0.05f, 0f);
        flames.SharedMaterial = Looks.Effect(name, Color.White);
        return fire;
    }

    private static GameObject Smoke(string name)
    {
        var smoke = new GameObject(name) { Layer = ContentLayers.Effects };
        smoke.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        ParticleSystem puffs = smoke.AddComponent<ParticleSystem>();
        puffs.Loop = false;
        puffs.Duration = 1.5f;
        puffs.EmissionRate = 30f;
        puffs.StartLifetime = 3f;
        puffs.StartSpeed = 0.8f;
        puffs.StartSize = 0.5f;
        puffs.EndSizeFactor = 3f;
        puffs.ConeAngle = 35f;
        puffs.StartColor = new Color(0.35f, 0.35f, 0.35f, 0.7f);
        puffs.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        puffs.SharedMaterial = Looks.Effect(name, Color.White);
        return smoke;
    }

    // A flat disc just above the ground; its behaviour (spreading, removal) comes with its component.
    private static GameObject Puddle(string name, Color color, float radius)
    {
        Mesh disc = new ShapeBuilder().Cylinder(new Vector3(0f, 0.005f, 0f), radius, 0.004f, Color.White).ToMesh(name);
        GameObject puddle = Props.Model(name, disc, Looks.Effect(name, color));
        puddle.Layer = ContentLayers.Effects;
        return puddle;
    }

    // A pool that spreads by itself and that a broom sweeping through its trigger wipes away.
    private static GameObject BloodPool()
    {
        GameObject pool = Puddle("Blood", new Color(0.45f, 0.02f, 0.02f, 0.95f), 0.5f);
        BoxCollider area = pool.AddComponent<BoxCollider>();
        area.Size = new Vector3(1f, 0.1f, 1f);
        area.Center = new Vector3(0f, 0.05f, 0f);
        area.IsTrigger = true;
        pool.AddComponent<Blood>();
        return pool;
    }

    private static GameObject FloatingText()
    {
        var floating = new GameObject("point") { Layer = ContentLayers.Effects };
        TextMesh text = floating.AddComponent<TextMesh>();
        text.FontSize = 40;
        text.CharacterSize = 0.05f;
        text.Anchor = TextAnchor.MiddleCenter;

        // Its colour is the caller's, red or yellow over any body or sky: a dim box behind it keeps every one readable.
        text.Backdrop = new Color(0f, 0f, 0f, 0.4f);
        text.BackdropMargin = 0.03f;

        // A message to the player: it reads over bodies and scenery, and where it would fall on the message line, a
        // name tag or a balloon it keeps clear of them and takes its place before they do.
        text.KeepsClear = true;
        text.ClearRank = WorldLabels.Message;
        text.InFront = true;
        floating.AddComponent<point>();
        return floating;
    }
}
