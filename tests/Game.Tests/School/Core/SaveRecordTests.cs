/*
 * Pins down the stored form of the settings, missions and slot records. The first tests compare
 * the JSON of new records with the expected fields, order and defaults. The next ones put
 * hand-written JSON into the store and read it through SaveData.GetClass, which must bring arrays
 * to fixed lengths and values into range. The last ones fill records by reflection to prove that
 * envCopy and userCopy miss no field, and send a record through a restart.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Serialization;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed partial class SaveRecordTests : IDisposable
{
    /// <summary>
    /// Gives each test its own data root, so records stored by one test are not seen by the next.
    /// </summary>
    private readonly TempDataRoot data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void SettingsRecordHasEveryFieldInStoredOrderWithItsDefault()
    {
        string json = JsonRecordMapper.ToJson(new Main.envData());

        // The email row has 70 entries, all zero in a new record.
        string zeros = string.Join(",", Enumerable.Repeat("0", 70));
        Assert.Equal(
            "{\"uuid\":\"*\",\"axis\":0,\"BloodOK\":false,\"ZombieSpawn\":1,\"isCat\":1,\"playCount\":0,\"rotateSpeed\":1,"
            + "\"cameraSpeed\":1,\"autoCameraSpeed\":0,\"sex\":0,\"hairNo\":1,\"rev\":false,\"hairColor\":0,\"megane\":0,"
            + "\"eyeColor\":0,\"cosNo\":1,\"clubNo\":0,\"Fps\":false,\"zombieKillerCount\":0,\"email\":[" + zeros + "],"
            + "\"userName\":\"\",\"greenTimer\":0,\"BloodOK2\":false,\"autoTalk\":false,\"quality\":1,\"autoCam\":false,"
            + "\"shadow\":false,\"polMax\":2,\"chatUserName\":\"\",\"chatRoomNo\":0,\"uniqueStr\":\"\",\"ghostMax\":5,"
            + "\"loverName\":\"\",\"chatOnOff\":false,\"model\":0,\"vol1\":1,\"vol2\":1,\"outline\":false}",
            UuidValue().Replace(json, "\"uuid\":\"*\""));
    }

    [Fact]
    public void EachNewSettingsRecordGetsItsOwnLowercaseGuid()
    {
        string first = new Main.envData().uuid;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first);
        Assert.NotEqual(first, new Main.envData().uuid);
    }

    [Fact]
    public void MissionAndSlotRecordsHaveTheirFieldsAndDefaults()
    {
        Assert.Equal("{\"GP\":50,\"locked\":[" + string.Join(",", Enumerable.Repeat("0", 50)) + "]}", JsonRecordMapper.ToJson(new Main.missionData()));

        var slot = new Main.user();
        Assert.Equal(
            ["day", "ZombieSpawn", "noZombie", "type", "fname", "lname", "reputation", "isDead", "isExit", "money", "inteli", "lover",
             "sex", "hairNo", "rev", "hairColor", "megane", "eyeColor", "cosNo", "clubNo", "model"],
            PropertyNames(JsonRecordMapper.ToJson(slot)));
        // The reputation row is one flat array of 70 × 70 = 4900 values.
        Assert.Equal((1, 1, 4900), (slot.ZombieSpawn, slot.hairNo, slot.reputation.Length));
        Assert.All(slot.lover, l => Assert.Equal(-1, l));
        Assert.All(new Array[] { slot.type, slot.fname, slot.lname, slot.isDead, slot.isExit, slot.money, slot.inteli, slot.lover }, a => Assert.Equal(70, a.Length));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(70)]
    [InlineData(100)]
    public void StoredArraysAreBroughtToTheirFixedLengths(int storedLength)
    {
        // The three lengths cover a row that is too short, one that fits the 70-entry arrays and
        // one that is too long. For locked, which holds 50, both 70 and 100 are too long.
        string ones = string.Join(",", Enumerable.Repeat("1", storedLength));
        SaveData.SetString("env1", "{\"email\":[" + ones + "]}");
        SaveData.SetString("mis1", "{\"locked\":[" + ones + "]}");
        SaveData.SetString("p1", "{\"reputation\":[" + string.Join(",", Enumerable.Repeat("5", storedLength * 70)) + "],\"lover\":[" + ones + "],\"isDead\":[]}");

        Main.envData env = SaveData.GetClass("env1", new Main.envData());
        Main.missionData mis = SaveData.GetClass("mis1", new Main.missionData());
        Main.user slot = SaveData.GetClass("p1", new Main.user());

        // With 3 stored values, 3 are kept and 67 filled in; with 100, the last 30 are dropped.
        int kept = Math.Min(storedLength, 70);
        Assert.Equal(Enumerable.Repeat(1, kept).Concat(Enumerable.Repeat(0, 70 - kept)), env.email);
        Assert.Equal(Enumerable.Repeat(1, Math.Min(storedLength, 50)).Concat(Enumerable.Repeat(0, 50 - Math.Min(storedLength, 50))), mis.locked);
        Assert.Equal(4900, slot.reputation.Length);
        // Checks the last value that came from the file: 3 × 70 - 1 = 209 for the short row, and
        // 4899 once the row is full.
        Assert.Equal(5f, slot.reputation[(kept * 70) - 1]);
        // Missing lover entries are filled with -1, the default of that row, and not with 0, which
        // would be a valid index.
        Assert.Equal(Enumerable.Repeat(1, kept).Concat(Enumerable.Repeat(-1, 70 - kept)), slot.lover);
        Assert.Equal(70, slot.isDead.Length);
    }

    [Theory]
    [InlineData("{\"hairColor\":99}", "hairColor", 9)]
    [InlineData("{\"sex\":1,\"hairColor\":9}", "hairColor", 4)]
    [InlineData("{\"sex\":1,\"model\":2}", "model", 0)]
    [InlineData("{\"model\":7}", "model", 3)]
    [InlineData("{\"cosNo\":-3}", "cosNo", 0)]
    [InlineData("{\"sex\":1,\"cosNo\":20}", "cosNo", 6)]
    [InlineData("{\"hairNo\":0}", "hairNo", 1)]
    [InlineData("{\"eyeColor\":8}", "eyeColor", 6)]
    [InlineData("{\"megane\":4}", "megane", 3)]
    [InlineData("{\"sex\":5}", "sex", 1)]
    [InlineData("{\"clubNo\":6}", "clubNo", 5)]
    [InlineData("{\"quality\":5}", "quality", 2)]
    [InlineData("{\"ZombieSpawn\":9}", "ZombieSpawn", 4)]
    [InlineData("{\"polMax\":-1}", "polMax", 0)]
    [InlineData("{\"ghostMax\":1}", "ghostMax", 3)]
    [InlineData("{\"axis\":3}", "axis", 2)]
    [InlineData("{\"email\":[2,-1]}", "email", 1)]
    public void SettingsValuesAreClampedIntoTheirRangesWhenRead(string stored, string field, int expected)
    {
        // Some upper limits depend on sex: hairColor stops at 9 for sex 0 but at 4 for sex 1, and
        // model at 3 or 0. The clamp must therefore use the sex from the same record.
        SaveData.SetString("env1", stored);

        Main.envData env = SaveData.GetClass("env1", new Main.envData());

        object value = typeof(Main.envData).GetField(field)!.GetValue(env)!;
        // For an array field only the first element is compared, so the email case expects 2 to
        // become 1.
        Assert.Equal(expected, value is int[] row ? row[0] : (int)value);
    }

    [Theory]
    [InlineData("{\"vol1\":\"NaN\"}", 1f, 0f, 1f)]
    [InlineData("{\"vol1\":3,\"greenTimer\":1e9,\"cameraSpeed\":0}", 1f, 1800f, 0.2f)]
    public void SettingsRealsAreFiniteAndInRange(string stored, float vol1, float greenTimer, float cameraSpeed)
    {
        SaveData.SetString("env1", stored);

        Main.envData env = SaveData.GetClass("env1", new Main.envData());

        // NaN cannot be clamped, so vol1 falls back to its default of 1. Real numbers go to the
        // nearest limit: 3 to 1, 1e9 to 1800 and 0 to 0.2.
        Assert.Equal((vol1, greenTimer, cameraSpeed), (env.vol1, env.greenTimer, env.cameraSpeed));
    }

    [Fact]
    public void SlotValuesAreClampedWhenRead()
    {
        // The record also holds a member the slot does not have, "mis", which must not stop the
        // read.
        SaveData.SetString("p1", "{\"reputation\":[500,-200,\"NaN\"],\"lover\":[70,-5,3],\"hairColor\":40,\"mis\":1}");
        SaveData.SetString("mis1", "{\"locked\":[3,-1,2]}");

        Main.user slot = SaveData.GetClass("p1", new Main.user());
        Main.missionData mis = SaveData.GetClass("mis1", new Main.missionData());

        Assert.Equal([300f, -100f, 0f], slot.reputation[..3]);
        // A lover of 70 becomes -1 and not 69: an index out of range is dropped, since clamping it
        // would point at another character.
        Assert.Equal([-1, -1, 3], slot.lover[..3]);
        Assert.Equal(9, slot.hairColor);
        Assert.Equal([2, 0, 2], mis.locked[..3]);
    }

    [Fact]
    public void EnvCopyCopiesEveryFieldAndAsManyContactsAsTheReadRecordHolds()
    {
        var main = new Main();
        FillWithNonDefaults(main.env2);
        // The read record gets only three contacts, and index 5 of the target is marked, so the
        // test can see whether entries beyond the copied part survive.
        main.env2.email = [1, 1, 1];
        main.env1.email[5] = 1;

        main.envCopy();

        // The two email rows differ in length, so the source row is extended with the target's
        // tail before the records are compared as JSON. That tail would match whatever it held,
        // which is why index 5 is checked on its own below.
        main.env2.email = RecordFitLike(main.env2.email, main.env1.email);
        Assert.Equal(JsonRecordMapper.ToJson(main.env2), JsonRecordMapper.ToJson(main.env1));
        Assert.Equal(1, main.env1.email[5]);
        Assert.Equal(70, main.env1.email.Length);
    }

    [Fact]
    public void UserCopyCopiesTheSlotButNotTheRoleAndNameRows()
    {
        var main = new Main();
        FillWithNonDefaults(main.p2);

        main.userCopy();

        // These three rows must keep their zeros. They are then set equal by hand, so that the
        // JSON comparison covers all the remaining fields.
        Assert.All(main.p1.type.Concat(main.p1.fname).Concat(main.p1.lname), v => Assert.Equal(0, v));
        main.p1.type = main.p2.type;
        main.p1.fname = main.p2.fname;
        main.p1.lname = main.p2.lname;
        Assert.Equal(JsonRecordMapper.ToJson(main.p2), JsonRecordMapper.ToJson(main.p1));
    }

    [Fact]
    public void RecordsWrittenByOneRunAreReadByTheNext()
    {
        var env = new Main.envData { userName = "ともか", cameraSpeed = 1.3f, hairColor = 7 };
        // Index 69 is the last contact, so a row cut short on the way to disk would show.
        env.email[69] = 1;
        SaveData.SetClass("env1", env);
        SaveData.Save();

        TempDataRoot.Restart();
        Main.envData read = SaveData.GetClass("env1", new Main.envData());

        Assert.Equal(JsonRecordMapper.ToJson(env), JsonRecordMapper.ToJson(read));
    }

    private static int[] RecordFitLike(int[] copied, int[] target)
    {
        // Works on a clone so that the record under test is not changed. The copied row must not
        // be longer than the target, or Array.Copy throws.
        int[] expected = (int[])target.Clone();
        Array.Copy(copied, expected, copied.Length);
        return expected;
    }

    // Gives every mapped field a value unlike its default, so a field the copy forgets shows up.
    private static void FillWithNonDefaults(object record)
    {
        int n = 0;
        foreach (FieldInfo field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The counter rises with each field and starts at 1, so numbers always move off their
            // defaults, and neighbouring fields with equal defaults get different values, which
            // exposes a copy from the wrong field.
            n++;
            object? value = field.GetValue(record);
            switch (value)
            {
                case int i:
                    field.SetValue(record, i + n);
                    break;
                case float f:
                    // Quarters are exact in binary, so these small sums do not bring in rounding.
                    field.SetValue(record, f + (n / 4f));
                    break;
                case bool b:
                    field.SetValue(record, !b);
                    break;
                case string:
                    field.SetValue(record, "text" + n);
                    break;
                case int[] ints:
                    for (int k = 0; k < ints.Length; k++)
                    {
                        // Arrays are changed in place, so no SetValue is needed. Values start at
                        // n, which is at least 1, and so differ from defaults of both 0 and -1.
                        ints[k] = k + n;
                    }

                    break;
                case float[] reals:
                    for (int k = 0; k < reals.Length; k++)
                    {
                        reals[k] = k + n;
                    }

                    break;
                case bool[] flags:
                    Array.Fill(flags, true);
                    break;
            }
        }
    }

    /// <summary>
    /// EnumerateObject follows the order in the text, so comparing these names also checks the
    /// stored order.
    /// </summary>
    private static List<string> PropertyNames(string json) =>
        System.Text.Json.JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToList();

    /// <summary>
    /// The match ends at the next quote, so only the uuid value is masked and the members after it
    /// stay in the comparison.
    /// </summary>
    [GeneratedRegex("\"uuid\":\"[^\"]*\"")]
    private static partial Regex UuidValue();
}
