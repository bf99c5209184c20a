/*
 * Checks what the school scene does when stored data cannot be read or written. The reading tests
 * plant broken JSON under a record key, then expect default values and exactly one warning that
 * names the key. The writing tests call playSave and compare the text shown on the Message object,
 * for both values of Main.English.
 */
using Engine.Diagnostics;
using Sorvane;

namespace Game.Tests.School.Core;

/// <summary>A damaged record does not stop the school; a save that could not be written says so.</summary>
public sealed class SaveFaultTests
{
    [Theory]
    [InlineData("env1")]
    [InlineData("mis1")]
    public void AnUnreadableRecordOpensTheSchoolOnItsDefaultsWithOneWarningNamingIt(string key)
    {
        using LogCapture log = Log.Capture();
        // The broken text goes in through beforeWake, so it is already stored when LoadSchool
        // runs.
        using var school = new SchoolScene(beforeWake: _ => SaveData.SetString(key, "{ not a record"));

        school.LoadSchool();

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.Equal(new Main.envData().polMax, school.Main.env1.polMax);
        Assert.All(school.Main.mis1.locked, s => Assert.Equal(0, s));
    }

    [Fact]
    public void AnUnreadableSlotLoadsTheDefaultsWithOneWarningNamingIt()
    {
        using var school = new SchoolScene();
        school.LoadSchool();
        // The slot is spoiled and the capture opened only after the school has loaded, so the
        // single warning must come from playLoad.
        SaveData.SetString("p1", "[1, 2");
        using LogCapture log = Log.Capture();

        school.Main.playLoad(1);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"p1\"", StringComparison.Ordinal));
        Assert.Equal(new Main.user().day, school.Main.p2.day);
    }

    [Theory]
    [InlineData(false, "ゲームセーブ")]
    [InlineData(true, "保存游戏")]
    public void AWrittenSaveSaysSaved(bool english, string told)
    {
        using var school = new SchoolScene();
        school.LoadSchool();
        Main.English = english;

        school.Main.playSave(1);

        Assert.Equal(told, school.Text("/Canvas/Game/Message"));
        Main.English = false;
    }

    [Theory]
    [InlineData(false, "セーブできませんでした")]
    [InlineData(true, "保存失败")]
    public void ASaveIntoAnUnwritableFolderSaysItFailed(bool english, string told)
    {
        using var school = new SchoolScene();
        school.LoadSchool();
        Main.English = english;
        string blocker = Path.Combine(Path.GetTempPath(), "sorvane-blocker-" + Path.GetRandomFileName());
        File.WriteAllText(blocker, "a file where the data folder should be");
        string realPath = SaveData.Savedatabase.Path;
        try
        {
            // A regular file stands where a parent folder is needed, so no folder "sub" can exist
            // under it and the write has to fail.
            SaveData.Savedatabase.Path = blocker + "/sub/";

            school.Main.playSave(2);

            Assert.Equal(told, school.Text("/Canvas/Game/Message"));
        }
        finally
        {
            // The path and the language are static, so they are put back even when the assertion
            // throws; otherwise later tests would inherit them.
            SaveData.Savedatabase.Path = realPath;
            Main.English = false;
            File.Delete(blocker);
        }
    }
}
