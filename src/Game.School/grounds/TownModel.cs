/// <summary>Which template array a town placement takes its model from.</summary>
public enum TownModel
{
    house,
    house3,
    building,
}
