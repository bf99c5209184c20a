using Engine;
using Engine.UI;

/// <summary>
/// A label whose text follows the localisation table by key; a language change shows on the next frame.
/// The text goes to the interface label on the same object, when there is one.
/// </summary>
public class LocalizationText : Behaviour
{
    /// <summary>The table key.</summary>
    public string key = string.Empty;

    /// <summary>The text shown (empty when the key is unknown).</summary>
    public string text = string.Empty;

    /// <inheritdoc />
    protected override void Start() => Refresh();

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        string wanted = LocalizationManager.GetInstance.GetValue(key) ?? string.Empty;
        if (text != wanted)
        {
            text = wanted;
        }

        Text? label = GetComponent<Text>();
        if (label != null && label.Value != text)
        {
            label.Value = text;
        }
    }
}
