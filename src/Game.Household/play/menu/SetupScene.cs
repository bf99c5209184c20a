/*
 * Opens and closes the house scene. Start hooks up the buttons and fades the overlay out; the
 * close button leads through Close and close to a fade in, whose end calls LoadMeniu. Fade reaches
 * hideOverlay and LoadMeniu by name, so they have no direct caller here.
 */
using System.Collections;
using Engine;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Nubohaven;

/// <summary>The house scene's shell: fade-in, frame rate, and the close and record buttons.</summary>
public class SetupScene : Behaviour
{
    public const string MenuSceneName = "StartScene";

    public int targetFrameRate = 60;
    public Button? coseButton;
    public Button? recordButton;
    public GameObject? ovelay;
    public Record? record;

    protected override void Start()
    {
        StartRoutine(FrameRateLater());
        if (coseButton != null)
        {
            coseButton!.OnRelease += CoseButton_OnRelease;
            coseButton.OnReleaseOutside += CoseButton_OnReleaseOutside;
        }

        if (recordButton != null)
        {
            recordButton!.OnRelease += recordButton_onrelease;
        }

        // Alpha 0 uncovers the scene, and hideOverlay then switches the invisible image off. With
        // no overlay set, the callback is sent at once.
        Fade.Run(ovelay, 0f, this, nameof(hideOverlay));
    }

    public void CoseButton_OnRelease(TouchInfo touchInfo) => Close();

    public void CoseButton_OnReleaseOutside(TouchInfo touchInfo)
    {
    }

    public void recordButton_onrelease(TouchInfo touchInfo)
    {
        if (record != null)
        {
            record!.StartRecordingAnimation();
        }
    }

    /// <summary>Back to the menu's floor screen: every carried item is dropped first.</summary>
    public void Close()
    {
        Moving? house = House();
        if (house != null)
        {
            house!.ReleaseAllObjects();
            CharacterSelect? tray = house.CharsTable == null ? null : house.CharsTable!.GetComponent<CharacterSelect>();
            if (tray != null)
            {
                tray!.Close();
            }
        }

        close();
        if (house != null)
        {
            // The house root can be kept across scenes, so a camera flag left off would carry over
            // to the next visit.
            house!.m_CameraEnable = true;
        }
    }

    public void close()
    {
        Moving? house = House();
        if (house != null)
        {
            house!.ReleaseAllObjects();
        }

        Fade.Run(ovelay, 1f, this, nameof(LoadMeniu));
        // Static, so the choice outlives this scene and the menu can read it after loading.
        ApplicationModel.goto2ndScreen = true;
    }

    public void hideOverlay()
    {
        if (ovelay != null)
        {
            ovelay!.SetActive(false);
        }
    }

    public void LoadMeniu() => SceneManager.LoadScene(MenuSceneName);

    /// <summary>
    /// Searched afresh on each call; null when no object is named "House" or it has no Moving, and
    /// callers then skip the house steps but still leave the scene.
    /// </summary>
    private static Moving? House()
    {
        GameObject? root = GameObject.Find("House");
        return root == null ? null : root!.GetComponent<Moving>();
    }

    private IEnumerator FrameRateLater()
    {
        // The frame rate is applied one second after Start, not during the scene's first moments.
        yield return new WaitForSeconds(1f);
        Time.TargetFrameRate = targetFrameRate;
    }
}
