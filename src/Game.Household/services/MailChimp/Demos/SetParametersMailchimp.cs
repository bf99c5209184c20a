/*
 * Uses two boolean fields as one-shot triggers that Update polls: WriteSettings stores sample
 * values, and SetParameters reads them back and merges them into the plugin. With both set in one
 * frame the write comes first, so the read gets "apple" and "spanish".
 */
using Engine;
using Engine.Platform;

namespace Nubohaven.MailChimp.Demos;

/// <summary>Shows how merge parameters would be set from stored settings.</summary>
public class SetParametersMailchimp : Behaviour
{
    public MailchimpPlugin? mailchimpPlugin;
    public string store = string.Empty;
    public string language = string.Empty;
    public bool WriteSettings;
    public bool SetParameters;

    public void setParameters(List<OptionalParameter> parameters)
    {
        if (mailchimpPlugin != null)
        {
            mailchimpPlugin!.SetParameters(parameters);
        }
    }

    protected override void Update()
    {
        if (WriteSettings)
        {
            WriteSettings = false;
            Settings.SetString("store", "apple");
            Settings.SetString("language", "spanish");
        }

        if (SetParameters)
        {
            SetParameters = false;
            store = Settings.GetString("store");
            language = Settings.GetString("language");
            // Both entries share the key "merge_vars" and stay separate because their structs
            // differ.
            setParameters([new OptionalParameter("merge_vars", store, "store"), new OptionalParameter("merge_vars", language, "language")]);
        }
    }
}
