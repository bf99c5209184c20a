using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.IO;

namespace Engine.Platform;

/// <summary>
/// A key-value settings store of ints, floats and strings kept in one JSON file.
/// A value is read back only as the type it was stored with; any other read gives the default.
/// Writes go to memory until <see cref="Save"/>, which replaces the file atomically.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string path;
    private bool dirty;

    // Why the file must not be written (a folder or FIFO at its place, or an unreadable file that
    // could not be moved aside); null when saving works.
    private string? blockedReason;

    /// <summary>Opens the store kept at <paramref name="filePath"/> (a missing or unreadable file starts empty).</summary>
    public SettingsStore(string filePath)
    {
        path = filePath;
        Load();
    }

    private SettingsStore(string filePath, string blockedReason)
    {
        path = filePath;
        this.blockedReason = blockedReason;
    }

    /// <summary>A store that keeps its values in memory only: its file cannot be used, for <paramref name="reason"/>.</summary>
    public static SettingsStore InMemory(string filePath, string reason) => new(filePath, reason);

    /// <summary>The file behind this store.</summary>
    public string FilePath => path;

    /// <summary>Whether the key has a value.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The int stored under the key, or the default.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    /// <summary>The float stored under the key, or the default.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;

    /// <summary>The string stored under the key, or the default.</summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    /// <summary>Stores an int.</summary>
    public void SetInt(string key, int value) => Put(key, value);

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Put(key, value);

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value) => Put(key, value ?? string.Empty);

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key) => dirty |= values.Remove(key);

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes the store to its file if anything changed since the last save.</summary>
    /// <exception cref="IOException">The file could not be written; the values stay in memory.</exception>
    public void Save()
    {
        if (blockedReason is not null)
        {
            throw new IOException(blockedReason);
        }

        if (!dirty && File.Exists(path))
        {
            return;
        }

        var root = new JsonObject();
        foreach ((string key, object value) in values)
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }

        AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        dirty = false;
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        dirty = true;
    }

    private void Load()
    {
        PathKind kind = PathKinds.Of(path);
        if (kind == PathKind.Missing)
        {
            return;
        }

        if (kind != PathKind.RegularFile)
        {
            blockedReason = $"the settings path {path} is {PathKinds.Describe(kind)}, not a file; it is left alone";
            Log.Warning(blockedReason + " and settings are not saved", "settings");
            return;
        }

        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root)
            {
                throw new JsonException("the file is not a JSON object");
            }

            foreach ((string key, JsonNode? node) in root)
            {
                if (node is not JsonObject typed)
                {
                    continue;
                }

                if (typed["int"] is JsonValue i && i.TryGetValue(out int intValue))
                {
                    values[key] = intValue;
                }
                else if (typed["float"] is JsonValue f && float.TryParse(f.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out float floatValue))
                {
                    values[key] = floatValue;
                }
                else if (typed["string"] is JsonValue s)
                {
                    values[key] = s.GetValue<string>();
                }
            }
        }
        catch (Exception e)
        {
            // Any reader failure (a lone surrogate included) starts from the defaults; the file is kept.
            values.Clear();
            SetAside(e);
        }
    }

    private void SetAside(Exception reason)
    {
        string stamp = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);

            Log.Warning($"settings file {path} is unreadable ({reason.Message}); kept it as {Path.GetFileName(aside)} and started with defaults", "settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blockedReason = $"the unreadable settings file {path} could not be moved aside ({e.Message}), so it is not overwritten";
            Log.Warning($"settings file {path} is unreadable ({reason.Message}); started with defaults and {blockedReason}", "settings");
        }
    }
}
