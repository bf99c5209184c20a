namespace Engine.UI;

/// <summary>
/// The components of one interface object that the layout pass acts on, sorted by kind once and kept
/// until a component joins or leaves the object (its component version moves), so the pass does not
/// test every component's type every frame. Whether each part is enabled is still read every frame.
/// </summary>
internal sealed class UiNodeParts
{
    private readonly List<(CanvasGroup? Group, LayoutGroup? Layout, RectMask? Mask)> modifiers = [];
    private readonly List<(Graphic? Graphic, Selectable? Selectable)> drawn = [];
    private GameObject? owner;
    private int version;

    /// <summary>Canvas groups, layout groups and masks, in component order; one of each entry is set.</summary>
    public List<(CanvasGroup? Group, LayoutGroup? Layout, RectMask? Mask)> Modifiers => modifiers;

    /// <summary>Graphics and selectables, in component order; one of each entry is set.</summary>
    public List<(Graphic? Graphic, Selectable? Selectable)> Drawn => drawn;

    /// <summary>Brings the parts up to date with <paramref name="go"/>'s components.</summary>
    public UiNodeParts For(GameObject go)
    {
        if (ReferenceEquals(owner, go) && version == go.ComponentVersion)
        {
            return this;
        }

        owner = go;
        version = go.ComponentVersion;
        modifiers.Clear();
        drawn.Clear();
        IReadOnlyList<Component> components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup cg:
                    modifiers.Add((cg, null, null));
                    break;
                case LayoutGroup lg:
                    modifiers.Add((null, lg, null));
                    break;
                case RectMask m:
                    modifiers.Add((null, null, m));
                    break;
                case Graphic g:
                    drawn.Add((g, null));
                    break;
                case Selectable s:
                    drawn.Add((null, s));
                    break;
            }
        }

        return this;
    }
}
