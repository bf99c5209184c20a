namespace Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch and a colour tint by state (normal, highlighted,
/// pressed, selected, disabled) applied to its target graphic, kept apart from the graphic's own colour.
/// A canvas group above with interactable off makes it non-interactable too.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized]
    private bool pointerInside;

    [NonSerialized]
    private bool pointerDown;

    [NonSerialized]
    private bool groupsAllow = true;

    private bool interactable = true;
    private bool tintEnabled = true;
    private ColorBlock colors = ColorBlock.Default;
    private Graphic? targetGraphic;

    /// <summary>Whether the control takes input.</summary>
    public bool Interactable
    {
        get => interactable;
        set => UiLayoutInputs.Set(ref interactable, value);
    }

    /// <summary>Whether state changes tint the target graphic.</summary>
    public bool TintEnabled
    {
        get => tintEnabled;
        set => UiLayoutInputs.Set(ref tintEnabled, value);
    }

    /// <summary>The tints by state.</summary>
    public ColorBlock Colors
    {
        get => colors;
        set => UiLayoutInputs.Set(ref colors, value);
    }

    /// <summary>The graphic the tint applies to (the graphic on the same object unless set).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set => UiLayoutInputs.SetReference(ref targetGraphic, value);
    }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (pointerDown)
            {
                return SelectionState.Pressed;
            }

            return StateWith(IsSelected);
        }
    }

    /// <summary>Whether a pointer is over the control.</summary>
    public bool IsPointerInside => pointerInside;

    /// <summary>Whether a pointer is down on the control.</summary>
    public bool IsPointerDown => pointerDown;

    /// <summary>Whether the control has the interface's focus.</summary>
    public bool IsSelected
    {
        get
        {
            UiSystem? ui = World.CurrentOrNull?.GetSystem<UiSystem>();
            return ui is not null && ui.Selected == this;
        }
    }

    /// <summary>The control's rectangle.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    internal bool GroupsAllow
    {
        get => groupsAllow;
        set => UiLayoutInputs.Set(ref groupsAllow, value);
    }

    /// <summary>Whether the control takes input now (its own switch and the canvas groups above).</summary>
    public bool IsInteractable() => Interactable && groupsAllow;

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        UiLayoutInputs.Set(ref pointerInside, true);
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        UiLayoutInputs.Set(ref pointerInside, false);
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            UiLayoutInputs.Set(ref pointerDown, true);
            ApplyTint();
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            UiLayoutInputs.Set(ref pointerDown, false);
            ApplyTint();
        }
    }

    /// <summary>The control gained the focus.</summary>
    protected internal virtual void OnSelect()
    {
    }

    /// <summary>The control lost the focus.</summary>
    protected internal virtual void OnDeselect()
    {
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null)
        {
            GameObject.AddComponent<RectTransform>();
        }

        if (TargetGraphic == null)
        {
            TargetGraphic = GetComponent<Graphic>();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        UiLayoutInputs.Set(ref pointerInside, false);
        UiLayoutInputs.Set(ref pointerDown, false);
        if (TargetGraphic != null)
        {
            TargetGraphic!.Tint = Color.White;
        }

        UiSystem? ui = World.CurrentOrNull?.GetSystem<UiSystem>();
        if (ui is not null && ui.Selected == this)
        {
            ui.Select(null);
        }
    }

    internal void ApplyTint() => ApplyTint(World.CurrentOrNull?.GetSystem<UiSystem>()?.Selected);

    /// <summary>Tints the target graphic for the current state, given the control that has the focus.</summary>
    internal void ApplyTint(Selectable? focused)
    {
        if (TintEnabled && TargetGraphic != null)
        {
            TargetGraphic!.Tint = Colors.For(IsInteractable() && !pointerDown ? StateWith(ReferenceEquals(focused, this)) : CurrentState);
        }
    }

    private SelectionState StateWith(bool selected)
    {
        if (selected)
        {
            return SelectionState.Selected;
        }

        return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }
}
