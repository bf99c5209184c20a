using System.Numerics;
using Content;
using Engine;
using Engine.Physics;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>
/// A camera over an empty ground: the manager (woken, then kept still), the pivot "Target", the player as
/// character 2 standing at the origin facing +z with its head 1.6 m up, and a main camera carrying
/// <typeparamref name="TCamera"/>. Play has begun and the school is loaded unless a test says otherwise; the
/// camera starts in the first <see cref="Step"/>.
/// </summary>
internal sealed class CameraFixture<TCamera> : IDisposable
    where TCamera : Engine.Behaviour, new()
{
    public const float Frame = 0.1f;
    public static readonly Vector3 HeadPosition = new(0f, 1.6f, 0f);

    private readonly TempDataRoot data = new();

    public CameraFixture(bool manager = true, string playerName = "player")
    {
        ContentCatalog.RegisterAll();
        Test.Load("Sorvane", _ => Build(manager));

        // As in the window: who is left out of the picture is decided only where a picture is drawn.
        Engine.Rendering.RenderRegistry.Current.PicturesDrawn = true;
        foreach (GameObject? spawned in Main.ch)
        {
            if (spawned != null)
            {
                EngineObject.DestroyImmediate(spawned);
            }
        }

        var root = new GameObject(playerName);
        Player = root.AddComponent<Character>();

        // The camera reads the player's state fields only; the character's own behaviour stays out of it.
        Player.Enabled = false;
        Player.no = 2;
        Head = new GameObject("Head");
        Head.Transform.SetParent(root.Transform, worldPositionStays: false);
        Head.Transform.LocalPosition = HeadPosition;
        Player.playerHead = Head;
        Main.ch = [null, null, root];
        Main.chcc = [null, null, Player];
        Main.controller = Controller;
        Main.isTopMenu = false;
        Main.iOS = false;
        Main.vr = 0;
        Main.axis = 0;
        Main.isGunUse = false;
        Main.Auto = false;
        if (Manager != null)
        {
            Manager.loadComplete = true;
            Manager.env1.cameraSpeed = 1f;
        }
    }

    public CoreTestWorld Test { get; } = new();

    public Main? Manager { get; private set; }

    public TCamera Camera { get; private set; } = null!;

    public Transform Pivot { get; private set; } = null!;

    public Character Player { get; }

    public GameObject Head { get; }

    public StickController Controller { get; } = new();

    /// <summary>The orbit centre while the player stands: the head less 0.2 m.</summary>
    public static Vector3 Centre => HeadPosition - new Vector3(0f, 0.2f, 0f);

    public void Step(int frames = 1) => Test.Step(frames, Frame);

    /// <summary>A box on the given layer (the default layer unless told otherwise).</summary>
    public void Wall(Vector3 centre, Vector3 size, int layer = 0)
    {
        var wall = new GameObject("Wall") { Layer = layer };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    public void Dispose()
    {
        Test.Dispose();
        Main.ch = [];
        Main.chcc = [];
        Main.controller = new NoController();
        Main.iOS = false;
        Main.vr = 0;
        Main.axis = 0;
        Main.isGunUse = false;
        data.Dispose();
    }

    private void Build(bool manager)
    {
        if (manager)
        {
            Manager = new GameObject("Main").AddComponent<Main>();

            // Woken but never started: no population phase, no clock.
            Manager.Enabled = false;
        }

        var pivot = new GameObject("Target");
        pivot.Transform.Position = HeadPosition + new Vector3(0f, 0.05f, 0f);
        Pivot = pivot.Transform;
        var holder = new GameObject("Main Camera") { Tag = "MainCamera" };
        holder.AddComponent<Engine.Rendering.Camera>();
        Camera = holder.AddComponent<TCamera>();
    }
}
