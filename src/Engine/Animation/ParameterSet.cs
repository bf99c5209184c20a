using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// The live parameter values of one animator. Unknown names and kind mismatches are logged once per
/// name and otherwise ignored, as a missing parameter must not stop a character.
/// </summary>
internal sealed class ParameterSet
{
    // Game code sets the same literal names every frame, so lookups are first tried in a small table keyed
    // by the name's identity and kind, which skips hashing the text. Each row holds two names, the last used
    // first, so two names a character sets every frame that fall in one row do not push each other out; a row's
    // entries lie side by side, so a lookup reads one place in memory. Strings never change and a set's slots are
    // fixed for its life (binding again makes a new set), so an entry never goes stale.
    private const int CacheRows = 64;

    private readonly CacheEntry[] cache = new CacheEntry[CacheRows * 2];
    private readonly Dictionary<string, int> index = [];
    private readonly int[] changedAt;
    private readonly HashSet<string> reported = [];
    private readonly string owner;

    public ParameterSet(AnimatorController controller, string owner)
    {
        this.owner = owner;
        var parameters = controller.Parameters;
        Types = new AnimatorControllerParameterType[parameters.Count];
        Values = new float[parameters.Count];
        changedAt = new int[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            index[parameters[i].Name] = i;
            Types[i] = parameters[i].Type;
            Values[i] = parameters[i].DefaultValue;
        }
    }

    public AnimatorControllerParameterType[] Types { get; }

    /// <summary>Read only: change values through <see cref="Set"/> or <see cref="Clear"/>, which count <see cref="Version"/>.</summary>
    public float[] Values { get; }

    /// <summary>Goes up whenever a value changes, so layers know their transition checks still stand.</summary>
    public int Version { get; private set; }

    /// <summary>Whether any of <paramref name="slots"/> changed after <see cref="Version"/> stood at <paramref name="version"/>.</summary>
    public bool AnyChangedSince(int version, int[] slots)
    {
        foreach (var slot in slots)
        {
            if (changedAt[slot] > version)
            {
                return true;
            }
        }

        return false;
    }

    public int IndexOf(string name) => index.TryGetValue(name, out var i) ? i : -1;

    public float Get(string name, AnimatorControllerParameterType kind)
    {
        var i = Resolve(name, kind);
        return i < 0 ? 0f : Values[i];
    }

    public void Set(string name, AnimatorControllerParameterType kind, float value)
    {
        var i = Resolve(name, kind);
        if (i >= 0)
        {
            Store(i, kind == AnimatorControllerParameterType.Int ? MathF.Round(value) : value);
        }
    }

    /// <summary>Resets the value in slot <paramref name="i"/> to 0 (a trigger used up).</summary>
    public void Clear(int i) => Store(i, 0f);

    public void Report(string message)
    {
        if (reported.Add(message))
        {
            Log.Warning($"Animator \"{owner}\": {message}", "animation");
        }
    }

    // Game code sets parameters many times a frame; keep the store inside the set.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Store(int i, float value)
    {
        if (!Values[i].Equals(value))
        {
            Values[i] = value;
            Version++;
            changedAt[i] = Version;
        }
    }

    private int Resolve(string name, AnimatorControllerParameterType kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        var first = ((RuntimeHelpers.GetHashCode(name) + ((int)kind * 17)) & (CacheRows - 1)) * 2;
        ref var front = ref cache[first];
        if (ReferenceEquals(front.Name, name) && front.Kind == kind)
        {
            return front.Slot;
        }

        ref var back = ref cache[first + 1];
        var slot = ReferenceEquals(back.Name, name) && back.Kind == kind ? back.Slot : ResolveByText(name, kind);
        back = front;
        front = new CacheEntry(name, kind, slot);
        return slot;
    }

    // A miss or a kind mismatch is cached as -1: it has been reported already, and is reported only once.
    private int ResolveByText(string name, AnimatorControllerParameterType kind)
    {
        if (!index.TryGetValue(name, out var i))
        {
            Report($"no parameter \"{name}\"");
            return -1;
        }

        var bothFlags = kind is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
            && Types[i] is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (Types[i] != kind && !bothFlags)
        {
            Report($"parameter \"{name}\" is a {Types[i]}, not a {kind}");
            return -1;
        }

        return i;
    }

    private readonly record struct CacheEntry(string? Name, AnimatorControllerParameterType Kind, int Slot);
}
