using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Sorvane;

namespace Game.Tests.School.Core;

/// <summary>
/// A small school scene: a fixture canvas with the nine panels and their buttons, the places the
/// population and the periods use, stand-in templates, and the manager, woken by the engine with a fresh
/// save folder. <see cref="LoadSchool"/> runs frames until the population is complete.
/// </summary>
internal sealed class SchoolScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Field and property initialisers run in textual order before the constructor body, so the
    /// data folder is redirected before the world is created.
    /// </summary>
    private readonly TempDataRoot data = new();

    public SchoolScene(SystemLanguage language = SystemLanguage.Japanese, Action<SchoolScene>? beforeWake = null)
    {
        // Static values can carry over from an earlier test, so they are set here before the load,
        // which creates the manager that uses them.
        Application.SystemLanguage = language;
        Main.widgets = Widgets;
        Main.controller = new NoController();
        Main.speed3 = 1f;
        Main.speed4 = 1f;
        Main.Auto = false;
        Main.vr = 0;
        Main.MultiLang.Clear();
        RegisterTemplates();
        // Has to be stored before the load, because Build runs inside Test.Load and reads it.
        BeforeWake = beforeWake;
        Test.Load("Sorvane", _ => Build());
    }

    public CoreTestWorld Test { get; } = new();

    public FixtureWidgets Widgets { get; } = new();

    public Main Main { get; private set; } = null!;

    /// <summary>What the school played.</summary>
    public RecordingAudioDevice Audio { get; } = new();

    public GameObject Canvas { get; private set; } = null!;

    public GameObject LoadingPanel { get; private set; } = null!;

    public string SaveFile => data.SaveFile;

    /// <summary>
    /// Optional hook that Build calls last, with this object still inside its constructor but the
    /// canvas, the manager and its clips already in place.
    /// </summary>
    private Action<SchoolScene>? BeforeWake { get; }

    public static Character C(int no) => Main.chcc[no]!;

    public void Step(int frames = 1, float dt = Frame) => Test.Step(frames, dt);

    /// <summary>Runs frames until the whole school exists and the first loaded frame has run.</summary>
    public void LoadSchool()
    {
        // The limit of 100 frames, about 1.7 seconds of game time at 1/60 s each, turns a load
        // that never completes into a failed assertion instead of an endless loop.
        for (int i = 0; i < 100 && !Main.loadComplete; i++)
        {
            Step();
        }

        Assert.True(Main.loadComplete);
    }

    public static GameObject Find(string path)
    {
        GameObject? found = GameObject.Find(path);
        Assert.True(found != null, "missing " + path);
        return found!;
    }

    /// <summary>The text of a canvas element, shown or not.</summary>
    public string Text(string path)
    {
        // Searches down from the canvas transform, which also reaches hidden panels. The prefix is
        // cut off by length, so "/Canvas/TopMenu/Button1" becomes "TopMenu/Button1"; the path must
        // really begin with "/Canvas/".
        Transform? element = Canvas.Transform.Find(path["/Canvas/".Length..]);
        Assert.True(element != null, "missing " + path);
        return Widgets.GetText(element!.GameObject) ?? string.Empty;
    }

    /// <summary>
    /// Reads the panel's own active flag; a panel name that does not exist throws instead of giving
    /// false.
    /// </summary>
    public bool PanelShown(string panel) => Canvas.Transform.Find(panel)!.GameObject.ActiveSelf;

    public void Dispose()
    {
        // The world goes first, while its widgets and save folder still exist; the folder is
        // deleted last.
        Test.Dispose();
        Main.widgets = new UiWidgets();
        data.Dispose();
    }

    private static void RegisterTemplates()
    {
        foreach (string path in new[] { "Sorvane/npc", "Sorvane/f02_h_tomoka", "Sorvane/m01_h_satosi", "Sorvane/f05_h_satomi", "Sorvane/kaede", "Sorvane/naoko", "Sorvane/p_Naoko", "Sorvane/p_Kaede" })
        {
            // Names the object without the folder, so "Sorvane/npc" yields "npc".
            string name = path["Sorvane/".Length..];
            Resources.Register(path, () =>
            {
                var root = new GameObject(name);
                root.AddComponent<Character>();

                // Without a hip bone the frame update would look the rig up again, and restart free time, every frame.
                Child(root, "Hips");
                return root;
            });
        }

        foreach (string path in new[] { "Sorvane/f02_h_noRag", "Sorvane/m01_h_noRag", "Sorvane/ZomOyaji_noRag", "Sorvane/zgirl_noRag", "bag", "foods/Tuna", "foods/Shark", "Chair", "desk02", "desk01" })
        {
            // Keeps what follows the last slash: "foods/Tuna" gives "Tuna". For "bag" LastIndexOf
            // returns -1, so the slice starts at 0 and keeps the whole name.
            Resources.Register(path, () => new GameObject(path[(path.LastIndexOf('/') + 1)..]));
        }

        // The menu tests expect untranslated labels, whatever content another test registered.
        Resources.Register("MultiLang", new TextAsset("MultiLang", string.Empty));
        Resources.Register("Node", () =>
        {
            var row = new GameObject("Node");
            Child(row, "Text").AddComponent<TextMesh>();
            return row;
        });
        Resources.Register("point", () =>
        {
            var popup = new GameObject("point");
            popup.AddComponent<point>();
            return popup;
        });
    }

    private void Build()
    {
        BuildCanvas();
        var way = new GameObject("WayPoint");
        Marker(way, "TopMenu", new Vector3(0f, 0f, -5f));
        Marker(way, "Spawn", new Vector3(-10f, 0f, 0f));
        Marker(way, "Spawn2", new Vector3(10f, 0f, 0f));
        Marker(way, "SpawnZ", new Vector3(0f, 0f, 40f));
        Marker(way, "SpawnZ2", new Vector3(0f, 0f, -40f));
        Marker(way, "home", new Vector3(50f, 0f, 50f));
        Marker(way, "mob3", new Vector3(30f, 0f, 30f));
        Marker(way, "nurse", new Vector3(5f, 0f, 20f));
        var school = new GameObject("School");
        Marker(school, "shopChair", new Vector3(8f, 0f, 20f));
        Marker(school, "shop2", new Vector3(9f, 0f, 21f));
        // Marker returns the new object, so the inner call makes the room and the outer one puts
        // the chair under it.
        Marker(Marker(school, "TeacherRoom", Vector3.Zero), "Chair (6)", new Vector3(2f, 0f, 25f));
        // Rooms stand 12 units apart along X and seats 1 unit apart: seat 3 of room 2 is at X 27.
        // The first room and first seat have no number, the rest carry " (n)", and lookups by path
        // depend on this.
        for (int room = 0; room < 6; room++)
        {
            GameObject classroom = Marker(school, room == 0 ? "ClassRoom" : $"ClassRoom ({room})", new Vector3(room * 12f, 0f, 50f));
            Marker(classroom, "Teacher", new Vector3(room * 12f, 0f, 56f));
            for (int seat = 0; seat < 8; seat++)
            {
                Marker(classroom, seat == 0 ? "Chair" : $"Chair ({seat})", new Vector3((room * 12f) + seat, 0f, 50f));
            }
        }

        var rooms = new GameObject("OneRooms");
        string[] sides = ["M", "L", "R", "M"];
        // Yields OneRoomM4, OneRoomL5, OneRoomR6 and OneRoomM7, at X 104 to 107; the letter is
        // picked by n - 4, so the array needs one entry for each flat.
        for (int n = 4; n <= 7; n++)
        {
            GameObject room = Marker(rooms, "OneRoom" + sides[n - 4] + n, new Vector3(100f + n, 0f, 0f));
            room.AddComponent<OneRoom>().home = Marker(room, "home", new Vector3(100f + n, 0f, 3f));
        }

        var clocks = new GameObject("CLASSROOMS");
        GameObject clock = Child(Child(clocks, "CLASSROOM"), "clock01");
        Child(clock, "long");
        Child(clock, "short");
        new GameObject("Directional light").AddComponent<Light>();
        BuildCamera();

        var manager = new GameObject("Main");
        Main = manager.AddComponent<Main>();
        Main.loadingpanel = LoadingPanel;
        // All 24 slots are filled so that any index from 0 to 23 finds an object; just the four
        // points below are given a position of their own.
        Main.points = [.. Enumerable.Range(0, 24).Select(i => new GameObject($"point{i}"))];
        Main.points[9].Transform.Position = new Vector3(1f, 0f, 1f);
        Main.points[11].Transform.Position = new Vector3(2f, 0f, 2f);
        Main.points[16].Transform.Position = new Vector3(3f, 0f, 3f);
        Main.points[23].Transform.Position = new Vector3(-20f, 0f, 5f);
        // The five skies share one constructor argument, so a test tells them apart by Name.
        Main.skyboxMorning = new Material("sky") { Name = "morning" };
        Main.skyboxDay = new Material("sky") { Name = "day" };
        Main.skyboxEvening = new Material("sky") { Name = "evening" };
        Main.skyboxNight = new Material("sky") { Name = "night" };
        Main.rainSkyBox = new Material("sky") { Name = "rain" };
        NameClips(Main);
        // Runs after everything else so that a test can change or replace any part of the finished
        // scene.
        BeforeWake?.Invoke(this);
    }

    /// <summary>The main camera, carrying the manager's two audio sources, heard through <see cref="Audio"/>.</summary>
    private void BuildCamera()
    {
        // The recorder is installed before the sources are added, so that nothing they play goes
        // to another device.
        Test.World.GetOrAddSystem<AudioSystem>().Device = Audio;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        // Play on awake is off so that waking the sources adds no voice to the recording.
        camera.AddComponent<AudioSource>().PlayOnAwake = false;
        camera.AddComponent<AudioSource>().PlayOnAwake = false;
    }

    /// <summary>Gives every numbered sound of the manager a short silent clip named after its field.</summary>
    private static void NameClips(Main main)
    {
        // GetFields without flags returns public fields only, so a clip kept in a private field
        // would stay unset. The clip takes its field's name, which is what the recorder later
        // lists.
        foreach (System.Reflection.FieldInfo field in typeof(Main).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            // 441 samples at 44100 per second last a hundredth of a second.
            field.SetValue(main, AudioClip.Create(field.Name, 441, 1, 44100));
        }
    }

    private void BuildCanvas()
    {
        Canvas = new GameObject("Canvas");
        GameObject top = Child(Canvas, "TopMenu");
        Buttons(top, 19);
        GameObject content = Child(Child(top, "ScrollView"), "Content");
        // One row for each accessory name, so the list follows the game's own table.
        foreach (string item in Main.accessoryItems)
        {
            Button(Child(content, item), "Button");
        }

        GameObject setup = Child(Canvas, "SetupMenu");
        Buttons(setup, 53);
        Label(setup, "Speed");
        Label(setup, "UserName");
        Label(setup, "LoverName");
        GameObject game = Child(Canvas, "Game");
        Buttons(game, 10);
        Label(game, "StatusText");
        Label(game, "Timer");
        Label(game, "Message");
        Child(game, "Panel").AddComponent<Image>();
        GameObject move = Child(Canvas, "Move");
        Buttons(move, 57);
        GameObject mission = Child(Canvas, "Mission");
        Button(mission, "Button1");
        Label(mission, "Text");
        Child(Child(mission, "ScrollView"), "Content");
        GameObject kakunin = Child(Canvas, "Kakunin");
        Buttons(kakunin, 2);
        Label(kakunin, "Text");
        GameObject phone = Child(Canvas, "SmartPhone");
        Buttons(phone, 3);
        Child(Child(phone, "ScrollView"), "Content");
        foreach (string panel in new[] { "Chat", "Ghost" })
        {
            GameObject p = Child(Canvas, panel);
            Button(p, "Button");
            Button(p, "Button (1)");
            Button(p, "Button (2)");
            Label(p, "NameField");
        }

        // Chat needs two labels more than the Ghost panel built by the same loop.
        Label(Canvas.Transform.Find("Chat")!.GameObject, "TextField");
        Label(Canvas.Transform.Find("Chat")!.GameObject, "Text");
        LoadingPanel = Child(Canvas, "Loading");
        // Hides each direct child once all are built, the loading panel included, while the canvas
        // itself stays active. Panels added after this loop would start out shown.
        foreach (Transform panel in Enumerable.Range(0, Canvas.Transform.ChildCount).Select(Canvas.Transform.GetChild))
        {
            panel.GameObject.SetActive(false);
        }
    }

    private static void Buttons(GameObject panel, int count)
    {
        // Numbers start at 1, so a count of 2 makes Button1 and Button2.
        for (int n = 1; n <= count; n++)
        {
            Button(panel, "Button" + n);
        }
    }

    private static void Button(GameObject parent, string name)
    {
        GameObject button = Child(parent, name);
        button.AddComponent<FixtureButton>();
        Label(button, "Text");
    }

    private static void Label(GameObject parent, string name) => Child(parent, name).AddComponent<TextMesh>();

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // With worldPositionStays false the child keeps its local pose, so a new one sits at its
        // parent's origin.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static GameObject Marker(GameObject parent, string name, Vector3 position)
    {
        GameObject marker = Child(parent, name);
        // Set after parenting and in world space, so the parent's position is not added: the
        // Teacher of room 1 stands at (12, 0, 56) though its classroom is at X 12 too.
        marker.Transform.Position = position;
        return marker;
    }
}
