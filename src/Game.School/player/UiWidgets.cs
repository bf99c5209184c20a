using Engine;
using Engine.UI;

namespace Sorvane;

/// <summary>
/// The menus over the interface toolkit: buttons take click listeners, labels and input fields hold the
/// texts. Text meshes still answer for the texts that live in the world (name tags), as before.
/// </summary>
public sealed class UiWidgets : IMenuWidgets
{
    private readonly TextMeshWidgets meshes = new();

    /// <inheritdoc />
    public bool AddClickListener(GameObject button, Action listener)
    {
        Button? b = button.GetComponent<Button>();
        if (b == null)
        {
            return false;
        }

        b.OnClick.AddListener(listener);
        return true;
    }

    /// <inheritdoc />
    public bool SetText(GameObject obj, string text)
    {
        InputField? field = obj.GetComponent<InputField>();
        if (field != null)
        {
            field.Text = text;
            return true;
        }

        Text? label = obj.GetComponent<Text>();
        if (label != null)
        {
            label.Value = text;
            return true;
        }

        return meshes.SetText(obj, text);
    }

    /// <inheritdoc />
    public string? GetText(GameObject obj)
    {
        InputField? field = obj.GetComponent<InputField>();
        if (field != null)
        {
            return field.Text;
        }

        Text? label = obj.GetComponent<Text>();
        return label != null ? label.Value : meshes.GetText(obj);
    }

    /// <summary>Every canvas of this toolkit draws over the screen, so both modes look the same here.</summary>
    public void SetOverlay(GameObject canvas, bool overlay)
    {
    }
}
