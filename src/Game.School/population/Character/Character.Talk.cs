using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// The speech balloon: its text, and its place above the head, readable from the camera.
public partial class Character
{
    /// <summary>Beyond this distance from the camera no balloon shows.</summary>
    public const float balloonDistance = 15f;

    /// <summary>Shows a line in the speech balloon (8 s for the player, 60 s for others); the empty text hides it.</summary>
    public void showTalkText(string text)
    {
        if (fukidasi == null || text == preTalkText)
        {
            return;
        }

        if (text.Length == 0)
        {
            fukidasi.Text = string.Empty;
            showBalloonPicture(false);
            return;
        }

        string line = Main.transLang(text);
        fukidasi.Text = line;
        showBalloonPicture(true);
        preTalkText = line;
        if (talkingNo >= 0 && main != null)
        {
            main.addTimeline(no, talkingNo, line);
        }

        ballonTalkTimer = no == playerNo ? 8f : 60f;
    }

    private void showBalloonPicture(bool shown)
    {
        if (FukidasiImage != null)
        {
            FukidasiImage.Enabled = shown;
        }

        if (Fukidasi != null)
        {
            Fukidasi.SetActive(shown);
        }
    }

    /// <summary>Places the balloon above the head by posture, turns it to the camera, and shows it when it has a text.</summary>
    public void BaloonUpdate()
    {
        // Far balloons are put away every frame and are read by nothing else: kept flags spare reading them.
        if (!baloonLive.IsAlive(Baloon) || !fukidasiLive.IsAlive(Fukidasi))
        {
            return;
        }

        if (distCamera > balloonDistance)
        {
            switchOffHeld(ref fukidasiAway, Fukidasi);
            return;
        }

        bool hasText = fukidasi != null && fukidasi.Text.Length > 0;
        if (FukidasiImage != null)
        {
            FukidasiImage.Enabled = hasText;
        }

        SwitchObject(Fukidasi, hasText);

        Vector3 p = Transform.Position;
        Vector3 f = Transform.Forward;
        Vector3 u = Vector3.UnitY;
        Baloon.Transform.Position = isCrouch ? p + u + (f * 0.3f)
            : isSitdown ? p + (u * 1.4f) + (f * 0.2f)
            : sex != 0 ? p + (u * (Transform.LossyScale.Y + 0.75f)) + (f * 0.22f)
            : p + (u * (Transform.LossyScale.Y + 0.7f)) + (f * 0.2f);
        Camera? camera = Camera.Main;
        if (camera != null)
        {
            Vector3 view = Baloon.Transform.Position - camera.Transform.Position;
            if (view.LengthSquared() > 0f)
            {
                Baloon.Transform.Rotation = Rotations.LookRotation(view);
            }
        }
    }
}
