using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>The collider an item gets, fitted to its mesh.</summary>
internal enum Fit
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>Puts authored meshes on objects: drawn models, children and loose items with collider and rigid body.</summary>
internal static class Props
{
    /// <summary>Angular drag of capsule-fitted items: a roll dies out within about two seconds.</summary>
    public const float RollingDrag = 2f;

    /// <summary>An object drawing a mesh with a material (the shared props look by default).</summary>
    public static GameObject Model(string name, Mesh mesh, Material? material = null, Transform? parent = null)
    {
        var model = new GameObject(name);
        if (parent != null)
        {
            model.Transform.SetParent(parent, false);
        }

        model.AddComponent<MeshFilter>().Mesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterial = material ?? Looks.Props;
        return model;
    }

    /// <summary>An empty child at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        child.Layer = parent.Layer;
        return child;
    }

    /// <summary>A loose item: the model, a collider fitted to it and a rigid body of a mass.</summary>
    public static GameObject Item(string name, Mesh mesh, float mass, Fit fit = Fit.Box, Material? material = null)
    {
        GameObject item = Model(name, mesh, material);
        item.Layer = ContentLayers.Items;
        AddCollider(item, mesh.Bounds, fit);
        Rigidbody body = item.AddComponent<Rigidbody>();
        body.Mass = mass;
        if (fit == Fit.Capsule)
        {
            // A capsule lying on its side meets the ground along a line and rolls with nothing to stop it: without
            // rolling resistance a blade or a bin kept rolling and never slept.
            body.AngularDrag = RollingDrag;
        }

        return item;
    }

    /// <summary>A collider fitted to a box of local bounds.</summary>
    public static Collider AddCollider(GameObject target, Bounds bounds, Fit fit)
    {
        Vector3 size = Vector3.Max(bounds.Size, new Vector3(0.01f));
        switch (fit)
        {
            case Fit.Sphere:
                SphereCollider sphere = target.AddComponent<SphereCollider>();
                sphere.Center = bounds.Center;
                sphere.Radius = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / 2f;
                return sphere;
            case Fit.Capsule:
                CapsuleCollider capsule = target.AddComponent<CapsuleCollider>();
                int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
                float length = axis == 0 ? size.X : axis == 1 ? size.Y : size.Z;
                float across = axis == 0 ? MathF.Max(size.Y, size.Z) : axis == 1 ? MathF.Max(size.X, size.Z) : MathF.Max(size.X, size.Y);
                capsule.Center = bounds.Center;
                capsule.Direction = axis;
                capsule.Radius = across / 2f;
                capsule.Height = MathF.Max(length, across);
                return capsule;
            default:
                BoxCollider box = target.AddComponent<BoxCollider>();
                box.Center = bounds.Center;
                box.Size = size;
                return box;
        }
    }
}
