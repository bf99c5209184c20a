using Engine;
using Engine.Audio;

namespace Nubohaven;

/// <summary>What the hand-held props share: their item's events and which hand, if any, they went into.</summary>
internal static class Hands
{
    public const string Left = "HandLeft";
    public const string Right = "HandRight";

    public static Dragable? Subscribe(Behaviour prop, ThisMoved pickedUp, ThisMoved dropped)
    {
        Dragable? drg = prop.GetComponent<Dragable>();
        Dragable.Hear(drg, pickedUp, dropped);

        return drg;
    }

    /// <summary>The name of the hand the item went into, or null.</summary>
    public static string? Of(Dragable? drg)
    {
        GameObject? target = drg == null ? null : drg!.destinationObject;
        string? name = target == null ? null : target!.Name;
        return name is Left or Right ? name : null;
    }

    public static void SetVolume(AudioSource? source, float volume)
    {
        if (source != null)
        {
            source!.Volume = volume;
        }
    }
}
