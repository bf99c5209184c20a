/*
 * Collects debug lines in one static text and draws them in a scrolling box while debugIsOn is
 * set. The static debug method can be called from anywhere and also writes to the normal log.
 * LateUpdate draws the window and handles its buttons in the same pass.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace Nubohaven;

/// <summary>A debug log window, newest line first, with "Debug" and "Clear" buttons.</summary>
public class GuiTextDebug : Behaviour
{
    public static string windowText = string.Empty;

    public int positionCheck = 2;
    public Vector2 scrollViewVector;
    public float leftSide;
    public float debugWidth = 700f;
    public bool debugIsOn;

    public static void debug(string newString)
    {
        // New text goes in front, and it is collected even while the window is off, so the string
        // grows until "Clear" is pressed.
        windowText = newString + "\n" + windowText;
        Log.Debug(newString);
    }

    protected override void Start() => leftSide = 50f;

    protected override void LateUpdate()
    {
        if (!debugIsOn)
        {
            return;
        }

        DebugGui.BeginGroup(new Rect(leftSide, 40f, debugWidth, 200f));
        // The returned scroll position must be stored and passed in again next frame, or the view
        // would not stay scrolled.
        scrollViewVector = DebugGui.BeginScrollView(new Rect(0f, 0f, debugWidth, 200f), scrollViewVector, new Rect(0f, 0f, 400f, 2000f));
        DebugGui.Box(new Rect(0f, 0f, debugWidth - 20f, 2000f), windowText);
        DebugGui.EndScrollView();
        DebugGui.EndGroup();
        if (DebugGui.Button(new Rect(leftSide, 0f, 75f, 40f), "Debug"))
        {
            positionCheck = positionCheck == 1 ? 2 : 1;
        }

        if (DebugGui.Button(new Rect(leftSide + 80f, 0f, 75f, 40f), "Clear"))
        {
            // The box was drawn earlier in this pass, so it shows up empty from the next frame.
            windowText = string.Empty;
        }
    }
}
