using Engine;
using Engine.UI;

/// <summary>Shows the loading panel for two seconds after its button is pressed.</summary>
public class backloading : Behaviour
{
    public GameObject? loadingpanel;

    /// <summary>The button whose clicks show the panel.</summary>
    public Button? button;

    /// <summary>Shows the panel and closes it 2 s later (each press adds its own close).</summary>
    public void ShowPanel()
    {
        if (loadingpanel)
        {
            loadingpanel!.SetActive(true);
        }

        Invoke(nameof(ClosePanel), 2f);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (button != null)
        {
            button.OnClick.AddListener(ShowPanel);
        }
    }

    /// <summary>Hides the panel.</summary>
    public void ClosePanel()
    {
        if (loadingpanel)
        {
            loadingpanel!.SetActive(false);
        }
    }
}
