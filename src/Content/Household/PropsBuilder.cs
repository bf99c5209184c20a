using Engine;

namespace Content.Household;

/// <summary>Places the props in the furnished rooms, floor by floor (they find some of the rooms' things by name).</summary>
internal static class PropsBuilder
{
    public static void Build(Transform house)
    {
        CarProps.Build(Room(house, 0, 0));
        GarageProps.Build(Room(house, 0, 0), Room(house, 0, 1));
        KitchenProps.Build(Room(house, 1, 0), Room(house, 1, 1));
        BathroomProps.Build(Room(house, 2, 0), Room(house, 2, 1));
        PlayRoomProps.Build(Room(house, 3, 0), Room(house, 3, 1));
    }

    private static Transform Room(Transform house, int floor, int half) =>
        house.Find("Floor" + floor + "/" + HouseLayout.Rooms[floor, half])
        ?? throw new InvalidOperationException("the house has no " + HouseLayout.Rooms[floor, half]);
}
