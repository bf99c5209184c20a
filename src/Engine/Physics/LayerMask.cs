using System.Globalization;

namespace Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask (bit n = layer n). Layer names come from a process-wide table that
/// the game fills in; the first layers carry the customary built-in names.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Number of layers.</summary>
    public const int LayerCount = 32;

    private static readonly string[] Names = CreateDefaultNames();

    /// <summary>Creates a mask from its bit value.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The bit value of the mask.</summary>
    public int Value { get; }

    /// <summary>A mask that selects every layer.</summary>
    public static LayerMask All => new(-1);

    /// <summary>A mask that selects no layer.</summary>
    public static LayerMask None => new(0);

    /// <summary>Converts a bit value to a mask.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Converts a mask to its bit value.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>Converts a bit value to a mask.</summary>
    public static LayerMask FromInt32(int value) => new(value);

    /// <summary>Returns the bit value.</summary>
    public int ToInt32() => Value;

    /// <summary>True when the mask selects the layer.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The layer index of a name, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0)
        {
            return -1;
        }

        lock (Names)
        {
            return Array.IndexOf(Names, name);
        }
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            return string.Empty;
        }

        lock (Names)
        {
            return Names[layer];
        }
    }

    /// <summary>Names a layer (an empty name clears it).</summary>
    public static void SetLayerName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)LayerCount, nameof(layer));
        ArgumentNullException.ThrowIfNull(name);
        lock (Names)
        {
            Names[layer] = name;
        }
    }

    /// <summary>Restores the built-in layer names and clears the others.</summary>
    public static void ResetLayerNames()
    {
        var defaults = CreateDefaultNames();
        lock (Names)
        {
            defaults.CopyTo(Names, 0);
        }
    }

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <inheritdoc />
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value;

    /// <summary>Equality of the bit values.</summary>
    public static bool operator ==(LayerMask left, LayerMask right) => left.Equals(right);

    /// <summary>Inequality of the bit values.</summary>
    public static bool operator !=(LayerMask left, LayerMask right) => !left.Equals(right);

    /// <inheritdoc />
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);

    private static string[] CreateDefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
