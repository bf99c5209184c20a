/*
 * Checks how a puppet's face answers food, drink, clothes and rubbed tools, together with eyelid
 * blinking and the sprite pulse. Awake builds the puppet, gives its mouth named clips and installs
 * a SoundLog, so a test can recognise a reaction by clip name as well as by sprite. Hovering,
 * brushing and drinking are imitated by calling the same method before each step, and the reaction
 * ends once the calls stop. Several timing checks therefore depend on the number of frames since
 * the last call.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>The face: eating, drinking, dressing, the rubbed-tool reactions, eyelids and the sprite pulse.</summary>
public sealed class MouthTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);
    private TestPuppet mum = null!;
    private SoundLog sounds = null!;

    public MouthTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void HoveringFoodOpensTheMouthOnceAndItClosesAMomentAfterTheFoodLeaves()
    {
        Awake();
        Dragable apple = Item("apple", new Vector3(0f, 0.4f, -1f), ItemTag.food);

        // Hovering calls Activate every frame, yet ten calls must open the mouth and play the
        // sound once.
        for (int i = 0; i < 10; i++)
        {
            mum.Mouth.Activate(null!, apple);
            run.Step();
        }

        Assert.Equal(1, sounds.Count("open"));
        Assert.True(mum.Mouth.activated);
        Assert.Equal("open", mum.Mouth.mouthSprite!.Sprite!.Name);
        // Counting the loop's last step, the mouth is still open two steps after the last call and
        // closes on the third.
        run.Step();
        Assert.True(mum.Mouth.activated);
        run.Step();
        Assert.False(mum.Mouth.activated);
        Assert.Equal("neutral", mum.Mouth.mouthSprite.Sprite!.Name);
    }

    [Fact]
    public void FoodDroppedInIsEatenAndTheClipsEndBringsASigh()
    {
        Awake();
        Dragable apple = Item("apple", new Vector3(0f, 0.4f, -1f), ItemTag.food);
        apple.color = Color.Red;
        mum.Mouth.particle = mum.Mouth.GameObject.AddComponent<ParticleSystem>();
        mum.Mouth.Activate(null!, apple);

        Assert.True(mum.Mouth.Add(apple, Vector3.Zero));
        Assert.True(mum.Mouth.eating);
        Assert.Equal("eating", mum.Mouth.mouthSprite!.Sprite!.Name);
        Assert.Equal(Color.Red, mum.Mouth.particle.StartColor);
        // At 0.35 seconds the apple is gone but the eating state still holds; by 0.65 it has
        // ended.
        run.StepSeconds(0.35f);
        Assert.True(apple.IsDestroyed);
        Assert.True(mum.Mouth.eating);
        run.StepSeconds(0.3f);
        Assert.False(mum.Mouth.eating);
        Assert.Equal(1, sounds.Count("eat"));

        // The message that marks the end of the eating clip is sent by hand; it must restore the
        // neutral sprite and play the first of the two sighs.
        mum.Mouth.mouthSprite.SendMessage("EatingFinishes");
        Assert.Equal("neutral", mum.Mouth.mouthSprite.Sprite!.Name);
        Assert.Equal(1, sounds.Count("sigh 1"));
        Assert.Equal(0, sounds.Count("sigh 2"));
    }

    [Fact]
    public void ASleepingPuppetNeitherSmilesNorFrownsButStillEats()
    {
        Awake();
        mum.Character.LayDown(true);
        Assert.Equal("open", mum.Mouth.mouthSprite!.Sprite!.Name);

        mum.Mouth.Smile(1f);
        mum.Mouth.NeigiamaEmocija(1f);
        Assert.Equal("open", mum.Mouth.mouthSprite.Sprite!.Name);
        Assert.True(mum.Eyes.isClosed);
        mum.Eyes.Open();
        Assert.True(mum.Eyes.isClosed);

        Dragable bun = Item("bun", new Vector3(0f, 0.4f, -1f), ItemTag.food);
        Assert.True(mum.Mouth.Add(bun, Vector3.Zero));
        Assert.Equal("eating", mum.Mouth.mouthSprite.Sprite!.Name);
        Assert.Equal(1, sounds.Count("eat"));
    }

    [Fact]
    public void ARefusalCannotRepeatUntilItsClipAndTheDelayHavePassed()
    {
        Awake();
        mum.Mouth.neigimoDelay = 0.5f;
        HeadArea area = mum.Part("Head").AddComponent<HeadArea>();
        area.mouth = mum.Mouth;

        // The "no" clip from Awake lasts 0.8 seconds and the delay adds 0.5, so a repeat is barred
        // for 1.3. The 35 frames must end within that span, and the further 0.25 seconds must pass
        // it.
        for (int i = 0; i < 35; i++)
        {
            area.Activate("lawnmover");
            run.Step();
        }

        Assert.Equal(1, sounds.Count("no"));
        run.StepSeconds(0.25f);
        area.Activate("lawnmover");
        Assert.Equal(2, sounds.Count("no"));
    }

    [Theory]
    [InlineData(0.8f, 0)]
    [InlineData(1.3f, 1)]
    public void BrushingForMoreThanASecondSmiles02SecondsAfterTheBrushLeaves(float brushing, int smiles)
    {
        Awake();
        HeadArea area = mum.Part("Head").AddComponent<HeadArea>();
        area.mouth = mum.Mouth;

        for (float t = 0f; t < brushing; t += HouseholdRun.Frame)
        {
            area.Activate("tooth");
            run.Step();
        }

        Assert.Equal(0, sounds.Count("clean"));
        // The reaction waits until the brush has been gone for about 0.2 seconds: silent after
        // four steps, decided after three more. The sound comes only if the brushing itself passed
        // one second.
        run.Step(4);
        Assert.Equal(0, sounds.Count("clean"));
        run.Step(3);
        Assert.Equal(smiles, sounds.Count("clean"));
        Assert.Equal(smiles == 1 ? "smile" : "neutral", mum.Mouth.mouthSprite!.Sprite!.Name);
    }

    [Theory]
    [InlineData(0.8f, 0)]
    [InlineData(1.5f, 1)]
    public void DrinkingLongerThanASecondEndsWithASigh(float drinking, int sighs)
    {
        Awake();
        Dragable cupItem = Item("cup", new Vector3(-0.3f, 1f, -1f), ItemTag.glass);
        Glass cup = cupItem.GameObject.AddComponent<Glass>();
        // A full, endless cup cannot run dry during the longer case, so the end of drinking is set
        // by the loop alone.
        cup.amount = Glass.Full;
        cup.endless = true;
        run.Step();

        for (float t = 0f; t < drinking; t += HouseholdRun.Frame)
        {
            mum.Head.FillObject(cup);
            run.Step();
        }

        Assert.Equal(1, sounds.Count("drink"));
        Assert.Equal("open", mum.Mouth.mouthSprite!.Sprite!.Name);
        // The mouth closes in both cases once the pouring stops; only the 1.5-second drink also
        // earns the sigh.
        run.StepSeconds(0.2f);
        Assert.Equal(sighs, sounds.Count("ahh 1"));
        Assert.Equal("neutral", mum.Mouth.mouthSprite.Sprite!.Name);
    }

    [Theory]
    [InlineData(Mouth.HeadBoxName)]
    [InlineData(Mouth.EyesBoxName)]
    public void DressingTheHeadOrTheEyesSurprises(string boxName)
    {
        Awake();
        Box box = mum.Part("Head/" + boxName).GetComponent<Box>()!;
        Dragable worn = Item("hat", new Vector3(3f, 1f, -1f), ItemTag.simple);
        run.Step();

        box.Add(worn, box.Transform.Position);
        run.StepSeconds(0.5f);

        Assert.Equal(1, sounds.Count("wow 1"));
        Assert.Equal("smile", mum.Mouth.mouthSprite!.Sprite!.Name);
    }

    [Theory]
    [InlineData("tooth", false, "")]
    [InlineData("sponge", true, "laugh")]
    [InlineData("soap", true, "laugh")]
    [InlineData("fenas", true, "dryer")]
    [InlineData("towel", false, "pleasure")]
    [InlineData("sukos", false, "pleasure")]
    [InlineData("slanga", false, "giggle")]
    [InlineData("pompa", false, "giggle")]
    [InlineData("waterpot", false, "no")]
    [InlineData("colorspray", false, "no")]
    [InlineData("ball", false, "")]
    public void TheHeadAreaTurnsEachToolIntoItsReaction(string id, bool eyesClosed, string sound)
    {
        Awake();
        HeadArea area = mum.Part("Head").AddComponent<HeadArea>();
        area.mouth = mum.Mouth;

        area.Activate(id);

        // The whole list is compared, so an extra or repeated sound fails the case too.
        Assert.Equal(sound == "" ? [] : [sound], sounds.Played);
        Assert.Equal(eyesClosed, mum.Eyes.isClosed);
    }

    [Theory]
    [InlineData("fenas", "dryer")]
    [InlineData("sponge", "laugh")]
    [InlineData("towel", "laugh")]
    public void TheBodyAreaLaughsWithClosedEyesAndEndsAMomentAfterTheRub(string id, string sound)
    {
        Awake();
        BodyArea area = mum.Body.GameObject.AddComponent<BodyArea>();
        area.mouth = mum.Mouth;

        // Twenty calls must start one looping sound, not twenty. The towel brings a laugh here,
        // although on the head area it gives the pleasure sound.
        for (int i = 0; i < 20; i++)
        {
            area.Activate(id);
            run.Step();
        }

        Assert.Equal([sound], sounds.Played);
        Assert.True(mum.Eyes.isClosed);
        Assert.True(mum.Mouth.audioSource!.Loop);
        run.StepSeconds(0.35f);
        Assert.False(mum.Eyes.isClosed);
        Assert.Equal("neutral", mum.Mouth.mouthSprite!.Sprite!.Name);
    }

    [Fact]
    public void AMutedPuppetMakesNoSoundButTheLengthStillCounts()
    {
        // Awake is not used because it waits out the quiet start: one step after being built, the
        // puppet still has its sounds disabled.
        mum = TestPuppet.Build("mum", Vector3.Zero);
        run.Step();
        sounds = SoundLog.Install();

        Assert.True(mum.Character.disableSounds);
        // PlaySound returns the clip's length even when muted, so a caller that waits for the
        // sound keeps the same timing. An empty list gives 0.
        Assert.Equal(2f, mum.Mouth.PlaySound(SoundLog.Clip("hum", 2f), false, false));
        Assert.Equal(0f, mum.Mouth.PlaySound([]));
        Assert.Empty(sounds.Played);
    }

    [Fact]
    public void EyelidsBlinkForAThirdOfASecondEveryFiveOrSixSeconds()
    {
        Awake();
        EyeCovers eyes = mum.Eyes;
        var closings = new List<float>();
        float t = 0f;
        bool was = eyes.isClosed;
        for (int i = 0; i < 20 * 30; i++)
        {
            run.Step();
            t += HouseholdRun.Frame;
            // Records the change from open to closed, so a blink that lasts several frames is
            // noted once, at its first frame.
            if (eyes.isClosed && !was)
            {
                closings.Add(t);
            }

            was = eyes.isClosed;
            Assert.Equal(eyes.isClosed, eyes.left_eye!.ActiveSelf);
        }

        // The lower bound of three also protects the reads of closings[1] and closings[2] below.
        Assert.InRange(closings.Count, 3, 5);
        float gap = closings[1] - closings[0];
        // The pause may be 5 or 6 seconds, but the next gap must match the first to one decimal,
        // so the choice holds from blink to blink.
        Assert.True(MathF.Abs(gap - 5f) < 0.1f || MathF.Abs(gap - 6f) < 0.1f, "gap " + gap);
        Assert.Equal(gap, closings[2] - closings[1], 1);
    }

    [Fact]
    public void BlinkPulsesTheSpriteAndFadesItOutWhenStopped()
    {
        GameObject key = Collider("key place", Vector3.Zero, new Vector2(0.2f, 0.2f));
        Blink blink = key.AddComponent<Blink>();
        blink.sprite = key.AddComponent<SpriteRenderer>();
        blink.BlinkSpeed = 2f;
        run.Step();
        Assert.Equal(0f, blink.sprite.Color.A, 2);

        blink.StartBlinking();
        // At speed 2, half a second raises alpha to about 2 × 0.5 = 1, and another quarter second
        // lowers it by about 2 × 0.25, to roughly 0.5.
        run.StepSeconds(0.5f);
        Assert.InRange(blink.Alpha, 0.9f, 1.1f);
        run.StepSeconds(0.25f);
        Assert.InRange(blink.Alpha, 0.4f, 0.7f);
        Assert.Equal(blink.Alpha, blink.sprite.Color.A, 4);

        blink.StopBlinking();
        run.StepSeconds(0.5f);
        Assert.Equal(0f, blink.Alpha);
        Assert.Equal(0f, blink.sprite.Color.A);
    }

    // A puppet past its quiet start, with named clips on its mouth and the sound log installed.
    private void Awake()
    {
        mum = TestPuppet.Build("mum", Vector3.Zero);
        Mouth m = mum.Mouth;
        m.issiziojaAc = SoundLog.Clip("open");
        m.valgoAc = SoundLog.Clip("eat");
        // The lists get two clips with numbered names so that a test can tell which one was
        // played.
        m.atsidustaPoValgioAc = [SoundLog.Clip("sigh 1"), SoundLog.Clip("sigh 2")];
        m.geriaAc = SoundLog.Clip("drink");
        m.atsidustaPoGerimoAc = [SoundLog.Clip("ahh 1"), SoundLog.Clip("ahh 2")];
        m.nustembaAca = [SoundLog.Clip("wow 1"), SoundLog.Clip("wow 2")];
        m.neigimasAc = SoundLog.Clip("no", 0.8f);
        m.isvalomDantisAc = SoundLog.Clip("clean");
        m.juokiasiAc = SoundLog.Clip("laugh");
        m.juokiasiFenasAc = SoundLog.Clip("dryer");
        m.malonumojuokasAc = SoundLog.Clip("pleasure");
        m.kikenimasAc = SoundLog.Clip("giggle");
        m.miegaAc = SoundLog.Clip("snore");
        // The puppet starts with its sounds off. The wait outlasts that time, and the log is
        // installed afterwards so that nothing from the start is counted.
        run.StepSeconds(2.1f);
        sounds = SoundLog.Install();
    }
}
