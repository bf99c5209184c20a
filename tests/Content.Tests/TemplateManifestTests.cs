/*
 * Checks the resource catalog against lists of paths written out by hand. The constructor
 * registers the content, since Resources.Load finds nothing to test before that. The static lists
 * feed the theory data, so a path added to a list is tested for its root name and for copying into
 * a live world, and an item also for its physics. The other tests look at single templates for
 * child names, components, material slots and coarser meshes, the things that are looked up by
 * name or position and would otherwise fail only in play.
 */
using Content;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.School.Core;

namespace Game.Tests.Content;

/// <summary>Every resource the game loads by path is there, and every template copies into a live world.</summary>
public sealed class TemplateManifestTests
{
    /// <summary>
    /// Bare names: the tests put "foods/" before them for the path, while the root object keeps the
    /// name alone.
    /// </summary>
    private static readonly string[] Foods =
        ["Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "HamEgg", "IceCream", "Milk", "Waffle", "conserv", "fish", "Cauldron", "Pumpkin", "Tuna", "Shark"];

    private static readonly string[] Weapons =
        ["Sword", "chair", "Knife", "Axe", "Bat", "tacticKnife", "katana", "M4_Rifle", "Pistol", "Broom", "Rock", "Neko01", "Neko02", "lowball", "Lighter", "Mine", "BigMine", "TimeBomb", "BigTimeBomb", "RocketLauncher", "trashbox", "syringe", "Anbumask", "shield", "cart", "notepc", "UZI", "Ak-47", "Shotgun", "Revolver", "flamegun"];

    /// <summary>
    /// Each of these also stands in Weapons, so a gun gets the general item tests as well as the
    /// muzzle test.
    /// </summary>
    private static readonly string[] Guns = ["M4_Rifle", "Pistol", "RocketLauncher", "UZI", "Ak-47", "Shotgun", "Revolver", "flamegun"];

    /// <summary>
    /// "Chair" here and "chair" in Weapons differ only in case, and each must load a root of its
    /// own spelling, so the lookup has to tell the two apart.
    /// </summary>
    private static readonly string[] OtherItems = ["vaulting horse", "Chair", "Ski", "bag", "medicine"];

    private static readonly string[] Scenery =
    [
        "desk02", "desk01", "StoneFence_Wall_LOD2", "Umbrella", "Umbrella2", "cartridge", "Sorvane/ArmBand",
        "Road/Street1Lane30m", "Road/Street1Lane60m", "Road/Street1Lane90m", "Road/CrossT", "Road/CrossX",
        "House/cornerterrace1c", "House/cornerterrace1cm", "House/terraced1a", "House/terraced1am", "House/terraced1c", "House/terraced1cm", "House/terraced3c", "House/terraced3cm", "House/terraced4a", "House/terraced4am",
        "House3/terracedcorner3story1", "House3/modernterrace3story1cm", "House3/modernterrace3story1", "House3/modernterrace3story1c", "House3/modernterrace3story1m", "House3/modernterrace3story2", "House3/modernterrace3story2m", "House3/modernterrace3story3", "House3/modernterrace3story3m", "House3/modernterrace3story4b", "House3/modernterrace3story4c",
        "building/build_1", "building/build_2", "building/build_3",
    ];

    private static readonly string[] Accessories =
        ["hats/PoliceCap", "hats/ArmyHat", "hats/CapHat", "hats/CowboyHat", "hats/EarFlapsHat", "hats/WinterHat", "Headphone", "Headphone2", "Headphone3", "Headphone4", "Headphone5", "Headphone6", "Soldier_helmet", "Hairband", "hairs/megane", "hairs/megane2", "hairs/megane3"];

    private static readonly string[] Effects =
    [
        "Eff_Blood_1", "HeartEffect", "GunFire", "Eff_Fire_Fix", "Blood", "Urine", "point", "Node", "Node2",
        "Bullet", "FireBullet", "NPCBullet", "PoliceBullet", "Rocket", "Explosion", "Smoke",
        "Rain Storm Parent Mobile", "Lightning Parent Mobile", "Snow Blizzard Parent Mobile", "Sorvane/netGhost",
    ];

    public TemplateManifestTests() => ContentCatalog.RegisterAll();

    /// <summary>
    /// Pairs each path with the name its root object must carry. Foods lose their folder, weapons
    /// and other items are named as their path, and the remaining groups take the part after the
    /// last slash.
    /// </summary>
    public static TheoryData<string, string> Templates()
    {
        var data = new TheoryData<string, string>();
        foreach (string food in Foods)
        {
            data.Add("foods/" + food, food);
        }

        foreach (string name in Weapons.Concat(OtherItems))
        {
            data.Add(name, name);
        }

        for (int style = 1; style <= 25; style++)
        {
            // The "00" is a fixed prefix and not padding: style 3 gives "Hair003" and style 11
            // gives "Hair0011".
            data.Add("hairs/Hair00" + style, "Hair00" + style);
        }

        foreach (string path in Scenery.Concat(Accessories).Concat(Effects))
        {
            // The name starts after the last slash: "House/terraced1a" gives "terraced1a". Without
            // a slash LastIndexOf returns -1, so the cut starts at 0 and "cartridge" stays whole.
            data.Add(path, path[(path.LastIndexOf('/') + 1)..]);
        }

        return data;
    }

    public static TheoryData<string> Items() => [.. Foods.Select(f => "foods/" + f).Concat(Weapons).Concat(OtherItems)];

    public static TheoryData<string> GunNames() => [.. Guns];

    [Theory]
    [MemberData(nameof(Templates))]
    public void TemplateIsRegisteredNamedAndCopiesIntoAWorld(string path, string rootName)
    {
        GameObject? template = Resources.Load<GameObject>(path);
        Assert.True(template != null, $"no template at {path}");
        Assert.Equal(rootName, template!.Name);

        // Each row gets its own world, disposed at the end, so copies of one template cannot meet
        // those of another.
        using var world = new CoreTestWorld();
        GameObject? copy = null;
        world.Load("Manifest", _ => copy = EngineObject.Instantiate(template));
        // Three steps of 0.05 s let the copy live through 0.15 s, so a component that breaks or
        // removes its object at once shows up here.
        world.Step(3, 0.05f);
        Assert.True(copy != null);
        Assert.Equal(rootName + "(Clone)", copy!.Name);
        // A renderer or a text mesh anywhere in the copy is enough, and so is a bare child; only a
        // copy with none of these counts as showing nothing.
        Assert.True(copy.GetComponentsInChildren<Renderer>(true).Length + copy.GetComponentsInChildren<TextMesh>(true).Length > 0 || copy.Transform.ChildCount > 0, $"{path} shows nothing");
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void ItemsCarryARigidBodyAndASolidShapeCollider(string path)
    {
        GameObject item = Resources.Load<GameObject>(path)!;
        Assert.True(item.GetComponent<Rigidbody>() != null, $"{path} has no rigid body");
        // The type pattern is grouped before the &&, so the trigger test holds for boxes and
        // capsules as well as spheres. One solid collider is enough; further trigger colliders on
        // the same item are allowed.
        Assert.True(item.GetComponents<Collider>().Any(c => c is BoxCollider or CapsuleCollider or SphereCollider && !c.IsTrigger), $"{path} has no solid box, capsule or sphere collider");
        // Items must be off layer 0, the layer on which the umbrella canopy is expected to be.
        Assert.NotEqual(0, item.Layer);
    }

    [Theory]
    [MemberData(nameof(GunNames))]
    public void GunsHaveAMuzzleAheadOfTheGrip(string name)
    {
        Transform? muzzle = Resources.Load<GameObject>(name)!.Transform.Find("gunFire");
        Assert.True(muzzle != null);
        // Measured in the gun's own frame, where +Z points ahead: a muzzle at 0.04 fails and one
        // at 0.06 passes.
        Assert.True(muzzle!.LocalPosition.Z > 0.05f);
    }

    [Fact]
    public void NamedChildrenTheGameLooksUpAreThere()
    {
        Transform cart = Resources.Load<GameObject>("cart")!.Transform;
        Assert.True(cart.Find("center") != null);
        Assert.True(cart.Find("Handle/RightGrip") != null && cart.Find("Handle/LeftGrip") != null);

        GameObject ski = Resources.Load<GameObject>("Ski")!;
        // Only a part of the name has to match, so numbered or suffixed trails pass too.
        Assert.Contains(ski.GetComponentsInChildren<TrailRenderer>(true), t => t.Name.Contains("SkiTrail", StringComparison.Ordinal));

        Transform rain = Resources.Load<GameObject>("Rain Storm Parent Mobile")!.Transform;
        Transform snow = Resources.Load<GameObject>("Snow Blizzard Parent Mobile")!.Transform;
        Assert.All(new[] { rain.Find("RainInner"), rain.Find("RainOuter"), snow.Find("SnowInner"), snow.Find("SnowOuter") }, t => Assert.True(t != null && t.GetComponent<ParticleSystem>() != null));

        Transform row = Resources.Load<GameObject>("Node2")!.Transform;
        // The names are compared in child order, so moving a child within the row fails the test
        // even when all four are still there.
        Assert.Equal(["Text", "Call", "Log", "Delete"], Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).Name));
        Assert.True(Resources.Load<GameObject>("Node")!.Transform.Find("Text")!.GetComponent<Engine.UI.Text>() != null);
    }

    [Theory]
    [InlineData("Umbrella")]
    [InlineData("Umbrella2")]
    public void UmbrellaCanopyIsSeenByTheSkyTestUnderItsName(string path)
    {
        // The search starts at the root and takes the first collider found, so that one must be
        // the canopy. Its name is "Umbrella" for both templates, although the second one's path
        // ends in 2.
        Collider canopy = Resources.Load<GameObject>(path)!.GetComponentInChildren<Collider>(true)!;
        Assert.Equal("Umbrella", canopy.Name);
        Assert.Equal(0, canopy.GameObject.Layer);
    }

    /// <summary>
    /// The styles stand for three builds: 1 and 17 have one material slot, 7 and 13 have two, and
    /// 18 and 25 are skinned.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(7, true, false)]
    [InlineData(13, true, false)]
    [InlineData(17, false, false)]
    [InlineData(18, false, true)]
    [InlineData(25, false, true)]
    public void HairStylesDrawWhereTheDressingLooks(int style, bool twoSlots, bool skinned)
    {
        GameObject hair = Resources.Load<GameObject>("hairs/Hair00" + style)!;
        // A skinned style has no renderer on its root; it draws from the child "Hair", so the slot
        // checks below do not apply to it.
        if (skinned)
        {
            Assert.True(hair.GetComponent<MeshRenderer>() == null);
            Assert.True(hair.Transform.Find("Hair")!.GetComponent<SkinnedMeshRenderer>() != null);
            return;
        }

        Assert.Equal(twoSlots ? 2 : 1, hair.GetComponent<MeshRenderer>()!.SharedMaterials.Length);
        Mesh mesh = hair.GetComponent<MeshFilter>()!.Mesh!;
        // Slots and sub-meshes must match in number, and each sub-mesh needs triangles, or a
        // material would have nothing to draw on.
        Assert.Equal(twoSlots ? 2 : 1, mesh.SubMeshCount);
        Assert.All(Enumerable.Range(0, mesh.SubMeshCount), i => Assert.NotEmpty(mesh.GetTriangles(i)));
    }

    public static TheoryData<string, Type> GameComponents() => new()
    {
        { "Chair", typeof(Sorvane.chair) },
        { "desk02", typeof(Sorvane.desk) },
        { "point", typeof(Sorvane.point) },
        { "Lightning Parent Mobile", typeof(AudioSource) },
        { "Sorvane/netGhost", typeof(Animator) },
    };

    [Theory]
    [MemberData(nameof(GameComponents))]
    public void TemplatesCarryTheComponentsTheGameTakesFromThem(string path, Type component)
    {
        GameObject template = Resources.Load<GameObject>(path)!;
        // The component must sit on the template's root, as children are not searched. A subclass
        // of the listed type also counts.
        Assert.Contains(template.GetComponents<Component>(), c => component.IsInstanceOfType(c));
    }

    [Fact]
    public void DeskThingsAndGhostTextsAreWired()
    {
        Sorvane.desk desk = Resources.Load<GameObject>("desk02")!.GetComponent<Sorvane.desk>()!;
        Assert.Equal(["ob1", "ob2"], new[] { desk.ob1!, desk.ob2! }.Select(o => o.Name));
        // The two things must hang directly under this desk's own root, and not merely bear the
        // right names.
        Assert.All(new[] { desk.ob1!, desk.ob2! }, o => Assert.Same(desk.Transform, o.Transform.Parent));

        GameObject ghost = Resources.Load<GameObject>("Sorvane/netGhost")!;
        string[] texts = [.. ghost.GetComponentsInChildren<TextMesh>(true).Select(t => t.Name)];
        Assert.Contains("StatusText", texts);
        Assert.Contains("StatusTextOutline", texts);
        // The ghost must have no rigid body in its whole tree, inactive parts included.
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(true));
    }

    [Theory]
    [InlineData("hairs/Hair003")]
    [InlineData("hairs/Hair0011")]
    [InlineData("hairs/megane2")]
    public void HeadWearHasCoarserMeshesOfTheSameShapeForFarAway(string path)
    {
        Mesh mesh = Resources.Load<GameObject>(path)!.GetComponent<MeshFilter>()!.Mesh!;
        Mesh? coarser = mesh.LowerDetail;
        Assert.NotNull(coarser);
        // Multiplying before dividing keeps the integer bound useful: 100 triangles allow at most
        // 200 / 3 = 66. The lower bound of 1 rejects an empty mesh.
        Assert.InRange(coarser.TriangleCount, 1, (mesh.TriangleCount * 2) / 3);
        Assert.True(System.Numerics.Vector3.Distance(mesh.Bounds.Center, coarser.Bounds.Center) < 0.02f);
        // The allowance grows with the mesh: for a bounds diagonal of 0.4 the two sizes may differ
        // by less than 0.06.
        Assert.True(System.Numerics.Vector3.Distance(mesh.Bounds.Size, coarser.Bounds.Size) < 0.15f * mesh.Bounds.Size.Length());
    }
}
