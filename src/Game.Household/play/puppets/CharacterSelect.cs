/*
 * Runs a sliding tray that lends puppets from other floors to the room in view and lets puppets be
 * parked. Show raises the paper and has Bring collect the puppets that qualify; Close lowers it,
 * and ClearPaper then sends home those that were neither taken nor parked. The slot arrays share
 * the index order of CharacterNames: charactersAddedToTable marks parked puppets,
 * charactersNotInRoom those ClearPaper must look at. A countdown in Update, renewed by Show, Add
 * and Remove, closes the tray. GetAllChars finds the puppets and the Moving that Show depends on.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Tweening;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Nubohaven;

/// <summary>
/// The characters tray: a strip that slides up with the family members of the other floors, from which
/// the child drags one into the room, and onto which a puppet can be parked.
/// </summary>
public class CharacterSelect : Behaviour, IHolder
{
    public const string ButtonName = "chars_button";
    public const string PaperName = "paper";
    public const string CarName = "CarMoving";

    /// <summary>The puppets by slot.</summary>
    public static readonly string[] CharacterNames =
    [
        "Character mum", "Character dad", "Character boy", "Character sister", "Character grandma",
        "Character grandpa", "Character baby", "Character cat", "Character dog", "Character parrot",
    ];

    private const float OpenTime = 0.1f;
    private const float CloseTime = 0.4f;
    private const float PlaceTime = 0.3f;

    public Button? charsButton;
    public GameObject?[] characters = new GameObject?[10];
    public GameObject?[] charactersInPlace = new GameObject?[10];
    public GameObject?[] charactersAddedToTable = new GameObject?[10];
    public GameObject?[] charactersNotInRoom = new GameObject?[10];
    public Dragable? char1;
    public Vector3 startPoint = new(-1f, -0.5f, 0f);
    public Vector3 div = new(0.1f, 0f, 0f);
    /// <summary>
    /// Offsets by slot, before SlotX stretches them by posscale. The last one, 8.0, is the span
    /// GetAllChars divides by; this array and positionsY need an entry for each name in
    /// CharacterNames.
    /// </summary>
    public float[] positions = [0.8f, 1.6f, 2.3f, 2.8f, 4.0f, 4.8f, 5.6f, 6.4f, 7.2f, 8.0f];
    public float[] positionsY = [0.1f, 0f, 0.05f, 0f, 0f, 0f, 0f, 0f, 0f, 0f];
    public float posscale = 1f;
    public int count;
    /// <summary>
    /// True while the tray is up. It starts true, so Show does nothing until Close has run.
    /// </summary>
    public bool On = true;
    public GameObject? Paper;
    public Vector3 onPos = new(0f, -2.56f, 0f);
    public Vector3 offPos = new(0f, -5.5f, 0f);
    public Collider2D? openCollider;
    public Moving? moving;
    public float SmallScaleLevel = 0.7f;
    public bool isMoving;
    public float timer;
    public float timerTime = 10f;
    public Box? elevator;
    public CarMoving? carmoving;

    public bool CompareTag(ItemTag[] tags, string id, Collider2D? collider) => true;

    public bool NeedOverlap() => true;

    public GameObject GetGameObject() => GameObject;

    public void Activate(Collider2D c, Dragable drg)
    {
    }

    public void SetActive(bool active)
    {
    }

    public void FindAllCharactersInCurrentFloor()
    {
    }

    public void ScaleDown()
    {
    }

    public void CompleteDropAreaThis()
    {
    }

    public void Restar()
    {
        if (charsButton == null)
        {
            GameObject? button = GameObject.Find(ButtonName);
            charsButton = button == null ? null : button!.GetComponentInChildren<Button>(true);
        }

        Transform? paper = Transform.Find(PaperName);
        Paper = paper == null ? null : paper!.GameObject;
        GameObject? cabin = GameObject.Find(LiftasManager.CabinName);
        elevator = cabin == null ? null : cabin!.GetComponent<Box>();
        GameObject? car = GameObject.Find(CarName);
        carmoving = car == null ? null : car!.GetComponent<CarMoving>();
        if (charsButton != null)
        {
            // Unsubscribing first keeps a single subscription however often this runs.
            charsButton!.OnRelease -= CharsButton_OnRelease;
            charsButton.OnRelease += CharsButton_OnRelease;
        }
    }

    public void GetAllChars()
    {
        characters = new GameObject?[CharacterNames.Length];
        for (int i = 0; i < CharacterNames.Length; i++)
        {
            characters[i] = GameObject.Find(CharacterNames[i]);
        }

        GameObject? house = GameObject.Find("House");
        moving = house == null ? null : house!.GetComponent<Moving>();
        if (moving == null || moving!.cameraScale == 0f)
        {
            return;
        }

        // Screen width in world units, to which the slots are fitted. With w = 10 the start is -5
        // + 0.65 = -4.35 and posscale is (10 - 2) / 8 = 1, so slot 0 sits at -3.55 and slot 9 at
        // 3.65, inside the edges at -5 and 5.
        float w = Screen.Width / moving.cameraScale;
        startPoint.X = (-0.5f * w) + 0.65f;
        onPos.X = 0f;
        offPos.X = 0f;
        posscale = (w - 1.3f - 0.7f) / positions[9];
    }

    public void CharsButton_OnRelease(TouchInfo touchInfo)
    {
        // A release during a floor change is ignored. One while the tray is up changes nothing
        // either, because Show returns at once.
        if (moving == null || moving!.ChangingFloor == 0)
        {
            Show();
        }
    }

    public void Show()
    {
        if (On || isMoving || moving == null)
        {
            return;
        }

        timer = timerTime;
        // A ClearPaper still pending from the last Close would empty the tray just as it opens.
        CancelInvoke(nameof(ClearPaper));
        isMoving = true;
        moving!.addVertical.Y = 0f;
        for (int slot = 0; slot < characters.Length; slot++)
        {
            Bring(slot);
        }

        // The tween may run on the paper, so the completion target names this object, where
        // FinishMoving lives. Until that call, isMoving keeps Show from starting again.
        ArgTween.MoveTo(PaperOrSelf(), TweenArgs.Hash("position", Transform.Position + onPos, "time", OpenTime, "oncomplete", nameof(FinishMoving), "oncompletetarget", GameObject));
        SetOpen(true);
        moving.ableMoveVert = false;
    }

    public void Close()
    {
        if (On)
        {
            timer = 0f;
            isMoving = true;
            if (moving != null)
            {
                moving!.addVertical.Y = 0f;

                // Vertical swipes are off while the tray is up; nothing else would give them back.
                moving.ableMoveVert = true;
            }

            ArgTween.MoveTo(PaperOrSelf(), TweenArgs.Hash(
                "position", Transform.Position + offPos, "time", CloseTime, "easetype", EaseType.EaseInCubic,
                "oncomplete", nameof(FinishMoving), "oncompletetarget", GameObject));
            // The puppets ride down with the paper and go home only once it has arrived.
            Invoke(nameof(ClearPaper), CloseTime);
        }

        SetOpen(false);
    }

    public void FinishMoving() => isMoving = false;

    public void ClearPaper()
    {
        for (int slot = 0; slot < charactersNotInRoom.Length; slot++)
        {
            GameObject? p = charactersNotInRoom[slot];
            if (p == null || charactersAddedToTable[slot] != null)
            {
                continue;
            }

            SendHome(p!);
        }

        // Parked entries go too; from here on charactersAddedToTable alone marks those puppets.
        Array.Clear(charactersNotInRoom);
    }

    public bool IsCharacterInElevator(Character chark)
    {
        ArgumentNullException.ThrowIfNull(chark);
        Dragable? d = chark.GetComponent<Dragable>();
        IHolder? holder = d == null ? null : d!.holder;
        Log.Debug("... " + chark.Name + " " + (Live.Is(holder) ? holder!.GetGameObject().Name : "none"));
        bool inside = elevator != null && Live.Is(holder) && ReferenceEquals(holder, elevator);
        if (inside)
        {
            Log.Debug("... " + chark.Name + "in elevator");
        }

        return inside;
    }

    /// <summary>
    /// Parks an item: the tray becomes its holder, its slot is marked so that ClearPaper and Bring
    /// pass over it, and it shrinks and glides into place. An item that isn't in characters gets
    /// slot -1; it is still taken, but no slot is marked.
    /// </summary>
    public bool Add(Dragable drg, Vector3 dstinationPoint)
    {
        ArgumentNullException.ThrowIfNull(drg);
        timer = timerTime;
        char1 = drg;
        drg.holder = this;
        int slot = Array.IndexOf(characters, drg.GameObject);
        Log.Debug("ID " + slot);
        if (slot >= 0)
        {
            charactersInPlace[slot] = drg.GameObject;
            charactersAddedToTable[slot] = drg.GameObject;
            charactersNotInRoom[slot] = drg.GameObject;
        }

        drg.Transform.SetParent(PaperOrSelf().Transform);
        Log.Debug("ID >>" + slot + " - " + drg.Name);
        Character? k = drg.charakter;
        if (k != null)
        {
            k!.animateMovement = false;
            k.ResetPoss();
            k.IsActiveItems(false);
        }

        ArgTween.ScaleTo(drg.GameObject, TweenArgs.Hash("scale", new Vector3(SmallScaleLevel), "time", PlaceTime));
        // An item without a slot borrows the place of slot 0. Depth steps by 0.1 per slot, so slot
        // 3 lands at z = -0.8 and overlapping neighbours don't share a depth.
        int at = Math.Max(slot, 0);
        ArgTween.MoveTo(drg.GameObject, TweenArgs.Hash(
            "position", new Vector3(SlotX(at), startPoint.Y + positionsY[at], (at * -0.1f) - 0.5f), "islocal", true,
            "time", PlaceTime, "easetype", EaseType.EaseOutQuad));
        count++;
        return true;
    }

    /// <summary>
    /// Releases a puppet, whether parked or only brought up to choose from. Clearing both slot
    /// marks keeps ClearPaper from sending it home; drg.holder is left for the caller to change.
    /// </summary>
    public void Remove(Dragable drg)
    {
        ArgumentNullException.ThrowIfNull(drg);
        timer = timerTime;
        ArgTween.ScaleTo(drg.GameObject, TweenArgs.Hash("scale", Vector3.One, "time", PlaceTime));
        // Dividing addVertical by the camera scale turns it into world units before the floor is
        // looked up. With a zero scale the floor stays as it was.
        if (moving != null && moving!.cameraScale != 0f)
        {
            drg.SetFloor(moving.GetArea(drg.Transform.Position + (moving.addVertical / moving.cameraScale)));
        }

        if (drg.charakter != null)
        {
            drg.charakter!.animateMovement = true;
            drg.charakter.IsActiveItems(true);
        }

        int slot = Array.IndexOf(characters, drg.GameObject);
        if (slot >= 0)
        {
            charactersAddedToTable[slot] = null;
            charactersNotInRoom[slot] = null;
        }

        count--;
    }

    protected override void Start()
    {
        // Must precede the positioning below, which moves Paper if Restar found one.
        Restar();
        charactersInPlace = new GameObject?[10];
        charactersNotInRoom = new GameObject?[10];
        charactersAddedToTable = new GameObject?[10];
        Invoke(nameof(GetAllChars), 0.5f);
        openCollider = GetComponent<Collider2D>();
        PaperOrSelf().Transform.Position = Transform.Position + (On ? onPos : offPos);
        if (openCollider != null)
        {
            openCollider!.Enabled = On;
        }
    }

    protected override void Update()
    {
        if (timer <= 0f)
        {
            return;
        }

        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            timer = 0f;
            Close();
        }
    }

    /// <summary>
    /// Puts one puppet on the tray to choose from, unless it is missing, already parked, on the
    /// current floor, in the car while that is out, or in the elevator. Show has already checked
    /// that moving isn't null.
    /// </summary>
    private void Bring(int slot)
    {
        GameObject? p = characters[slot];
        if (p == null || charactersAddedToTable[slot] != null)
        {
            return;
        }

        Dragable? d = p!.GetComponent<Dragable>();
        Character? k = p.GetComponent<Character>();
        if (d == null || k == null || moving!.getFloorUnderPoint(p.Transform.Position) == moving.currentFloor)
        {
            return;
        }

        bool carOut = carmoving != null && carmoving!.carIsOut;
        if ((carOut && k!.IsInCar) || IsCharacterInElevator(k!))
        {
            return;
        }

        // Saved before anything moves, because SendHome restores the puppet from these two fields.
        d!.defPosition = p.Transform.Position;
        d.defHolder = d.holder;
        k!.ResetPoss();
        p.Transform.LocalScale = new Vector3(SmallScaleLevel);
        k.IsActiveItems(false);
        k.animateMovement = false;
        // The old holder lets go first. The tray then takes over without calling Add, so the
        // puppet isn't marked as parked and ClearPaper can return it.
        if (Live.Is(d.holder))
        {
            d.holder!.Remove(d);
            d.holder = null;
        }

        p.Transform.SetParent(PaperOrSelf().Transform);
        p.Transform.LocalPosition = new Vector3(SlotX(slot), startPoint.Y + positionsY[slot], -0.4f);
        d.holder = this;
        charactersNotInRoom[slot] = p;
    }

    // Sent back exactly where it was and into the holder it came from, without a sound.
    private static void SendHome(GameObject p)
    {
        Dragable? d = p.GetComponent<Dragable>();
        if (d == null)
        {
            return;
        }

        p.Transform.LocalScale = Vector3.One;
        // The parent is restored before the position, so the saved world position holds under that
        // parent.
        p.Transform.SetParent(d!.defParent);
        p.Transform.Position = d.defPosition;
        d.newPos = d.defPosition;
        d.holder = null;
        Character? k = d.charakter;
        if (k != null)
        {
            // Muted before the old holder's Add runs, so sounds that Add sets off in the puppet
            // fall within the silent second.
            k!.DisableSoundsForTime(1f);
            k.IsActiveItems(true);
        }

        if (Live.Is(d.defHolder))
        {
            d.defHolder!.Add(d, d.newPos);
            d.holder = d.defHolder;
            d.defHolder = null;
        }
    }

    private float SlotX(int slot) => startPoint.X + (positions[slot] * posscale);

    private void SetOpen(bool open)
    {
        if (openCollider != null)
        {
            openCollider!.Enabled = open;
        }

        On = open;
    }

    private GameObject PaperOrSelf() => Paper ?? GameObject;
}
