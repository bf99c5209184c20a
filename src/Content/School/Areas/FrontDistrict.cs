using System.Numerics;
using Engine;

namespace Content.School.Areas;

/// <summary>
/// The district between the town and the school: the ring road, the access road to the gate, the police box,
/// the evening shop, the food stand, the plaza and the park.
/// </summary>
internal sealed class FrontDistrict : IWorldArea
{
    public static readonly Vector3 SpawnRoad = new(228f, 0f, -30f);
    public static readonly Vector3 NorthCommuters = new(231f, 0f, 59.5f);
    public static readonly Vector3 EveningShop = new(262f, 0f, 50f);
    public static readonly Vector3 FoodStandCustomer = new(278f, 0f, 49f);
    public static readonly Vector3 FoodStandSeller = new(278f, 0f, 50.5f);
    public static readonly Vector3 PoliceArrival = new(275f, 0f, 2.5f);
    public static readonly Vector3 Plaza = new(258f, 0f, 12f);
    public static readonly Vector3 Park = new(238f, 0f, 10f);
    public static readonly Vector3 Townspeople = new(256f, 0f, 16f);
    public static readonly Vector3 BeachEdge = new(260f, 0f, -190f);

    // A figure: the body child "ob" with the crowd's controller, an agent, a voice and a muzzle ahead of the body.
    private static void ArmedFigure(GameObject parent, string name, Vector3 at)
    {
        GameObject root = WorldKit.Place(parent, name, at, 180f);
        GameObject body = Content.Characters.CharacterTemplates.MobBody.Build();
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        Engine.Animation.Animator animator = body.GetComponent<Engine.Animation.Animator>()!;
        animator.Controller = Content.Animation.AnimalControllers.Crowd();
        Templates.WeaponTemplates.HeldPistol(animator.GetBoneTransform(Engine.Animation.HumanBodyBones.RightHand)!, withMuzzle: false);

        // Where the barrel ends while the shot pose aims the pistol ahead at shoulder height.
        GameObject muzzle = WorldKit.Group(root, "gunFire");
        muzzle.Transform.LocalPosition = new Vector3(0.2f, 1.3f, 0.7f);
        Engine.Navigation.NavMeshAgent agent = root.AddComponent<Engine.Navigation.NavMeshAgent>();
        agent.Enabled = false;
        root.AddComponent<Engine.Audio.AudioSource>();
        Sorvane.Mob mob = root.AddComponent<Sorvane.Mob>();
        mob.ob = body;
        mob.gunfire = muzzle.Transform;
    }

    /// <summary>
    /// Where the armed figures stand when the town is built: on the empty ground south of the apartments, out
    /// of shot of the homes, the plaza, the park and the walks home, where only a player who seeks them meets them.
    /// </summary>
    public static readonly Vector3[] ArmedFigures = [new(262f, 0f, -105f), new(250f, 0f, -118f), new(276f, 0f, -125f)];

    public void Build(WorldKit kit)
    {
        Road(kit, 228f, -146f, 234f, 62f);
        Road(kit, 295f, -146f, 303f, 62f);
        Road(kit, 228f, 56f, 303f, 62f);
        Road(kit, 228f, -146f, 303f, -140f);
        Road(kit, 226f, -34f, Layout.CampusWest, -26f);
        for (float x = 236f; x < 300f; x += 6f)
        {
            Terrain.Quad(kit, kit.Palette.RoadLine, x, -30.1f, x + 3f, -29.9f, 0.04f);
        }

        // Police box.
        Buildings.House(kit, kit.Palette.Police, 270f, 4f, 280f, 12f, 3f, south: [(274f, 276f)], roof: kit.Palette.Roof);
        kit.Box(kit.Palette.Machine, new Vector3(275f, 3.1f, 3.85f), new Vector3(1.2f, 0.4f, 0.1f));

        // Evening shop: an unattended convenience store.
        Buildings.House(kit, kit.Palette.Shop, 256f, 47f, 268f, 55f, 3.2f, south: [(258f, 260.5f)], roof: kit.Palette.Roof);
        kit.SolidSpan(kit.Palette.Furniture, new Vector3(260f, 0f, 50.8f), new Vector3(264f, 1f, 51.4f));
        kit.SolidSpan(kit.Palette.Metal, new Vector3(256.2f, 0f, 53.5f), new Vector3(267.8f, 1.8f, 54.6f));

        // Food stand: the customer in front of the counter, the seller's seat behind it.
        kit.SolidSpan(kit.Palette.Cafe, new Vector3(276.5f, 0f, 49.55f), new Vector3(279.5f, 1f, 49.95f));
        kit.Box(kit.Palette.Machine, new Vector3(278f, 2.4f, 50.2f), new Vector3(3.4f, 0.1f, 1.8f));
        foreach (float x in new[] { 276.5f, 279.5f })
        {
            kit.Batch.Cylinder(kit.Palette.Metal, new Vector3(x, 1.2f, 50.9f), 0.04f, 2.4f, 6);
        }

        Terrain.Quad(kit, kit.Palette.Stone, Plaza.X - 8f, Plaza.Z - 8f, Plaza.X + 8f, Plaza.Z + 8f, 0.02f);
        kit.Round(kit.Palette.Water, Plaza, 1.5f, 0.6f, "fountain");
        foreach (Vector3 tree in new Vector3[] { new(240f, 0f, 4f), new(244f, 0f, 14f), new(236f, 0f, 18f), new(248f, 0f, 6f), new(242f, 0f, -6f) })
        {
            kit.Tree(tree);
        }

        kit.Box(kit.Palette.Furniture, Park + new Vector3(0f, 0.45f, 1.2f), new Vector3(2f, 0.08f, 0.5f));
        GameObject crowd = kit.Root("ArmedCrowd");
        for (int i = 0; i < ArmedFigures.Length; i++)
        {
            ArmedFigure(crowd, "Gunman" + (i + 1), ArmedFigures[i]);
        }

        for (float z = -130f; z <= 50f; z += 12f)
        {
            if (z < -40f || z > -22f)
            {
                kit.Tree(new Vector3(304.5f, 0f, z), 5f);
            }
        }
    }

    private static void Road(WorldKit kit, float x0, float z0, float x1, float z1) =>
        Terrain.Quad(kit, kit.Palette.Asphalt, x0, z0, x1, z1, 0.03f);
}
