using Engine;

namespace Nubohaven;

/// <summary>What the menu chose, kept for the whole launch.</summary>
public class ApplicationModel : Behaviour
{
    public static int nextFloor;
    public static bool goto2ndScreen;
    public static float floorX;
}
