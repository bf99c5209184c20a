using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The decal painter: the left (or right, in random colours and turns) button paints the list's decal on what
/// the painter's forward ray meets, each teddy bear after its own kind; the middle button takes decals off.
/// </summary>
public class Painter : Behaviour
{
    public const string SliceGuide = "_SliceGuide";

    public Texture2D? Decal;
    public Texture2D? Decal2;
    public float DecalSize = 2f;
    public bool RandomColor;
    public Color[] colors = [Color.Red, Color.Green, Color.Blue];
    public Color current = Color.White;
    public bool oneFrame;

    /// <summary>Seed of the painter's own generator (colours and turns).</summary>
    public int seed = 8;

    private RandomGenerator random = new(0);

    protected override void Start() => random = new RandomGenerator(seed);

    protected override void Update()
    {
        Decal = UIScaller.current ?? Decal;
        DecalSize = UIScaller.DecalSize;
        bool left = Input.GetMouseButton(0), right = Input.GetMouseButton(1);
        bool pressed = Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1);
        current = right && colors.Length > 0 ? colors[random.RangeExclusive(0, colors.Length)] : new Color(1f, 1f, 1f, pressed && UIScaller.current != null ? 1f : 0.3f);
        if ((left || right) && (UIScaller.current == null || pressed))
        {
            float angle = right ? random.RangeInclusive(0, 359) : 0f;
            foreach (RaycastHit hit in Physics.RaycastAll(Transform.Position, Transform.Forward, 100f))
            {
                paint(hit.Collider.GameObject, angle);
            }
        }

        if (Input.GetMouseButton(2))
        {
            foreach (RaycastHit hit in Physics.RaycastAll(Transform.Position, Transform.Forward, 100f))
            {
                DecalPainter.Restore(hit.Collider.GameObject);
            }
        }
    }

    /// <summary>Paints the decal the target's kind takes; returns how many decals went on.</summary>
    public int paint(GameObject target, float angle)
    {
        DecalOptions look = new() { Size = DecalSize, Tint = current, Angle = angle };
        switch (target.Name)
        {
            case "TeddyBearTransparent":
                return stamp(target, Decal, look with { Tint = current with { A = 1f } });
            case "TeddyBearTransparentCutout":
                return stamp(target, Decal2, look);
            case "TeddyBearCustomShader":
                return stamp(target, Decal2, look) + stamp(target, Decal2, look with { TextureSlot = SliceGuide });
            default:
                return stamp(target, Decal, look);
        }
    }

    private int stamp(GameObject target, Texture2D? decal, DecalOptions look)
    {
        if (decal == null)
        {
            return 0;
        }

        // A decal paints along its own -z: turned half round, it paints along the painter's forward.
        DecalPainter.Paint(target, decal, Transform.Position, Transform.Rotation * Rotations.Euler(0f, 180f, 0f), look);
        return 1;
    }
}
