/*
 * Builds the furnace and fills in the Sorvane.incinerator component that holds its doors and
 * fires. Build raises three walls and a roof, leaving the west side to the two panels from Panel,
 * then hands the component those panels, the central marker and the two emitters from Flames. The
 * masonry is placed in world coordinates as offsets from Position, while panels, marker and
 * emitters use coordinates local to the incinerator object. ManagerWiring finds this object by
 * name under SCHOOL_ALL and passes its component to Main, so this area has to be built first.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// The incinerator behind the building: a chamber open to the west behind two sliding doors (they slide along
/// local z), the chamber centre, two fire emitters, and the prompt and teleport points in front.
/// </summary>
internal sealed class Incinerator : IWorldArea
{
    public static readonly Vector3 Position = new(394f, 0f, 27f);
    public static readonly Vector3 Prompt = Position + new Vector3(-2f, 0f, 0f);
    public static readonly Vector3 Fire = Position + new Vector3(-3f, 0f, 0f);

    public void Build(WorldKit kit)
    {
        GameObject incinerator = WorldKit.Place(kit.Root("SCHOOL_ALL"), "incinerator", Position);
        Material brick = kit.Palette.Stone;
        kit.SolidSpan(brick, Position + new Vector3(-1f, 0f, 1f), Position + new Vector3(1f, 1.8f, 1.2f), incinerator);
        kit.SolidSpan(brick, Position + new Vector3(-1f, 0f, -1.2f), Position + new Vector3(1f, 1.8f, -1f), incinerator);
        kit.SolidSpan(brick, Position + new Vector3(1f, 0f, -1.2f), Position + new Vector3(1.2f, 1.8f, 1.2f), incinerator);
        // blocks: false keeps the roof out of the walkable floor, so it does not close off the
        // ground beneath it.
        kit.SolidSpan(brick, Position + new Vector3(-1f, 1.8f, -1.2f), Position + new Vector3(1.2f, 2f, 1.2f), incinerator, blocks: false);
        kit.Batch.Cylinder(brick, Position + new Vector3(0.4f, 4f, 0.4f), 0.3f, 4f, 8);

        Sorvane.incinerator burner = incinerator.AddComponent<Sorvane.incinerator>();
        // Each panel is 0.7 m wide and centred 0.35 m from the middle, so the two meet at local z
        // 0. At x -1.05 they sit just in front of the side walls, which end at -1, and can slide
        // past them.
        burner.doorL = Panel(kit, incinerator, "doorL", new Vector3(-1.05f, 0.9f, 0.35f));
        burner.doorR = Panel(kit, incinerator, "doorR", new Vector3(-1.05f, 0.9f, -0.35f));
        GameObject central = WorldKit.Group(incinerator, "central");
        central.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        burner.central = central;
        burner.p1 = Flames(incinerator, "p1", new Vector3(0f, 0.2f, 0.4f));
        burner.p2 = Flames(incinerator, "p2", new Vector3(0f, 0.2f, -0.4f));

        Props.Loose(kit, kit.Root("Items"), "Axe", Position + new Vector3(-1.5f, 0f, 2.2f));
    }

    private static GameObject Panel(WorldKit kit, GameObject incinerator, string name, Vector3 local)
    {
        GameObject door = WorldKit.Group(incinerator, name);
        door.Transform.LocalPosition = local;
        var size = new Vector3(0.05f, 1.6f, 0.7f);
        door.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Box(size);
        door.AddComponent<MeshRenderer>().SharedMaterial = kit.Palette.Metal;
        door.AddComponent<Engine.Physics.BoxCollider>().Size = size;
        return door;
    }

    // A fire emitter, quiet until a burn plays it.
    private static ParticleSystem Flames(GameObject incinerator, string name, Vector3 local)
    {
        GameObject fire = WorldKit.Group(incinerator, name);
        fire.Transform.LocalPosition = local;
        // Turns the emitter's forward axis from level to straight up, so the flames rise.
        fire.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        ParticleSystem flames = fire.AddComponent<ParticleSystem>();
        flames.PlayOnAwake = false;
        // 60 particles a second living 0.8 s keep about 48 alive, well below the cap of 200.
        flames.EmissionRate = 60f;
        flames.StartLifetime = 0.8f;
        flames.StartSpeed = 1.2f;
        flames.StartSize = 0.25f;
        flames.StartColor = new Color(1f, 0.6f, 0.1f, 0.9f);
        flames.EndColor = new Color(0.6f, 0.1f, 0f, 0f);
        flames.ConeAngle = 20f;
        flames.MaxParticles = 200;
        flames.SharedMaterial = Content.Templates.Looks.Effect(name, Color.White);
        return flames;
    }
}
