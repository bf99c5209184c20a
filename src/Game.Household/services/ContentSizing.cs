using System.Numerics;
using Engine;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// Sizes a scroll content to the distance between its top and bottom markers (times the scale of a
/// <see cref="ResizeScrollRect"/> above it), at least the parent's height, its top at the parent's top.
/// Distances on screen are read back in the content's own units.
/// </summary>
public static class ContentSizing
{
    public static float PixelsPerUnit(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Math.Abs(rect.ScreenScale.Y) > 1e-6f ? Math.Abs(rect.ScreenScale.Y) : 1f;
    }

    public static void Fit(Component content, RectTransform? first, RectTransform? last)
    {
        ArgumentNullException.ThrowIfNull(content);
        RectTransform? self = content.GetComponent<RectTransform>();
        Transform? parentTransform = content.Transform.Parent;
        RectTransform? parent = parentTransform == null ? null : parentTransform!.GetComponent<RectTransform>();
        if (self == null || parent == null)
        {
            return;
        }

        // Positions on screen are what the last layout left; the markers may have moved since.
        World.Current.GetSystem<UiSystem>()?.LayoutNow();
        float ownScale = Math.Abs(self!.Transform.LocalScale.Y) > 1e-6f ? Math.Abs(self.Transform.LocalScale.Y) : 1f;
        float distance = first != null && last != null ? Math.Abs(last!.Transform.Position.Y - first!.Transform.Position.Y) / PixelsPerUnit(self) : 0f;
        float scale = content.GetComponentInParent<ResizeScrollRect>() is ResizeScrollRect resize ? resize.Scale : 1f;
        float parentHeight = parent!.Rect.Height;
        float height = Math.Max(distance * scale, parentHeight / ownScale);
        self.SizeDelta = new Vector2(parent.Rect.Width / ownScale, height);
        // The content's top meets the parent's top: its centre sits half a content below the parent's top edge.
        float anchorY = (self.AnchorMin.Y + self.AnchorMax.Y) / 2f;
        float centreFromParentCentre = (parentHeight / 2f) - (height * ownScale / 2f);
        self.AnchoredPosition = new Vector2(self.AnchoredPosition.X, centreFromParentCentre - ((anchorY - 0.5f) * parentHeight) + ((self.Pivot.Y - 0.5f) * height * ownScale));
    }
}
