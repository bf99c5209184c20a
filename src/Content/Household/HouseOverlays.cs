/*
 * Builds two separate heads-up objects and returns the component that drives each. Recorder makes
 * a holder with two child groups, the overlay and the screenshots, and hands them to Record with
 * one player and the clips that slide them in and out. TipWindow turns a button into a card whose
 * release calls its HideWindow. Both are placed relative to the given HUD centre, and Caption adds
 * their localized text.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using Button = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>The house scene's heads-up extras: the recording overlay behind the record button and a tip window that slides away when tapped.</summary>
internal static class HouseOverlays
{
    /// <summary>
    /// 5000 units to the left, far beyond the house's own width of 28.4; the tip window gets it as
    /// its endPosition.
    /// </summary>
    public static readonly Vector3 TipHidden = new(-5000f, 0f, 0f);

    public static Record Recorder(Vector3 hudCentre)
    {
        var holder = new GameObject("Record") { Layer = HouseholdScenes.HudLayer };
        holder.Transform.Position = hudCentre + new Vector3(0f, 0f, 9f);
        // The clips below address this group and "screenshots" by name, so a rename has to be made
        // in both places.
        var overlay = new GameObject("recording overlay") { Layer = HouseholdScenes.HudLayer };
        overlay.Transform.SetParent(holder.Transform, worldPositionStays: false);
        Picture(overlay.Transform, "frame", Shape.Square, new Vector3(0f, 3.2f, 0f), new Vector2(3f, 0.5f), Rgb(230, 60, 60).WithAlpha(0.85f));
        Caption(overlay.Transform, HouseholdTexts.HouseRecording, new Vector3(0f, 3.2f, -0.01f));
        var shots = new GameObject("screenshots") { Layer = HouseholdScenes.HudLayer };
        shots.Transform.SetParent(holder.Transform, worldPositionStays: false);
        for (int i = 0; i < 3; i++)
        {
            // Centres at x -1.4, 0 and 1.4 with a width of 1.2 leave gaps of 0.2 in the row.
            Picture(shots.Transform, "shot" + i, Shape.Rounded, new Vector3((i - 1) * 1.4f, -2.8f, 0f), new Vector2(1.2f, 0.75f), Color.White.WithAlpha(0.9f));
        }

        AnimationClip start = AnimationClip.Build("record start", 0.5f)
            .Move("recording overlay", (0f, new Vector3(0f, 1f, 0f)), (0.5f, Vector3.Zero))
            .Event(0.5f, nameof(Record.StartRecording))
            .Build();
        // The pictures show for a while, then both leave the screen until the next recording.
        AnimationClip stop = AnimationClip.Build("record stop", 3f)
            .Move("screenshots", (0f, new Vector3(0f, -1f, 0f)), (0.5f, Vector3.Zero), (2.5f, Vector3.Zero), (3f, new Vector3(0f, -10f, 0f)))
            .Move("recording overlay", (0f, Vector3.Zero), (2.5f, Vector3.Zero), (3f, new Vector3(0f, 10f, 0f)))
            .Build();
        Engine.Animation.Animation player = holder.AddComponent<Engine.Animation.Animation>();
        // Keeps the clips from running as soon as the scene starts; Record gets the player and
        // both clips to start them itself.
        player.PlayAutomatically = false;
        player.AddClip(start);
        // This clip ends with both groups 10 units away. The start clip moves only the overlay
        // back, so the screenshots stay out of view until this one plays again and sets them at
        // -1.
        player.AddClip(stop);
        Record record = holder.AddComponent<Record>();
        record.overlay = overlay;
        record.screenshots = shots;
        record.animationStart = player;
        record.animationStartClip = start;
        record.animationStopClip = stop;
        return record;
    }

    public static HideWindow TipWindow(Vector3 hudCentre)
    {
        // Along the top edge, level with the corner buttons and between them: the house's middle stays clear.
        Button window = HudKit.Button(null, "tip window", hudCentre + new Vector3(0f, 4.05f, 9.5f), new Vector2(4.2f, 0.7f), Shape.Rounded, Rgb(255, 250, 220).WithAlpha(0.95f));
        SpriteRenderer card = window.Transform.Find("face")!.GetComponent<SpriteRenderer>()!;
        // At 100 pixels a unit, 420 by 70 is the button's own 4.2 by 0.7. The sprite already has
        // its full size, so the scale goes back to one below, or it would be stretched a second
        // time; white keeps the old tint from colouring it.
        card.Sprite = PanelArt.Candy(new Vector2(420f, 70f), Rgb(255, 245, 205));
        card.Color = Color.White;
        card.Transform.LocalScale = Vector3.One;
        Caption(window.Transform, HouseholdTexts.HouseTest, new Vector3(0f, 0.02f, -0.02f));
        HideWindow hide = window.GameObject.AddComponent<HideWindow>();
        hide.endPosition = TipHidden;
        window.OnRelease += _ => hide.Hide();
        return hide;
    }

    private static void Caption(Transform parent, string key, Vector3 local)
    {
        var label = new GameObject("caption") { Layer = HouseholdScenes.HudLayer };
        label.Transform.SetParent(parent, worldPositionStays: false);
        label.Transform.LocalPosition = local;
        TextMesh text = label.AddComponent<TextMesh>();
        text.FontSize = 48;
        text.CharacterSize = 0.055f;
        text.Color = Rgb(60, 50, 40);
        // Only the key is stored; no text is set on the TextMesh here.
        label.AddComponent<LocalizedText>().m_TextKey = key;
    }
}
