namespace Engine.UI;

/// <summary>An on/off control; a click flips it. In a group, turning one on turns the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [NonSerialized]
    private readonly UiEvent<bool> onValueChanged = new();

    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Called with the new value whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged => onValueChanged;

    /// <summary>The graphic shown while on (the check mark).</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>Whether the toggle is on; setting it calls the listeners when it changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group the toggle belongs to, if any.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group != null)
            {
                group!.Remove(this);
            }

            group = value;
            if (value != null)
            {
                value!.Add(this);
                if (isOn)
                {
                    value.TurnOthersOff(this);
                }
            }
        }
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (isOn && group != null && !group!.AllowSwitchOff)
        {
            return;
        }

        IsOn = !isOn;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (group != null)
        {
            group!.Add(this);
        }

        ShowGraphic();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (group != null)
        {
            group!.Remove(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        if (value && group != null)
        {
            group!.TurnOthersOff(this);
        }

        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic != null)
        {
            Graphic!.Enabled = isOn;
        }
    }
}
