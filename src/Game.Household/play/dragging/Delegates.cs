namespace Nubohaven;

/// <summary>An item was picked up, dropped or has landed.</summary>
public delegate void ThisMoved();

/// <summary>An item arrived in, started moving into or left a box.</summary>
public delegate void ItemMoved(Dragable item);

/// <summary>An item arrived in, started moving into or left a chair.</summary>
public delegate void ChairItemMoved(Dragable item);

/// <summary>Doors opened or closed.</summary>
public delegate void DoorsMoved();
