namespace Engine.UI;

/// <summary>Fades, disables and lets the pointer through a whole branch of the interface at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float Alpha
    {
        get => alpha;
        set => UiLayoutInputs.Set(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether selectables below take input.</summary>
    public bool Interactable
    {
        get => interactable;
        set => UiLayoutInputs.Set(ref interactable, value);
    }

    /// <summary>Whether graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => UiLayoutInputs.Set(ref blocksRaycasts, value);
    }

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => UiLayoutInputs.Set(ref ignoreParentGroups, value);
    }

    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;
}
