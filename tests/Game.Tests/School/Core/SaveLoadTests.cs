/*
 * Saves and loads a running school through Main.playSave and Main.playLoad and checks what comes
 * back. Most tests set live state, save, change that state so that leftovers cannot pass for
 * loaded values, load, and compare. Others cover the slot keys, a slot that was never saved, a
 * changed body model, the missions record and the message shown when saving fails. Each test gets
 * its own school, because xUnit builds a new instance of the class per test.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class SaveLoadTests : IDisposable
{
    private readonly SchoolScene school = new();

    public SaveLoadTests()
    {
        school.LoadSchool();
        Main.nextTime = float.MaxValue;
    }

    private Main Main => school.Main;

    public void Dispose() => school.Dispose();

    [Fact]
    public void ASavedSlotRebuildsTheSameSchool()
    {
        Main.day = 3;
        SchoolScene.C(10).money = 4321;
        SchoolScene.C(10).inteli = 42f;
        SchoolScene.C(10).lover = 11;
        SchoolScene.C(10).reputation![2] = 77f;
        SchoolScene.C(20).isDead = true;
        SchoolScene.C(50).isDead = true;
        Main.playSave(1);

        // Every saved value is overwritten before the load, so an assertion can pass only if
        // playLoad restored it.
        Main.day = 9;
        SchoolScene.C(10).money = 1;
        SchoolScene.C(10).inteli = 0f;
        SchoolScene.C(10).lover = -1;
        SchoolScene.C(10).reputation![2] = 0f;
        SchoolScene.C(20).isDead = false;
        Main.datetime = 50000f;
        // Restarting the store makes playLoad depend on what playSave wrote to disk.
        TempDataRoot.Restart();
        Main.playLoad(1);

        Assert.Equal(3, Main.day);
        Assert.Equal((4321, 42f, 11, 77f), (SchoolScene.C(10).money, SchoolScene.C(10).inteli, SchoolScene.C(10).lover, SchoolScene.C(10).reputation![2]));
        Assert.True(SchoolScene.C(20).isDead);
        Assert.True(SchoolScene.C(20).isExit);
        // Character 50 was saved dead and not revived by the test, yet comes back alive, while
        // character 20 comes back dead and marked as gone.
        Assert.False(SchoolScene.C(50).isDead);
        Assert.Equal((int)Character.st.gotoGate, SchoolScene.C(10).state);
        // The clock does not return to its value at the save: loading sets it to 25200, which is 7
        // × 3600, and restarts the schedule at gotoSchool.
        Assert.Equal((25200f, 0f, (int)Character.st.gotoSchool), (Main.datetime, Main.timeSchedule, Main.state));
        Assert.True(Main.loadComplete);
        Assert.Equal(new Vector3(1f, 0f, 1f), Main.ch[0]!.Transform.Position);
    }

    [Theory]
    [InlineData(1, "p1")]
    [InlineData(2, "p2")]
    [InlineData(3, "p2")]
    [InlineData(0, "p2")]
    public void SlotNumbersPickTheKey(int slot, string key)
    {
        Main.playSave(slot);

        Assert.True(SaveData.ContainsKey(key));
        // The other key must be absent, which shows that a save touches one slot. Only 1 selects
        // p1; 0, 2 and 3 all end in p2.
        Assert.False(SaveData.ContainsKey(key == "p1" ? "p2" : "p1"));
    }

    [Fact]
    public void MoneyBelowAThousandLoadsAsAThousand()
    {
        // 999 is just below the floor and 1000 exactly on it, so the first is raised and the
        // second stays.
        SchoolScene.C(10).money = 999;
        SchoolScene.C(11).money = 1000;
        Main.playSave(1);

        Main.playLoad(1);

        Assert.Equal((1000, 1000), (SchoolScene.C(10).money, SchoolScene.C(11).money));
    }

    [Fact]
    public void AGapInTheRosterIsSkippedAndTheRestStillLoads()
    {
        SchoolScene.C(30).money = 5555;
        Main.playSave(2);
        SchoolScene.C(30).money = 1;
        // The character is destroyed and its entry cleared in both lists, which share an index.
        // Character 30 lies beyond the gap, so its money returns only if the load goes on past 12.
        EngineObject.DestroyImmediate(Main.ch[12]);
        Main.ch[12] = null;
        Main.chcc[12] = null;

        Main.playLoad(2);

        Assert.Equal(5555, SchoolScene.C(30).money);
    }

    [Fact]
    public void PoliceMaidsAndZombiesKeepTheirStateThroughALoad()
    {
        Main.ZombieSpawn = 0;
        Main.spawn(50);
        // Taking the last entry as the zombie relies on spawn adding to the end of the list.
        Character zombie = Main.chcc[^1]!;
        Character police = Main.chcc.First(c => c!.type == 45)!;
        zombie.isDead = true;
        police.isDead = true;
        Vector3 place = police.Transform.Position;
        Main.playSave(1);

        Main.playLoad(1);

        Assert.True(zombie.isDead);
        Assert.True(police.isDead);
        Assert.Equal(place, police.Transform.Position);
        // The slot stores -1 as the type at the officer's index, and the load leaves that
        // character's death flag and position alone.
        Assert.Equal(-1, SaveData.GetClass("p1", new Main.user()).type[Main.chcc.IndexOf(police)]);
    }

    [Fact]
    public void ANeverSavedSlotLoadsTheDefaults()
    {
        SchoolScene.C(50).isDead = true;
        SchoolScene.C(10).money = 50;

        Main.playLoad(2);

        Assert.False(SchoolScene.C(50).isDead);
        // The 50 set above gives way to the floor of 1000, as the slot has no stored money.
        Assert.Equal(1000, SchoolScene.C(10).money);
        Assert.Equal((1, false), (Main.ZombieSpawn, Main.noZombie));
        Assert.Equal("ロードゲームでは時間は朝に戻ります\n信頼度や所持金は保存されています。", school.Text("/Canvas/Game/Message"));
    }

    [Fact]
    public void ADifferentBodyModelReplacesThePlayerInPlace()
    {
        GameObject old = Main.ch[2]!;
        old.Transform.Position = new Vector3(5f, 0f, 6f);
        Main.playSave(1);
        // The model is changed in the stored record after the save, so the slot disagrees with the
        // live body and the load has to replace it.
        Main.p1.model = 1;
        SaveData.SetClass("p1", Main.p1);

        Main.playLoad(1);

        // The reference itself is not null, so this passes only because the engine's comparison
        // treats a destroyed object as null.
        Assert.False(old != null);
        Assert.Equal("f05_h_satomi", Main.ch[2]!.Name);
        Assert.Equal(1, SchoolScene.C(2).model);
        Assert.NotEqual(old, Main.ch[2]);
    }

    [Fact]
    public void MissionsRecordSavesThroughTheStore()
    {
        Main.mis1.GP = 123;

        Main.missionSave();
        TempDataRoot.Restart();

        Assert.Equal(123, SaveData.GetClass("mis1", new Main.missionData()).GP);
    }

    [Theory]
    [InlineData(false, false, "セーブできませんでした")]
    [InlineData(true, false, "保存失败")]
    [InlineData(true, true, "No se pudo guardar")]
    public void AFolderThatStopsTakingSavesIsToldOnceAndPlayGoesOn(bool english, bool spanish, string told)
    {
        (bool wasEnglish, bool wasSpanish) = (Main.English, Main.Spanish);
        Main.English = english;
        Main.Spanish = spanish;
        Main.readMultiLang(global::Content.Texts.TextAssets.MultiLang());
        string blocker = Path.Combine(Path.GetTempPath(), "sorvane-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the data folder should be");
        string realPath = SaveData.Savedatabase.Path;
        try
        {
            SaveData.Savedatabase.Path = blocker + "/sub/";
            Main.envSave();
            Assert.Equal(told, school.Text("/Canvas/Game/Message"));

            // This text is a marker: a repeated failure notice would overwrite it. The first
            // failure came from envSave and missionSave stays silent too, so the two share one
            // notice.
            SchoolScene.C(2).showMessage("other news");
            Main.missionSave();
            Main.envSave();
            Assert.Equal("other news", school.Text("/Canvas/Game/Message"));
            school.Step(30);

            // Once the folder works again a later failure is news again.
            SaveData.Savedatabase.Path = realPath;
            Main.envSave();
            SaveData.Savedatabase.Path = blocker + "/sub/";
            Main.missionSave();
            Assert.Equal(told, school.Text("/Canvas/Game/Message"));
        }
        finally
        {
            // Path, languages and the MultiLang table are static and outlive the test, so they are
            // restored even after a failed assertion.
            SaveData.Savedatabase.Path = realPath;
            (Main.English, Main.Spanish) = (wasEnglish, wasSpanish);
            Main.MultiLang.Clear();
            File.Delete(blocker);
        }
    }
}
