/*
 * Builds a bare school scene and drives it in fixed frames for the population tests. The
 * constructor stores the settings before it loads the scene, because Build adds Main and its wake
 * reads them. Build then hangs named markers under School and WayPoint and hands Main its spawn
 * objects and points. Characters appear only as Step runs frames, and C reads them from a static
 * list shared by whichever school is loaded.
 */
using System.Numerics;
using Content;
using Engine;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Population;

/// <summary>
/// A small school scene with only the markers the population needs; the manager wakes in it from a fresh
/// save folder, makes characters 0 to 2 and runs its own frame step each frame.
/// </summary>
internal sealed class SchoolFixture : IDisposable
{
    public static readonly Vector3 Spawn2Position = new(10f, 0f, 0f);
    public static readonly Vector3 ArrivalPosition = new(-20f, 0f, 5f);

    /// <summary>
    /// Field initialisers run before the constructor body, so this folder exists by the time the
    /// settings are stored.
    /// </summary>
    private readonly TempDataRoot data = new();

    public SchoolFixture(int polMax = 2, bool buildApartments = true)
    {
        ContentCatalog.RegisterAll();
        Main.controller = new NoController();

        // The manager's wake reads the settings record from the store.
        SaveData.SetClass("env1", new Main.envData { polMax = polMax });
        Test.Load("Sorvane", _ => Build(buildApartments));
    }

    public CoreTestWorld Test { get; } = new();

    public Main Main { get; private set; } = null!;

    public static Character C(int no) => Main.chcc[no]!;

    /// <summary>
    /// Simulated time is fixed at 60 frames a second: 45 frames are 0.75 seconds.
    /// </summary>
    public void Step(int frames) => Test.Step(frames, 1f / 60f);

    public void Dispose()
    {
        Test.Dispose();
        data.Dispose();
    }

    private void Build(bool buildApartments)
    {
        Main = new GameObject("Main").AddComponent<Main>();
        var school = new GameObject("School");
        var way = new GameObject("WayPoint");
        Marker(way, "TopMenu", new Vector3(0f, 0f, -5f));
        Main.Spawn = Marker(way, "Spawn", new Vector3(-10f, 0f, 0f));
        Main.Spawn2 = Marker(way, "Spawn2", Spawn2Position);
        Main.SpawnZ = Marker(way, "SpawnZ", new Vector3(0f, 0f, 40f));
        Marker(way, "mob3", new Vector3(30f, 0f, 30f));
        Marker(way, "nurse", new Vector3(5f, 0f, 20f));
        Marker(school, "shopChair", new Vector3(8f, 0f, 20f));
        // The inner call returns TeacherRoom, which becomes the parent of its chair.
        Marker(Marker(school, "TeacherRoom", Vector3.Zero), "Chair (6)", new Vector3(2f, 0f, 25f));
        for (int room = 0; room < 6; room++)
        {
            GameObject classroom = Marker(school, room == 0 ? "ClassRoom" : $"ClassRoom ({room})", new Vector3(room * 12f, 0f, 50f));
            Marker(classroom, "Teacher", new Vector3(room * 12f, 0f, 56f));
            for (int seat = 0; seat < 8; seat++)
            {
                // Room and seat zero carry no number in their names; seat 1 of room 1 is "Chair
                // (1)" at x 13, z 51.
                Marker(classroom, seat == 0 ? "Chair" : $"Chair ({seat})", new Vector3((room * 12f) + seat, 0f, 50f + (seat % 2)));
            }
        }

        // Only four of the 24 points are given a place of their own.
        Main.points = [.. Enumerable.Range(0, 24).Select(i => new GameObject($"point{i}"))];
        Main.points[23].Transform.Position = ArrivalPosition;
        Main.points[9].Transform.Position = new Vector3(1f, 0f, 1f);
        Main.points[11].Transform.Position = new Vector3(2f, 0f, 2f);
        Main.points[16].Transform.Position = new Vector3(3f, 0f, 3f);
        if (buildApartments)
        {
            BuildApartments();
        }
    }


    private static void BuildApartments()
    {
        var rooms = new GameObject("OneRooms");
        string[] sides = ["M", "L", "R", "M"];
        for (int n = 4; n <= 7; n++)
        {
            // For n = 5 this makes "OneRoomL5" at x 105, with its home at z 3, where StatusTests
            // expects pupil 5.
            GameObject room = Marker(rooms, "OneRoom" + sides[n - 4] + n, new Vector3(100f + n, 0f, 0f));
            OneRoom apartment = room.AddComponent<OneRoom>();
            apartment.home = Marker(room, "home", new Vector3(100f + n, 0f, 3f));
        }
    }

    private static GameObject Marker(GameObject parent, string name, Vector3 position)
    {
        var marker = new GameObject(name);
        marker.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The world position is set after parenting. Set before, it would be kept as a local
        // offset, and the Teacher of room 1 would land at x 24 instead of 12.
        marker.Transform.Position = position;
        return marker;
    }
}
