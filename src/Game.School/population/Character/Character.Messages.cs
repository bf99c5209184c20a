using System.Numerics;
using Engine;

namespace Sorvane;

// The player's message line and the floating texts over a character.
public partial class Character
{
    /// <summary>The player's message line, "/Canvas/Game/Message".</summary>
    public GameObject? gameMessage;

    /// <summary>Shows a message on the player's line for 11 s; the empty text blanks it and keeps the countdown.</summary>
    public void showMessage(string text)
    {
        if (main == null)
        {
            return;
        }

        // The line sits on the Game panel, which is hidden on the title menu.
        if (gameMessage == null && Main.canvas != null)
        {
            Transform? line = Main.canvas.Transform.Find("Game/Message");
            gameMessage = line == null ? null : line.GameObject;
        }

        if (text.Length == 0)
        {
            writeMessage(string.Empty);
            return;
        }

        writeMessage(Main.transLang(text));
        mesTimer = 11f;
    }

    /// <summary>A floating text near the head; at most one every 0.3 s, texts in between are dropped.</summary>
    public void pointText(string text, Color col)
    {
        if (distCamera > 6f || pointTimer > 0f)
        {
            return;
        }

        pointTimer = 0.3f;
        Vector3 offset = new(GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f));
        GameObject? template = Resources.Load<GameObject>("point");
        if (template == null)
        {
            return;
        }

        Vector3 head = playerHead == null ? Transform.Position : playerHead.Transform.Position;
        GameObject popup = Instantiate(template, head - (0.5f * Vector3.UnitY) + offset, Transform.Rotation);
        point? label = popup.GetComponent<point>();
        if (label != null)
        {
            label.text = text;
            label.col = col;
        }
    }

    private void writeMessage(string text)
    {
        if (gameMessage != null)
        {
            Main.widgets.SetText(gameMessage, text);
        }
    }
}
