using Engine;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// The widgets available before the interface toolkit: texts held by text meshes, and no clickable buttons.
/// </summary>
public sealed class TextMeshWidgets : IMenuWidgets
{
    /// <inheritdoc />
    public bool AddClickListener(GameObject button, Action listener) => false;

    /// <inheritdoc />
    public bool SetText(GameObject obj, string text)
    {
        TextMesh? mesh = obj.GetComponent<TextMesh>();
        if (mesh == null)
        {
            return false;
        }

        mesh.Text = text;
        return true;
    }

    /// <inheritdoc />
    public string? GetText(GameObject obj)
    {
        TextMesh? mesh = obj.GetComponent<TextMesh>();
        return mesh == null ? null : mesh.Text;
    }

    /// <inheritdoc />
    public void SetOverlay(GameObject canvas, bool overlay)
    {
    }
}
