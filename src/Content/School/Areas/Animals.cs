using System.Numerics;
using Content.Animation;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Content.School.Areas;

/// <summary>
/// The creatures: the pet cat at the player's home brought to life, three goats grazing on the meadow under
/// the mountain, and fish swimming under the pond's water.
/// </summary>
internal sealed class Animals : IWorldArea
{
    public static readonly Vector3[] Goats = [new(398f, 0f, 48f), new(402f, 0f, 52.5f), new(395.5f, 0f, 53f)];

    /// <summary>Fish start under the water (-0.6), over the pond's floor (-1.5), below the line they swim under (-0.8).</summary>
    public static readonly Vector3[] Fish = [new(314f, -1.1f, -60f), new(317f, -1.1f, -57f), new(320f, -1.1f, -59.5f), new(315f, -1.1f, -55.5f), new(319.5f, -1.1f, -56f)];

    public void Build(WorldKit kit)
    {
        Cat(kit.Root("cat"));
        // Goats move, so they stay out of "/Scenery", whose meshes are merged as static.
        GameObject herd = kit.Root("Goats");
        for (int i = 0; i < Goats.Length; i++)
        {
            Goat(kit, herd, Goats[i], i * 120f);
        }

        GameObject items = kit.Root("Items");
        foreach (Vector3 at in Fish)
        {
            GameObject swimmer = Props.Loose(kit, items, "fish", at - new Vector3(0f, 0.02f, 0f));
            swimmer.Transform.Position = at;
            if (swimmer.GetComponent<Rigidbody>() is Rigidbody body)
            {
                body.IsKinematic = true;
            }

            swimmer.AddComponent<Sorvane.fish>();
        }
    }

    // The cat moves itself; its agent is switched on only to sample and plan.
    private static void Cat(GameObject cat)
    {
        cat.AddComponent<NavMeshAgent>().Enabled = false;
        cat.AddComponent<Animator>().Controller = AnimalControllers.Cat();
        cat.AddComponent<AudioSource>();
        BoxCollider shape = cat.AddComponent<BoxCollider>();
        shape.Center = new Vector3(0f, 0.2f, 0.05f);
        shape.Size = new Vector3(0.2f, 0.4f, 0.6f);
        shape.IsTrigger = true;
        cat.AddComponent<Sorvane.cat>();
    }

    private static void Goat(WorldKit kit, GameObject parent, Vector3 position, float yaw)
    {
        GameObject goat = WorldKit.Place(parent, "goat", position, yaw);
        Material coat = kit.Palette.Porcelain, horn = kit.Palette.Stone;
        GameObject spine = Part(goat, "goat_spine", new Vector3(0f, 0.75f, 0f), PrimitiveMeshes.Box(new Vector3(0.45f, 0.45f, 1f)), coat);
        GameObject neck = Part(spine, "goat_neck", new Vector3(0f, 0.25f, 0.5f), PrimitiveMeshes.Box(new Vector3(0.2f, 0.4f, 0.2f)), coat);
        Part(neck, "goat_head", new Vector3(0f, 0.25f, 0.12f), PrimitiveMeshes.Box(new Vector3(0.22f, 0.22f, 0.38f)), coat);
        Part(neck, "goat_horns", new Vector3(0f, 0.42f, 0f), PrimitiveMeshes.Box(new Vector3(0.26f, 0.12f, 0.06f)), horn);
        foreach ((string corner, float x, float z) in new[] { ("_FL", -0.15f, 0.38f), ("_FR", 0.15f, 0.38f), ("_BL", -0.15f, -0.38f), ("_BR", 0.15f, -0.38f) })
        {
            GameObject leg = Part(goat, "goat_leg" + corner, new Vector3(x, 0.55f, z), null, coat);
            Part(leg, "hoof" + corner, new Vector3(0f, -0.28f, 0f), PrimitiveMeshes.Box(new Vector3(0.1f, 0.55f, 0.1f)), coat);
        }

        // A rider stands on it: the riding code knows it by the name "goat" of the collider's object.
        BoxCollider body = goat.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.6f, 0.1f);
        body.Size = new Vector3(0.5f, 1.2f, 1.3f);
        Engine.Animation.Animation clips = goat.AddComponent<Engine.Animation.Animation>();
        foreach (AnimationClip clip in AnimalControllers.GoatClips())
        {
            clips.AddClip(clip);
        }

        goat.AddComponent<Sorvane.Goat>();
    }

    private static GameObject Part(GameObject parent, string name, Vector3 local, Mesh? mesh, Material look)
    {
        GameObject part = WorldKit.Group(parent, name);
        part.Transform.LocalPosition = local;
        if (mesh != null)
        {
            part.AddComponent<MeshFilter>().Mesh = mesh;
            part.AddComponent<MeshRenderer>().SharedMaterial = look;
        }

        return part;
    }
}
