using System.Numerics;
using Engine.Navigation;

namespace Content.Demo;

/// <summary>The demo yard's walkable floor, with the shapes, the hedge and the crate yard cut out.</summary>
public static class DemoNavigation
{
    /// <summary>Bakes the yard's navigation mesh.</summary>
    public static NavMeshData Bake()
    {
        var builder = new NavMeshBuilder { AgentRadius = 0.3f };
        builder.AddBoxTop(new Vector3(0f, -0.05f, -1f), new Vector3(28f, 0.1f, 16f));
        builder.AddObstacle(new Vector3(-4f, 0.75f, 0f), new Vector3(1.5f, 1.5f, 1.5f));
        builder.AddObstacle(new Vector3(-1.5f, 0.75f, -1f), new Vector3(1.5f, 1.5f, 1.5f));
        builder.AddObstacle(new Vector3(1.5f, 1f, -1f), new Vector3(1f, 2f, 1f));
        builder.AddObstacle(new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 1f));
        builder.AddObstacle(DemoScene.HedgeCenter, DemoScene.HedgeSize);
        return builder.Build();
    }
}
