using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// The player's orbit camera: it circles character 2 at an arm set by what the player does, turns with the
/// right stick, can swing itself behind the player, and switches to a head view or a stereo view by the settings.
/// It moves the pivot "Target" each frame and follows it smoothly.
/// </summary>
public class TPSCamera : Behaviour
{
    public static readonly Vector3 TitlePosition = new(-71.74f, 1.41f, 22.85f);
    public static readonly Vector3 TitleAngles = new(7.82f, -250f, 0f);

    /// <summary>Only the default layer stops the arm: characters, items and effects never pull the camera in.</summary>
    private const int DefaultLayerMask = 1;

    private const int PlayerNo = 2;

    /// <summary>The orbit centre over a player lying down (fallen or in bed) stands at least this high above her root, and the view looks down this steeply.</summary>
    private const float LyingCentreHeight = 0.5f;

    private const float LyingPitch = 45f;

    // The ball round the player's head, hair and bun included, that the world's labels keep off on the screen.
    private const float HeadRadius = 0.15f;

    private readonly CameraClearance clearance = new();

    // This camera and the second eye of the stereo view under it, which leave the same people out of the picture.
    private Camera[] eyes = [];

    // Where the player stood in the last followed frame: a move of hers too far for a frame's walk or ride (a move
    // menu or the (A) to school) takes the camera along at once, which would otherwise fly through the town after her.
    private const float TeleportDistance = 10f;
    private Vector3 lastPlayerPosition;
    private bool followsPlayer;

    // The eye as the follow rule moves it, and where it was drawn after the clearance kept it out of walls.
    private Vector3 followed;
    private Vector3 drawn;

    public float cameraRotateSpeed = 80f;
    public Transform? LookAtTarget;
    public float horizontalAngle;
    public float verticalAngle;
    public float distance = 5f;
    public float dist;
    public Main? main;
    public Vector3 Offset;
    public float ax2;
    public float ay2;
    public Vector3 pos;
    public Transform? target;

    /// <summary>
    /// The eye before the clearance moved it: what a distance to the camera reads, so that nobody's level of detail
    /// changes when a wall behind the player pushes the drawn eye in. Wherever else the camera was put, that place.
    /// </summary>
    public Vector3 Viewpoint
    {
        get
        {
            // Every character asks it each frame, while the camera stands still until its own late update.
            int pose = Transform.Version;
            if (!viewpoint.IsValid(pose))
            {
                viewpoint.Set(Transform.Position == drawn ? followed : Transform.Position, pose);
            }

            return viewpoint.Value;
        }
    }

    // Stands while the camera's pose and the two eyes it is told from do.
    private Versioned<Vector3> viewpoint;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        if (manager == null)
        {
            return;
        }

        main = manager.GetComponent<Main>();
        eyes = GetComponentsInChildren<Camera>(includeInactive: true);
        GameObject? pivot = GameObject.Find("Target");
        target = pivot == null ? null : pivot.Transform;
        if (Main.isTopMenu)
        {
            Transform.Position = TitlePosition;
            Transform.Rotation = Rotations.Euler(TitleAngles);
            if (target != null)
            {
                target.Position = TitlePosition;
                target.Rotation = Rotations.Euler(TitleAngles);
            }
        }
    }

    protected override void OnDisable() => ViewBlockers.ShowAll(eyes);

    protected override void LateUpdate()
    {
        if (main == null)
        {
            return;
        }

        ViewBlockers.ShowAll(eyes);

        if (LookAtTarget == null && PlayerNo < Main.ch.Count && Main.ch[PlayerNo] != null)
        {
            LookAtTarget = Main.ch[PlayerNo]!.Transform;
        }

        if (LookAtTarget == null || Main.isTopMenu || !main.loadComplete || target == null)
        {
            return;
        }

        Character? player = LookAtTarget.GetComponent<Character>();
        if (player == null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Vector3 head = player.playerHead != null ? player.playerHead.Transform.Position : LookAtTarget.Position;
        TrainOn(player);
        SetArm(player, head);
        Vector2 stick = CameraStick.Read(main);
        ax2 = stick.X;
        ay2 = stick.Y;
        if (main.env1.autoCam && ax2 == 0f && ay2 == 0f)
        {
            horizontalAngle += AutoTurn(LookAtTarget.EulerAngles.Y, horizontalAngle) * 50f * dt;
        }

        if (Main.vr == 0)
        {
            horizontalAngle = Mathx.Repeat(horizontalAngle + (ax2 * dt * cameraRotateSpeed * 1.2f), 360f);
            verticalAngle = Math.Clamp(verticalAngle - (ay2 * dt * cameraRotateSpeed), PitchFloor(player), 70f);
        }

        Vector3 centre = LookAtTarget.Position + Offset;
        if (player.isDead || player.isSleep)
        {
            // Her head now lies on the floor or the pillow and the centre would sink under it, into the floor or the
            // mattress: it stays above where she lies, and the camera looks down on her.
            centre.Y = MathF.Max(centre.Y, LookAtTarget.Position.Y + LyingCentreHeight);
            verticalAngle = MathF.Max(verticalAngle, LyingPitch);
        }

        Vector3 arm = Main.vr != 0
            ? -LookAtTarget.Forward * distance
            : Vector3.Transform(new Vector3(0f, 0f, -distance), Rotations.Euler(verticalAngle, horizontalAngle, 0f));
        target.Position = centre + arm;
        target.LookAt(centre);
        if (Main.vr != 0)
        {
            // The gyroscope turn of the stereo view is left out: the engine reads no device attitude.
            target.Position -= target.Right * 0.2f;
        }

        PullIn(player, centre);
        bool moved = followsPlayer && Vector3.Distance(lastPlayerPosition, LookAtTarget.Position) > TeleportDistance;
        followsPlayer = true;
        lastPlayerPosition = LookAtTarget.Position;
        Follow(player, centre, head, moved ? 1f : dt * (Main.vr != 0 ? 15f : 3f));
    }

    /// <summary>Rotation speed, arm length and orbit centre offset by what the player is doing.</summary>
    private void SetArm(Character player, Vector3 head)
    {
        Vector3 toHead = head - LookAtTarget!.Position;
        if (Main.isGunUse)
        {
            cameraRotateSpeed = Math.Clamp(main!.env1.cameraSpeed * 45f, 9f, 67.5f);
            distance = 2.5f;
            Offset = toHead + (Transform.Right * 0.5f);
        }
        else
        {
            cameraRotateSpeed = Math.Clamp(main!.env1.cameraSpeed * 70f, 14f, 105f);
            distance = 3f;
            Offset = toHead;
        }

        Offset -= Vector3.UnitY * 0.2f;
        if (Main.vr != 0)
        {
            distance = 2f;
        }

        if (Main.iOS && player.isSleep && player.sex == 0)
        {
            distance = 5f;
        }

        if (player.isMobile && player.mobileNo is 2 or 4)
        {
            distance = 10f;
        }

        if (main.env1.Fps)
        {
            distance = 0.5f;
            Offset = toHead + (LookAtTarget.Forward * 0.1f);
        }
    }

    /// <summary>
    /// The auto camera's step towards the player's yaw: -1, 0 or 1. It turns only while the angular distance
    /// lies from 30 to 150 degrees, so a player facing the camera is left alone.
    /// </summary>
    private static float AutoTurn(float playerYaw, float cameraYaw)
    {
        float l = Half(playerYaw), m = Half(cameraYaw);
        float d = l < 0f && 0f < m ? m - l : m < 0f && 0f < l ? l - m : MathF.Abs(l - m);
        if (d > 180f)
        {
            d = 360f - d;
        }

        if (d < 30f || d > 150f)
        {
            return 0f;
        }

        if (l < 0f && 0f < m)
        {
            return m - l <= 180f ? -1f : 1f;
        }

        if (m < 0f && 0f < l)
        {
            return l - m <= 180f ? 1f : -1f;
        }

        return m > l ? -1f : m < l ? 1f : 0f;
    }

    private static float Half(float degrees)
    {
        float wrapped = Mathx.Repeat(degrees, 360f);
        return wrapped > 180f ? wrapped - 360f : wrapped;
    }

    // The view is trained on the player's head: no name tag or balloon is cut by it or by what she carries, or hides her face.
    private void TrainOn(Character player)
    {
        foreach (Camera view in eyes)
        {
            view.Subject = player.playerHead == null ? null : player.playerHead.Transform;
            view.SubjectRadius = HeadRadius;
            view.SubjectCarries.Clear();
            if (player.holdItem != null)
            {
                view.SubjectCarries.Add(player.holdItem.Transform);
            }

            if (player.holdItem2 != null)
            {
                view.SubjectCarries.Add(player.holdItem2.Transform);
            }
        }
    }

    private static float PitchFloor(Character player)
    {
        if (!Main.iOS)
        {
            return -60f;
        }

        if (player.sex != 0)
        {
            return -20f;
        }

        return player.isJump ? 50f : player.isCrouch ? 20f : -20f;
    }

    /// <summary>Brings the pivot in front of a wall between it and the orbit centre, never nearer than about 0.4.</summary>
    private void PullIn(Character player, Vector3 centre)
    {
        pos = target!.Position;
        if ((Main.iOS && player.isSleep) || (player.type != 0 && player.isCrouch))
        {
            return;
        }

        // Trigger volumes and the vehicle the player rides in are not walls.
        Vector3 arm = target.Position - centre;
        float length = arm.Length();
        if (length > 0f)
        {
            float reach = clearance.SceneryReach(centre, arm / length, length, player.Transform.Root, DefaultLayerMask, pivot: true);
            if (reach < length)
            {
                target.Position = centre + (arm * (reach / length));
            }
        }

        dist = Vector3.Distance(target.Position, centre);
        if (dist < 0.4f)
        {
            target.Position = Mathx.MoveTowards(target.Position, pos, 0.2f);
        }
    }

    private void Follow(Character player, Vector3 centre, Vector3 head, float rate)
    {
        if (main!.env1.Fps)
        {
            Transform.Rotation = ax2 != 0f || ay2 != 0f ? target!.Rotation : LookAtTarget!.Rotation;
            Transform.Position = followed = drawn = head;
            viewpoint.Invalidate();
            return;
        }

        float t = Math.Clamp(rate, 0f, 1f);
        followed = Vector3.Lerp(Viewpoint, target!.Position, t);
        viewpoint.Invalidate();

        // The drawn eye comes no farther from the centre than the followed one, and the line from it to her head is
        // no longer than that and the head's distance from the centre: who stands beyond both is in neither way.
        float arm = Vector3.Distance(followed, centre);
        clearance.TakeNear(centre, arm + MathF.Max(arm + Vector3.Distance(head, centre), ViewBlockers.NearRoom), player);

        // The eye eases after the pivot, so it lags behind a wall the pivot was just pulled in front of, and no
        // pull of the pivot sees a body standing on the line: the drawn eye is kept on the player's side.
        Transform.Position = drawn = clearance.Clear(centre, followed, player, DefaultLayerMask);
        viewpoint.Invalidate();
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target.Rotation, t);
        if (RenderRegistry.Current.PicturesDrawn)
        {
            ViewBlockers.LeaveOut(eyes, drawn, head, player, DefaultLayerMask, clearance.Near);
        }
    }
}
