/*
 * Registers the weapons and other hand-held items as factories under their item names, and also
 * builds the pistol that figures carry. Register passes each entry to one of three helpers: Add
 * for plain items, Add<T> for items that need a behaviour of their own, and Gun for firearms. The
 * helpers wrap a mesh function in a factory, so a mesh is made when an item is spawned, not when
 * it is registered. The item name is more than a label: Add looks it up in Strikers and Gun passes
 * it to GunLoads, so a rename has to be carried through to those places.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Content.Templates;

/// <summary>
/// The weapons of the pick-up sensor's table at the resource root, under their item names (the shop
/// goods spawn them by name). Each points along +z from its grip at the origin; guns carry a muzzle
/// child "gunFire" at the barrel's end.
/// </summary>
internal static class WeaponTemplates
{
    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Gunmetal = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    private static readonly Color Grip = new(0.12f, 0.1f, 0.1f);

    /// <summary>
    /// Built on first use and then shared by the figures' pistols and the loose "Pistol", so a
    /// change made to this mesh at run time shows on both.
    /// </summary>
    private static readonly Lazy<Mesh> HeldHandgun = new(() => Handgun(Gunmetal, 0.17f));

    /// <summary>
    /// A pistol that stays in a figure's hand (a police officer's, a gunman's): the model and (unless the figure
    /// keeps its own) its muzzle "gunFire", without the body or ammunition record of a loose gun. It lies along the
    /// hanging arm, barrel down and grip forward, so an arm raised to aim points it ahead.
    /// </summary>
    public static GameObject HeldPistol(Transform hand, bool withMuzzle = true)
    {
        GameObject gun = Props.Model("Pistol", HeldHandgun.Value, parent: hand);
        gun.Layer = hand.GameObject.Layer;
        gun.Transform.LocalPosition = new Vector3(0f, -0.07f, 0.01f);
        // The quarter turn about x sends the barrel's +z to the hand's -y. With the offset above
        // and unit scale, the muzzle point (0, 0.065, 0.13) ends up at about (0, -0.2, 0.075) in
        // the hand's frame.
        gun.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        if (withMuzzle)
        {
            // This is the centre of the slide's front face, which runs from z = -0.04 to 0.13 at
            // height 0.065. The "Pistol" entry in Register repeats the same numbers, so change
            // both along with the mesh.
            Props.Child(gun, "gunFire", new Vector3(0f, 0.065f, 0.13f));
        }

        return gun;
    }

    public static void Register()
    {
        // Blade starts its steel at z = 0.02, so the sword's tip lies at 0.82. Its crosspiece is
        // 2.2 times the blade width, here about 7.7 cm.
        Add("Sword", () => Blade(0.8f, 0.035f, Steel, new Color(0.7f, 0.6f, 0.2f)), 1.2f, Fit.Capsule);
        Add("chair", () => ItemTemplates.ClassroomChair(), 4f, Fit.Box);
        Add("Knife", () => Blade(0.16f, 0.022f, Steel, Grip), 0.15f, Fit.Capsule);
        // The head reaches from y = -0.01 to 0.13, so it sticks out on one side of the handle
        // only, which gives the axe an up side.
        Add("Axe", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0f, -0.1f), new Vector3(0f, 0f, 0.55f), 0.018f, Wood)
            .Box(new Vector3(0f, 0.06f, 0.5f), new Vector3(0.015f, 0.14f, 0.1f), Steel)
            .ToMesh("Axe"), 1.5f, Fit.Capsule);
        // Two rods meet at z = 0.3, where the radius doubles from the handle's 0.016 to the
        // barrel's 0.032.
        Add("Bat", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0f, -0.12f), new Vector3(0f, 0f, 0.3f), 0.016f, Wood)
            .Rod(new Vector3(0f, 0f, 0.3f), new Vector3(0f, 0f, 0.72f), 0.032f, Wood)
            .ToMesh("Bat"), 0.9f, Fit.Capsule);
        Add("tacticKnife", () => Blade(0.2f, 0.028f, Gunmetal, Grip), 0.25f, Fit.Capsule);
        // Cylinders stand along y, so the guard is turned 90° to face along the blade. The blade's
        // -2° tilt lifts its tip about 1.3 cm above its centre.
        Add("katana", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0f, -0.25f), new Vector3(0f, 0f, 0f), 0.016f, new Color(0.15f, 0.1f, 0.25f))
            .Cylinder(new Vector3(0f, 0f, 0.005f), 0.04f, 0.008f, new Color(0.6f, 0.5f, 0.2f), Rotations.Euler(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.005f, 0.37f), new Vector3(0.006f, 0.03f, 0.72f), Steel, Rotations.Euler(-2f, 0f, 0f))
            .ToMesh("katana"), 1.1f, Fit.Capsule);
        // The length given to Rifle is also the barrelEnd given to Gun. Keep them equal, or the
        // muzzle child leaves the end of the barrel. The default muzzle height of 0.06 matches the
        // barrel's height in Rifle.
        Gun("M4_Rifle", () => Rifle(0.85f, Gunmetal, Gunmetal), 0.85f, 3.4f);
        Gun("Pistol", () => HeldHandgun.Value, 0.13f, 0.9f, muzzleHeight: 0.065f);
        Add("Broom", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0f, -0.3f), new Vector3(0f, 0f, 0.9f), 0.013f, new Color(0.85f, 0.75f, 0.45f))
            .Box(new Vector3(0f, 0f, 1.0f), new Vector3(0.25f, 0.04f, 0.2f), new Color(0.75f, 0.6f, 0.3f))
            .ToMesh("Broom"), 0.6f, Fit.Capsule);
        Add("Rock", () => new ShapeBuilder()
            .Sphere(Vector3.Zero, new Vector3(0.1f, 0.08f, 0.12f), new Color(0.5f, 0.48f, 0.45f), Rotations.Euler(15f, 30f, 10f))
            .ToMesh("Rock"), 1f, Fit.Sphere);
        Add("Neko01", () => HatTemplates.CatEars(new Color(0.15f, 0.12f, 0.12f)), 0.1f, Fit.Box);
        Add("Neko02", () => HatTemplates.CatEars(new Color(0.95f, 0.95f, 0.95f)), 0.1f, Fit.Box);
        // The dark plate is 0.225 wide against the ball's diameter of 0.22, so it shows all the
        // way round the middle.
        Add("lowball", () => new ShapeBuilder().Ball(Vector3.Zero, 0.11f, new Color(0.95f, 0.95f, 0.95f))
            .Box(Vector3.Zero, new Vector3(0.225f, 0.01f, 0.225f), new Color(0.2f, 0.2f, 0.2f))
            .ToMesh("lowball"), 0.43f, Fit.Sphere);
        Add("Lighter", () => new ShapeBuilder()
            .Box(new Vector3(0f, 0.03f, 0f), new Vector3(0.025f, 0.06f, 0.012f), new Color(0.9f, 0.2f, 0.2f))
            .Box(new Vector3(0f, 0.066f, 0f), new Vector3(0.022f, 0.012f, 0.012f), Steel)
            .ToMesh("Lighter"), 0.03f, Fit.Box);
        // The type argument is the behaviour that the factory adds to the item. Both sizes share
        // it and differ only in radius and mass.
        Add<Sorvane.Mime>("Mine", () => Mine(0.09f), 1.5f, Fit.Box);
        Add<Sorvane.Mime>("BigMine", () => Mine(0.2f), 6f, Fit.Box);
        Add<Sorvane.TimeBomb>("TimeBomb", () => TimeBomb(1f), 2f, Fit.Box);
        Add<Sorvane.TimeBomb>("BigTimeBomb", () => TimeBomb(2f), 8f, Fit.Box);
        // The tube ends at z = 0.6 and lies at y = 0.08, hence the barrel end and the muzzle
        // height passed below. The other guns with their own mesh here follow the same rule.
        Gun("RocketLauncher", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0.08f, -0.5f), new Vector3(0f, 0.08f, 0.6f), 0.055f, new Color(0.3f, 0.35f, 0.25f))
            .Box(new Vector3(0f, 0f, 0f), new Vector3(0.03f, 0.1f, 0.04f), Grip)
            .Box(new Vector3(0.06f, 0.14f, 0.05f), new Vector3(0.03f, 0.05f, 0.1f), Gunmetal)
            .ToMesh("RocketLauncher"), 0.6f, 6f, muzzleHeight: 0.08f);
        Add("trashbox", () => new ShapeBuilder()
            .Cylinder(new Vector3(0f, 0.3f, 0f), 0.22f, 0.6f, new Color(0.3f, 0.45f, 0.7f))
            .Cylinder(new Vector3(0f, 0.61f, 0f), 0.23f, 0.03f, new Color(0.25f, 0.35f, 0.55f))
            .ToMesh("trashbox"), 3f, Fit.Capsule);
        Add<Sorvane.Syringe>("syringe", () => ItemTemplates.Syringe(), 0.02f, Fit.Capsule);
        Add("Anbumask", () => new ShapeBuilder()
            .Sphere(new Vector3(0f, 0f, 0f), new Vector3(0.17f, 0.22f, 0.08f), Color.White)
            .Box(new Vector3(0f, 0.02f, 0.035f), new Vector3(0.12f, 0.01f, 0.01f), new Color(0.85f, 0.1f, 0.1f))
            .Ball(new Vector3(0.04f, 0.03f, 0.038f), 0.012f, Color.Black)
            .Ball(new Vector3(-0.04f, 0.03f, 0.038f), 0.012f, Color.Black)
            .ToMesh("Anbumask"), 0.2f, Fit.Box);
        // The dark strip's front lies at z = 0.0645, just ahead of the shield's face at 0.06.
        // Moved back by 5 mm it would vanish inside the shield.
        Add("shield", () => new ShapeBuilder()
            .Box(new Vector3(0f, 0.1f, 0.05f), new Vector3(0.55f, 1.1f, 0.02f), new Color(0.55f, 0.7f, 0.85f, 1f))
            .Box(new Vector3(0f, 0.45f, 0.062f), new Vector3(0.4f, 0.12f, 0.005f), new Color(0.1f, 0.1f, 0.15f))
            .Box(new Vector3(0f, 0f, 0f), new Vector3(0.03f, 0.14f, 0.06f), Grip)
            .ToMesh("shield"), 5f, Fit.Box);
        // The method itself serves as the factory and returns a finished object, so the cart
        // bypasses Add and its Strikers check.
        Engine.Resources.Register("cart", ItemTemplates.Cart);
        // The lid and the picture share the same tilt, which keeps them parallel, and the
        // picture's centre is 7 mm nearer -z so that the lid does not cover it.
        Add("notepc", () => new ShapeBuilder()
            .Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.33f, 0.02f, 0.23f), new Color(0.75f, 0.76f, 0.8f))
            .Box(new Vector3(0f, 0.12f, 0.11f), new Vector3(0.33f, 0.22f, 0.01f), new Color(0.75f, 0.76f, 0.8f), Rotations.Euler(-15f, 0f, 0f))
            .Box(new Vector3(0f, 0.12f, 0.103f), new Vector3(0.3f, 0.19f, 0.002f), new Color(0.2f, 0.3f, 0.5f), Rotations.Euler(-15f, 0f, 0f))
            .ToMesh("notepc"), 1.8f, Fit.Box);
        // The 0.3 is where the barrel rod in SubmachineGun ends. Its height of 0.06 is the default
        // muzzle height.
        Gun("UZI", () => SubmachineGun(), 0.3f, 3.5f);
        Gun("Ak-47", () => Rifle(0.88f, Gunmetal, Wood), 0.88f, 3.9f);
        Gun("Shotgun", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0.04f, -0.35f), new Vector3(0f, 0.04f, 0.75f), 0.018f, Gunmetal)
            .Rod(new Vector3(0f, 0.015f, 0.1f), new Vector3(0f, 0.015f, 0.6f), 0.016f, Wood)
            .Box(new Vector3(0f, 0f, -0.3f), new Vector3(0.04f, 0.09f, 0.3f), Wood, Rotations.Euler(10f, 0f, 0f))
            .ToMesh("Shotgun"), 0.75f, 3.6f, muzzleHeight: 0.04f);
        // The barrel runs to z = 0.2 at y = 0.07, and the muzzle child uses both values.
        Gun("Revolver", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0.07f, 0f), new Vector3(0f, 0.07f, 0.2f), 0.01f, Steel)
            .Cylinder(new Vector3(0f, 0.07f, 0.02f), 0.02f, 0.04f, Steel, Rotations.Euler(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.02f, -0.02f), new Vector3(0.025f, 0.09f, 0.035f), Wood, Rotations.Euler(-15f, 0f, 0f))
            .ToMesh("Revolver"), 0.2f, 1.1f, muzzleHeight: 0.07f);
        Gun("flamegun", () => new ShapeBuilder()
            .Rod(new Vector3(0f, 0.04f, -0.2f), new Vector3(0f, 0.04f, 0.55f), 0.02f, Gunmetal)
            .Cylinder(new Vector3(0f, -0.05f, -0.05f), 0.05f, 0.3f, new Color(0.8f, 0.2f, 0.1f), Rotations.Euler(90f, 0f, 0f))
            .Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.03f, 0.1f, 0.04f), Grip)
            .ToMesh("flamegun"), 0.55f, 4f, muzzleHeight: 0.04f);
    }

    // A straight blade from a grip: handle behind the origin, blade ahead.
    private static Mesh Blade(float length, float width, Color blade, Color handle) => new ShapeBuilder()
        .Rod(new Vector3(0f, 0f, -0.11f), new Vector3(0f, 0f, 0.01f), 0.014f, handle)
        .Box(new Vector3(0f, 0f, 0.015f), new Vector3(0.012f, width * 2.2f, 0.012f), handle)
        .Box(new Vector3(0f, 0f, 0.02f + (length / 2f)), new Vector3(0.004f, width, length), blade)
        .ToMesh("Blade");

    /// <summary>
    /// Only the barrel's end depends on length, while body, grip, magazine and stock stay put. The
    /// barrel starts at z = 0.25, so length must be greater than that for it to point forward.
    /// </summary>
    private static Mesh Rifle(float length, Color body, Color stock) => new ShapeBuilder()
        .Box(new Vector3(0f, 0.05f, 0.1f), new Vector3(0.04f, 0.07f, 0.35f), body)
        .Rod(new Vector3(0f, 0.06f, 0.25f), new Vector3(0f, 0.06f, length), 0.011f, body)
        .Box(new Vector3(0f, -0.03f, 0.17f), new Vector3(0.025f, 0.12f, 0.05f), body, Rotations.Euler(-15f, 0f, 0f))
        .Box(new Vector3(0f, -0.01f, 0f), new Vector3(0.03f, 0.09f, 0.035f), Grip, Rotations.Euler(-15f, 0f, 0f))
        .Box(new Vector3(0f, 0.04f, -0.2f), new Vector3(0.035f, 0.08f, 0.28f), stock)
        .ToMesh("Rifle");

    /// <summary>
    /// The slide's back stays at z = -0.04 whatever the length, so its front is at length - 0.04:
    /// 0.17 gives 0.13.
    /// </summary>
    private static Mesh Handgun(Color body, float length) => new ShapeBuilder()
        .Box(new Vector3(0f, 0.065f, (length / 2f) - 0.04f), new Vector3(0.028f, 0.032f, length), body)
        .Box(new Vector3(0f, 0.015f, -0.02f), new Vector3(0.026f, 0.09f, 0.035f), Grip, Rotations.Euler(-15f, 0f, 0f))
        .ToMesh("Handgun");

    /// <summary>
    /// The barrel starts at 0.19, just inside the body's front at 0.195, so no gap shows between
    /// them.
    /// </summary>
    private static Mesh SubmachineGun() => new ShapeBuilder()
        .Box(new Vector3(0f, 0.06f, 0.07f), new Vector3(0.035f, 0.055f, 0.25f), Gunmetal)
        .Rod(new Vector3(0f, 0.06f, 0.19f), new Vector3(0f, 0.06f, 0.3f), 0.01f, Gunmetal)
        .Box(new Vector3(0f, -0.01f, 0f), new Vector3(0.03f, 0.12f, 0.035f), Grip)
        .ToMesh("UZI");

    /// <summary>
    /// Heights scale with the radius so that the body rests on y = 0 and the button sits on top of
    /// it. With 0.09 the body is 3.6 cm high and the button ends at 4.5 cm.
    /// </summary>
    private static Mesh Mine(float radius) => new ShapeBuilder()
        .Cylinder(new Vector3(0f, radius * 0.2f, 0f), radius, radius * 0.4f, new Color(0.3f, 0.35f, 0.2f))
        .Cylinder(new Vector3(0f, radius * 0.45f, 0f), radius * 0.3f, radius * 0.1f, new Color(0.7f, 0.1f, 0.1f))
        .ToMesh("Mine");

    /// <summary>
    /// Every position and size is multiplied by scale, which keeps the stack touching at both
    /// sizes. At scale 1 the tubes top out at 0.075, where the box begins, and the display starts
    /// at the box's top of 0.095.
    /// </summary>
    private static Mesh TimeBomb(float scale) => new ShapeBuilder()
        .Cylinder(new Vector3(-0.04f * scale, 0.04f * scale, 0f), 0.035f * scale, 0.22f * scale, new Color(0.75f, 0.2f, 0.15f), Rotations.Euler(90f, 0f, 0f))
        .Cylinder(new Vector3(0.04f * scale, 0.04f * scale, 0f), 0.035f * scale, 0.22f * scale, new Color(0.75f, 0.2f, 0.15f), Rotations.Euler(90f, 0f, 0f))
        .Box(new Vector3(0f, 0.085f * scale, 0f), new Vector3(0.07f * scale, 0.02f * scale, 0.05f * scale), new Color(0.1f, 0.1f, 0.1f))
        .Box(new Vector3(0f, 0.096f * scale, 0f), new Vector3(0.05f * scale, 0.002f * scale, 0.03f * scale), new Color(0.2f, 1f, 0.3f))
        .ToMesh("TimeBomb");

    // What strikes carries a hit-box: the swing weapons and the rock.
    private static readonly string[] Strikers = ["Sword", "Axe", "Bat", "katana", "trashbox", "notepc", "chair", "Rock"];

    /// <summary>
    /// The mesh function runs inside the factory, so each call builds the item anew with whatever
    /// mesh the function returns.
    /// </summary>
    private static void Add(string name, Func<Mesh> mesh, float mass, Fit fit) =>
        Engine.Resources.Register(name, () =>
        {
            GameObject item = Props.Item(name, mesh(), mass, fit);
            // The comparison is exact and case-sensitive, so an item gets its attack component
            // only if Strikers spells the name just as Register does.
            if (Array.IndexOf(Strikers, name) >= 0)
            {
                item.AddComponent<Sorvane.attack>();
            }

            return item;
        });

    // An item that carries a component of its own (the explosives' trigger, the syringe's dose).
    private static void Add<T>(string name, Func<Mesh> mesh, float mass, Fit fit)
        where T : Behaviour, new() =>
        Engine.Resources.Register(name, () =>
        {
            GameObject item = Props.Item(name, mesh(), mass, fit);
            // The new() constraint allows only types with a public parameterless constructor. This
            // overload does not look at Strikers, so listing such an item there has no effect.
            item.AddComponent<T>();
            return item;
        });

    // A gun: the model, its muzzle child at the barrel's end and its ammunition record.
    private static void Gun(string name, Func<Mesh> mesh, float barrelEnd, float mass, float muzzleHeight = 0.06f) =>
        Engine.Resources.Register(name, () =>
        {
            // Guns get a box collider whatever their shape, so callers do not choose a fit.
            GameObject gun = Props.Item(name, mesh(), mass, Fit.Box);
            // The muzzle is placed in the gun's own frame, on the centre line x = 0, so barrels
            // need to be modelled there too.
            Props.Child(gun, "gunFire", new Vector3(0f, muzzleHeight, barrelEnd));
            (int load, int spare) = GunLoads.Of(name);
            Sorvane.weapon ammunition = gun.AddComponent<Sorvane.weapon>();
            // The load sets both the capacity and the current count, so a gun spawns fully loaded,
            // and the spare amount goes into magazine.
            ammunition.maxBullets = load;
            ammunition.bullets = load;
            ammunition.magazine = spare;
            return gun;
        });
}
