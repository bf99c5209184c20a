/*
 * Turns touch calls into one menu action, spread over several updates. MouseDown marks the button
 * as held; an accepted MouseUp locks the group in allButtons and sets pressed; Update waits for
 * the group's tweens to end and then calls OnPressEnd. That either runs the action at once or
 * starts the drive-out, whose end Update also watches before it runs the action. Subclasses change
 * the outcome by overriding OnPressEnd, LoadLevel or LoadInSameScene.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tweening;

namespace Nubohaven;

/// <summary>
/// A menu button of the multi-touch layer: it shrinks while held, takes a release only inside its collider,
/// locks the other buttons of its menu while its action runs, can first drive the menu out, and then loads
/// its level or stays in the scene.
/// </summary>
public class Button2 : Behaviour, TouchableInterface
{
    /// <summary>
    /// True from an accepted MouseDown until the release or exit; a release without it presses
    /// nothing.
    /// </summary>
    public bool onButtonNow;
    public float onMouseDownAnimationDuration = 0.5f;
    public Vector3 onMouseDownSize = new(0.8f, 0.8f, 0.8f);
    public Vector3 normalSize = Vector3.One;
    public bool pressable = true;
    public AudioClip? buttonPress;
    public GameObject? buttonObject;
    public DriveInMenuObjects? driveInMenuComp;
    public bool needToCheckForCollider = true;
    public bool pressed;
    public bool firstUpdate = true;
    public bool changeScene = true;
    public bool checkForOtherTweenings = true;
    /// <summary>
    /// The group that is locked, polled for tweens and driven out together. This button is covered
    /// only if it is in its own list; with an empty list nothing is locked and no tween delays the
    /// action.
    /// </summary>
    public List<Button2> allButtons = [];
    public bool needToDriveOutButtons;
    public bool needToSendAnalytics;
    public string analyticsEventId = string.Empty;
    public List<string> analyticsKeys = [];
    public List<string> analyticsKeysValues = [];
    public bool drivingOutButtonsNow;
    public string levelName = string.Empty;
    public bool needToGoToLoadingScreen;

    private GameObject Pressed => buttonObject != null ? buttonObject! : GameObject;

    public virtual void MouseDown(Vector3 InputPosition)
    {
        if (!pressable)
        {
            return;
        }

        PlayMouseDownSound();
        SetTouchingInterface(true);
        onButtonNow = true;
        ScaleTo(onMouseDownSize);
    }

    public virtual void MouseDrag(Vector3 InputPosition)
    {
    }

    public virtual void MouseUp(Vector3 InputPosition)
    {
        if (!pressable)
        {
            return;
        }

        // The size and the touching flag are restored before the collider test, so a release
        // outside undoes the press feedback too.
        ScaleTo(normalSize);
        SetTouchingInterface(false);
        if (needToCheckForCollider && !ReleasedInside(InputPosition))
        {
            onButtonNow = false;
            return;
        }

        if (onButtonNow)
        {
            // Locking comes with the accepted press, not with the action, so no other button of
            // the group takes a touch while Update is still waiting for tweens.
            SetPressable(false);
            pressed = true;
        }

        onButtonNow = false;
    }

    public virtual void MouseOver(Vector3 InputPosition)
    {
    }

    public virtual void MouseExit(Vector3 InputPosition)
    {
        // Leaving the button cancels the press: a later release finds onButtonNow false, even if
        // the finger has come back inside.
        onButtonNow = false;
        ScaleTo(normalSize);
    }

    public void MouseDown() => MouseDown(Vector3.Zero);

    public void MouseUp() => MouseUp(Vector3.Zero);

    public void MouseExit() => MouseExit(Vector3.Zero);

    public void MouseDrag()
    {
    }

    /// <summary>Accepts a press from code, as a release inside would.</summary>
    public void OnPressAction() => pressed = true;

    public bool IsTweaningAnything() => allButtons.Exists(static b => b != null && b.IsTweeningItself());

    public void DriveOutButtons()
    {
        // Update polls this flag right after its press check. If no tween of the group is running
        // by then, the action follows in the same update; otherwise it waits for a later one.
        drivingOutButtonsNow = true;
        foreach (Button2 button in allButtons)
        {
            if (button != null && button.driveInMenuComp != null)
            {
                button.driveInMenuComp!.DriveOutScaleOut();
            }
        }
    }

    public void PlayMouseDownSound()
    {
        AudioPlayer? shared = AudioPlayer.instance;
        if (shared != null && buttonPress != null)
        {
            shared!.PlayOneShot(buttonPress!, 0f);
        }
    }

    public void StopAllSounds()
    {
        AudioPlayer? shared = AudioPlayer.instance;
        if (shared != null)
        {
            shared!.StopAllSounds();
        }
    }

    public void GatherAnalytics()
    {
    }

    public virtual void OnPressEnd()
    {
        if (needToDriveOutButtons)
        {
            // The group stays locked on this path; Update unlocks it once the drive-out has ended.
            DriveOutButtons();
            return;
        }

        SetPressable(true);
        RunAction();
    }

    public virtual void LoadLevel()
    {
        NextLevelName.nextLevelName = levelName;
        StopAllSounds();
    }

    public virtual void LoadInSameScene()
    {
        foreach (Button2 button in allButtons)
        {
            if (button != null && button.driveInMenuComp != null)
            {
                button.driveInMenuComp!.Reset();
            }
        }
    }

    protected override void Start()
    {
        if (buttonObject == null)
        {
            buttonObject = GameObject;
        }

        // Looked up on buttonObject, so the fallback for buttonObject above has to come first.
        if (driveInMenuComp == null)
        {
            driveInMenuComp = buttonObject!.GetComponent<DriveInMenuObjects>();
        }

        if (GetComponent<CircleCollider2D>() != null || GetComponent<BoxCollider2D>() != null)
        {
            TouchableChecks.Run(GameObject, buttonObject!);
        }
    }

    protected override void Update()
    {
        firstUpdate = false;
        // While the group is tweening, pressed stays true and the test repeats on each update, so
        // the press is delayed rather than lost. With checkForOtherTweenings off it runs on the
        // next update regardless.
        if (pressed && (!checkForOtherTweenings || !IsTweaningAnything()))
        {
            // Cleared before the call so that one press runs OnPressEnd once.
            pressed = false;
            OnPressEnd();
        }

        if (drivingOutButtonsNow && !IsTweaningAnything())
        {
            SetPressable(true);
            drivingOutButtonsNow = false;
            RunAction();
        }
    }

    protected void SetPressable(bool value)
    {
        foreach (Button2 button in allButtons)
        {
            if (button != null)
            {
                button.pressable = value;
            }
        }
    }

    protected void RunAction()
    {
        if (changeScene)
        {
            LoadLevel();
        }
        else
        {
            LoadInSameScene();
        }
    }

    /// <summary>
    /// A tween may run on this object, on the separate picture or on the drive-in component's
    /// object, so all three are asked.
    /// </summary>
    private bool IsTweeningItself() =>
        Tween.IsTweening(GameObject)
        || (buttonObject != null && Tween.IsTweening(buttonObject!))
        || (driveInMenuComp != null && Tween.IsTweening(driveInMenuComp!.GameObject));

    private void ScaleTo(Vector3 size) =>
        Pressed.Transform.TweenScale(size, onMouseDownAnimationDuration).SetEase(Ease.OutBack);

    /// <summary>
    /// Without a main camera or a collider the release counts as outside, and the press is dropped.
    /// </summary>
    private bool ReleasedInside(Vector3 screenPoint)
    {
        Camera? main = Camera.Main;
        if (main == null)
        {
            return false;
        }

        Bounds? bounds = ColliderBounds(Pressed);
        if (bounds == null)
        {
            return false;
        }

        Bounds box = bounds.Value;
        Vector3 world = main!.ScreenToWorldPoint(screenPoint);
        // The box's own centre depth replaces the point's Z, so only X and Y decide. The test uses
        // the bounding box, not the exact shape: for a circle of radius 1 at the origin, a release
        // at (0.9, 0.9) still counts as inside.
        return box.Contains(new Vector3(world.X, world.Y, box.Center.Z));
    }

    /// <summary>
    /// A 2D collider wins over a 3D one when the object has both.
    /// </summary>
    private static Bounds? ColliderBounds(GameObject target)
    {
        Collider2D? flat = target.GetComponent<Collider2D>();
        if (flat != null)
        {
            return flat!.Bounds;
        }

        Collider? solid = target.GetComponent<Collider>();
        return solid == null ? null : solid!.Bounds;
    }

    private static void SetTouchingInterface(bool value)
    {
        if (InAirChecker.instance != null)
        {
            InAirChecker.instance!.isTouchingUIElement = value;
        }
    }
}
