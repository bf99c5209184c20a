using Engine;

/// <summary>The settings-panel controller: one instance, kept across scene loads.</summary>
public class SettingController : Behaviour
{
    public static SettingController? Instance;

    /// <summary>Opens a closed panel (reporting state 5) or closes an open one.</summary>
    public void CLsoeSettingPanel(GameObject panel)
    {
        bool open = panel.ActiveInHierarchy;
        if (!open)
        {
            StateReport.Send(5);
        }

        panel.SetActive(!open);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance))
        {
            DestroyImmediate(GameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(GameObject);
    }
}
