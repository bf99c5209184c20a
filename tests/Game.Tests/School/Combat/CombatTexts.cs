using Engine;
using Engine.Rendering;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.School.Combat;

/// <summary>Reading what characters say and what the player's message line shows.</summary>
internal static class CombatTexts
{
    public static string talkText(this Character c) => c.fukidasi == null ? string.Empty : c.fukidasi.Text;

    /// <summary>Gives the character a message line of its own and returns it.</summary>
    public static TextMesh withMessageLine(this Character c)
    {
        Main.widgets = new FixtureWidgets();
        var line = new GameObject("Message");
        c.gameMessage = line;
        return line.AddComponent<TextMesh>();
    }
}
