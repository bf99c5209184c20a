using System.Numerics;

namespace Benchmarks.Navigation;

/// <summary>A named walk on the school map, from one classroom aisle to another.</summary>
public sealed record SchoolRoute(string Name, Vector3 From, Vector3 To)
{
    /// <summary>Walks of growing length: rooms of one building, up a storey, between buildings, across the grounds.</summary>
    public static IEnumerable<SchoolRoute> All { get; } =
    [
        new("next rooms", new Vector3(22.45f, 0f, 30.9f), new Vector3(52.45f, 0f, 30.9f)),
        new("upstairs", new Vector3(42.45f, 0f, 30.9f), new Vector3(62.45f, SchoolNavMap.StoreyHeight, 30.9f)),
        new("next building", new Vector3(32.45f, 0f, 30.9f), new Vector3(152.45f, 0f, 30.9f)),
        new("across the school", new Vector3(22.45f, SchoolNavMap.StoreyHeight, 30.9f), new Vector3(162.45f, 0f, 130.9f)),
    ];

    public override string ToString() => Name;
}
