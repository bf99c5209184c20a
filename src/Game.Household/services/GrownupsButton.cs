/*
 * Leads from a menu button to the parents' page through the parental gate. Start subscribes
 * Released to the button's release event and picks the face once, so a later change of language
 * does not alter it. Released hands Granted to the shared gate and opens it; the window is shown
 * only when the gate calls back.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>
/// The menu button of the older parents' page: its face follows the device language, and a release opens the
/// parental gate; once granted it shows its <see cref="window"/>.
/// </summary>
public class GrownupsButton : Behaviour
{
    public bool needKidlock = true;
    public SpriteRenderer? sprite;
    public Sprite? sprite_en;
    public Sprite? sprite_fr;
    public Sprite? sprite_it;
    public Sprite? sprite_de;
    public Sprite? sprite_ru;
    public Sprite? sprite_pt;
    public Sprite? sprite_es;
    public GrownUps? m_GrownUps;
    public KidLock? kidlock;
    public GameObject? window;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public string TrackScreen = string.Empty;
    public string ReturnTrackScreen = string.Empty;
    public string allApsUrl = string.Empty;

    /// <summary>The release of the button, with or without a touch.</summary>
    public void Released()
    {
        if (!needKidlock)
        {
            Log.Info("答错了");
            return;
        }

        if (KidLock2._Instance == null)
        {
            Log.Warning("parents' page button: no parental gate", "services");
            return;
        }

        // The callback is set before the gate starts. It is assigned, not added, so it replaces
        // the one left by an earlier user of the shared gate.
        KidLock2._Instance!.m_DelegateUnlock = Granted;
        KidLock2._Instance.InitLock();
    }

    protected override void Start()
    {
        ButtonLowScripts.Button? button = GetComponent<ButtonLowScripts.Button>();
        if (button != null)
        {
            button!.OnRelease += _ => Released();
        }

        // For an unsupported device language the renderer keeps the sprite it already has.
        if (sprite == null || !HouseholdLocalization.IsDeviceCultureSupported)
        {
            return;
        }

        // The device language decides here, not the app's current one. A supported code without
        // its own case gets the English face.
        Sprite? face = HouseholdLocalization.DeviceLanguageCode switch
        {
            "es" => sprite_es,
            "it" => sprite_it,
            "ru" => sprite_ru,
            "fr" => sprite_fr,
            "de" => sprite_de,
            "pt" => sprite_pt,
            _ => sprite_en,
        };
        sprite!.Sprite = face;
    }

    private void Granted()
    {
        Log.Info("答题对了");
        if (window != null)
        {
            window!.SetActive(true);
        }
    }
}
