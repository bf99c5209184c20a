namespace Nubohaven;

/// <summary>The role of a collider in the drop-target search.</summary>
public enum ColliderType
{
    Undefined = 0,
    Water = 1,
    Glass = 2,
    Holder = 3,
    SittingPlace = 4,
    Portal = 5,
    TriggerArea = 6,
    Car = 7,
    Bed = 8,
    CharactersTable = 9,
    ActtiveZone = 10,
}
