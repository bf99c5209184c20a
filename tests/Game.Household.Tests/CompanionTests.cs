/*
 * Tests components that sit beside a Chair or Box and react when something is added or removed,
 * some of them also to a lid opening. Each test builds a seat or box, attaches the companion,
 * steps the run so that it starts, then calls Add and Remove directly in place of a real drag.
 * Where sounds are counted, SoundLog.Install comes after the setup steps, so that only what the
 * action causes is in the log. Waits after Add give the item time to arrive, while checks with no
 * step in between demand an immediate reaction.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Game.Tests.Household.TestHouse;

namespace Game.Tests.Household;

/// <summary>What seats and boxes set off: the baby chair, laptop, piano, pool, skateboard, stand, sandwich, drop-out box, CDs.</summary>
public sealed class CompanionTests : IDisposable
{
    private readonly HouseholdRun run = new(Build);

    public CompanionTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheBabyChairMakesItsPuppetSmileInWonder()
    {
        Chair chair = Seat("baby chair", new Vector3(2f, 0f, 0.5f));
        chair.GameObject.AddComponent<KidsChair>();
        TestPuppet baby = TestPuppet.Build("baby", new Vector3(-2f, 1f, 0f));
        baby.Mouth.nuostabaAc = SoundLog.Clip("wow", 0.5f);
        // The puppet runs for about two seconds before the log is installed, so nothing it does on
        // starting can reach the count.
        run.StepSeconds(2.1f);
        SoundLog sounds = SoundLog.Install();

        chair.Add(baby.Body, Vector3.Zero);
        run.StepSeconds(0.6f);

        Assert.Equal(1, sounds.Count("wow"));
        Assert.Equal("smile", baby.Mouth.mouthSprite!.Sprite!.Name);
        // 1.1 seconds after seating, past the half second clip, the smile must have given way to
        // the neutral mouth.
        run.StepSeconds(0.5f);
        Assert.Equal("neutral", baby.Mouth.mouthSprite.Sprite!.Name);
    }

    [Fact]
    public void TheLaptopPlaysOnlyWhileItsLidIsOpenAndAPuppetSits()
    {
        Chair chair = Seat("laptop chair", new Vector3(2f, 0f, 0.5f));
        BoxDoors lid = Lid("laptop");
        LaptopChair laptop = chair.GameObject.AddComponent<LaptopChair>();
        laptop.laptop = lid;
        laptop.audioS = Source(chair.GameObject);
        laptop.audioS.Clip = SoundLog.Clip("typing");
        laptop.particles = chair.GameObject.AddComponent<ParticleSystem>();
        Dragable dad = Item("dad", new Vector3(-2f, 1f, 0f), ItemTag.character);
        run.Step();

        lid.Press(Touch(TouchPhase.Began, lid.Transform.Position));
        // An open lid alone is not enough; the sound needs the puppet as well.
        Assert.False(laptop.audioS.IsPlaying);
        chair.Add(dad, Vector3.Zero);
        run.StepSeconds(0.6f);
        Assert.True(laptop.audioS.IsPlaying);
        Assert.True(laptop.particles.EmissionEnabled);

        lid.Press(Touch(TouchPhase.Began, lid.Transform.Position));
        Assert.False(laptop.audioS.IsPlaying);
        Assert.False(laptop.particles.EmissionEnabled);
        // The puppet is still seated, so opening the lid again must restart the sound without a
        // new Add.
        lid.Press(Touch(TouchPhase.Began, lid.Transform.Position));
        Assert.True(laptop.audioS.IsPlaying);
        chair.Remove(dad);
        Assert.False(laptop.audioS.IsPlaying);
    }

    [Fact]
    public void ThePianoIsSoftUntilSomeoneSitsAtItsOpenLid()
    {
        Chair stool = Seat("piano stool", new Vector3(2f, 0f, 0.5f));
        BoxDoors lid = Lid("piano");
        Piano piano = stool.GameObject.AddComponent<Piano>();
        piano.piano = lid;
        piano.sourse = Source(stool.GameObject);
        piano.sourse.Clip = SoundLog.Clip("tune", 10f);
        piano.particles = stool.GameObject.AddComponent<ParticleSystem>();
        Dragable sister = Item("sister", new Vector3(-2f, 1f, 0f), ItemTag.character);
        run.Step();
        // The source has PlayOnAwake off, so the Piano itself must have started the tune, at the
        // soft 0.2 used before anyone sits.
        Assert.True(piano.sourse.IsPlaying);
        Assert.Equal(0.2f, piano.sourse.Volume);
        Assert.False(piano.particles.EmissionEnabled);

        stool.Add(sister, Vector3.Zero);
        // With the lid still shut, sitting down switches the particles on but leaves the volume at
        // 0.2.
        Assert.Equal(0.2f, piano.sourse.Volume);
        Assert.True(piano.particles.EmissionEnabled);
        lid.Press(Touch(TouchPhase.Began, lid.Transform.Position));
        Assert.Equal(1f, piano.sourse.Volume);
        lid.Press(Touch(TouchPhase.Began, lid.Transform.Position));
        Assert.Equal(0.2f, piano.sourse.Volume);

        stool.Remove(sister);
        // Once the player leaves, the volume is 0 and not the 0.2 heard at the start.
        Assert.Equal(0f, piano.sourse.Volume);
        // This opens the lid with nobody seated, which must not bring the sound back.
        lid.Press(Touch(TouchPhase.Began, lid.Transform.Position));
        Assert.Equal(0f, piano.sourse.Volume);
    }

    [Fact]
    public void ThePoolSplashesAtTheItemButAQuietPuppetMakesNoSound()
    {
        Box water = Box("pool", new Vector3(0f, 0f, 0.5f), new Vector2(3f, 0.4f), ItemTag.small, ItemTag.character);
        Pool pool = water.GameObject.AddComponent<Pool>();
        pool.particles = new GameObject("splash").AddComponent<ParticleSystem>();
        // The height of 0.3 differs from the 0.2 at which both items go in, so the last check can
        // tell whether the splash kept its own height.
        pool.particles.Transform.Position = new Vector3(0f, 0.3f, 0.4f);
        pool.dropSound = SoundLog.Clip("splash");
        Dragable duck = Item("duck", new Vector3(0.8f, 1f, 0f), ItemTag.small);
        TestPuppet boy = TestPuppet.Build("boy", new Vector3(-0.8f, 1.5f, 0f));
        run.Step();
        SoundLog sounds = SoundLog.Install();

        water.Add(duck, new Vector3(0.8f, 0.2f, 0f));
        water.Add(boy.Body, new Vector3(-0.8f, 0.2f, 0f));
        run.StepSeconds(1f);

        // Two items went in but one splash is logged: the duck's, since the puppet is to stay
        // quiet.
        Assert.Equal(1, sounds.Count("splash"));
        Assert.True(pool.particles.ParticleCount >= 30);
        Assert.Equal(0.3f, pool.particles.Transform.Position.Y);
    }

    [Fact]
    public void APuppetOnTheSkateboardStopsSwingingItsLegsUntilItLeaves()
    {
        Box board = Box("skate", new Vector3(0f, 0f, 0.5f), new Vector2(1f, 0.2f), ItemTag.character);
        board.GameObject.AddComponent<Skate>();
        TestPuppet boy = TestPuppet.Build("boy", new Vector3(0f, 1f, 0f));
        run.Step();

        board.Add(boy.Body, board.Transform.Position);
        run.StepSeconds(1f);
        Assert.False(boy.Character.moveLegs);
        // The left leg has to come back to angle 0, not merely stop wherever its swing had taken
        // it.
        Assert.Equal(0f, boy.Part("LegLeft").Transform.LocalEulerAngles.Z, 2);

        board.Remove(boy.Body);
        // The flag is checked with no step after Remove, so the legs must be freed at once.
        Assert.True(boy.Character.moveLegs);
    }

    [Fact]
    public void AnInstrumentOnItsStandIsHeardAndOffItIsMuted()
    {
        Box stand = Box("stand", new Vector3(0f, 0f, 0.5f), new Vector2(1f, 0.2f), ItemTag.small);
        MusicInstrument music = stand.GameObject.AddComponent<MusicInstrument>();
        music.sourse = Source(stand.GameObject);
        music.sourse.Clip = SoundLog.Clip("drums", 10f);
        // The volume starts at 0 while the source is already playing, so putting the drum on the
        // stand only has to make it audible.
        music.sourse.Volume = 0f;
        Dragable drum = Item("drum", new Vector3(0f, 1f, 0f), ItemTag.small);
        run.Step();
        Assert.True(music.sourse.IsPlaying);
        // Nothing in this setup gives the stand an animation, so this covers the instrument that
        // has none.
        Assert.False(music.hasAnimation);

        stand.Add(drum, stand.Transform.Position);
        run.StepSeconds(0.5f);
        Assert.Equal(1f, music.sourse.Volume);
        stand.Remove(drum);
        Assert.Equal(0f, music.sourse.Volume);
    }

    [Fact]
    public void SlicesStackATenthApartAndTheSandwichGrows()
    {
        Dragable bottom = Item("bread", new Vector3(0f, 0f, 0f), ItemTag.sandwich);
        BoxCollider2D outline = bottom.GetComponent<BoxCollider2D>()!;
        bottom.GameObject.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box stack = bottom.GameObject.AddComponent<Box>();
        stack.acceptTags = [ItemTag.sandwich];
        stack.inwardBox = new Rect(-0.3f, 0f, 0.6f, 0.1f);
        // Room for one item, yet three slices go in: each must be taken off the list before the
        // next arrives, which is why the list is empty at the end.
        stack.maxItems = 1;
        Sandwich sandwich = bottom.GameObject.AddComponent<Sandwich>();
        sandwich.makeAudio = SoundLog.Clip("crunch");
        var slices = new List<Dragable>();
        for (int i = 0; i < 3; i++)
        {
            slices.Add(Item("slice", new Vector3(2f + i, 1f, 0f), ItemTag.sandwich));
        }

        run.Step();
        SoundLog sounds = SoundLog.Install();

        foreach (Dragable slice in slices)
        {
            Assert.True(stack.Add(slice, stack.Transform.Position));
            // Each slice gets 0.6 seconds to settle into the stack before the next is offered.
            run.StepSeconds(0.6f);
        }

        for (int i = 0; i < 3; i++)
        {
            // The Dragable component is gone by now, but the reference kept in the list still
            // leads to its GameObject.
            GameObject piece = slices[i].GameObject;
            Assert.Same(bottom.Transform, piece.Transform.Parent);
            // The slices sit at 0.1, 0.2 and 0.3 above the bottom bread, in the order they were
            // added.
            Assert.Equal(0.1f * (i + 1), piece.Transform.LocalPosition.Y, 4);
            // Without a Dragable or a collider, a slice can no longer be picked up by itself; only
            // the whole sandwich moves.
            Assert.Null(piece.GetComponent<Dragable>());
            Assert.Null(piece.GetComponent<Collider2D>());
        }

        Assert.Equal(0.7f, outline.Size.X, 4);
        Assert.Equal(0.7f, outline.Size.Y, 4);
        // With a height of 0.7 centred on 0.15, the outline runs from -0.2 to 0.5 around the
        // bread's own position.
        Assert.Equal(0.15f, outline.Offset.Y, 4);
        Assert.Equal(0.8f, bottom.bounds.Height, 4);
        Assert.Equal(Sandwich.SandwichId, bottom.id);
        Assert.Empty(stack.list);
        Assert.Equal(3, sounds.Count("crunch"));
    }

    [Fact]
    public void ASecondItemPushesTheFirstOutOfTheDropOutBoxSilentlyToTheCarriersFeet()
    {
        TestPuppet dad = TestPuppet.Build("dad", new Vector3(0f, 1f, 0f));
        Box pocket = Box("pocket", new Vector3(0f, 1f, -0.1f), new Vector2(0.4f, 0.3f), ItemTag.small);
        pocket.Transform.SetParent(dad.Body.Transform);
        pocket.GameObject.AddComponent<BoxDropOut>();
        pocket.dropInSound = SoundLog.Clip("into the pocket");
        Dragable keys = Item("keys", new Vector3(2f, 1f, 0f), ItemTag.small);
        Dragable phone = Item("phone", new Vector3(3f, 1f, 0f), ItemTag.small);
        run.Step();
        // The test sets no limit itself. Two places are needed so that the second item is accepted
        // while the first is still inside.
        Assert.Equal(2, pocket.maxItems);
        pocket.Add(keys, pocket.Transform.Position);
        // Add is called directly here, so the holder is set by hand; otherwise the null check
        // further down would prove nothing.
        keys.holder = pocket;
        run.StepSeconds(0.6f);
        SoundLog sounds = SoundLog.Install();

        pocket.Add(phone, pocket.Transform.Position);
        run.StepSeconds(1f);

        Assert.Equal([phone.Transform], pocket.list);
        Assert.Null(keys.holder);
        // The carrier stands at y 1, so 1 + Feet is the level of its feet, and taking off
        // keys.bottom rests the lower edge of the keys there.
        Assert.Equal(1f + TestPuppet.Feet - keys.bottom, keys.Transform.Position.Y, 3);
        // The one logged sound is the phone going in; the falling keys must add none.
        Assert.Equal(["into the pocket"], sounds.Played);
        // Being pushed out must not leave the keys counted as dragged or listed as moving in the
        // state House shares.
        Assert.Equal(0, House.dragCount);
        Assert.Empty(House.dragableMovingObjects);
    }

    [Fact]
    public void ACdLiesFlatOnTheFloorAndPlaysASecondAfterArrivingInThePlayer()
    {
        Box slot = Box("cd player", new Vector3(0f, 0f, 0.5f), new Vector2(0.8f, 0.3f), ItemTag.very_small);
        CdPlayer player = slot.GameObject.AddComponent<CdPlayer>();
        player.audioS = Source(slot.GameObject);
        player.hand = new GameObject("arm").Transform;
        Dragable first = Disc("cd", new Vector3(3f, 1f, 0f), "song");
        Dragable second = Disc("cd", new Vector3(-3f, 1f, 0f), "waltz");
        run.Step();

        PickUp(first, first.Transform.Position);
        // The disc is let go away from the player, to check that it lies flat, at half its height.
        Release(first, first.Transform.Position);
        run.StepSeconds(1f);
        Assert.Equal(0.5f, first.Transform.LocalScale.Y, 3);

        SoundLog sounds = SoundLog.Install();
        Assert.True(slot.Add(first, slot.Transform.Position));
        first.holder = slot;
        // Half a second after Add the player already knows its disc but must still be silent; the
        // song is due a second after arrival, so the next check comes at 1.6 seconds.
        run.StepSeconds(0.5f);
        Assert.Same(first, player.cd);
        Assert.Equal(0, sounds.Count("song"));
        run.StepSeconds(1.1f);
        Assert.Equal(1, sounds.Count("song"));
        Assert.Equal("song", player.audioS.Clip!.Name);
        // The arm turns by -12 degrees, which reads back as 348 because the angle is reported as a
        // positive one.
        Assert.Equal(360f - 12f, player.hand.EulerAngles.Z, 1);

        // The first disc is still in the slot, so the limit is raised to let the second in; the
        // player must then destroy the first.
        slot.maxItems = 2;
        slot.Add(second, slot.Transform.Position);
        run.StepSeconds(0.5f);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, player.cd);
    }

    /// <summary>
    /// Discs may share an id, so tests tell them apart by reference or by the name of their melody.
    /// </summary>
    private static Dragable Disc(string id, Vector3 at, string melody)
    {
        Dragable disc = Item(id, at, ItemTag.very_small);
        disc.GameObject.AddComponent<Cd>().melody = SoundLog.Clip(melody, 5f);
        return disc;
    }

    private static AudioSource Source(GameObject on)
    {
        AudioSource source = on.AddComponent<AudioSource>();
        // Without this the source could start by itself, and a test could not tell that the
        // companion started it.
        source.PlayOnAwake = false;
        return source;
    }

    private static Chair Seat(string name, Vector3 at)
    {
        GameObject body = Collider(name, at, new Vector2(1f, 0.2f));
        body.AddComponent<ObjectType>().type = ColliderType.SittingPlace;
        Chair chair = body.AddComponent<Chair>();
        chair.acceptTags = [ItemTag.character];
        return chair;
    }

    private static BoxDoors Lid(string name)
    {
        GameObject body = Collider(name, new Vector3(5f, 1f, 0.5f), new Vector2(1f, 0.5f));
        BoxDoors lid = body.AddComponent<BoxDoors>();
        // As with any lookup by type, the closed collider must be taken before the second one is
        // added, or the two could be confused.
        lid.closedColider = body.GetComponent<BoxCollider2D>();
        lid.openedColider = body.AddComponent<BoxCollider2D>();
        return lid;
    }
}
