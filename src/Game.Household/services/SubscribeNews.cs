/*
 * Passes the typed text to the mailing-list plugin and shows the localized outcome when the plugin
 * calls back. A sign-up starts from the click handler or from the sendNow flag, which Update
 * polls.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Nubohaven.MailChimp;

namespace Nubohaven;

/// <summary>A plain sign-up field: sends the typed address and shows whether the service took it.</summary>
public class SubscribeNews : Behaviour
{
    public MailchimpPlugin? mailchimpPlugin;
    public InputField? input;
    public Text? info;
    public Callback? callback;
    public bool sendNow;

    public void SubscribeOnClick()
    {
        if (mailchimpPlugin == null)
        {
            return;
        }

        mailchimpPlugin!.AddEmail(input == null ? string.Empty : input!.Text, Finished);
    }

    protected override void Update()
    {
        if (sendNow)
        {
            // Cleared before the call, so setting the flag once starts one sign-up, not one per
            // frame.
            sendNow = false;
            SubscribeOnClick();
        }
    }

    private void Finished(bool success)
    {
        string shown = HouseholdLocalization.Get(success ? "Grownups.done" : "Grownups.error");
        if (info != null)
        {
            info!.Value = shown;
        }

        Log.Info(shown);
    }
}
