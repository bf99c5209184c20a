/*
 * Builds the weather objects on demand: Register hands the engine one builder per name, so nothing
 * is created until a builder runs. Rain and snow share Fall, which makes a root and asks Emitter
 * for two particle children that differ in rate and cone. Lightning assembles a light, an audio
 * source and the component that receives both the flash object and the thunder clips.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>Weather that follows the camera: rain, snow and the lightning flash.</summary>
internal static class WeatherTemplates
{
    public static void Register()
    {
        Engine.Resources.Register("Rain Storm Parent Mobile", () => Fall("Rain Storm Parent Mobile", "RainInner", "RainOuter", new Color(0.75f, 0.8f, 0.9f, 0.6f), speed: 14f, size: 0.03f));
        Engine.Resources.Register("Snow Blizzard Parent Mobile", () => Fall("Snow Blizzard Parent Mobile", "SnowInner", "SnowOuter", new Color(1f, 1f, 1f, 0.9f), speed: 2f, size: 0.06f));
        Engine.Resources.Register("Lightning Parent Mobile", Lightning);
    }

    // Two emitters high above, pointing down: a dense inner shower and a wide thin outer one.
    private static GameObject Fall(string name, string inner, string outer, Color color, float speed, float size)
    {
        var root = new GameObject(name) { Layer = ContentLayers.Effects };
        GameObject shower = Emitter(root, inner, color, speed, size, rate: 400f, cone: 35f);
        if (inner == "RainInner")
        {
            // Rain alone gets these two components. The probe's height is read from the placed
            // emitter, so it follows the 12 set in Emitter.
            shower.AddComponent<Sorvane.ParticleCollision>();
            shower.AddComponent<Sorvane.RainShelterProbe>().height = shower.Transform.LocalPosition.Y;
        }

        Emitter(root, outer, color, speed, size, rate: 250f, cone: 70f);
        return root;
    }

    private static GameObject Emitter(GameObject root, string name, Color color, float speed, float size, float rate, float cone)
    {
        GameObject child = Props.Child(root, name, new Vector3(0f, 12f, 0f));
        child.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        ParticleSystem particles = child.AddComponent<ParticleSystem>();
        particles.EmissionRate = rate;
        // Lifetime times speed is 14 for both kinds, two units more than the 12 the emitter hangs
        // above the root: rain at speed 14 lives 1 s, snow at speed 2 lives 7 s.
        particles.StartLifetime = 14f / speed;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.EndColor = color;
        particles.ConeAngle = cone;
        particles.MaxParticles = 2000;
        particles.SharedMaterial = Looks.Effect(name, Color.White);
        return child;
    }

    // The flash: a point light high up, off until the lightning component strikes; thunder plays on its own source.
    private static GameObject Lightning()
    {
        var root = new GameObject("Lightning Parent Mobile") { Layer = ContentLayers.Effects };
        GameObject flash = Props.Child(root, "Flash", new Vector3(0f, 40f, 0f));
        Light light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Intensity = 3f;
        light.Range = 200f;
        light.Color = new Color(0.85f, 0.9f, 1f);
        flash.SetActive(false);
        root.AddComponent<Engine.Audio.AudioSource>().PlayOnAwake = false;
        // The global:: prefix is needed because this method's own name hides the type Lightning.
        global::Lightning storm = root.AddComponent<global::Lightning>();
        storm.lightning = flash;
        // OfType drops the nulls, so a name that loads no clip leaves a shorter array, not a gap.
        storm.Thunder = [.. Audio.SoundBank.ThunderClaps.Select(name => Engine.Resources.Load<Engine.Audio.AudioClip>(name)).OfType<Engine.Audio.AudioClip>()];
        return root;
    }
}
