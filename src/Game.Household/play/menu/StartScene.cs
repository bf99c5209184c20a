/*
 * Runs the menu's two screens as two ends of one start clip: forward leads to the floor buttons,
 * backward returns to the first screen. Start wires the buttons and picks the screen to open on
 * from ApplicationModel.goto2ndScreen. A floor button goes through Floor and LoadRooms, which
 * leave floorX and nextFloor in ApplicationModel before the fade ends in LoadGame. Whether the
 * close button is active doubles as the record of which screen shows, and CloseWindows reads it.
 * Scene parts left unset are mostly skipped by null checks.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Nubohaven;

/// <summary>
/// The menu: a first screen with the play button, a second with four floor buttons on a miniature
/// house; a floor fades out and loads the house on that floor at the x where it was released.
/// </summary>
public class StartScene : Behaviour
{
    public const string PreloaderSceneName = "PreloaderScene";
    public const int MenuState = 1;
    public const float ParkedHouseY = -20f;

    public Engine.Animation.Animation? animationC;
    public AnimationClip? intro_clip;
    public AnimationClip? start_clip;
    public Button? playButton;
    public Button? closeButton;
    public Button? tydyUpButton;
    public Button? floor1;
    public Button? floor2;
    public Button? floor3;
    public Button? floor4;
    public ParticleSystem? tydyUpButtonparticles;
    public GameObject? ovelay;

    protected override void Start()
    {
        if (animationC != null && intro_clip is not null)
        {
            animationC!.Play(intro_clip.Name);
        }

        Subscribe(playButton, PlayButton_OnRelease);
        Subscribe(closeButton, CloseButton_OnRelease);
        Subscribe(tydyUpButton, tydyUpButton_OnRelease);
        Subscribe(floor1, Floor1_OnRelease);
        Subscribe(floor2, Floor2_OnRelease);
        Subscribe(floor3, Floor3_OnRelease);
        Subscribe(floor4, Floor4_OnRelease);
        // The overlay fades to 0 and hideOverlay, passed by name, then deactivates it, so both
        // callbacks must keep a signature without parameters.
        Fade.Run(ovelay, 0f, this, nameof(hideOverlay));
        if (ApplicationModel.goto2ndScreen)
        {
            // Coming back to the floor screen skips the slide: time 1 at speed 0 holds the clip on
            // its last frame, where a forward play would have ended.
            AnimationState? slide = StartState();
            if (slide is not null)
            {
                slide.WrapMode = WrapMode.Once;
                slide.NormalizedTime = 1f;
                slide.Speed = 0f;
                animationC!.Play(slide.Name);
            }

            ShowClose(true);
        }
        else
        {
            ShowClose(false);
        }

        if (Moving.instance != null)
        {
            ShowTidyUp(true);
            // A house kept from an earlier visit is moved to y = -20 rather than destroyed, so
            // play can go on with it; its presence is also what brings up the tidy-up button.
            Moving.instance!.Transform.Position = new System.Numerics.Vector3(0f, ParkedHouseY, 0f);
        }
        else
        {
            ShowTidyUp(false);
        }

        if (Constant.instance != null)
        {
            Constant.instance!.changeState(MenuState);
        }
    }

    public void PlayButton_OnRelease(TouchInfo touchInfo) => GotoNextWindow();

    /// <summary>First screen to second: the start clip plays forward from its beginning.</summary>
    public void GotoNextWindow()
    {
        // Time and speed are set again on each call because the shared state may still hold speed
        // 0 from Start or -1 from closing.
        AnimationState? slide = StartState();
        if (slide is not null)
        {
            slide.NormalizedTime = 0f;
            slide.Speed = 1f;
            animationC!.Play(slide.Name);
        }

        ShowClose(true);
    }

    public void CloseButton_OnRelease(TouchInfo touchInfo)
    {
        AnimationState? slide = StartState();
        if (slide is not null)
        {
            slide.WrapMode = WrapMode.Once;
            // Running backward has to begin at the end: from time 0 at speed -1 there would be
            // nothing left to play.
            slide.NormalizedTime = 1f;
            slide.Speed = -1f;
            animationC!.Play(slide.Name);
        }

        ShowClose(false);
        Log.Debug("close");
    }

    public void tydyUpButton_OnRelease(TouchInfo touchInfo)
    {
        GameObject? house = GameObject.Find("House");
        if (house != null)
        {
            Destroy(house);
        }

        if (tydyUpButtonparticles != null)
        {
            tydyUpButtonparticles!.Emit(40);
        }

        // The 0.1 s delay leaves the button up for a moment after the burst of 40 particles is
        // emitted.
        Invoke(nameof(hideBut), 0.1f);
    }

    public void Floor1_OnRelease(TouchInfo touchInfo) => Floor(touchInfo, 0);

    public void Floor2_OnRelease(TouchInfo touchInfo) => Floor(touchInfo, 1);

    public void Floor3_OnRelease(TouchInfo touchInfo) => Floor(touchInfo, 2);

    public void Floor4_OnRelease(TouchInfo touchInfo) => Floor(touchInfo, 3);

    /// <summary>
    /// Ids count from zero, so floor1 passes 0 and floor4 passes 3. The id is stored before the
    /// fade starts, since LoadGame takes no argument and the choice has to travel through
    /// ApplicationModel.
    /// </summary>
    public void LoadRooms(int id)
    {
        ApplicationModel.nextFloor = id;
        Fade.Run(ovelay, 1f, this, nameof(LoadGame));
    }

    public void LoadGame() => SceneManager.LoadScene(PreloaderSceneName);

    public void hideOverlay()
    {
        if (ovelay != null)
        {
            ovelay!.SetActive(false);
        }
    }

    public void hideBut() => ShowTidyUp(false);

    /// <summary>The back key: from the floor screen back to the first, from the first out of the app.</summary>
    public void CloseWindows()
    {
        if (closeButton != null && closeButton!.GameObject.ActiveInHierarchy)
        {
            // The handler ignores its touch, so an empty TouchInfo will do.
            CloseButton_OnRelease(new TouchInfo());
        }
        else
        {
            Application.Quit();
        }
    }

    /// <summary>
    /// An iterator, so nothing happens until it is run as a coroutine; it leaves floorX as it was.
    /// </summary>
    public System.Collections.IEnumerator LoadFirstRoom()
    {
        yield return new WaitForSeconds(1.2f);
        LoadRooms(1);
    }

    private static void Subscribe(Button? button, Button.ButtonAction handler)
    {
        if (button != null)
        {
            button!.OnRelease += handler;
        }
    }

    private void Floor(TouchInfo touchInfo, int id)
    {
        // The release x must be stored before LoadRooms begins the change of scene.
        ApplicationModel.floorX = touchInfo.position2D.X;
        LoadRooms(id);
    }

    /// <summary>
    /// Gives null when the player or the clip is unset, and callers then skip the slide but still
    /// switch the close button.
    /// </summary>
    private AnimationState? StartState() => animationC == null || start_clip is null ? null : animationC![start_clip.Name];

    // The close button belongs to the floor screen: the back key closes that screen while it shows, else quits.
    private void ShowClose(bool value)
    {
        if (closeButton != null)
        {
            closeButton!.GameObject.SetActive(value);
        }
    }

    private void ShowTidyUp(bool value)
    {
        if (tydyUpButton != null)
        {
            tydyUpButton!.GameObject.SetActive(value);
        }
    }
}
