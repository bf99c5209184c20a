/*
 * Steers the house camera from destPos, a house offset in screen pixels: dividing it by
 * cameraScale and flipping its sign gives the camera's world position. Setup fills that state from
 * ApplicationModel, on Start and again on Restart. LateUpdate moves the camera first, then sends
 * the touches, or else the mouse, through RouteTouches and Route to HandleTouch, so that screen
 * points become world points with the camera already in place. Track ends the frame by logging
 * which half of a floor is in view. The static instance and globalAudio let other code reach the
 * kept house and its sound source.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Nubohaven;

/// <summary>
/// The house manager on the root "House": routes every touch (and the mouse) to items, props or a pan
/// of the house, moves the camera over the four floors and plays the app's one-shot sounds. One
/// instance, kept across scene loads.
/// </summary>
public partial class Moving : Behaviour
{
    /// <summary>Every layer but the heads-up layer 10 and the touch-control layer 12.</summary>
    public const int HouseLayerMask = -5121;

    public static Moving? instance;
    public static AudioSource? globalAudio;

    public SortUtil sortUtil = new();
    public TouchManager? hudtouchManager;
    public Dictionary<int, Collider2D> dragObjects = [];
    public Dictionary<int, Collider2D> clickObjects = [];
    public Vector3 startPos;
    public Vector3 destPos;
    public int currentFloor;
    public bool movingVert;
    public bool ableMoveVert = true;
    public bool VerticalMovement = true;
    public float toStartVertical = 0.5f;
    public float toEndVertical = 1f;
    public float step = 6.8f;
    public float currentFloorY;
    public float currentFloorId;
    public float minimumV;
    public float maximumV = 13.6f;
    public float minimumH = -10.4f;
    public float maximumH;
    public Vector3 dragMove;
    public Camera? cameraInstance;
    public bool moving;
    public bool draging;
    public float cameraScale = 1f;
    public Rect[] floorDimensions = new Rect[3];
    public int dragCount;
    public bool alignToFloor = true;
    public bool enableMovement = true;
    public List<TouchInfo> touchesList = [];
    public List<Dragable> dragableMovingObjects = [];
    public AudioSource? commonAudioSource;
    public Button? upButton;
    public Button? downButton;
    public GameObject? CharsTable;
    public int ChangingFloor;
    public Vector3 addVertical;
    public float MinXHouse;
    public float MaxXHouse = 10f;
    public float leveltime;
    public int levelState;
    /// <summary>
    /// Side of the floor in view: 0 while the camera's x is below 8.5, 1 from there on. The start
    /// value -1 means no side is known yet, so Track stores the first one without logging a change.
    /// </summary>
    public int left = -1;
    public Collider2D? coll;
    public Vector3 startHousePos;
    public float deltY;
    public float moveVerticalAdd;
    public Vector3 dp;
    public int startMoveFingerId;
    public float addY;
    public Vector3 yVelocity;
    public LiftasManager? elevator;
    public int layerMask;
    public bool m_CameraEnable = true;

    /// <summary>Plays a clip once on the app's shared source.</summary>
    public static void PlaySound(AudioClip? clip, float volume)
    {
        if (globalAudio == null || clip is null)
        {
            return;
        }

        // The volume is set on the shared source itself and stays there after this call, so every
        // caller has to pass its own.
        globalAudio!.Volume = volume;
        globalAudio.PlayOneShot(clip);
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            // A reloaded house scene brings its own house; the kept one stays and this one goes unseen.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        sortUtil = new SortUtil();
        globalAudio = commonAudioSource;
    }

    protected override void Start() => Setup();

    /// <summary>Takes this visit's cameras, buttons, floor and x; the elevator goes to the floor.</summary>
    public void Restart()
    {
        Setup();
        if (elevator != null)
        {
            elevator!.chageFloor(currentFloor);
        }

        globalAudio = commonAudioSource;
    }

    /// <summary>
    /// Searches only the touches of the latest RouteTouches pass and gives null for any other
    /// finger. Route adds a touch after HandleTouch returns, so code running inside HandleTouch
    /// does not find its own finger here yet.
    /// </summary>
    public TouchInfo? GetTouchInfoById(int touchFingerId) => touchesList.Find(t => t.fingerId == touchFingerId);

    /// <summary>Hands a finger over to an item a prop has just made.</summary>
    public System.Collections.IEnumerator startMoveItem(GameObject item, Collider2D collider, TouchInfo ti)
    {
        // The item may be destroyed while this waits for the end of the frame, so the arguments
        // are checked after the wait and not before it.
        yield return new WaitForEndOfFrame();
        if (item == null || collider == null || ti is null)
        {
            yield break;
        }

        moving = false;
        draging = true;
        ti.position2D = item.Transform.Position.XY();
        collider.SendMessage("OnTouch", ti);
        dragObjects[ti.fingerId] = collider;
    }

    public void ReleaseAllObjects()
    {
        dragObjects.Clear();
        // Caps the loop at one pass more than the items listed at the start, for example 4 passes
        // for 3 items, so it ends even if dropping an item puts entries back into the list.
        int guard = dragableMovingObjects.Count + 1;
        while (dragCount > 0 && dragableMovingObjects.Count > 0 && guard-- > 0)
        {
            Dragable first = dragableMovingObjects[0];
            if (first == null)
            {
                dragableMovingObjects.RemoveAt(0);
                continue;
            }

            // An item handed to a finger by a dispenser may not have been dragged yet: it falls onto what is under it.
            first.Search();
            first.DropIt(true);
            // Removed by reference rather than by index, because DropIt may already have changed
            // the list and index 0 could now be another item.
            dragableMovingObjects.Remove(first);
        }
    }

    /// <summary>
    /// Restarts the timer that Track reads, so the room is logged once more 0.1 seconds after
    /// arriving on a floor. The id is only logged; currentFloor is not changed here.
    /// </summary>
    public void trackFloor(int gotToFloorId)
    {
        Log.Debug("FLOOR>>" + gotToFloorId);
        leveltime = 0f;
        levelState = 0;
    }

    public void trackroom(int left) => Log.Debug("FLOOR TRACKED Floor_" + (currentFloor + 1) + "_" + left);

    protected override void LateUpdate()
    {
        if (cameraInstance == null)
        {
            return;
        }

        Vector3 cameraAt = Vector3.Zero;
        Transform eye = cameraInstance!.Transform;
        if (m_CameraEnable)
        {
            Vector3 now = eye.Position;
            // The signs are opposite: a negative dragMove.X lowers destPos.X and sends the camera
            // right, so it is checked against maximumH, and a positive one against minimumH.
            // Multiplying by cameraScale turns world units per second into the pixels destPos is
            // kept in.
            if ((dragMove.X < 0f && now.X <= maximumH) || (dragMove.X > 0f && now.X >= minimumH))
            {
                destPos += dragMove * Time.DeltaTime * cameraScale;
            }

            // Pixels back to world units, with the sign flipped because the offset describes the
            // house and not the camera. At a cameraScale of 100, a destPos.X of -850 puts the
            // camera at x 8.5.
            Vector3 target = -(destPos + addVertical) / cameraScale;
            Vector2 next;
            // While moving is set the camera jumps straight to its target; otherwise it eases
            // there, with yVelocity carrying the speed from one frame to the next.
            if (moving)
            {
                next = target.XY();
            }
            else
            {
                Vector3 smoothed = Mathx.SmoothDamp(new Vector3(now.X, now.Y, 0f), new Vector3(target.X, target.Y, 0f), ref yVelocity, 10f * Time.DeltaTime, Time.DeltaTime);
                next = smoothed.XY();
            }

            // State 2 ends once the camera's height is within 0.1 units of the floor's. The height
            // compared is the one from before this frame's step, and addVertical is left out of
            // it.
            if (ChangingFloor == 2 && MathF.Abs(now.Y + (destPos.Y / cameraScale)) < 0.1f)
            {
                ChangingFloor = 0;
            }

            cameraAt = new Vector3(next, -10f);
            eye.Position = cameraAt;
        }

        if (CharsTable != null)
        {
            CharsTable!.Transform.Position = cameraAt + new Vector3(0f, 0f, 6f);
        }

        RouteTouches();
        Track(cameraAt.X);
    }

    private void Setup()
    {
        layerMask = HouseLayerMask;
        GameObject? hud = GameObject.Find("Root/Hud Camera");
        hudtouchManager = hud == null ? null : hud!.GetComponent<TouchManager>();
        Transform.Position = Vector3.Zero;
        GameObject? main = GameObject.Find("Root/Main Camera");
        if (main != null)
        {
            cameraInstance = main!.GetComponent<Camera>();
        }

        dragObjects = [];
        clickObjects = [];
        dragMove = Vector3.Zero;
        elevator = GetComponentInChildren<LiftasManager>();
        if (cameraInstance != null)
        {
            // Screen pixels per world unit, as the orthographic size is half the view's height:
            // 640 pixels at size 3.2 give 640 / 6.4 = 100. It must be set before destPos is worked
            // out below.
            cameraScale = cameraInstance!.PixelRect.Height / (2f * cameraInstance.OrthographicSize);
        }

        currentFloor = ApplicationModel.nextFloor;
        trackFloor(currentFloor);
        // Floor 3 lies at offset 0 and each floor below it adds one step: floor 0 gives 6.8 * 3 =
        // 20.4, which puts the camera at y -20.4.
        currentFloorY = step * (3 - currentFloor);
        destPos.Y = currentFloorY * cameraScale;
        // Maps floorX from the range -2.4 to 2.4 onto camera x 0 to 17. For floorX 0 this is 2.4 /
        // 4.8 * 17 = 8.5, the middle of the floor and the border between the two sides in Track.
        destPos.X = cameraScale * (-(ApplicationModel.floorX + 2.4f) / 4.8f * 17f);
        if (cameraInstance != null)
        {
            cameraInstance!.Transform.Position = new Vector3(-destPos.X / cameraScale, -destPos.Y / cameraScale, -10f);
        }

        // Setup runs again on each Restart, so the handlers are attached only while no up button
        // is held; without this check one release would be handled several times.
        if (upButton == null)
        {
            upButton = FindButton("up_button");
            downButton = FindButton("down_button");
            if (upButton != null)
            {
                upButton!.OnRelease += UpButton_OnRelease;
            }

            if (downButton != null)
            {
                downButton!.OnRelease += DownButton_OnRelease;
            }
        }
    }

    private static Button? FindButton(string name)
    {
        GameObject? found = GameObject.Find(name);
        return found == null ? null : found!.GetComponent<Button>();
    }

    private void RouteTouches()
    {
        touchesList.Clear();
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.GetTouch(i);
            Route(touch.FingerId, touch.Position, touch.Phase);
        }

        // The mouse counts only when there are no touches, and it uses finger id 0. The checks
        // below are separate, so the frame of a press can route Began and then Moved.
        if (count > 0)
        {
            return;
        }

        Vector2 mouse = Input.MousePosition.XY();
        if (Input.GetMouseButtonDown(0))
        {
            Route(0, mouse, TouchPhase.Began);
        }

        if (Input.GetMouseButton(0))
        {
            Route(0, mouse, TouchPhase.Moved);
        }

        if (Input.GetMouseButtonUp(0))
        {
            Route(0, mouse, TouchPhase.Ended);
        }
    }

    private void Route(int finger, Vector2 screen, TouchPhase phase)
    {
        if (cameraInstance == null)
        {
            return;
        }

        var info = new TouchInfo();
        info.create(finger, cameraInstance!.ScreenToWorldPoint(new Vector3(screen, 0f)), phase);
        info.touchPosition = new Vector3(screen, 0f);
        HandleTouch(info);
        touchesList.Add(info);
    }

    private void Track(float cameraX)
    {
        int side = cameraX >= 8.5f ? 1 : 0;
        if (side != left)
        {
            int old = left;
            left = side;
            if (old != -1)
            {
                trackroom(left);
            }
        }

        leveltime += Time.DeltaTime;
        // levelState lets this run once per trackFloor call, after the view has stayed 0.1 seconds
        // on the floor.
        if (levelState == 0 && leveltime >= 0.1f)
        {
            levelState = 1;
            trackroom(left);
        }
    }
}
