using System.Numerics;
using Content;
using Engine;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Population;

/// <summary>
/// A small school scene with only the markers the population needs, the manager's start-up steps that make
/// characters 0 to 2, and a driver that runs the manager's frame step each frame.
/// </summary>
internal sealed class SchoolFixture : IDisposable
{
    public static readonly Vector3 Spawn2Position = new(10f, 0f, 0f);
    public static readonly Vector3 ArrivalPosition = new(-20f, 0f, 5f);

    public SchoolFixture(int polMax = 2, bool buildApartments = true)
    {
        ContentCatalog.RegisterAll();
        Test.Load("Sorvane", _ => Build(polMax, buildApartments));
    }

    public CoreTestWorld Test { get; } = new();

    public Main Main { get; private set; } = null!;

    public static Character C(int no) => Main.chcc[no]!;

    public void Step(int frames) => Test.Step(frames, 1f / 60f);

    public void Dispose()
    {
        Test.Dispose();
    }

    private void Build(int polMax, bool buildApartments)
    {
        Main = new GameObject("Main").AddComponent<Main>();
        Main.env1.polMax = polMax;
        var school = new GameObject("School");
        var way = new GameObject("WayPoint");
        Marker(way, "TopMenu", new Vector3(0f, 0f, -5f));
        Main.Spawn = Marker(way, "Spawn", new Vector3(-10f, 0f, 0f));
        Main.Spawn2 = Marker(way, "Spawn2", Spawn2Position);
        Main.SpawnZ = Marker(way, "SpawnZ", new Vector3(0f, 0f, 40f));
        Marker(way, "mob3", new Vector3(30f, 0f, 30f));
        Marker(way, "nurse", new Vector3(5f, 0f, 20f));
        Marker(school, "shopChair", new Vector3(8f, 0f, 20f));
        Marker(Marker(school, "TeacherRoom", Vector3.Zero), "Chair (6)", new Vector3(2f, 0f, 25f));
        for (int room = 0; room < 6; room++)
        {
            GameObject classroom = Marker(school, room == 0 ? "ClassRoom" : $"ClassRoom ({room})", new Vector3(room * 12f, 0f, 50f));
            Marker(classroom, "Teacher", new Vector3(room * 12f, 0f, 56f));
            for (int seat = 0; seat < 8; seat++)
            {
                Marker(classroom, seat == 0 ? "Chair" : $"Chair ({seat})", new Vector3((room * 12f) + seat, 0f, 50f + (seat % 2)));
            }
        }

        Main.points = [.. Enumerable.Range(0, 24).Select(i => new GameObject($"point{i}"))];
        Main.points[23].Transform.Position = ArrivalPosition;
        Main.points[9].Transform.Position = new Vector3(1f, 0f, 1f);
        Main.points[11].Transform.Position = new Vector3(2f, 0f, 2f);
        Main.points[16].Transform.Position = new Vector3(3f, 0f, 3f);
        if (buildApartments)
        {
            BuildApartments();
        }

        StartUp();
        Main.GameObject.AddComponent<FrameDriver>();
    }

    // The manager's wake steps that concern the population: templates, a fresh registry, seed 2, three pupils.
    private void StartUp()
    {
        Main.pf2 = Resources.Load<GameObject>("Sorvane/f02_h_tomoka");
        Main.pf2m = Resources.Load<GameObject>("Sorvane/m01_h_satosi");
        Main.pf2s = Resources.Load<GameObject>("Sorvane/f05_h_satomi");
        Main.pf6 = Resources.Load<GameObject>("Sorvane/kaede");
        Main.pf7 = Resources.Load<GameObject>("Sorvane/naoko");
        Main.hensu = new Dictionary<string, int>(StringComparer.Ordinal);
        Main.ch = [];
        Main.chcc = [];
        Main.studentChair = [];
        Main.chIndex = 0;
        Main.shopperNo = -1;
        Main.nurseNo = -1;
        GameRandom.InitState(2);
        for (int i = 0; i < 3; i++)
        {
            Main.spawn(0);
        }
    }

    private static void BuildApartments()
    {
        var rooms = new GameObject("OneRooms");
        string[] sides = ["M", "L", "R", "M"];
        for (int n = 4; n <= 7; n++)
        {
            GameObject room = Marker(rooms, "OneRoom" + sides[n - 4] + n, new Vector3(100f + n, 0f, 0f));
            OneRoom apartment = room.AddComponent<OneRoom>();
            apartment.home = Marker(room, "home", new Vector3(100f + n, 0f, 3f));
        }
    }

    private static GameObject Marker(GameObject parent, string name, Vector3 position)
    {
        var marker = new GameObject(name);
        marker.Transform.SetParent(parent.Transform, worldPositionStays: false);
        marker.Transform.Position = position;
        return marker;
    }

    private sealed class FrameDriver : Behaviour
    {
        protected override void Update() => GetComponent<Main>()!.CreateCharacter();
    }
}
