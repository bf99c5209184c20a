/*
 * Feeds randomly damaged save files to the store and checks that it recovers. The constructor
 * builds a table of four valid records, Mutations turns that table into damaged files of several
 * kinds, and Check runs once for each sampled file. Check writes the file, restarts the store,
 * reads all four records, tests their ranges, looks for a kept copy of the bytes if anything
 * failed, and finally saves and reads back. The cases share one data folder and the static
 * SaveData, so they run one after another.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using Engine.Diagnostics;
using Sorvane;

namespace Game.Tests.School.Core;

/// <summary>
/// Mutated save files of every kind a disk, an editor or another program can leave: whatever the file
/// holds, the store's load returns, records read either come back inside their ranges or fail with the
/// store's one documented error, the original bytes survive beside the file, and the next save works.
/// </summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    // A few hundred cases keep CI quick; set SORVANE_FUZZ_CASES for a long run.
    private static readonly long Cases = long.TryParse(Environment.GetEnvironmentVariable("SORVANE_FUZZ_CASES"), CultureInfo.InvariantCulture, out long n) ? n : 300;

    /// <summary>
    /// The generators pick a record by its index here, so these names must match the keys
    /// MakeBaseTable produces; a key missing from the table would leave the document unmutated.
    /// </summary>
    private static readonly string[] RecordKeys = ["env1", "mis1", "p1", "p2"];

    // Values that a record field must survive: non-integers and out-of-range numbers in int fields,
    // NaN in its two spellings, lone surrogates, long texts, huge and empty arrays, wrong kinds.
    private static readonly string[] BadValues =
    [
        "1.5", "2147483648", "-2147483649", "-5", "99999999999999999999", "1e39", "-1e39", "NaN", "\"NaN\"", "\"-Infinity\"",
        "\"\\ud800\"", "\"a\\udc00b\"", "\"" + new string('x', 100_000) + "\"", "[" + string.Join(',', Enumerable.Repeat("7", 100_000)) + "]",
        "[]", "{}", "null", "true", "\"text\"", "[\"a\",{}]", "[1.5,-3]", "{\"target\":1}",
    ];

    /// <summary>
    /// Each entry replaces a record's whole text: valid JSON of the wrong kind, unfinished objects,
    /// a trailing comma, a bare escape and nothing at all.
    /// </summary>
    private static readonly string[] BadRecords = ["5", "\"scalar\"", "[1,2]", "null", "{", "{\"sex\":", "{\"sex\":1,}", "\\ud800", string.Empty];

    /// <summary>
    /// Field initializers run before the constructor body, so the temporary data root is in place
    /// before the base table is built.
    /// </summary>
    private readonly TempDataRoot data = new();

    public SaveFileFuzzTests() => Base = MakeBaseTable();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Shared by all cases, so the mutators project it into new lists and leave it unchanged.
    /// </summary>
    private List<(string Key, string Value)> Base { get; }

    [Fact]
    public void EveryMutatedSaveFileLoadsKeepsTheOriginalAndSavesAgain()
    {
        // One thread is required because cases would otherwise overwrite each other's save file.
        // Printing only the kind keeps a failure report from dumping the bytes.
        Mutations().Sample(Check, threads: 1, iter: Cases, print: m => m.Kind);
    }

    private Gen<Mutation> Mutations()
    {
        byte[] cipher = Crypt.EncryptB(Document(Base));
        string plain = Document(Base);
        Gen<Mutation> bitFlips = Gen.Int[0, (cipher.Length * 8) - 1].Array[1, 8].Select(bits =>
        {
            // The flips are done on a clone, since the same cipher array feeds every later case.
            byte[] file = (byte[])cipher.Clone();
            foreach (int bit in bits)
            {
                // Bit 13, for example, is in byte 13 / 8 = 1 under the mask 1 << 5 = 32. A
                // position drawn twice flips back, so a case can end up equal to the valid file;
                // Check allows for that by asking for a kept copy only after a failure.
                file[bit / 8] ^= (byte)(1 << (bit % 8));
            }

            return new Mutation("bit flips", file);
        });
        // The length stops at one below the full size, so at least the last byte is missing;
        // length 0 gives an empty file.
        Gen<Mutation> truncated = Gen.Int[0, cipher.Length - 1].Select(length => new Mutation("truncated", cipher[..length]));
        Gen<Mutation> random = Gen.Byte.Array[0, 4096].Select(bytes => new Mutation("random bytes", bytes));
        // Cuts up to 40 characters at a random place and inserts a fragment there. Math.Min keeps
        // the tail inside the text: with 100 characters, at 90 and cut 40, the tail starts at 100
        // and is empty. The result is encrypted again, so the damage is in the JSON and not in the
        // cipher.
        Gen<Mutation> badJson = Gen.Select(Gen.Int[0, plain.Length - 1], Gen.Int[0, 40], Gen.OneOf("", "{", "}", "]", "\"", ",", "\\", "\\ud800", "nul", "1e999"),
            (at, cut, insert) => new Mutation("bad document", Crypt.EncryptB(plain[..at] + insert + plain[Math.Min(plain.Length, at + cut)..])));
        Gen<Mutation> badValue = Gen.Select(Gen.Int[0, RecordKeys.Length - 1], Gen.Int[0, 60], Gen.OneOf(BadValues),
            (record, member, value) => new Mutation("bad value", Crypt.EncryptB(Document(WithMember(Base, RecordKeys[record], member, value)))));
        Gen<Mutation> badRecord = Gen.Select(Gen.Int[0, RecordKeys.Length - 1], Gen.OneOf(BadRecords),
            (record, text) => new Mutation("bad record", Crypt.EncryptB(Document(Base.Select(p => p.Key == RecordKeys[record] ? (p.Key, text) : p).ToList()))));
        Gen<Mutation> surrogate = Gen.Select(Gen.Int[0, 2], Gen.OneOf("\\ud800", "\\udfff", "\\ud800\\ud800"),
            (where, escape) => new Mutation("lone surrogate", Crypt.EncryptB(WithSurrogate(Base, where, escape))));
        // The weights add up to 18, so bad member values take about a third of the cases and an
        // empty file about one in eighteen.
        return Gen.Frequency(
            (2, bitFlips), (2, truncated), (1, random), (2, badJson), (6, badValue), (2, badRecord), (2, surrogate),
            (1, Gen.Const(new Mutation("empty file", []))));
    }

    private void Check(Mutation mutation)
    {
        // Copies kept by an earlier case must go first, or one of them could satisfy the search
        // for the original bytes below.
        CleanFolder();
        File.WriteAllBytes(data.SaveFile, mutation.File);
        // The restart follows the write so that the next access loads the mutated file and not the
        // previous case's table.
        TempDataRoot.Restart();
        using LogCapture log = Log.Capture();

        List<string> keys = SaveData.Keys();
        // Failure shows in two ways: a warning logged by the time the keys are listed, or a
        // JsonException that Read turns into the flag.
        bool failed = log.Entries.Any(e => e.Level == LogLevel.Warning);
        var env = Read("env1", new Main.envData(), ref failed);
        var mis = Read("mis1", new Main.missionData(), ref failed);
        var p1 = Read("p1", new Main.user(), ref failed);
        var p2 = Read("p2", new Main.user(), ref failed);

        Assert.True(keys.All(k => k.Length > 0), mutation.Kind);
        AssertInRange(env, mis, p1, p2);
        if (failed)
        {
            // The save file itself is left out of the search, because it may still hold the
            // mutated bytes; a second file with identical content must exist.
            Assert.True(Directory.GetFiles(Folder).Any(f => f != data.SaveFile && File.ReadAllBytes(f).AsSpan().SequenceEqual(mutation.File)), $"{mutation.Kind}: the original file was not kept");
        }

        // Raising the count makes the record differ from what was just read, so the last
        // comparison passes only if the new save reached the disk.
        env.playCount++;
        SaveData.SetClass("env1", env);
        SaveData.SetClass("mis1", mis);
        SaveData.SetClass("p1", p1);
        Assert.True(SaveData.TrySave(), mutation.Kind);

        TempDataRoot.Restart();
        Assert.Equal(env.playCount, SaveData.GetClass("env1", new Main.envData()).playCount);
    }

    private static T Read<T>(string key, T fallback, ref bool failed)
        where T : class
    {
        // Only JsonException counts as an allowed failure; any other exception escapes and fails
        // the case. The flag is only ever set, so one bad record is remembered across all four
        // reads.
        try
        {
            return SaveData.GetClass(key, fallback);
        }
        catch (JsonException)
        {
            failed = true;
            return fallback;
        }
    }

    private static void AssertInRange(Main.envData env, Main.missionData mis, Main.user p1, Main.user p2)
    {
        Assert.InRange(env.axis, 0, 2);
        Assert.InRange(env.ZombieSpawn, 0, 4);
        // NaN fails these float checks as well, because .NET ordering places it below every other
        // number.
        Assert.InRange(env.cameraSpeed, 0.2f, 1.6f);
        Assert.InRange(env.vol1, 0f, 1f);
        Assert.InRange(env.hairNo, 0, 25);
        Assert.InRange(env.cosNo, 0, 31);
        Assert.Equal(Main.maxPlayer, env.email.Length);
        Assert.NotNull(env.userName);
        Assert.Equal(Main.missionData.LockedLength, mis.locked.Length);
        foreach (Main.user slot in new[] { p1, p2 })
        {
            Assert.Equal(Main.user.ReputationLength, slot.reputation.Length);
            Assert.All(slot.reputation, r => Assert.InRange(r, -100f, 300f));
            // The lowest value, -1, is no index; all others must be usable as an index below
            // maxPlayer.
            Assert.All(slot.lover, l => Assert.InRange(l, -1, Main.maxPlayer - 1));
            Assert.Equal(Main.maxPlayer, slot.money.Length);
            Assert.True(slot.day >= 0);
        }
    }

    /// <summary>
    /// Some values differ from the defaults so that the records hold real content. The name ゆき also
    /// matters: its first character is what WithSurrogate looks for in escaped form.
    /// </summary>
    private static List<(string Key, string Value)> MakeBaseTable()
    {
        var slot = new Main.user { day = 3 };
        slot.money[5] = 2500;
        slot.reputation[75] = 40f;
        return
        [
            ("env1", Engine.Serialization.JsonRecordMapper.ToJson(new Main.envData { playCount = 4, userName = "ゆき" })),
            ("mis1", Engine.Serialization.JsonRecordMapper.ToJson(new Main.missionData())),
            ("p1", Engine.Serialization.JsonRecordMapper.ToJson(slot)),
            ("p2", Engine.Serialization.JsonRecordMapper.ToJson(new Main.user())),
        ];
    }

    private static string Document(IEnumerable<(string Key, string Value)> table)
    {
        var pairs = table.ToList();
        // Keys and values are two parallel arrays matched by position. Each value is a record's
        // JSON serialized again as a string, so quotes inside it are escaped and a search for a
        // quoted key finds only the outer text.
        return "{\"keys\":[" + string.Join(',', pairs.Select(p => JsonSerializer.Serialize(p.Key))) +
            "],\"values\":[" + string.Join(',', pairs.Select(p => JsonSerializer.Serialize(p.Value))) + "]}";
    }

    // Replaces the value of the record's member number `member` (wrapping) with raw JSON text.
    private static List<(string Key, string Value)> WithMember(List<(string Key, string Value)> table, string key, int member, string value)
    {
        return table.Select(p =>
        {
            if (p.Key != key)
            {
                return p;
            }

            using JsonDocument record = JsonDocument.Parse(p.Value);
            var members = record.RootElement.EnumerateObject().ToList();
            // The draw goes up to 60 and wraps by the member count. A record with two members and
            // a draw of 5 gives 5 % 2 = 1, the second one.
            int chosen = member % members.Count;
            var text = new StringBuilder("{");
            for (int i = 0; i < members.Count; i++)
            {
                // The object is put together as text because the replacement, such as a bare NaN,
                // may not be valid JSON; the other members keep their raw text.
                text.Append(i == 0 ? "" : ",").Append(JsonSerializer.Serialize(members[i].Name)).Append(':')
                    .Append(i == chosen ? value : members[i].Value.GetRawText());
            }

            return (p.Key, text.Append('}').ToString());
        }).ToList();
    }

    // A raw lone-surrogate escape in a key (0), in a stored value's text (1) or in the document's member name (2).
    private static string WithSurrogate(List<(string Key, string Value)> table, int where, string escape)
    {
        string document = Document(table);
        return where switch
        {
            0 => document.Replace("\"env1\"", "\"env1" + escape + "\"", StringComparison.Ordinal),
            1 => document.Replace("\\u3086", escape, StringComparison.Ordinal),
            _ => document.Replace("\"keys\"", "\"keys" + escape + "\"", StringComparison.Ordinal),
        };
    }

    private string Folder => Path.GetDirectoryName(data.SaveFile)!;

    private void CleanFolder()
    {
        foreach (string file in Directory.GetFiles(Folder))
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// File is compared byte for byte after the load, so it must stay as generated.
    /// </summary>
    private sealed record Mutation(string Kind, byte[] File);
}
