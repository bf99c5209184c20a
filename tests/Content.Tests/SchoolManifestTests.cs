/*
 * Looks up scene objects by the paths, bare names and tags that the school relies on, and checks
 * their identity, components and order. Paths builds the list of rooted paths, and the theory that
 * reads it checks one object per row, so a missing object fails under its own path. The remaining
 * tests cover what a path alone cannot show: lookups without a leading slash, children of the
 * camera and classrooms, ordered results, and references held by Main and OneRoom. All of them
 * read the one shared school world.
 */
using Engine;
using Engine.Rendering;

namespace Game.Tests.Content;

/// <summary>Every scene path, name, tag and layer the school code looks up exists in the built scene.</summary>
[Collection(SchoolWorldCollection.Name)]
public sealed class SchoolManifestTests(SchoolWorld school)
{
    public static TheoryData<string, string> Paths()
    {
        var data = new TheoryData<string, string>();
        // A path added without a tag is expected to carry Untagged, so a tag set by accident in
        // the scene fails the test as well.
        void Add(string path, string? tag = null) => data.Add(path, tag ?? "Untagged");

        foreach (string root in new[] { "/Main", "/Target", "/GunTarget", "/Directional light", "/shadow", "/Items", "/ShopItems", "/Fence2", "/AutoCity/Road", "/bus/seat", "/cat/cu_cat_mesh", "/ball", "/ball2", "/ball3", "/liftStart", "/liftGoal", "/CLASSROOMS", "/OneRooms" })
        {
            Add(root);
        }

        Add("/Main Camera", "MainCamera");
        foreach (string mobile in new[] { "mountine_bike2", "Vespa", "yacht", "Jeep", "Heli" })
        {
            Add("/Mobiles/" + mobile);
            // Every vehicle must have all six anchors, including the ones without pedals or
            // handlebars, so a new vehicle needs the full set.
            foreach (string anchor in new[] { "RightGrip", "LeftGrip", "gravity", "BikeLookAt", "RightFoot", "LeftFoot" })
            {
                Add($"/Mobiles/{mobile}/{anchor}");
            }
        }

        foreach (string part in new[] { "mountine_bike2/PedalPivot", "mountine_bike2/Cylinder098", "mountine_bike2/Cylinder105", "Vespa/TireFront", "Vespa/TireBack", "Jeep/wheel_F_L_LOD2", "Jeep/wheel_F_R_LOD2", "Jeep/wheel_B_L_LOD2", "Jeep/wheel_B_R_LOD2", "Heli/Special_Forces_Helicopter_mainrotor8", "Heli/Special_Forces_Helicopter_backrotor8", "Heli/rotor", "Heli/gunFire" })
        {
            Add("/Mobiles/" + part);
        }

        foreach (string point in new[] { "Spawn", "Spawn2", "SpawnZ", "SpawnZ2", "SpawnZ3", "SpawnP", "TopMenu", "home", "myDress", "dress", "way", "way2", "way3", "way4", "way5", "nurse", "nurse2", "nurse3", "nurse4", "tennis", "pool", "baske", "game", "karate", "teachers", "Cafe", "Gym0", "Gym1", "Gym2", "Sea", "Fire", "mob3", "busStop", "shop2" })
        {
            Add("/WayPoint/" + point);
        }

        for (int i = 0; i < 15; i++)
        {
            // This root is spelled with a lower-case p, unlike the /WayPoint root above, and its
            // children have only a number in brackets for a name. Merging the two spellings would
            // change which objects are looked up.
            Add($"/Waypoint/ ({i})");
        }

        for (int c = 0; c < 6; c++)
        {
            // The first room and the first chair have no number, and later ones count from 1: room
            // 2 with chair 3 gives /School/ClassRoom (2)/Chair (3). Six rooms of eight chairs make
            // 48 seats, plus a teacher's place in each room.
            string room = c == 0 ? "/School/ClassRoom" : $"/School/ClassRoom ({c})";
            for (int s = 0; s < 8; s++)
            {
                Add(room + (s == 0 ? "/Chair" : $"/Chair ({s})"));
            }

            Add(room + "/Teacher");
        }

        for (int k = 0; k <= 6; k++)
        {
            Add(k == 0 ? "/School/TeacherRoom/Chair" : $"/School/TeacherRoom/Chair ({k})");
        }

        for (int k = 0; k <= 36; k++)
        {
            // These seats do carry a number from the start, so the first is Chair (0) and not a
            // bare Chair as in the classrooms.
            Add($"/School/FreeSeat/Chair ({k})");
        }

        foreach (string path in new[] { "/School/Toilet/Toilet01", "/School/Toilet/Toilet02", "/School/Toilet/Toilet03", "/School/Toilet/MirrorCamera", "/School/shop2", "/School/shopChair", "/SCHOOL_ALL/RESTAURANT/cold", "/SCHOOL_ALL/RESTAURANT/cold2", "/SCHOOL_ALL/RESTAURANT/cold3", "/SCHOOL_ALL/pool/poolNavMesh", "/SCHOOL_ALL/incinerator/doorL", "/SCHOOL_ALL/incinerator/doorR", "/SCHOOL_ALL/incinerator/central", "/SCHOOL_ALL/incinerator/p1", "/SCHOOL_ALL/incinerator/p2" })
        {
            Add(path);
        }

        // Lockers count from 1, so the last one is locker48.
        for (int n = 1; n <= 48; n++)
        {
            Add($"/SCHOOL_ALL/lockers/locker{n}/door");
        }

        for (int n = 1; n <= 7; n++)
        {
            Add($"/SCHOOL_ALL/Menslockers/locker{n}/door");
        }

        // The cabinet numbers jump from 5 to 8, so they are listed and not counted. Seven cabinets
        // with eight doors each give 56 paths.
        foreach (int locker in new[] { 0, 1, 2, 3, 4, 5, 8 })
        {
            for (int d = 1; d <= 8; d++)
            {
                Add($"/SCHOOL_ALL/SCHOOL_EQUIP/shoesLocker ({locker})/door{d}");
            }
        }

        foreach (string flat in new[] { "OneRoomM4", "OneRoomL5", "OneRoomR6", "OneRoomM7" })
        {
            foreach (string anchor in new[] { "home", "chair", "bed", "toilet" })
            {
                Add($"/OneRooms/{flat}/{anchor}");
            }
        }

        // These names, and gym below, are the ones the upward rays in SchoolColliderTests expect
        // to hit, so renaming an object affects both.
        foreach (string collider in new[] { "FLOOR02_ROOMS_A_Merged", "TopFloor_Merged", "Roof", "R001" })
        {
            Add("/SCHOOL_ALL/building/" + collider);
        }

        Add("/SCHOOL_ALL/gym");
        Add("/SCHOOL_ALL/pool/poolInTrigger");
        Add("/SCHOOL_ALL/pool/waterCollider");
        Add("/SCHOOL_ALL/pool/swimCollider");
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Path_resolves_to_an_object_of_that_name_tag_and_layer(string path, string tag)
    {
        GameObject found = school.Get(path);
        // The expected name is what follows the last slash, so /School/ClassRoom (2)/Chair (3)
        // must resolve to an object named Chair (3).
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], found.Name);
        Assert.Equal(tag, found.Tag);
        Assert.Equal(0, found.Layer);
    }

    /// <summary>
    /// Both lookups must return the same instance; a second object that merely shares the name
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData("WayPoint/home", "/WayPoint/home")]
    [InlineData("WayPoint/mob3", "/WayPoint/mob3")]
    [InlineData("WayPoint/Gym0", "/WayPoint/Gym0")]
    [InlineData("WayPoint/Gym1", "/WayPoint/Gym1")]
    [InlineData("WayPoint/Gym2", "/WayPoint/Gym2")]
    [InlineData("WayPoint/Sea", "/WayPoint/Sea")]
    [InlineData("WayPoint/Fire", "/WayPoint/Fire")]
    [InlineData("School/Toilet/Toilet03", "/School/Toilet/Toilet03")]
    [InlineData("School/Toilet/MirrorCamera", "/School/Toilet/MirrorCamera")]
    [InlineData("liftStart", "/liftStart")]
    [InlineData("Main", "/Main")]
    [InlineData("Directional light", "/Directional light")]
    [InlineData("shadow", "/shadow")]
    [InlineData("GunTarget", "/GunTarget")]
    [InlineData("Target", "/Target")]
    public void Relative_paths_and_bare_names_find_the_rooted_object(string lookup, string rooted) =>
        Assert.Same(school.Get(rooted), school.Get(lookup));

    [Fact]
    public void Main_camera_carries_a_camera_and_an_inactive_second_eye()
    {
        GameObject camera = school.Get("/Main Camera");
        Assert.NotNull(camera.GetComponent<Camera>());
        // The second eye is inactive, so it is reached through the camera's transform and not by a
        // search of the scene.
        Transform eye = camera.Transform.Find("Camera")!;
        Assert.False(eye.GameObject.ActiveSelf);
        // Single fails on none as well as on two, so exactly one object may carry the MainCamera
        // tag.
        Assert.Same(camera, school.WithTag("MainCamera").Single());
        Assert.Equal(2, camera.GetComponents<Engine.Audio.AudioSource>().Length);
        Assert.NotNull(camera.GetComponent<Engine.Audio.AudioListener>());
    }

    [Fact]
    public void Cafe_seats_are_eight_chairs_and_the_dishes_stand_in_food_code_order()
    {
        GameObject[] chairs = school.WithTag("CafeChair");
        Assert.Equal(8, chairs.Length);
        Assert.All(chairs, c => Assert.Equal("Chair", c.Name));
        Assert.All(chairs, c => Assert.NotNull(c.GetComponent<Sorvane.chair>()));

        string[] order = ["Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "HamEgg", "IceCream", "Milk", "Waffle", "conserv", "fish"];
        // Sequences are compared position by position, so a dish that is added, missing or moved
        // in the scene fails even if all the names are present.
        Assert.Equal(order, school.WithTag("CafeFood").Select(d => d.Name));
    }

    [Fact]
    public void Each_classroom_has_a_wall_clock_with_both_hands()
    {
        Transform rooms = school.Get("/CLASSROOMS").Transform;
        Assert.Equal(6, rooms.ChildCount);
        for (int i = 0; i < rooms.ChildCount; i++)
        {
            Transform room = rooms.GetChild(i);
            Assert.Equal("CLASSROOM", room.Name);
            // The hands are found relative to each room, because all six rooms share the name
            // CLASSROOM and a rooted path could not tell them apart.
            Assert.NotNull(room.Find("clock01/long"));
            Assert.NotNull(room.Find("clock01/short"));
        }
    }

    [Fact]
    public void Shop_goods_and_medicine_are_items_named_item()
    {
        Transform goods = school.Get("/ShopItems").Transform;
        // Only direct children named exactly item are counted; other children are allowed and
        // ignored.
        int items = Enumerable.Range(0, goods.ChildCount).Count(i => goods.GetChild(i).Name == "item");
        Assert.True(items >= 12, $"{items} goods");
    }

    [Fact]
    public void Scenery_is_merged_into_a_few_static_meshes()
    {
        Transform scenery = school.Get("/Scenery").Transform;
        MeshRenderer[] merged = scenery.GameObject.GetComponentsInChildren<MeshRenderer>();
        // The upper bound fails if the scenery is left as many separate meshes, and the lower one
        // if most of it is missing or merged into too few.
        Assert.InRange(merged.Length, 10, 80);
        Assert.All(merged, r => Assert.True(r.GameObject.IsStatic));
    }

    [Fact]
    public void The_manager_and_the_apartments_get_their_scene_objects()
    {
        Sorvane.Main main = school.Get("/Main").GetComponent<Sorvane.Main>()!;
        Transform points = school.Get("/Points").Transform;
        Assert.Equal(24, main.points.Length);
        // Main's points must be the children of /Points themselves and in the same order, so
        // reordering the children in the scene changes what an index means.
        Assert.All(Enumerable.Range(0, 24), i => Assert.Same(points.GetChild(i).GameObject, main.points[i]));
        Assert.Equal("ClockLong", main.ClockLong!.Name);
        Assert.Equal("ClockShort", main.ClockShort!.Name);
        // The tuple compares four array lengths at once: 32 costume materials, 7 face materials,
        // 10 hair materials and 13 meshes.
        Assert.Equal((32, 7, 10, 13), (main.costuneMaterials.Length, main.faceMaterials.Length, main.hairMaterials.Length, main.humanoidMeshes.Length));
        foreach (string flat in new[] { "OneRoomM4", "OneRoomL5", "OneRoomR6", "OneRoomM7" })
        {
            OneRoom room = school.Get("/OneRooms/" + flat).GetComponent<OneRoom>()!;
            // The home must be the very object at the flat's path, while the chair and bed are
            // matched only by a case-sensitive part of their name, and the toilet only has to be
            // set.
            Assert.Same(school.Get($"/OneRooms/{flat}/home"), room.home);
            Assert.Contains("chair", room.chair!.Name, StringComparison.Ordinal);
            Assert.Contains("bed", room.bed!.Name, StringComparison.Ordinal);
            Assert.NotNull(room.toilet);
        }
    }
}
