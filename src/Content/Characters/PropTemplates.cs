/*
 * Registers a factory under each resource name, so nothing is built until the resource is asked
 * for. Box makes the furniture and the bag from a scaled cube, and ArmBand makes a cylinder; both
 * take their paint from BodyLook.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>The seat, desks, bag and armband the population places. Sizes are in the units the game scales by 5.</summary>
public static class PropTemplates
{
    /// <summary>Registers the prop resources.</summary>
    public static void RegisterAll()
    {
        Resources.Register("Chair", () => Box("Chair", new Vector3(0.09f, 0.09f, 0.09f), new Vector3(0f, 0.09f, 0f), new Color(0.55f, 0.4f, 0.25f)));
        Resources.Register("desk02", () => Box("desk02", new Vector3(0.12f, 0.015f, 0.09f), new Vector3(0f, 0.14f, 0f), new Color(0.7f, 0.55f, 0.35f)));
        Resources.Register("desk01", () => Box("desk01", new Vector3(0.3f, 0.02f, 0.14f), new Vector3(0f, 0.15f, 0f), new Color(0.45f, 0.35f, 0.25f)));
        // Centred on its root, while the chair and desks are raised so that their roots lie below
        // them.
        Resources.Register("bag", () => Box("bag", new Vector3(0.3f, 0.25f, 0.1f), Vector3.Zero, new Color(0.15f, 0.1f, 0.08f)));
        Resources.Register("Sorvane/ArmBand", ArmBand);
    }

    private static GameObject Box(string name, Vector3 size, Vector3 centre, Color color)
    {
        var root = new GameObject(name);
        root.Transform.LocalPosition = Vector3.Zero;
        var shape = new GameObject(name + "_shape");
        // Size and offset sit on this child, so a caller can move or scale the root without losing
        // them. Without keeping the world position, the local values set next count from the root.
        shape.Transform.SetParent(root.Transform, worldPositionStays: false);
        shape.Transform.LocalPosition = centre;
        shape.Transform.LocalScale = size;
        shape.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        shape.AddComponent<MeshRenderer>().SharedMaterial = BodyLook.Paint(name, color);
        return root;
    }

    // The armband's own renderer takes the council or leader material.
    private static GameObject ArmBand()
    {
        var band = new GameObject("ArmBand");
        // The scale is on the root itself, as there is no child; setting the root's scale replaces
        // this size.
        band.Transform.LocalScale = new Vector3(0.1f, 0.05f, 0.1f);
        band.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Cylinder);
        band.AddComponent<MeshRenderer>().SharedMaterial = BodyLook.Paint("ArmBand", new Color(0.85f, 0.1f, 0.1f));
        return band;
    }
}
