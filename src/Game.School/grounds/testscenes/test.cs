/*
 * Drives one character by hand and gives it faces. Awake gathers components and the camera, Start
 * seeds the generator, finds the face bones and makes the ragdoll kinematic, and Update turns the
 * axes and three joystick buttons into movement, animator parameters and navigation samples. The
 * face methods go through two tables, from the object's name to a family and from face and family
 * to weights, or pose the bones Start found. Blinking and navigation sampling draw from one
 * generator, so each shifts the other's later numbers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// The controllable test girl: walks by the axes relative to the camera, crouches, swings, samples the
/// navigation mesh around her on A, and wears hand-made facial expressions by blend-shape weight.
/// </summary>
public class test : Behaviour
{
    /// <summary>
    /// Keyed by the object's exact name, case included. Models of one family share a row of
    /// weights, as halfup_sailor and Katame do; a name not listed gets no face.
    /// </summary>
    private static readonly Dictionary<string, string> faceFamilies = new(StringComparer.Ordinal)
    {
        ["halfup_sailor"] = "sailor", ["Katame"] = "sailor", ["EyeGlassTightSkirt"] = "glasses", ["ZomOyaji"] = "oyaji",
        ["CamiPink"] = "cami", ["Bob"] = "bob", ["LongPonny"] = "ponny", ["PonnyGirl"] = "ponny",
    };

    // (face, family) → (shape, weight) pairs.
    private static readonly Dictionary<(string Face, string Family), (int Shape, float Weight)[]> faces = new()
    {
        [("Angry", "sailor")] = [(15, 100), (5, 100), (18, 60), (31, 50)],
        [("Angry", "glasses")] = [(3, 100), (5, 100), (15, 100), (30, 100)],
        [("Angry", "oyaji")] = [(3, 100), (44, 100)],
        [("Angry", "cami")] = [(3, 100), (6, 100), (20, 30)],
        [("Angry", "bob")] = [(1, 50), (3, 100), (22, 100)],
        [("Angry", "ponny")] = [(3, 50), (6, 100), (20, 100), (35, 20), (22, 60)],
        [("Scared", "sailor")] = [(1, 100), (5, 100), (18, 60), (31, 50)],
        [("Scared", "cami")] = [(1, 100), (6, 100), (15, 100)],
        [("Scared", "bob")] = [(1, 50), (6, 100), (22, 100)],
        [("Scared", "ponny")] = [(1, 100), (6, 100), (20, 50), (32, 50)],
        [("Dead", "sailor")] = [(1, 70), (3, 50), (5, 100), (18, 80), (30, 30)],
        [("Dead", "glasses")] = [(1, 100), (5, 50), (18, 90), (30, 50)],
        [("Dead", "oyaji")] = [(1, 100), (36, 30)],
        [("Dead", "cami")] = [(1, 70), (6, 100), (16, 100)],
        [("Dead", "bob")] = [(1, 50), (6, 100), (17, 100)],
        [("Dead", "ponny")] = [(1, 50), (6, 100), (17, 100), (20, 40)],
        [("Joy", "sailor")] = [(2, 100), (7, 50), (29, 100)],
        [("Joy", "glasses")] = [(2, 100)],
        [("Joy", "oyaji")] = [(2, 100)],
        [("Joy", "cami")] = [(2, 50), (6, 50), (9, 30), (30, 30), (33, 20)],
        [("Joy", "bob")] = [(2, 100), (9, 100)],
        [("Joy", "ponny")] = [(2, 50), (6, 100), (9, 100), (51, 100)],
        [("Sad", "sailor")] = [(1, 100), (18, 50)],
        [("Sad", "glasses")] = [(1, 100), (18, 50)],
        [("Sad", "oyaji")] = [(1, 100)],
        [("Sad", "cami")] = [(1, 100), (20, 50)],
        [("Sad", "bob")] = [(1, 100), (22, 50)],
        [("Sad", "ponny")] = [(1, 100), (22, 50)],
    };

    public NavMeshAgent? agent;
    public int no;
    public float ax;
    public float ay;
    public float timer;
    /// <summary>
    /// Assigned from outside, as no method here looks it up; while it is null the face methods
    /// change nothing.
    /// </summary>
    public SkinnedMeshRenderer? SkinnedMesh;
    public Animator? anim;
    public bool isCrouch;
    public GameObject? eyeRight;
    public GameObject? eyeLeft;
    public GameObject? mayuRight;
    public GameObject? mayuLeft;
    public GameObject? jaw;
    public float gravity = 0.98f;
    public Transform? cameraTransform;
    public CharacterController? cc;

    /// <summary>Seed of the test girl's own random generator (the navigation samples).</summary>
    public int seed = 3;

    private RandomGenerator random = new(0);

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>();
        cc = GetComponent<CharacterController>();
        // With no object named Camera this is null, and Update then sets the animator's speed but
        // neither turns nor moves the character.
        cameraTransform = GameObject.Find("Camera")?.Transform;
    }

    protected override void Start()
    {
        random = new RandomGenerator(seed);
        anim ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        // Each lookup takes the first descendant whose name contains the text, so longer bone
        // names match too; the face methods skip a bone that is null.
        jaw = RagdollSwitch.byNamePart(GameObject, "jaw", true);
        mayuLeft = RagdollSwitch.byNamePart(GameObject, "eyebrow_b_Left", true);
        mayuRight = RagdollSwitch.byNamePart(GameObject, "eyebrow_b_Right", true);
        eyeLeft = RagdollSwitch.byNamePart(GameObject, "eye_Right", true);
        eyeRight = RagdollSwitch.byNamePart(GameObject, "eye_Left", true);
        timer = 0f;
        // Kinematic bodies follow the animated bones instead of falling, and trigger colliders do
        // not push; the null drag leaves each body's own drag alone.
        RagdollSwitch.apply(GameObject, true, true, null, part => RagdollSwitch.byNamePart(GameObject, part, true));
    }

    protected override void Update()
    {
        ax = Input.GetAxis("Horizontal");
        ay = Input.GetAxis("Vertical");
        // Grows with the square of the tilt: one axis at 0.5 gives 0.25 * 12 = 3, at 1 it gives
        // 12, and both at 1 give 24. The animator and the step below share it, so change them
        // together.
        float s = ((ax * ax) + (ay * ay)) * 12f;
        anim?.SetFloat("speed", s);
        if ((ax != 0f || ay != 0f) && cameraTransform != null)
        {
            Vector3 toward = (cameraTransform.Right * ax) + (cameraTransform.Forward * ay);
            toward.Y = 0f;
            // A camera looking straight up or down has a forward that flattens to almost nothing,
            // which gives no direction to face; the rotation is then kept and the step follows the
            // old forward.
            if (toward.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = Rotations.LookRotation(toward);
            }

            Vector3 step = Transform.Forward * (s * Time.DeltaTime);
            if (cc != null && cc.Enabled)
            {
                cc.Move(step);
            }
            else
            {
                Transform.Position += step;
            }
        }

        if (Input.GetKeyDown("joystick button 1"))
        {
            isCrouch = !isCrouch;
            anim?.SetBool("Crouch", isCrouch);
        }

        if (Input.GetKeyDown("joystick button 2"))
        {
            anim?.SetTrigger("Swing");
        }

        if (Input.GetKeyDown("joystick button 0"))
        {
            sampleAround();
        }
    }

    /// <summary>Sets the angry weights of this model.</summary>
    public void AngryFace() => face("Angry");

    /// <summary>Sets the scared weights of this model.</summary>
    public void ScaredFace() => face("Scared");

    /// <summary>Sets the dead weights of this model.</summary>
    public void DeadFace() => face("Dead");

    /// <summary>Sets the joyful weights of this model; the character number is not used.</summary>
    public void JoyFace(int n) => face("Joy");

    /// <summary>Sets the sad weights of this model; the character number is not used.</summary>
    public void SadFace(int n) => face("Sad");

    /// <summary>Clears shapes 0 to 32.</summary>
    public void NormalFace()
    {
        for (int i = 0; i <= 32; i++)
        {
            SkinnedMesh?.SetBlendShapeWeight(i, 0f);
        }
    }

    /// <summary>Frowns with the eyebrow bones and drops the jaw.</summary>
    public void AngryFace2()
    {
        if (SkinnedMesh == null)
        {
            return;
        }

        // These are absolute local values, so calling this again does not add up. NormalFace
        // writes only blend shapes and leaves the bones as set here.
        mayuRight?.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        mayuLeft?.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        jaw?.Transform.LocalPosition = new Vector3(-0.0064f, -0.0497f, 0f);
    }

    /// <summary>Rolls the eyes with the eye bones.</summary>
    public void DeadFace2()
    {
        if (SkinnedMesh == null)
        {
            return;
        }

        eyeRight?.Transform.LocalPosition = new Vector3(-0.02089f, 0.0113f, 0.023207f);
        eyeLeft?.Transform.LocalPosition = new Vector3(-0.02088f, 0.013f, -0.0232f);
    }

    /// <summary>Blinks every 2 to 4 s: shape 6 up to 100 and back, 10 a frame.</summary>
    public IEnumerator Mabataki()
    {
        while (true)
        {
            // The wait counts from the end of the last blink. Rise and fall take 11 frames each,
            // so a blink lasts 22 frames, about 0.37 s at 60 frames a second and longer at lower
            // rates.
            yield return new WaitForSeconds(3f + random.Range(-1f, 1f));
            for (int w = 0; w <= 100; w += 10)
            {
                SkinnedMesh?.SetBlendShapeWeight(6, w);
                yield return null;
            }

            for (int w = 100; w >= 0; w -= 10)
            {
                SkinnedMesh?.SetBlendShapeWeight(6, w);
                yield return null;
            }
        }
    }

    /// <summary>The first bone of the object's skinned mesh with exactly this name, or null.</summary>
    public static Transform? GetBone(GameObject obj, string name)
    {
        SkinnedMeshRenderer? skin = obj.GetComponentInChildren<SkinnedMeshRenderer>(true);
        // Only the first skinned mesh found is searched, inactive children included; empty bone
        // slots are passed over.
        return skin?.Bones.FirstOrDefault(b => b != null && b.GameObject.Name == name);
    }

    /// <summary>
    /// Writes only the shapes listed for this face and family; the others keep their weights. On a
    /// sailor model, Sad after Angry sets 1 and 18 but leaves 5, 15 and 31 as Angry set them,
    /// unless NormalFace runs in between.
    /// </summary>
    private void face(string kind)
    {
        // A pair without a row, such as Scared with glasses, also ends here and leaves the present
        // face.
        if (SkinnedMesh == null || !faceFamilies.TryGetValue(Name, out string? family) || !faces.TryGetValue((kind, family), out var weights))
        {
            return;
        }

        foreach ((int shape, float weight) in weights)
        {
            SkinnedMesh.SetBlendShapeWeight(shape, weight);
        }
    }

    private void sampleAround()
    {
        for (int i = 0; i < 50; i++)
        {
            // Picks from a cube 10 units on a side, centred on the character. The draws run z, x,
            // y; another order gives other points from the same seed.
            Vector3 around = Transform.Position + (Vector3.UnitZ * random.Range(-5f, 5f)) + (Vector3.UnitX * random.Range(-5f, 5f)) + (Vector3.UnitY * random.Range(-5f, 5f));
            bool found = NavMesh.SamplePosition(around, 5f, 1, out NavMeshHit hit);
            // Only points the navigation ray reaches from the character without a hit are logged.
            if (found && !NavMesh.Raycast(Transform.Position, hit.Position, out _))
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"flag={found}/{false} x={hit.Position.X} y={hit.Position.Y} z={hit.Position.Z}"), "test");
            }
        }
    }
}
