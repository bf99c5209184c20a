/*
 * Builds the phone as one panel below the heads-up bar, with the body, tabs, list and close button
 * as siblings anchored to the middle of the right edge. Their offsets repeat the body's inset of
 * 60 units, so they have to move together with it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>"SmartPhone", the phone at the right edge: contacts and own-log tabs on top, the list, and the close button below.</summary>
internal static class SmartPhonePanel
{
    public static void Build(Transform canvas)
    {
        Transform phone = PanelUnderBar(canvas, "SmartPhone", null).Transform;
        Vector2 size = new(400f, 560f);
        Vector2 at = new(-Margin - 40f, 0f);
        Image body = Image(phone, "Body", Right, at, size, new Color(0.06f, 0.07f, 0.1f, 0.97f));
        body.RectTransform.Pivot = new Vector2(1f, 0.5f);
        // With a Margin of 20 the body spans x -460 to -60. Close is placed by its right edge, at
        // -460 + 120 + 160 = -180, which centres it.
        float left = -Margin - 40f - size.X;
        Button(phone, "Button2", "Contacts", Right, new Vector2(-Margin - 40f - 210f, (size.Y / 2f) - 44f), new Vector2(172f, 48f), ButtonLook.Quiet);
        Button(phone, "Button3", "My Log", Right, new Vector2(-Margin - 60f, (size.Y / 2f) - 44f), new Vector2(172f, 48f), ButtonLook.Quiet);
        ScrollList(phone, Right, new Vector2(-Margin - 60f, 4f), new Vector2(size.X - 40f, size.Y - 176f), 4f);
        Button(phone, "Button1", "Close", Right, new Vector2(left + ((size.X - 160f) / 2f) + 160f, -(size.Y / 2f) + 44f), new Vector2(160f, 48f), ButtonLook.Primary);
    }
}
