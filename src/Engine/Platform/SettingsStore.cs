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
    // Settings are a few kilobytes; a file far larger is not ours and is not read into memory.
    private const long LargestReadableFile = 16L * 1024 * 1024;

    private readonly string path;
    private bool dirty;

    // Whether the last save failed, so a folder that stays unusable is reported once, not at every save.
    private bool saveFailing;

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

    /// <summary>
    /// Writes the store to its file if anything changed since the last save; never throws. When the file cannot
    /// be used (reported once when it was opened) or the write fails (reported once per run of failures), the
    /// values stay in memory and false is returned.
    /// </summary>
    public bool Save()
    {
        if (blockedReason is not null)
        {
            return false;
        }

        if (!dirty && PathKinds.Of(path) == PathKind.RegularFile)
        {
            return true;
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

        try
        {
            PathKind kind = PathKinds.Of(path);
            if (kind is PathKind.Directory or PathKind.Other)
            {
                throw new IOException($"the settings path {path} is {PathKinds.Describe(kind)}, not a file; it is left alone");
            }

            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (IOException e)
        {
            if (!saveFailing)
            {
                Log.Warning($"settings could not be saved, they are kept in memory: {e.Message}", "settings");
            }

            saveFailing = true;
            return false;
        }

        dirty = false;
        saveFailing = false;
        return true;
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
            FileRead file = BoundedFile.ReadText(path, LargestReadableFile);
            if (!file.IsRead)
            {
                throw new InvalidDataException(file.Reason);
            }

            if (JsonNode.Parse(file.Text) is not JsonObject root)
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
        try
        {
            string aside = UnreadableFiles.MoveAside(path);
            Log.Warning($"settings file {path} is unreadable ({reason.Message}); kept it as {Path.GetFileName(aside)} and started with defaults", "settings");
        }
        catch (IOException e)
        {
            blockedReason = $"the unreadable settings file {path} could not be moved aside ({e.Message}), so it is not overwritten";
            Log.Warning($"settings file {path} is unreadable ({reason.Message}); started with defaults and {blockedReason}", "settings");
        }
    }
}
