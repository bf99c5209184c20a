/*
 * Trails the camera behind a pivot object that is kept at a character's head. Each Update turns
 * the pivot by the right stick, the character's heading or an idle swing, then eases the camera
 * towards the pivot plus offset times focus. Focus shrinks while the line between camera and pivot
 * is blocked and grows while it is clear, at a rate set by alpha, which input raises and every
 * frame lowers. Start finds the objects and sets the first pose; until a character is found,
 * Update does nothing but look for one.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

/// <summary>
/// A close follow camera on the head of one character, with gun-aiming offsets, a free-look timer after the
/// right stick and a focus that pulls the camera in while something stands between it and the character.
/// </summary>
public class FPScamera : Behaviour
{
    /// <summary>
    /// Start applies this pose in the top menu, where Update returns at once, so the camera stays
    /// there.
    /// </summary>
    public static readonly Vector3 TitlePosition = new(-70.75f, 1.61f, 22.95f);
    public static readonly Vector3 TitleAngles = new(10f, 110f, 0f);

    private const int DefaultLayerMask = 1;

    public GameObject? target;
    public GameObject? targetChara;
    public Character? targetCharaCC;
    public GameObject? Head;
    public int targetNo = 2;
    /// <summary>
    /// The share of offset in use, held between 0.2 and 1: at cameraZ 4 the camera trails by 0.8 to
    /// 4.
    /// </summary>
    public float focus = 1f;
    /// <summary>
    /// Counts blocked frames and is not reset by a clear one, so the 50 that flip cameraSw need not
    /// be consecutive.
    /// </summary>
    public int NGcount;
    /// <summary>
    /// The side of the idle swing, 0 or 1.
    /// </summary>
    public int cameraSw;
    public Main? main;
    public float cameraX = 0.5f;
    public float cameraY = -0.5f;
    public float cameraZ = 2f;
    public float speed = 4f;
    public float speed2 = 0.6f;
    /// <summary>
    /// The pivot's pitch with its sign reversed; the range -60 to 30 means a pitch of 60 to -30.
    /// </summary>
    public float rotationY = -10f;
    public float alpha = 1f;
    public float ax;
    public float ay;
    public float ax2;
    public float ay2;
    public Vector3 offset;
    /// <summary>
    /// Seconds left before the idle swing may start again after right-stick input.
    /// </summary>
    public float freeTimer;

    protected override void Start()
    {
        target = GameObject.Find("Target");
        GameObject? manager = GameObject.Find("Main");
        main = manager == null ? null : manager.GetComponent<Main>();
        if (main == null)
        {
            // Test scenes have no manager: they follow their one ragdoll.
            targetChara = GameObject.Find("f02_h_ragdoll");
            if (targetChara != null)
            {
                targetCharaCC = targetChara.GetComponent<Character>();
                Head = FindHead(targetChara);
            }
        }

        if (target != null)
        {
            Transform pivot = target.Transform;
            offset = PivotOffset(pivot);
            Transform.Position = pivot.Position + offset;
            Transform.Rotation = pivot.Rotation;
            // Must match the pitch of 10 set next, or the first stick input would make the view
            // jump.
            rotationY = -10f;
            SetPitch(pivot, 10f);
        }

        // Comes last so that the title pose replaces the one just taken from the pivot.
        if (Main.isTopMenu)
        {
            Transform.Position = TitlePosition;
            Transform.Rotation = Rotations.Euler(TitleAngles);
        }
    }

    protected override void Update()
    {
        if (Main.isTopMenu || target == null)
        {
            return;
        }

        // The lookup repeats each frame until the character exists. Once targetChara is set,
        // changing targetNo alone has no effect. Main.chcc is read at the same index as Main.ch,
        // so the two lists must stay in step.
        if (targetChara == null)
        {
            if (targetNo < Main.ch.Count && Main.ch[targetNo] != null)
            {
                targetChara = Main.ch[targetNo];
                targetCharaCC = Main.chcc[targetNo];
                Head = FindHead(targetChara!);
            }

            return;
        }

        Transform pivot = target.Transform;
        float dt = Time.DeltaTime;
        ax = main != null ? main.joystickLx() : Main.controller.GetAxis("Horizontal");
        ay = main != null ? main.joystickLy() : Main.controller.GetAxis("Vertical");
        bool walking = ax != 0f || ay != 0f;
        if (Main.isGunUse)
        {
            cameraX = 0.5f;
            cameraY = 0.1f;
            cameraZ = 2f;
            if (walking)
            {
                // Together with the decay below, alpha grows by 3 * 0.92 = 2.76 per frame until
                // the clamp stops it at 1.
                alpha *= 3f;
                cameraZ = 1.6f;
            }
        }
        else
        {
            cameraX = 0f;
            cameraY = -0.4f;
            cameraZ = 4f;
        }

        Vector2 stick = main != null
            ? CameraStick.Read(main)
            : new Vector2(Main.controller.GetAxis("Horizontal2"), Main.controller.GetAxis("Vertical2"));
        ax2 = stick.X;
        ay2 = stick.Y;
        bool looking = ax2 != 0f || ay2 != 0f;
        if (looking)
        {
            freeTimer = 5f;
            alpha *= 3f;
            // Turning about the world's up axis keeps the horizon level whatever the pitch.
            pivot.Rotate(Vector3.UnitY, ax2 * (Main.isGunUse ? 2.5f : 4f), relativeToSelf: false);
            rotationY = Math.Clamp(rotationY + ay2, -60f, 30f);
            SetPitch(pivot, -rotationY);
        }

        // Taken after the stick has turned the pivot, so it already uses the new axes.
        offset = PivotOffset(pivot);
        // The floor of 0.001 leaves something for the tripling to grow from after a long rest.
        alpha = Math.Clamp(alpha, 0.001f, 1f);
        freeTimer -= dt;

        Vector3 camera = Transform.Position;
        // Uses the positions left by the previous frame, and a hit in either direction counts as
        // blocked.
        bool blocked = Physics.Linecast(pivot.Position, camera, DefaultLayerMask) || Physics.Linecast(camera, pivot.Position, DefaultLayerMask);
        Quaternion charaRotation = targetChara.Transform.Rotation;
        if (main == null)
        {
            focus += (blocked ? -0.1f : 0.1f) * alpha;
        }
        else if (!blocked || (targetCharaCC != null && targetCharaCC.inPool))
        {
            focus += 0.1f * alpha;
            if (freeTimer <= 0f && !walking && !looking)
            {
                Swing(pivot, charaRotation, dt);
            }
        }
        else
        {
            focus -= 0.1f * alpha;
            NGcount++;
            if (NGcount > 49)
            {
                NGcount = 0;
                cameraSw = 1 - cameraSw;
            }
        }

        // Without input alpha runs 1, 0.92, 0.846, so changes of focus fade out and the distance
        // settles.
        alpha *= 0.92f;
        focus = Math.Clamp(focus, 0.2f, 1f);

        if (Head != null)
        {
            pivot.Position = Head.Transform.Position + (Vector3.UnitY * 0.05f);
        }

        if (walking)
        {
            // Walking draws the view behind the character, 15 degrees to one side; at dt = 0.02 it
            // covers 1.2% of the gap per frame.
            pivot.Rotation = Quaternion.Slerp(pivot.Rotation, charaRotation * Rotations.Euler(0f, -15f, 0f), Mathx.Clamp01(dt * speed2));
        }

        // At dt = 0.02 the camera closes 8% of the gap; from 0.25 s on the clamp makes it arrive
        // exactly instead of overshooting.
        float t = Mathx.Clamp01(dt * speed);
        Transform.Position = Vector3.Lerp(Transform.Position, pivot.Position + (offset * focus), t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, pivot.Rotation, t);
    }

    protected override void OnTriggerEnter(Collider other) => HeadContact(other.Name);

    protected override void OnTriggerStay(Collider other) => HeadContact(other.Name);

    protected override void OnCollisionEnter(Collision collision) => HeadContact(collision.GameObject.Name);

    protected override void OnCollisionStay(Collision collision) => HeadContact(collision.GameObject.Name);

    /// <summary>The idle swing: beside the character while it walks to a goal, facing it once arrived under computer control.</summary>
    private void Swing(Transform pivot, Quaternion charaRotation, float dt)
    {
        // Stays null when the user's own character has arrived, and the pivot is then left alone.
        float? turn = null;
        if (targetCharaCC != null && !targetCharaCC.isGoal)
        {
            turn = cameraSw == 1 ? 20f : -20f;
        }
        else if (Main.Auto)
        {
            turn = cameraSw == 1 ? -160f : 160f;
        }

        if (turn is float degrees)
        {
            pivot.Rotation = Quaternion.Slerp(pivot.Rotation, charaRotation * Rotations.Euler(0f, degrees, 0f), Mathx.Clamp01(dt));
        }
    }

    private void HeadContact(string name)
    {
        if (name == "Head")
        {
            // At 0.2 this outweighs the 0.1 lost to a blocked line, so touching a head pushes the
            // camera out. Update clamps the sum.
            focus += 0.2f * alpha;
        }
    }

    private Vector3 PivotOffset(Transform pivot) =>
        (-pivot.Forward * cameraZ) + (pivot.Up * cameraY) + (pivot.Right * cameraX);

    private static void SetPitch(Transform pivot, float pitch)
    {
        Vector3 euler = pivot.LocalEulerAngles;
        pivot.LocalEulerAngles = new Vector3(pitch, euler.Y, euler.Z);
    }

    /// <summary>The character's own object or the first active descendant whose name contains "Head".</summary>
    private static GameObject? FindHead(GameObject chara)
    {
        foreach (Transform part in chara.GetComponentsInChildren<Transform>())
        {
            if (part.Name.Contains("Head", StringComparison.Ordinal))
            {
                return part.GameObject;
            }
        }

        // With no head the pivot keeps its position, because Update skips the follow step.
        return null;
    }
}
