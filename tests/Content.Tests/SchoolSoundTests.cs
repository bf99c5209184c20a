/*
 * Loads the real school for each test and compares what its audio device recorded, and the state
 * of the audio sources, with the clips, loops and volumes expected. xUnit builds a new instance
 * per test case, so every case has its own run, disposed afterwards. The usual path is Load, an
 * action on Main or a pupil, then a look at the record.
 */
using System.Numerics;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>The real school's sound, heard through a recording device: music, chime, clicks, fanfare and the characters' own sources.</summary>
public sealed class SchoolSoundTests : IDisposable
{
    private readonly ContentRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheCompletedSchoolLoopsItsMusicOnceAndEachEventPlaysItsClip()
    {
        Main main = Load();

        Assert.Equal(["se19"], run.Audio.Loops);
        Assert.Equal(0, main.BGMmode);
        Assert.Equal(("se19", true, true), (main.audioSource!.Clip!.Name, main.audioSource.Loop, main.audioSource.IsPlaying));

        // Loading has already left sounds in the record; clearing before each action lets the
        // exact list comparison see that action alone.
        run.Audio.Clear();
        main.GotoClassRoom();
        Assert.Equal(["se"], run.Audio.OneShots);

        run.Audio.Clear();
        main.SetMissionComplete(6);
        Assert.Equal(["se29"], run.Audio.OneShots);

        run.Audio.Clear();
        run.Click("/Canvas/TopMenu/Button1");
        // Only the first one-shot is compared, so whatever the button's own action plays after the
        // click does not matter.
        Assert.Equal("se22", run.Audio.OneShots.First());
    }

    [Fact]
    public void TheSecondSourceLoopsOneSoundUntilStopped()
    {
        Main main = Load();

        main.playSoundLoop2(main.se31);
        Assert.Equal(("se31", true, true), (main.audioSource2!.Clip!.Name, main.audioSource2.Loop, main.audioSource2.IsPlaying));
        Assert.True(main.audioSource!.IsPlaying, "the music goes on");

        main.stopSound2();
        Assert.False(main.audioSource2.IsPlaying);
    }

    [Fact]
    public void APupilLoopsOnItsOwnRootAtTheEffectVolume()
    {
        Main main = Load();
        // Set before the loop starts, because the started voice must already carry this volume.
        main.env1.vol2 = 0.4f;
        Character pupil = Main.chcc[10]!;

        pupil.playSoundLoop(main.se25);

        Assert.Same(pupil.GetComponent<Engine.Audio.AudioSource>(), pupil.audioSource);
        Assert.Equal(("se25", true, 0.4f), (pupil.audioSource!.Clip!.Name, pupil.audioSource.Loop, pupil.audioSource.Volume));
        Assert.Equal(0.4f, run.Audio.Started[^1].Settings.Volume, 3);
        pupil.stopSound();
        Assert.False(pupil.audioSource.IsPlaying);
    }

    [Theory]
    [InlineData(19.9f, true)]
    [InlineData(20f, false)]
    public void ACharactersOneShotIsHeardOnlyNearerThanTwentyMetres(float distance, bool heard)
    {
        Main main = Load();
        Character pupil = Main.chcc[10]!;
        // The offset runs along X alone, so the distance to the camera equals the parameter: 19.9
        // is heard, exactly 20 is not.
        pupil.Transform.Position = pupil.cameraTransform!.Position + new Vector3(distance, 0f, 0f);
        run.Audio.Clear();

        pupil.playSound(main.se1);

        Assert.Equal(heard ? ["se1"] : [], run.Audio.OneShots);
    }

    [Fact]
    public void TheMusicPlaysAtTheSavedMusicVolume()
    {
        // Saved before Load, since the music must start at this volume.
        SaveData.SetClass("env1", new Main.envData { vol1 = 0.3f });

        Main main = Load();

        Assert.Equal(0.3f, main.audioSource!.Volume);
        Assert.Equal(0.3f, run.Audio.Started.First(v => v.Clip.Name == "se19").Settings.Volume, 3);
    }

    private Main Load()
    {
        run.Load("Sorvane");
        return run.LoadSchool();
    }
}
