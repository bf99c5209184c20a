namespace Sorvane;

// The player's heads-up display state; the interface elements themselves arrive with the interface toolkit.
public partial class Character
{
    public string? preAction;
    public string? preAction1;
    public string? preAction2;
    public string? preActionStatic;
    public bool messageWindow;
    public bool informationWindow;
    public bool setupWindow;
    public bool lockerWindow;
    public bool itemWindow;
}
