/*
 * Assembles a whole puppet in code for the household tests and gives them shortcuts to its parts.
 * Build hangs limbs, particles and a face on an inactive root, adds the behaviours, then activates
 * the root and wraps its Dragable in a TestPuppet. The shortcuts search the live hierarchy on each
 * call, partly by object name, so renaming a part in Build or Face breaks the lookups that use it.
 * TestHouse.Build has to come first, because the root is parented to TestHouse.House.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>
/// A puppet laid out as the house's puppets are: a 0.6 x 1.2 body with its feet 0.6 below the pivot,
/// straight and bent arms 0.35 to each side with grips 0.3 below the shoulders, hand catch zones 0.3
/// square, legs, sleep particles, and a head 0.5 up with a drinking glass that never fills, a mouth that takes food, the
/// "head" and "eyes" boxes and eyelids.
/// </summary>
internal sealed class TestPuppet
{
    public const float Feet = -0.6f;

    private TestPuppet(Dragable body) => Body = body;

    public Dragable Body { get; }

    public Character Character => Body.charakter!;

    public Mouth Mouth => Body.GetComponentInChildren<Mouth>(true)!;

    /// <summary>
    /// Gives the Glass component on the head object, not the object itself; the lookup depends on
    /// the name "Head" set in Face.
    /// </summary>
    public Glass Head => Body.Transform.Find("Head")!.GetComponent<Glass>()!;

    public EyeCovers Eyes => Body.GetComponentInChildren<EyeCovers>(true)!;

    public Collider2D LeftZone => Part("HandLeft").GetComponent<Collider2D>()!;

    public Collider2D RightZone => Part("HandRight").GetComponent<Collider2D>()!;

    public static TestPuppet Build(string id, Vector3 at)
    {
        var root = new GameObject(id);
        // The root stays inactive until its children exist and its id, tags and bounds are set, so
        // activation at the end meets a finished puppet.
        root.SetActive(false);
        root.Transform.SetParent(TestHouse.House.Transform);
        root.Transform.Position = at;
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1.2f);
        foreach (string side in new[] { "Left", "Right" })
        {
            float x = side == "Left" ? -0.35f : 0.35f;
            GameObject hand = Limb(root, "Hand" + side, x, 0.1f);
            hand.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
            hand.AddComponent<ObjectType>().type = ColliderType.Holder;
            // The bent arm has the same position as the straight one and differs by the
            // "_sulenkta" suffix, which tests must include to reach it.
            GameObject bent = Limb(root, "Hand" + side + "_sulenkta", x, 0.1f);
            Child(bent, "arm", new Vector3(x, -0.2f, 0f));
            // Legs use half the arm offset: 0.35 / 2 puts them 0.175 to each side, with the
            // straight and bent versions in one place.
            Limb(root, "Leg" + side, x / 2f, -0.3f);
            Limb(root, "Leg" + side + "_sulenkta", x / 2f, -0.3f);
        }

        GameObject particles = Child(root, "Char Particles", at);
        Child(particles, "Particle System Sleeping", at).AddComponent<ParticleSystem>().PlayOnAwake = false;
        Face(root, at);

        root.AddComponent<Character>().acceptTags = [ItemTag.small, ItemTag.food];
        Dragable body = root.AddComponent<Dragable>();
        body.id = id;
        body.isCharacter = true;
        body.tags = [ItemTag.character];
        // The body collider reaches 0.3 sideways and 0.6 up and down; a margin of 0.02 on each
        // side makes that 0.32 and 0.62, hence 0.64 by 1.24.
        body.bounds = new Rect(-0.32f, -0.62f, 0.64f, 1.24f);
        body.bottom = Feet;
        root.SetActive(true);
        return new TestPuppet(body);
    }

    /// <summary>
    /// A name that is not found fails here with a null reference instead of giving the test a null.
    /// </summary>
    public GameObject Part(string path) => Body.Transform.Find(path)!.GameObject;

    public SpriteRenderer Look(string limb) => Part(limb).GetComponentInChildren<SpriteRenderer>(true)!;

    /// <summary>
    /// Places everything from the pivot in world units: the head 0.5 above it, the mouth at 0.4 and
    /// the two boxes at 0.7.
    /// </summary>
    private static void Face(GameObject root, Vector3 at)
    {
        Vector3 top = at + new Vector3(0f, 0.5f, 0f);
        GameObject head = Child(root, "Head", top);
        Glass drink = head.AddComponent<Glass>();
        drink.notAnimated = true;
        drink.fillable = false;
        head.AddComponent<CircleCollider2D>().Radius = 0.25f;
        head.AddComponent<ObjectType>().type = ColliderType.Glass;
        GameObject mouthObject = Child(head, "Mouth", top + new Vector3(0f, -0.1f, 0f));
        mouthObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.1f);
        mouthObject.AddComponent<ObjectType>().type = ColliderType.Holder;
        Mouth mouth = mouthObject.AddComponent<Mouth>();
        mouth.audioSource = mouthObject.AddComponent<AudioSource>();
        mouth.audioSource.PlayOnAwake = false;
        GameObject picture = Child(mouthObject, "picture", mouthObject.Transform.Position);
        mouth.mouthSprite = picture.AddComponent<SpriteRenderer>();
        picture.AddComponent<MouthSprite>();
        mouth.mouthNeutralSprite = Shape("neutral");
        mouth.mouthOpenSprite = Shape("open");
        mouth.mouthSmileSprite = Shape("smile");
        mouth.mouthEatingSprite = Shape("eating");
        // Both boxes share one place and size, so only the name tells them apart. Each takes a
        // single item tagged simple.
        foreach (string boxName in new[] { Mouth.HeadBoxName, Mouth.EyesBoxName })
        {
            GameObject place = Child(head, boxName, top + new Vector3(0f, 0.2f, 0f));
            place.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.2f);
            place.AddComponent<ObjectType>().type = ColliderType.Holder;
            Box box = place.AddComponent<Box>();
            box.inwardBox = new Rect(-0.2f, -0.1f, 0.4f, 0.2f);
            box.acceptTags = [ItemTag.simple];
            box.maxItems = 1;
        }

        GameObject lids = Child(head, "eye covers", top);
        lids.AddComponent<EyeCovers>();
        Child(lids, EyeCovers.LeftName, top).AddComponent<SpriteRenderer>();
        Child(lids, EyeCovers.RightName, top).AddComponent<SpriteRenderer>();
    }

    /// <summary>
    /// The four mouth pictures are equally blank, so the name is what lets a test tell which one is
    /// showing.
    /// </summary>
    private static Sprite Shape(string name)
    {
        Sprite shape = Sprite.Create(new Texture2D(2, 2));
        shape.Name = name;
        return shape;
    }

    /// <summary>
    /// Here x and y are offsets from the root's pivot. The renderer goes on a child, where Look
    /// finds it by searching below the limb.
    /// </summary>
    private static GameObject Limb(GameObject root, string name, float x, float y)
    {
        GameObject limb = Child(root, name, root.Transform.Position + new Vector3(x, y, 0f));
        Child(limb, "Sprite", limb.Transform.Position).AddComponent<SpriteRenderer>();
        return limb;
    }

    /// <summary>
    /// The position is in world space and is set after parenting, so it is not relative to the
    /// parent. For a puppet at (2, 0), the right hand's offset (0.35, 0.1) has to arrive here as
    /// (2.35, 0.1).
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.Transform.Position = at;
        return child;
    }
}
