/*
 * Loads the renderer with a fixed crowd and shows the frame rate that results. Start sets up the
 * physics step, light, camera and counter before it builds the ghosts, so a missing ghost template
 * leaves an empty scene whose counter and camera still work. Update then feeds the counter once a
 * frame and moves the camera by the keys held.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Sorvane;

/// <summary>
/// The frame-rate stress test: 100 seated ghost characters in a crowd, a frame counter on "/Canvas/FPS",
/// and a camera moved with A, D (sideways) and W, X (forward and back).
/// </summary>
public class test3 : Behaviour
{
    public const int Crowd = 100;

    public Text? fpsText;
    public Camera? cam;
    public float speed = 5f;
    public float ragDrag = 1f;

    /// <summary>Seed of the crowd's own generator (where each ghost sits).</summary>
    public int seed = 5;

    private FrameCounter counter = new("{0:f1}fps");

    /// <summary>The ghosts made at the start.</summary>
    public List<GameObject> ghosts { get; } = [];

    protected override void Start()
    {
        Time.FixedDeltaTime = 0.03f;
        GameObject.Find("/Directional light")?.GetComponent<Light>()?.Shadows = LightShadows.None;
        cam = Camera.Main;
        fpsText = GameObject.Find("/Canvas/FPS")?.GetComponent<Text>();
        // Made anew so that the first reading falls half a second after Start, not after
        // construction.
        counter = new FrameCounter("{0:f1}fps");
        GameObject? template = Resources.Load<GameObject>("Sorvane/netGhost");
        if (template == null)
        {
            return;
        }

        var random = new RandomGenerator(seed);
        for (int i = 0; i < Crowd; i++)
        {
            // Spreads the ghosts over a 4 by 4 square, x from -65 to -61 and z from 18 to 22, at
            // one height. The same seed seats them the same way.
            Vector3 at = new Vector3(-63f, 0.2f, 20f) + new Vector3(random.Range(-2f, 2f), 0f, random.Range(-2f, 2f));
            GameObject ghost = Instantiate(template, at, Quaternion.Identity);
            ghost.Name = Main.withoutCloneSuffix(ghost.Name);
            // Arms go by exact name; the other parts take the first active descendant whose name
            // contains the text. This runs before the seat is attached, so the seat's objects are
            // not searched.
            RagdollSwitch.apply(ghost, true, true, ragDrag, part => part is "RightArm" or "RightForeArm"
                ? RagdollSwitch.byName(ghost, part)
                : RagdollSwitch.byNamePart(ghost, part, false));
            if (Resources.Load<GameObject>("Sorvane/ghostSeat") is { } seat)
            {
                Instantiate(seat, ghost.Transform).Transform.LocalPosition = Vector3.Zero;
            }

            if (ghost.GetComponentInChildren<Animator>() is Animator animator)
            {
                animator.Enabled = true;
                animator.SetBool("SitDown", true);
            }

            ghosts.Add(ghost);
        }
    }

    protected override void Update()
    {
        // The tick stands first so that frames are counted even without a text to show them.
        if (counter.tick() is string reading && fpsText != null)
        {
            fpsText.Value = reading;
        }

        if (cam == null)
        {
            return;
        }

        // Scaled by the frame's time, so the camera covers 5 units a second by default whatever
        // the frame rate: 0.25 a frame at 20 frames a second.
        float step = speed * Time.DeltaTime;
        Transform view = cam.Transform;
        if (Input.GetKey(KeyCode.A))
        {
            view.Position -= view.Right * step;
        }

        if (Input.GetKey(KeyCode.D))
        {
            view.Position += view.Right * step;
        }

        if (Input.GetKey(KeyCode.W))
        {
            view.Position += view.Forward * step;
        }

        if (Input.GetKey(KeyCode.X))
        {
            view.Position -= view.Forward * step;
        }
    }
}
