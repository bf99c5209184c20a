/*
 * Puts a parental question between a button's press and its action. OnPressEnd restarts the gate
 * and registers this button as its requester; the gate later calls AccessGranted or AccessDenied.
 * The group was locked by the accepted release, so each answer has to lead to an unlock.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;

namespace Nubohaven;

/// <summary>A menu button behind the parental gate: its accepted press opens the gate, and only a granted answer runs its action.</summary>
public class ButtonLockEnabler : Button2, ILockable
{
    public GameObject? lockObj;
    public string goToLevel = "lockedLink";
    public bool needToGoToWebPage = true;
    public string url = ServiceSettings.Current.CatalogueStoreUrl;
    public bool needToGatherCustomAnalytics;

    public override void OnPressEnd()
    {
        Settings.SetInt(goToLevel, 1);
        // Inactive children are searched too, because the gate switches its own object off after
        // closing.
        KidLock? gate = lockObj == null ? null : lockObj!.GetComponentInChildren<KidLock>(includeInactive: true);
        if (gate == null)
        {
            Log.Warning("gated button " + GameObject.Name + ": no parental gate to ask; access denied", "household");
            AccessDenied();
            return;
        }

        // Switching off and on makes the gate's OnEnable run again even if it was already showing,
        // which clears the typed digits and picks a new question.
        lockObj!.SetActive(false);
        lockObj.SetActive(true);
        gate!.activeILockEnabler = this;
        Log.Debug("OnPressEnd " + GameObject.Name);
        // A gate with nothing to ask closes by itself without answering the requester, so the
        // denial is given here to unlock the group.
        if (!gate.CanAsk)
        {
            AccessDenied();
        }
    }

    public virtual void AccessGranted()
    {
        Settings.SetInt(goToLevel, 0);
        if (needToGoToWebPage)
        {
            SetPressable(true);
            Log.Debug("gated button opens " + url);
            WebLinks.Open(url);
        }
        else if (needToDriveOutButtons)
        {
            // No unlock here: the inherited Update unlocks the group after the drive-out and then
            // runs the action.
            DriveOutButtons();
        }
        else
        {
            SetPressable(true);
            LoadLevel();
        }
    }

    public virtual void AccessDenied() => SetPressable(true);

    public void GatherAnalyticsCustom()
    {
    }

    protected override void Start()
    {
        base.Start();
        Settings.SetInt(goToLevel, 0);
    }
}
