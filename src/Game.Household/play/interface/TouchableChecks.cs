using Engine;
using Engine.Diagnostics;
using Engine.Physics;

namespace Nubohaven;

/// <summary>The set-up checks an interface control runs when it starts: it logs what is missing and goes on.</summary>
internal static class TouchableChecks
{
    public const string TouchLayer = "Touch";

    public static void Run(GameObject control) => Run(control, control);

    public static void Run(GameObject touched, GameObject layered)
    {
        if (touched.GetComponent<Touch2>() == null)
        {
            Log.Warning("TOUCHABLEINTERFACE: " + touched.Name);
        }

        if (layered.Layer != LayerMask.NameToLayer(TouchLayer))
        {
            Log.Warning("LAYER NOT \"TOUCH\": " + layered.Name);
        }
    }
}
