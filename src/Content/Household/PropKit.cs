using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>Small pieces the house's props are made of: tappable bodies, particles, sounds, trigger areas and clips.</summary>
internal static class PropKit
{
    /// <summary>A fixed tappable body at a world point with a picture of its size.</summary>
    public static GameObject Tappable(Transform parent, string name, Vector3 at, Vector2 size, Shape shape, Color color)
    {
        GameObject body = Solid(parent, name, at, size);
        Picture(body.Transform, "image", shape, new Vector3(0f, 0f, 0.05f), size, color);
        return body;
    }

    /// <summary>A looping emitter under <paramref name="parent"/>, off until a prop switches it on.</summary>
    public static ParticleSystem Particles(Transform parent, string name, Vector3 local, Color color, float rate = 20f, float speed = 1f, float size = 0.12f, float gravity = 0f)
    {
        var body = new GameObject(name);
        body.Transform.SetParent(parent, worldPositionStays: false);
        body.Transform.LocalPosition = local;
        ParticleSystem particles = body.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.EmissionEnabled = false;
        particles.EmissionRate = rate;
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.GravityModifier = gravity;
        particles.StartLifetime = 1.2f;
        particles.Play();
        return particles;
    }

    /// <summary>
    /// Lets falling particles live only as long as the fastest of them (thrown down by the full spread of the
    /// cone) takes to drop from the emitter to <paramref name="floorY"/>.
    /// </summary>
    public static void FallTo(ParticleSystem particles, float floorY)
    {
        float drop = MathF.Max(0.05f, particles.Transform.Position.Y - floorY);
        float g = 9.81f * particles.GravityModifier;
        float spread = MathF.Tan(particles.ConeAngle * Mathx.Deg2Rad);
        float down = particles.StartSpeed * spread / MathF.Sqrt(1f + (spread * spread));
        particles.StartLifetime = (MathF.Sqrt((down * down) + (2f * g * drop)) - down) / g;
    }

    /// <summary>An audio source on the object with a clip, not playing.</summary>
    public static AudioSource Sound(GameObject owner, AudioClip clip, bool loop = false, float volume = 1f)
    {
        AudioSource source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }

    /// <summary>A trigger area of <paramref name="size"/> at a world point that reacts to the listed item ids.</summary>
    public static T Area<T>(Transform parent, string name, Vector3 at, Vector2 size, params string[] ids)
        where T : TrigerArea, new()
    {
        GameObject body = Solid(parent, name, at, size);
        body.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        body.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
        T area = body.AddComponent<T>();
        area.AcceptIds = ids;
        return area;
    }

    /// <summary>A clip-animation player with one clip, not playing by itself.</summary>
    public static Engine.Animation.Animation Clip(GameObject owner, AnimationClip clip)
    {
        Engine.Animation.Animation player = owner.AddComponent<Engine.Animation.Animation>();
        player.PlayAutomatically = false;
        player.Clip = clip;
        return player;
    }
}
