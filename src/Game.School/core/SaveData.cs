using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Serialization;
using Application = Engine.Platform.Application;

/// <summary>
/// The school game's save store: one ordered key/value table of texts, kept in memory and written on
/// <see cref="Save"/> as one enciphered file in the persistent data folder.
/// </summary>
public static class SaveData
{
    private const string Channel = "save";

    private static SaveDataBase? savedatabase;

    /// <summary>The store, made (and its file read) on first use.</summary>
    internal static SaveDataBase Savedatabase
    {
        get
        {
            if (savedatabase is null)
            {
                savedatabase = new SaveDataBase();
                Application.Quitting += SaveOnQuit;
            }

            return savedatabase;
        }
    }

    /// <summary>Stores a text.</summary>
    public static void SetString(string key, string value) => Savedatabase.SetString(key, value);

    /// <summary>The stored text, or the default when the key is missing.</summary>
    public static string GetString(string key, string _default = "") => Savedatabase.GetString(key, _default);

    /// <summary>Stores an int as invariant decimal text.</summary>
    public static void SetInt(string key, int value) => Savedatabase.SetInt(key, value);

    /// <summary>The default when the key is missing; the stored number; 0 when the text is not an integer.</summary>
    public static int GetInt(string key, int _default = 0) => Savedatabase.GetInt(key, _default);

    /// <summary>Stores a float as invariant decimal text.</summary>
    public static void SetFloat(string key, float value) => Savedatabase.SetFloat(key, value);

    /// <summary>The default when the key is missing; the stored number; 0 when the text is not a number.</summary>
    public static float GetFloat(string key, float _default = 0f) => Savedatabase.GetFloat(key, _default);

    /// <summary>Stores a list as {"target": [...]}.</summary>
    public static void SetList<T>(string key, List<T> list) => Savedatabase.SetList(key, list);

    /// <summary>The stored list, or the default when the key is missing.</summary>
    public static List<T> GetList<T>(string key, List<T> _default) => Savedatabase.GetList(key, _default);

    /// <summary>Stores a record as the JSON object of its public fields.</summary>
    public static void SetClass<T>(string key, T obj)
        where T : class => Savedatabase.SetClass(key, obj);

    /// <summary>A new record read from the stored text (normalised when it is an <see cref="ISaveRecord"/>), or the default.</summary>
    public static T GetClass<T>(string key, T _default)
        where T : class => Savedatabase.GetClass(key, _default);

    /// <summary>Removes the key when present.</summary>
    public static void Remove(string key) => Savedatabase.Remove(key);

    /// <summary>Whether the key is present (false for an empty key).</summary>
    public static bool ContainsKey(string key) => Savedatabase.ContainsKey(key);

    /// <summary>A copy of the keys in table order.</summary>
    public static List<string> Keys() => Savedatabase.Keys();

    /// <summary>Empties the table (the file changes only at the next save).</summary>
    public static void Clear() => Savedatabase.Clear();

    /// <summary>Writes the whole table to the save file atomically.</summary>
    /// <exception cref="IOException">The file could not be written (no space, no permission, saving is off); the table is unchanged.</exception>
    public static void Save() => Savedatabase.Save();

    /// <summary>Whether the last save failed: true from a failed save until one succeeds.</summary>
    public static bool SavingFails { get; private set; }

    /// <summary>
    /// Saves and reports a failure instead of throwing it: the game keeps playing with its records in
    /// memory, and the next save tries again. Only the first of a run of failures reaches the log as an
    /// error, so a folder that stays unusable does not flood it.
    /// </summary>
    public static bool TrySave()
    {
        try
        {
            Save();
            SavingFails = false;
            return true;
        }
        catch (IOException e)
        {
            if (!SavingFails)
            {
                Log.Error($"saving failed, progress is kept in memory only: {e.Message}", Channel);
            }

            SavingFails = true;
            return false;
        }
    }

    /// <summary>Forgets the store without saving, so the next use reads the file again (a new data folder in tests).</summary>
    internal static void Reset()
    {
        Application.Quitting -= SaveOnQuit;
        savedatabase = null;
        SavingFails = false;
    }

    private static void SaveOnQuit() => TrySave();

    /// <summary>The store behind the facade: its file's place and its table.</summary>
    internal sealed class SaveDataBase
    {
        // A save file is some hundreds of kilobytes; anything far larger is not one of ours.
        private const long LargestReadableFile = 64L * 1024 * 1024;

        private readonly OrderedStringTable saveDictionary = new();

        // The file that must not be written, and why: an unreadable file that could not be moved aside,
        // a folder or FIFO standing at the save path, or a data folder that could not be made.
        private string? blockedPath;
        private string blockedReason = string.Empty;

        // Whether the loaded file was already copied aside because a record in it did not read.
        private bool recordTextKept;

        // The file as it was read: a record that does not read is kept aside from these bytes, since the
        // file itself may have been saved over since (the start-up saves the settings record at once).
        private byte[]? loadedBytes;

        public SaveDataBase()
        {
            FileName = Application.CompanyName + "." + Application.ProductName + ".savedata.json";
            try
            {
                Path = Application.PersistentDataPath + "/";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Path = string.Empty;
                Block($"the data folder could not be made ({e.Message}); the game plays without saving");
                return;
            }

            AtomicFile.RemoveLeftovers(Path);
            Load();
        }

        /// <summary>Folder of the save file, ending with "/"; replacing it does not reload.</summary>
        public string Path { get; set; }

        /// <summary>Name of the save file; replacing it does not reload.</summary>
        public string FileName { get; set; }

        private string FilePath => Path + FileName;

        public void SetString(string key, string value)
        {
            keyCheck(key);
            saveDictionary.Set(key, value ?? string.Empty);
        }

        public string GetString(string key, string _default)
        {
            keyCheck(key);
            return saveDictionary.TryGetValue(key, out string value) ? value : _default;
        }

        public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

        public int GetInt(string key, int _default)
        {
            keyCheck(key);
            if (!saveDictionary.TryGetValue(key, out string text))
            {
                return _default;
            }

            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
        }

        public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

        public float GetFloat(string key, float _default)
        {
            keyCheck(key);
            if (!saveDictionary.TryGetValue(key, out string text))
            {
                return _default;
            }

            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
        }

        public void SetList<T>(string key, List<T> list) =>
            SetString(key, JsonRecordMapper.ToJson(new Serialization<T>(list)));

        public List<T> GetList<T>(string key, List<T> _default)
        {
            keyCheck(key);
            return saveDictionary.TryGetValue(key, out string text)
                ? ReadRecord(key, text, t => JsonRecordMapper.FromJson<Serialization<T>>(t).ToList())
                : _default;
        }

        public void SetClass<T>(string key, T obj)
            where T : class
        {
            keyCheck(key);
            saveDictionary.Set(key, JsonRecordMapper.ToJson(obj));
        }

        /// <exception cref="JsonException">The stored text is not a record of the type; the file holding it was kept aside first.</exception>
        public T GetClass<T>(string key, T _default)
            where T : class
        {
            keyCheck(key);
            if (!saveDictionary.TryGetValue(key, out string text))
            {
                return _default;
            }

            return ReadRecord(key, text, t =>
            {
                T record = JsonRecordMapper.FromJson<T>(t);
                (record as ISaveRecord)?.Normalize();
                return record;
            });
        }

        public string? GetJsonString(string key)
        {
            keyCheck(key);
            return saveDictionary.TryGetValue(key, out string text) ? text : null;
        }

        public void Remove(string key)
        {
            keyCheck(key);
            saveDictionary.Remove(key);
        }

        public bool ContainsKey(string key) => !string.IsNullOrEmpty(key) && saveDictionary.ContainsKey(key);

        public List<string> Keys() => saveDictionary.Pairs().Select(p => p.Key).ToList();

        public void Clear() => saveDictionary.Clear();

        public void Save()
        {
            if (FilePath == blockedPath)
            {
                throw new IOException(blockedReason);
            }

            PathKind kind = PathKinds.Of(FilePath);
            if (kind is PathKind.Directory or PathKind.Other)
            {
                throw new IOException($"the save path {FilePath} is {PathKinds.Describe(kind)}, not a file; it is left alone");
            }

            var form = new Serialization<string, string>(saveDictionary.Pairs());
            byte[] bytes = Crypt.EncryptB(JsonRecordMapper.ToJson(form));
            AtomicFile.WriteAllBytes(FilePath, bytes);
        }

        public void Load()
        {
            string file = FilePath;
            PathKind kind = PathKinds.Of(file);
            if (kind == PathKind.Missing)
            {
                return;
            }

            if (kind != PathKind.RegularFile)
            {
                // Opening a FIFO waits for a writer for ever, and a device may never end: neither is read.
                Block($"the save path {file} is {PathKinds.Describe(kind)}, not a file; it is left alone and the game plays without saving");
                return;
            }

            try
            {
                FileRead read = BoundedFile.ReadBytes(file, LargestReadableFile);
                if (!read.IsRead)
                {
                    throw new InvalidDataException(read.Reason);
                }

                loadedBytes = read.Bytes;
                string text = Crypt.DecryptB(read.Bytes);
                int end = text.IndexOf('\0', StringComparison.Ordinal);
                var form = JsonRecordMapper.FromJson<Serialization<string, string>>(end < 0 ? text : text[..end]);
                foreach ((string key, string value) in form.OnAfterDeserialize())
                {
                    if (!string.IsNullOrEmpty(key))
                    {
                        saveDictionary.Set(key, value ?? string.Empty);
                    }
                }
            }
            catch (Exception e)
            {
                // Whatever the reader meets (bad cipher, bad JSON, a lone surrogate, a vanished file),
                // the game starts from the defaults and the file is not lost.
                saveDictionary.Clear();
                loadedBytes = null;
                SetAside(file, e);
            }
        }

        private TRecord ReadRecord<TRecord>(string key, string text, Func<string, TRecord> read)
        {
            try
            {
                return read(text);
            }
            catch (Exception e)
            {
                string kept = KeepRecordText();
                throw new JsonException($"the stored record '{key}' could not be read ({e.GetType().Name}: {e.Message}); {kept}", e);
            }
        }

        // The caller falls back to defaults and will save over the bad record: its text is kept first,
        // as a copy of the whole file beside it, once for each file read.
        private string KeepRecordText()
        {
            string file = FilePath;
            if (recordTextKept)
            {
                return "the save file was already kept aside";
            }

            if (loadedBytes is null)
            {
                return "the stored text came from no file";
            }

            try
            {
                string aside = UnreadableFiles.KeepCopy(file, loadedBytes);
                recordTextKept = true;
                return $"kept the save file as {System.IO.Path.GetFileName(aside)}";
            }
            catch (IOException e)
            {
                blockedPath = file;
                blockedReason = $"the save file holds a record that could not be read and could not be copied aside ({e.Message}), so it is not overwritten";
                return "the save file could not be copied aside, so it will not be overwritten";
            }
        }

        // An unreadable file must not stop the game, and must not be lost either: it is kept under a
        // name that says what happened, and play starts from the defaults.
        private void SetAside(string file, Exception reason)
        {
            try
            {
                string aside = UnreadableFiles.MoveAside(file);
                Log.Warning($"the save file {FileName} could not be read ({reason.GetType().Name}: {reason.Message}); kept it as {System.IO.Path.GetFileName(aside)} and started with default settings", Channel);
            }
            catch (IOException e)
            {
                blockedPath = file;
                blockedReason = "the unreadable save file could not be moved aside, so it is not overwritten";
                Log.Warning($"the save file {FileName} could not be read ({reason.GetType().Name}: {reason.Message}) nor moved aside ({e.Message}); started with default settings and will not overwrite it", Channel);
            }
        }

        private void Block(string reason)
        {
            blockedPath = FilePath;
            blockedReason = reason;
            Log.Warning(reason, Channel);
        }

        private static void keyCheck(string key)
        {
            if (string.IsNullOrEmpty(key))
            {
                throw new ArgumentException("invalid key!!");
            }
        }
    }

    /// <summary>The store document: the table as two parallel arrays "keys" and "values".</summary>
    private sealed class Serialization<TKey, TValue>
    {
        public List<TKey> keys = [];
        public List<TValue> values = [];

        private readonly List<(TKey Key, TValue Value)> target = [];

        public Serialization()
        {
        }

        public Serialization(IEnumerable<(TKey Key, TValue Value)> table)
        {
            target.AddRange(table);
            OnBeforeSerialize();
        }

        public void OnBeforeSerialize()
        {
            keys = target.Select(p => p.Key).ToList();
            values = target.Select(p => p.Value).ToList();
        }

        /// <summary>The pairs in order, as many as the shorter of the two arrays.</summary>
        public List<(TKey Key, TValue Value)> OnAfterDeserialize()
        {
            target.Clear();
            int count = Math.Min(keys.Count, values.Count);
            for (int i = 0; i < count; i++)
            {
                target.Add((keys[i], values[i]));
            }

            return target;
        }
    }

    /// <summary>A stored list: {"target": [...]}.</summary>
    private sealed class Serialization<T>
    {
        public List<T> target = [];

        public Serialization()
        {
        }

        public Serialization(List<T> list) => target = list;

        public List<T> ToList() => target;
    }
}
