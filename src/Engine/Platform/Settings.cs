namespace Engine.Platform;

/// <summary>
/// The application's settings store, kept in "settings.json" in the persistent data folder.
/// Opened on first use; <see cref="Reset"/> drops it so the next use reopens (a new data folder in tests).
/// </summary>
public static class Settings
{
    private static SettingsStore? store;

    /// <summary>The store behind the static calls.</summary>
    public static SettingsStore Store => store ??= Open();

    /// <summary>Forgets the opened store without saving it.</summary>
    public static void Reset() => store = null;

    /// <inheritdoc cref="SettingsStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="SettingsStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="SettingsStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="SettingsStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="SettingsStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="SettingsStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="SettingsStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="SettingsStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="SettingsStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="SettingsStore.Save"/>
    public static bool Save() => Store.Save();

    // A data folder that cannot be made must not stop the game: the settings then live in memory.
    private static SettingsStore Open()
    {
        try
        {
            return new SettingsStore(Path.Combine(Application.PersistentDataPath, "settings.json"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string reason = $"the data folder could not be made ({e.Message}); settings are kept in memory only";
            Diagnostics.Log.Warning(reason, "settings");
            return SettingsStore.InMemory("settings.json", reason);
        }
    }
}
