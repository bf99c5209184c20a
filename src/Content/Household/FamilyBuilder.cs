/*
 * Turns a table of family members into jointed puppets, each built from nested objects with
 * pictures, trigger zones and behaviour components. Build finds each member's room, has Puppet
 * assemble the figure, then applies the few individual exceptions. Puppet keeps the root inactive
 * while Arms, Legs and Face add the children, fills in Character and Dragable, and only then
 * switches it on. No figure is scaled as a whole: the size factor s is multiplied into the offsets
 * and sizes, so a new part must do the same to fit both the baby and the dad.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using static Nubohaven.ItemTag;

namespace Content.Household;

/// <summary>
/// The ten family puppets, spread over the rooms: flat figures of body, straight and bent arms and legs
/// and a face that eats, drinks and reacts, each draggable and each holding up to two items.
/// </summary>
internal static class FamilyBuilder
{
    /// <summary>The tools a head reacts to, as its trigger area lists them.</summary>
    public static readonly string[] HeadTools =
    [
        "tooth", "sponge", "soap", "fenas", "towel", "kvepalai", "shampo", "sukos", "slanga", "pompa",
        "notrigger", "waterpot", "lawnmover", "colorspray",
    ];

    /// <summary>The tools a body laughs at.</summary>
    public static readonly string[] BodyTools = ["sponge", "soap", "fenas", "towel"];

    /// <summary>
    /// Narrower than what the elevator cabin takes: characters, dishes, boxes, furniture and
    /// sandwiches have no tag here.
    /// </summary>
    private static readonly ItemTag[] HandTags = [small, very_small, simple, food, glass, medium, juice, cutlery];

    /// <summary>
    /// Slot names the object and selects the exceptions in Build, while Id becomes the draggable's
    /// id and decides the baby's extra tag. Body also colours sleeves and, darkened, the legs; Skin
    /// colours face, palms and eyelids. Neck adds a place for a bowtie.
    /// </summary>
    private sealed record Member(string Slot, string Id, int Floor, float X, float Size, Color Body, Color Skin, bool Neck);

    /// <summary>
    /// X is a world position and must agree with the intended room, since it also selects the room.
    /// Floor runs from 0 to 3.
    /// </summary>
    private static readonly Member[] Family =
    [
        new("mum", "mum", 1, 1.9f, 1f, Rgb(220, 90, 120), Rgb(250, 210, 180), false),
        new("dad", "dad", 1, 14f, 1.1f, Rgb(70, 110, 190), Rgb(240, 195, 160), true),
        new("boy", "boy", 3, 0f, 0.75f, Rgb(90, 170, 90), Rgb(250, 210, 180), true),
        new("sister", "sister", 3, 17.5f, 0.72f, Rgb(240, 150, 60), Rgb(245, 200, 170), false),
        new("grandma", "grandma", 2, 15.5f, 0.95f, Rgb(150, 100, 170), Rgb(240, 205, 185), false),
        new("grandpa", "grandpa", 0, 15f, 1f, Rgb(120, 110, 90), Rgb(235, 195, 165), true),
        new("baby", "baby", 3, -3.3f, 0.5f, Rgb(250, 240, 160), Rgb(255, 215, 190), false),
        new("cat", "cat", 1, 19.5f, 0.55f, Rgb(230, 150, 70), Rgb(240, 170, 90), false),
        new("dog", "dog", 0, 18f, 0.65f, Rgb(160, 120, 80), Rgb(180, 140, 100), false),
        new("parrot", "parrot", 2, 4f, 0.45f, Rgb(60, 190, 90), Rgb(250, 200, 60), false),
    ];

    /// <summary>
    /// The floor and room objects must already exist under the house. The null-forgiving marks
    /// check nothing at run time, so a missing floor ends in a null reference on the next lookup.
    /// </summary>
    public static void Build(Transform house)
    {
        foreach (Member m in Family)
        {
            Transform floor = house.Find("Floor" + m.Floor)!;
            // The second index is 0 left of the split and 1 from the split onwards, so an X
            // exactly on it counts as the right-hand room.
            Transform room = floor.Find(HouseLayout.Rooms[m.Floor, m.X < HouseLayout.Split ? 0 : 1])!;
            Dragable puppet = Puppet(room, m);
            if (m.Slot == "cat")
            {
                // The other puppets keep the component's own default for this switch.
                puppet.GetComponent<Character>()!.geriaIsSlangos = false;
            }

            if (m.Slot == "sister")
            {
                // She starts reading: the book is in her left hand from the first frame.
                Dragable book = HouseKit.Item(room, "book", m.X - 0.4f, HouseLayout.Ground(m.Floor) + 0.3f, new Vector2(0.3f, 0.4f), Shape.Square, Rgb(60, 90, 200), simple, small);
                book.GameObject.AddComponent<Book>();
                // Puppet has already switched the root on by now, so this field is set later than
                // the rest of the Character's setup. The book lies 0.4 left of her centre, close
                // to the left shoulder at 0.34 * 0.72 = 0.24.
                puppet.GetComponent<Character>()!.leftHandObject = book;
            }
        }
    }

    private static Dragable Puppet(Transform room, Member m)
    {
        float s = m.Size;
        float ground = HouseLayout.Ground(m.Floor);
        var root = new GameObject("Character " + m.Slot);
        // Kept inactive until the end, so that the components wake with their children and fields
        // in place instead of half configured.
        root.SetActive(false);
        root.Transform.SetParent(room, worldPositionStays: false);
        // The root is the figure's centre, 0.75 * s above the ground, and the soles are drawn 0.75
        // * s below it, so puppets of different sizes stand on the same line.
        root.Transform.Position = new Vector3(m.X, ground + (0.75f * s), 0f);
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f * s, 1.55f * s);
        Picture(root.Transform, "body", Shape.Rounded, new Vector3(0f, 0.02f * s, 0.02f), new Vector2(0.6f * s, 0.75f * s), m.Body);

        foreach (bool left in new[] { true, false })
        {
            Arms(root, s, left, m.Body, m.Skin);
            Legs(root, s, left, m.Body);
        }

        var particles = new GameObject("Char Particles");
        particles.Transform.SetParent(root.Transform, worldPositionStays: false);
        particles.Transform.LocalPosition = new Vector3(0.2f * s, 0.8f * s, -0.05f);
        // Waits to be started by other code. At 1.5 particles a second living 2 s, about three are
        // in the air at once, and the negative gravity lets them drift upwards. These values do
        // not depend on s.
        ParticleSystem sleep = Child(particles.Transform, "Particle System Sleeping", Vector3.Zero).AddComponent<ParticleSystem>();
        sleep.PlayOnAwake = false;
        sleep.EmissionRate = 1.5f;
        sleep.StartSpeed = 0.3f;
        sleep.StartSize = 0.12f;
        sleep.StartLifetime = 2f;
        sleep.GravityModifier = -0.05f;
        sleep.StartColor = Rgb(200, 220, 255);

        // Returns two places, or three with a neck, which become the Character's allBoxes below.
        Box[] worn = Face(root, s, m);
        BodyArea body = Child(root.Transform, "body area", new Vector3(0f, 0f, 0.03f)).AddComponent<BodyArea>();
        // Smaller than the root's own box of 0.7 by 1.55, so a tool has to reach the trunk and not
        // merely the outline of the figure.
        body.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.55f * s, 0.6f * s);
        body.GameObject.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
        body.AcceptIds = BodyTools;

        Character character = root.AddComponent<Character>();
        character.standLHandRotation = -8f;
        character.standRHandRotation = 8f;
        character.acceptTags = HandTags;
        character.handActiveZoneOffset = new Vector2(0f, -0.3f * s);
        character.allBoxes = worn;
        Dragable drag = root.AddComponent<Dragable>();
        drag.id = m.Id;
        drag.isCharacter = true;
        // The enum name is written out because the local variable character hides the statically
        // imported tag.
        drag.tags = m.Id == "baby" ? [ItemTag.character, small_character] : [ItemTag.character];
        // Surrounds the figure with a margin of 0.02 that does not scale. For s = 1 it runs from
        // -0.37 to 0.37 across and from -0.79 to 0.85 in height, which takes in the top of the
        // head at 0.81.
        drag.bounds = new Rect((-0.35f * s) - 0.02f, (-0.77f * s) - 0.02f, (0.7f * s) + 0.04f, (1.6f * s) + 0.04f);
        // Lies 0.02 above the soles, whatever the size.
        drag.bottom = (-0.75f * s) + 0.02f;
        drag.scaleOnPress = 1.05f;
        // No type is set here, unlike on the hands, head and areas, so the root keeps the default.
        root.AddComponent<ObjectType>();
        root.SetActive(true);
        return drag;
    }

    private static void Arms(GameObject root, float s, bool left, Color sleeve, Color skin)
    {
        string side = left ? "Left" : "Right";
        float x = (left ? -0.34f : 0.34f) * s;
        // The object's origin is the shoulder, so rotating it swings the whole arm. The picture
        // hangs down from there to about 0.525 * s, and the holder zone sits around its lower end.
        GameObject hand = Child(root.Transform, "Hand" + side, new Vector3(x, 0.3f * s, 0.01f));
        Picture(hand.Transform, "Sprite", Shape.Rounded, new Vector3(0f, -0.25f * s, -0.03f), new Vector2(0.15f * s, 0.55f * s), sleeve);
        BoxCollider2D zone = hand.AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(0.35f * s, 0.35f * s);
        zone.Offset = new Vector2(0f, -0.45f * s);
        hand.AddComponent<ObjectType>().type = ColliderType.Holder;

        // The bent arm is a sibling of the straight one with the same shoulder point. Its pictures
        // end up at a depth of about 0.001, in front of the trunk at 0.02 and the face at 0.005.
        GameObject bent = Child(root.Transform, "Hand" + side + "_sulenkta", new Vector3(x, 0.3f * s, 0.011f));
        float inward = left ? 0.08f : -0.08f;
        Picture(bent.Transform, "Sprite", Shape.Rounded, new Vector3(inward * s, -0.17f * s, -0.0099f), new Vector2(0.15f * s, 0.4f * s), sleeve, left ? 20f : -20f);
        // An empty marker at the exact point of the palm picture below; both offsets have to
        // change together. For the left arm it lies at -0.34 + 0.144 = -0.196 times s from the
        // centre.
        Child(bent.Transform, "arm", new Vector3(inward * 1.8f * s, -0.36f * s, 0f));
        Picture(bent.Transform, "palm", Shape.Disc, new Vector3(inward * 1.8f * s, -0.36f * s, -0.0098f), new Vector2(0.14f * s, 0.14f * s), skin);
    }

    private static void Legs(GameObject root, float s, bool left, Color trousers)
    {
        string side = left ? "Left" : "Right";
        float x = (left ? -0.13f : 0.13f) * s;
        // Thirty percent towards black: the mum's 220, 90, 120 becomes 154, 63, 84, which sets the
        // legs off from the trunk.
        Color shade = Color.Lerp(trousers, Color.Black, 0.3f);
        GameObject leg = Child(root.Transform, "Leg" + side, new Vector3(x, -0.3f * s, 0.012f));

        // Standing up resets the leg's "Sprite" to scale 1: the size belongs to the picture inside it.
        GameObject straight = Child(leg.Transform, "Sprite", Vector3.Zero);
        // The lower end is at -0.3 - 0.22 - 0.23 = -0.75 times s, exactly the ground line that
        // Puppet assumes. A different leg length would make the figure float or sink.
        Picture(straight.Transform, "shin", Shape.Rounded, new Vector3(0f, -0.22f * s, 0.01f), new Vector2(0.17f * s, 0.46f * s), shade);
        GameObject bent = Child(root.Transform, "Leg" + side + "_sulenkta", new Vector3(x, -0.3f * s, 0.012f));
        GameObject folded = Child(bent.Transform, "Sprite", Vector3.Zero);
        // The offset is not mirrored as the arms' are: both thighs point to the right, so the
        // folded legs show a figure sitting sideways.
        Picture(folded.Transform, "thigh", Shape.Rounded, new Vector3(0.14f * s, -0.05f * s, 0.01f), new Vector2(0.4f * s, 0.17f * s), shade);
    }

    private static Box[] Face(GameObject root, float s, Member m)
    {
        GameObject head = Child(root.Transform, "Head", new Vector3(0f, 0.55f * s, 0.01f));
        Picture(head.Transform, "face", Shape.Disc, new Vector3(0f, 0f, -0.005f), new Vector2(0.56f * s, 0.52f * s), m.Skin);
        // The head carries a Glass component together with the matching collider type, with
        // filling and animation switched off.
        Glass drink = head.AddComponent<Glass>();
        drink.notAnimated = true;
        drink.fillable = false;
        head.AddComponent<CircleCollider2D>().Radius = 0.26f * s;
        head.AddComponent<ObjectType>().type = ColliderType.Glass;

        Color dark = Rgb(40, 40, 50);
        Picture(head.Transform, "eye_l", Shape.Disc, new Vector3(-0.1f * s, 0.05f * s, -0.006f), new Vector2(0.08f * s, 0.1f * s), dark);
        Picture(head.Transform, "eye_r", Shape.Disc, new Vector3(0.1f * s, 0.05f * s, -0.006f), new Vector2(0.08f * s, 0.1f * s), dark);
        // The lids are larger than the eyes, 0.12 against 0.08 by 0.1, and 0.001 nearer the
        // viewer, so they hide them completely when shown. EyeCovers is added only after both
        // named children exist.
        GameObject lids = Child(head.Transform, "eye covers", Vector3.Zero);
        Picture(lids.Transform, EyeCovers.LeftName, Shape.Disc, new Vector3(-0.1f * s, 0.05f * s, -0.007f), new Vector2(0.12f * s, 0.12f * s), Color.Lerp(m.Skin, Color.Black, 0.15f));
        Picture(lids.Transform, EyeCovers.RightName, Shape.Disc, new Vector3(0.1f * s, 0.05f * s, -0.007f), new Vector2(0.12f * s, 0.12f * s), Color.Lerp(m.Skin, Color.Black, 0.15f));
        lids.AddComponent<EyeCovers>();

        Mouth(head, s);
        // Raised by 0.1 * s so that it covers the upper head. It reaches down to -0.1 * s, while
        // the mouth's box runs from -0.045 to -0.195, so the lower half of the mouth stays clear
        // of it.
        HeadArea area = Child(head.Transform, "head area", new Vector3(0f, 0.1f * s, 0.004f)).AddComponent<HeadArea>();
        area.GameObject.AddComponent<CircleCollider2D>().Radius = 0.2f * s;
        area.GameObject.AddComponent<ObjectType>().type = ColliderType.TriggerArea;
        area.AcceptIds = HeadTools;

        // The type name is written in full because in an expression Mouth alone would mean the
        // method of that name in this class.
        var worn = new List<Box>
        {
            Worn(head, global::Nubohaven.Mouth.HeadBoxName, "hat", new Vector3(0f, 0.3f * s, 0.002f), new Vector2(0.5f * s, 0.15f * s)),
            Worn(head, global::Nubohaven.Mouth.EyesBoxName, "glasses", new Vector3(0f, 0.06f * s, 0.003f), new Vector2(0.45f * s, 0.1f * s)),
        };
        if (m.Neck)
        {
            worn.Add(Worn(head, global::Nubohaven.Mouth.NeckBoxName, "bowtie", new Vector3(0f, -0.3f * s, 0.003f), new Vector2(0.3f * s, 0.1f * s)));
        }

        return [.. worn];
    }

    private static void Mouth(GameObject head, float s)
    {
        GameObject mouthObject = Child(head.Transform, "Mouth", new Vector3(0f, -0.12f * s, 0.001f));
        // This box decides where the mouth takes something, independently of the picture: 0.25 by
        // 0.15 times s, slightly larger than the 0.2 by 0.12 frame.
        BoxCollider2D bite = mouthObject.AddComponent<BoxCollider2D>();
        bite.Size = new Vector2(0.25f * s, 0.15f * s);
        mouthObject.AddComponent<ObjectType>().type = ColliderType.Holder;
        Mouth mouth = mouthObject.AddComponent<Mouth>();
        mouth.audioSource = mouthObject.AddComponent<AudioSource>();
        mouth.audioSource.PlayOnAwake = false;
        mouth.particle = mouthObject.AddComponent<ParticleSystem>();
        mouth.particle.PlayOnAwake = false;
        mouth.particle.StartSize = 0.05f;
        mouth.particle.StartSpeed = 0.6f;
        mouth.particle.GravityModifier = 0.3f;
        mouth.particle.EmissionRate = 25f;

        // The mouth's reactions pop its picture to scale 1: the size belongs to a frame around it.
        GameObject frame = Child(mouthObject.Transform, "picture frame", new Vector3(0f, 0f, -0.008f));
        // The mouth sprites are drawn about one unit wide, so this scale is in effect their size
        // on the face.
        frame.Transform.LocalScale = new Vector3(0.2f * s, 0.12f * s, 1f);
        SpriteRenderer picture = Picture(frame.Transform, "picture", Shape.Square, Vector3.Zero, Vector2.One, Rgb(170, 50, 60));
        // Replaces the square that Picture had set. The FaceArt shapes are mostly white, so the
        // renderer's red tints them.
        picture.Sprite = FaceArt.Neutral;
        picture.GameObject.AddComponent<MouthSprite>();
        Engine.Animation.Animation clips = picture.GameObject.AddComponent<Engine.Animation.Animation>();
        clips.PlayAutomatically = false;
        // Moves nothing and serves as a timer: after 0.6 s it calls EatingFinishes by name on the
        // MouthSprite, which sits on the same object as the player. The sleeping clip below has
        // neither movement nor event and just loops.
        AnimationClip eating = AnimationClip.Build("eating", 0.6f).Event(0.6f, nameof(MouthSprite.EatingFinishes)).Build();
        AnimationClip sleeping = AnimationClip.Build("sleeping", 2f).Loop().Build();
        clips.AddClip(eating);
        clips.AddClip(sleeping);
        mouth._animation = clips;
        mouth.eating_animation_clip = eating;
        mouth.speeping_animation_clip = sleeping;
        mouth.mouthSprite = picture;
        mouth.mouthNeutralSprite = FaceArt.Neutral;
        mouth.mouthSmileSprite = FaceArt.Smile;
        mouth.mouthOpenSprite = FaceArt.Open;
        mouth.mouthEatingSprite = FaceArt.Eating;
        mouth.neigimoDelay = 0.5f;

        mouth.valgoAc = HouseSounds.Get("eat");
        // Fields that take an array get two recordings as alternatives; the others get a single
        // clip.
        mouth.atsidustaPoValgioAc = [HouseSounds.Get("sigh after eating"), HouseSounds.Get("happy sigh after eating")];
        mouth.geriaAc = HouseSounds.Get("drink");
        mouth.atsidustaPoGerimoAc = [HouseSounds.Get("sigh after drinking"), HouseSounds.Get("long sigh after drinking")];
        mouth.miegaAc = HouseSounds.Get("snore");
        mouth.juokiasiAc = HouseSounds.Get("laugh");
        mouth.juokiasiFenasAc = HouseSounds.Get("dryer laugh");
        mouth.nustembaAca = [HouseSounds.Get("surprise"), HouseSounds.Get("oh")];
        mouth.issiziojaAc = HouseSounds.Get("open wide");
        mouth.isvalomDantisAc = HouseSounds.Get("clean teeth");
        mouth.malonumojuokasAc = HouseSounds.Get("pleasure");
        mouth.kikenimasAc = HouseSounds.Get("giggle");
        mouth.neigimasAc = HouseSounds.Get("refuse");
        mouth.nuostabaAc = HouseSounds.Get("amazement");
        mouth.juokasidejusibaseinaAc = HouseSounds.Get("joy in water");
        mouth.uostymasAc = HouseSounds.Get("sniff");
    }

    /// <summary>
    /// The caller passes position and size already multiplied by s. The id names the one kind of
    /// item meant for the place, next to the broader size tags.
    /// </summary>
    private static Box Worn(GameObject head, string name, string id, Vector3 local, Vector2 size)
    {
        GameObject place = Child(head.Transform, name, local);
        place.AddComponent<BoxCollider2D>().Size = size;
        place.AddComponent<ObjectType>().type = ColliderType.Holder;
        Box box = place.AddComponent<Box>();
        box.acceptId = id;
        box.acceptTags = [small, medium, very_small];
        box.maxItems = 1;
        // Centred on the place and as large as its collider: a 0.5 by 0.15 hat place gives a
        // rectangle from (-0.25, -0.075).
        box.inwardBox = new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y);
        box.fixedPosition = true;
        return box;
    }

    /// <summary>
    /// The position is relative to the parent, so nested offsets add up: the mouth at -0.12 under a
    /// head at 0.55 lies 0.43 * s above the centre.
    /// </summary>
    private static GameObject Child(Transform parent, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = local;
        return child;
    }
}
