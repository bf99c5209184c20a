/*
 * Writes text to the info log; the component goes unused.
 */
using Engine;
using Engine.Diagnostics;

namespace Nubohaven;

public static class MonoBehaviorExtension
{
    public static void prints(this Component component, string text) => Log.Info(text);
}
