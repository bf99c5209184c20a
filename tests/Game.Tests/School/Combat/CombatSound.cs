using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Combat;

/// <summary>Makes the behaviour fixture audible: a recording device, a camera, named clips and a source per character.</summary>
internal static class CombatSound
{
    public static RecordingAudioDevice hear(this Game.Tests.School.Behaviour.BehaviourFixture school)
    {
        var device = new RecordingAudioDevice();
        school.Test.World.GetOrAddSystem<AudioSystem>().Device = device;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        school.Manager.audioSource = camera.AddComponent<AudioSource>();
        school.Manager.audioSource.PlayOnAwake = false;
        foreach (System.Reflection.FieldInfo field in typeof(Main).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            field.SetValue(school.Manager, AudioClip.Create(field.Name, 441, 1, 44100));
        }

        return device;
    }

    /// <summary>Gives the character its own source and puts it next to the camera.</summary>
    public static Character audible(this Character c)
    {
        c.audioSource = c.GameObject.AddComponent<AudioSource>();
        c.audioSource.PlayOnAwake = false;
        GameObject? camera = GameObject.FindWithTag("MainCamera");
        c.cameraTransform = camera == null ? null : camera.Transform;
        return c;
    }
}
