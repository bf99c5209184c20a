/*
 * Starts the school on save files damaged in different ways and checks that play still opens and
 * that the damaged bytes survive in a separate file. Damaged builds a valid document from default
 * records, spoils one aspect and encrypts it. The bytes are put on disk in the beforeWake
 * callback, because the save must be in place before the scene wakes and reads it.
 */
using System.Text.Json;
using Engine.Serialization;
using Sorvane;

namespace Game.Tests.School.Core;

/// <summary>Each kind of damage the fuzz test makes, met at a real start: the whole school opens and the damaged file is kept.</summary>
public sealed class DamagedSaveStartupTests
{
    public static TheoryData<string> Kinds => ["lone surrogate in a key", "fraction in an int field", "int field past 2^31", "scalar record", "garbled record", "bit flip", "truncated"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheSchoolOpensInFullAndTheDamagedFileIsKept(string kind)
    {
        byte[] damaged = Damaged(kind);
        using var school = new SchoolScene(beforeWake: s =>
        {
            // Write first, then reset: SaveData is static, so data left from an earlier test would
            // otherwise hide the new file.
            File.WriteAllBytes(s.SaveFile, damaged);
            SaveData.Reset();
        });
        string folder = Path.GetDirectoryName(school.SaveFile)!;

        school.LoadSchool();

        Assert.True(Main.chcc.Count(c => c != null) >= 60, $"{kind}: only {Main.chcc.Count(c => c != null)} characters");
        // Compares whole contents, so a re-encoded or partly saved copy would not pass.
        Assert.Contains(Directory.GetFiles(folder, "*.unreadable-*"), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
    }

    [Fact]
    public void ASlotThatDoesNotReadIsKeptAsTheFileWasReadThoughTheStartUpSavedOverItFirst()
    {
        string env = JsonRecordMapper.ToJson(new Main.envData());
        // The document itself parses and env1 is sound; only p1 is bad, its record ending right
        // after the colon.
        byte[] original = Crypt.EncryptB("{\"keys\":[\"env1\",\"p1\"],\"values\":[" + JsonSerializer.Serialize(env) + ",\"{\\\"day\\\":\"]}");
        using var school = new SchoolScene(beforeWake: s =>
        {
            File.WriteAllBytes(s.SaveFile, original);
            SaveData.Reset();
        });
        string folder = Path.GetDirectoryName(school.SaveFile)!;
        school.LoadSchool();
        // Proves that start-up has already replaced the file, so the copy checked below cannot be
        // taken from the disk at load time.
        Assert.False(File.ReadAllBytes(school.SaveFile).AsSpan().SequenceEqual(original));

        school.Main.playLoad(1);

        string aside = Assert.Single(Directory.GetFiles(folder, "*.unreadable-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    private static byte[] Damaged(string kind)
    {
        string env = JsonRecordMapper.ToJson(new Main.envData());
        string mis = JsonRecordMapper.ToJson(new Main.missionData());
        // Records are JSON strings inside JSON, hence the second serialization; a record cut in
        // half still leaves a well-formed outer document.
        string Document(string e, string m, string key = "\"env1\"") =>
            "{\"keys\":[" + key + ",\"mis1\"],\"values\":[" + JsonSerializer.Serialize(e) + "," + JsonSerializer.Serialize(m) + "]}";
        byte[] good = Crypt.EncryptB(Document(env, mis));
        return kind switch
        {
            "lone surrogate in a key" => Crypt.EncryptB(Document(env, mis, "\"env1\\ud800\"")),
            "fraction in an int field" => Crypt.EncryptB(Document(env.Replace("\"axis\":0", "\"axis\":1.5", StringComparison.Ordinal), mis)),
            "int field past 2^31" => Crypt.EncryptB(Document(env, mis.Replace("\"GP\":50", "\"GP\":2147483648", StringComparison.Ordinal))),
            "scalar record" => Crypt.EncryptB(Document("5", mis)),
            "garbled record" => Crypt.EncryptB(Document(env[..(env.Length / 2)], mis)),
            "bit flip" => Flipped(good),
            _ => good[..(good.Length - 7)],
        };
    }

    private static byte[] Flipped(byte[] file)
    {
        byte[] copy = (byte[])file.Clone();
        copy[copy.Length / 2] ^= 0x10;
        return copy;
    }
}
