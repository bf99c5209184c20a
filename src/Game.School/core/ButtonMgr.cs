using Engine;
using Engine.Platform;

/// <summary>The shell's language button: toggles the setting "lang" between "zh" and "en".</summary>
public class ButtonMgr : Behaviour
{
    /// <summary>"zh" becomes "en"; anything else (or nothing) becomes "zh".</summary>
    public void changeLang()
    {
        string next = Settings.GetString("lang", string.Empty) == LocalizationManager.chinese
            ? LocalizationManager.english
            : LocalizationManager.chinese;
        Settings.SetString("lang", next);
        LocalizationManager.GetInstance.setLang(next);
    }
}
