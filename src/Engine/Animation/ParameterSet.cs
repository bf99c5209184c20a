using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// The live parameter values of one animator. Unknown names and kind mismatches are logged once per
/// name and otherwise ignored, as a missing parameter must not stop a character.
/// </summary>
internal sealed class ParameterSet
{
    // Names the controller's shared table does not hold by object (texts made at run time) or of the wrong kind
    // are tried next in a small table of this set's own, keyed by the name's identity and kind, which skips
    // hashing the text; it is made at the first such name. Each row holds two names, the last used
    // first, so two names a character sets every frame that fall in one row do not push each other out; a row's
    // entries lie side by side, so a lookup reads one place in memory. Strings never change and a set's slots are
    // fixed for its life (binding again makes a new set), so an entry never goes stale.
    private const int CacheRows = 64;

    // The slot each of the last changes went to, by version: a check that asks what changed since a recent version reads
    // only those, where the whole read set would be far more (game code sets some parameter nearly every frame).
    private const int LogLength = 64;

    private readonly float[] values;
    private readonly int[] changeLog = new int[LogLength];
    private readonly SharedNames shared;
    private readonly Dictionary<string, int> index;
    private readonly HashSet<string> reported;
    private readonly string owner;
    private CacheEntry[]? cache;

    public ParameterSet(AnimatorController controller, string owner)
    {
        // Set up first, so the values lie next to the set in memory: a frame's first set or get then reads one place.
        var parameters = controller.Parameters;
        values = new float[parameters.Count];
        Types = new AnimatorControllerParameterType[parameters.Count];
        index = new Dictionary<string, int>(parameters.Count);
        reported = [];
        this.owner = owner;
        for (var i = 0; i < parameters.Count; i++)
        {
            index[parameters[i].Name] = i;
            Types[i] = parameters[i].Type;
            values[i] = parameters[i].DefaultValue;
        }

        shared = SharedNames.For(controller, index, Types);
    }

    public AnimatorControllerParameterType[] Types { get; }

    /// <summary>Read only: change values through <see cref="Set"/> or <see cref="Clear"/>, which count <see cref="Version"/>.</summary>
    public float[] Values => values;

    /// <summary>Goes up whenever a value changes, so layers know their transition checks still stand.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Whether a slot marked in <paramref name="reads"/> now holds another value than in <paramref name="kept"/>, given that
    /// each of them held its kept value when <see cref="Version"/> stood at <paramref name="version"/>. A value set away and
    /// back again since (game code often clears a flag and sets it again in one frame) counts as unchanged.
    /// </summary>
    public bool AnyDiffers(int version, bool[] reads, float[] kept)
    {
        var changes = Version - version;
        if (changes <= LogLength)
        {
            for (var v = version + 1; changes > 0; v++, changes--)
            {
                var slot = changeLog[v & (LogLength - 1)];
                if (reads[slot] && !values[slot].Equals(kept[slot]))
                {
                    return true;
                }
            }

            return false;
        }

        for (var slot = 0; slot < reads.Length; slot++)
        {
            if (reads[slot] && !values[slot].Equals(kept[slot]))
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
        return i < 0 ? 0f : values[i];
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
        if (!values[i].Equals(value))
        {
            values[i] = value;
            Version++;
            changeLog[Version & (LogLength - 1)] = i;
        }
    }

    private int Resolve(string name, AnimatorControllerParameterType kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        var found = shared.Find(name, kind);
        return found >= 0 ? found : ResolveHere(name, kind);
    }

    // Names the shared table does not know by object, or asks of the wrong kind.
    private int ResolveHere(string name, AnimatorControllerParameterType kind)
    {
        cache ??= new CacheEntry[CacheRows * 2];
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

    /// <summary>
    /// The slots of one controller's parameter names, shared by every set made from it, so a set or get reads no
    /// table of its own: the school's humans all set the same literal names every frame. Keyed by the name objects
    /// the controller was given (literals are one object each), each giving the slot a search by text gives. Made
    /// once and never changed; a controller that gained parameters since gets a new one.
    /// </summary>
    internal sealed class SharedNames
    {
        private static readonly ConditionalWeakTable<AnimatorController, SharedNames> Made = new();
        private static readonly Lock Making = new();

        private readonly Entry[] entries;
        private readonly int mask;

        private SharedNames(int count, IReadOnlyList<AnimatorControllerParameter> parameters, Dictionary<string, int> index, AnimatorControllerParameterType[] types)
        {
            Count = count;
            var size = 4;
            while (size < count * 4)
            {
                size *= 2;
            }

            entries = new Entry[size];
            mask = size - 1;
            for (var i = 0; i < count; i++)
            {
                var name = parameters[i].Name;
                var slot = index[name];
                var at = RuntimeHelpers.GetHashCode(name) & mask;
                while (entries[at].Name is { } taken && !ReferenceEquals(taken, name))
                {
                    at = (at + 1) & mask;
                }

                entries[at] = new Entry(name, types[slot], slot);
            }
        }

        private int Count { get; }

        /// <summary>The table for a set being bound now, which the controller's count of bindings takes in.</summary>
        public static SharedNames For(AnimatorController controller, Dictionary<string, int> index, AnimatorControllerParameterType[] types)
        {
            lock (Making)
            {
                var parameters = controller.Parameters;
                if (!Made.TryGetValue(controller, out var names) || names.Count != parameters.Count)
                {
                    names = new SharedNames(parameters.Count, parameters, index, types);
                    Made.AddOrUpdate(controller, names);
                }

                return names;
            }
        }

        /// <summary>The slot of the parameter given this very name object, of a kind that fits; -1 to search by text.</summary>
        public int Find(string name, AnimatorControllerParameterType kind)
        {
            var at = RuntimeHelpers.GetHashCode(name) & mask;
            while (true)
            {
                ref readonly var entry = ref entries[at];
                if (entry.Name is null)
                {
                    return -1;
                }

                if (ReferenceEquals(entry.Name, name))
                {
                    var fits = entry.Type == kind
                        || (kind is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                            && entry.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
                    return fits ? entry.Slot : -1;
                }

                at = (at + 1) & mask;
            }
        }

        private readonly record struct Entry(string? Name, AnimatorControllerParameterType Type, int Slot);
    }
}
