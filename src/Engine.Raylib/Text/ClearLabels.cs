using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Text;

/// <summary>
/// The lifts of one camera's texts that keep clear of each other (<see cref="TextMesh.KeepsClear"/>): each
/// label (the texts under one parent) is measured where it falls on the screen, backdrop included, and the
/// farther of two that would cover each other, or one that would cover or pass behind what the interface
/// shows, moves by what <see cref="ScreenLabels"/> finds, in world units along the view's up.
/// </summary>
internal sealed class ClearLabels
{
    // Pixels left between a moved label and what it keeps clear of.
    private const float Gap = 2f;

    private readonly List<(Transform Owner, TextMesh Text, Rect Rect, float Depth, float PixelsPerUnit)> labels = [];
    private readonly List<(TextMesh Text, Rect Rect)> placed = [];
    private readonly Dictionary<Transform, float> lifts = [];
    private readonly List<Rect> keptOut = [];
    private Rect[] rects = [];
    private float[] pixelLifts = [];

    /// <summary>
    /// Works out this frame's lifts of <paramref name="texts"/> as <paramref name="camera"/> sees them, clear of
    /// the interface's <paramref name="shownAreas"/> (screen pixels, y down, on a screen <paramref name="screenHeight"/> high).
    /// <paramref name="measure"/> gives a text's size in world units at a line height.
    /// </summary>
    public void Place(Camera camera, Vector3 viewUp, List<TextMesh> texts, Func<string, float, Vector2> measure, IReadOnlyList<Rect> shownAreas, float screenHeight)
    {
        labels.Clear();
        lifts.Clear();
        foreach (TextMesh text in texts)
        {
            if (!text.KeepsClear || !text.IsActiveAndEnabled || text.Text.Length == 0 || (camera.CullingMask & (1 << (text.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            Transform owner = text.Transform.Parent ?? text.Transform;
            if (lifts.ContainsKey(owner))
            {
                continue;
            }

            Vector3 anchor = text.Transform.Position;
            Vector3 screen = camera.WorldToScreenPoint(anchor);
            if (screen.Z <= 0f)
            {
                continue;
            }

            float pixelsPerUnit = MathF.Abs(camera.WorldToScreenPoint(anchor + viewUp).Y - screen.Y);
            float scale = text.Transform.LossyScale.Y;
            float margin = text.Backdrop.A > 0f ? text.BackdropMargin * scale * pixelsPerUnit : 0f;
            Vector2 size = measure(text.Text, text.FontSize * text.CharacterSize * 0.1f * scale) * pixelsPerUnit;
            Vector2 pivot = WorldTexts.Pivot(text.Anchor);

            // The pivot counts from the top left; the screen's y goes up.
            float left = screen.X - (size.X * pivot.X) - margin;
            float bottom = screen.Y - (size.Y * (1f - pivot.Y)) - margin;
            labels.Add((owner, text, new Rect(left, bottom, size.X + (2f * margin), size.Y + (2f * margin)), screen.Z, pixelsPerUnit));
            lifts[owner] = 0f;
        }

        keptOut.Clear();
        foreach (Rect area in shownAreas)
        {
            keptOut.Add(area with { Y = screenHeight - area.Y - area.Height });
        }

        labels.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        if (rects.Length < labels.Count)
        {
            rects = new Rect[labels.Count * 2];
            pixelLifts = new float[labels.Count * 2];
        }

        for (int i = 0; i < labels.Count; i++)
        {
            rects[i] = labels[i].Rect;
        }

        ScreenLabels.Lift(rects.AsSpan(0, labels.Count), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(keptOut), Gap, screenHeight, pixelLifts);
        placed.Clear();
        for (int i = 0; i < labels.Count; i++)
        {
            lifts[labels[i].Owner] = pixelLifts[i] / MathF.Max(labels[i].PixelsPerUnit, 1e-3f);
            Rect rect = labels[i].Rect;
            placed.Add((labels[i].Text, rect with { Y = screenHeight - rect.Y - rect.Height - pixelLifts[i] }));
        }
    }

    /// <summary>Each label placed by the last <see cref="Place"/> (one of its texts) where it shows, in screen pixels, y down.</summary>
    public IReadOnlyList<(TextMesh Text, Rect Rect)> Placed => placed;

    /// <summary>How far up the view a text goes this frame, in world units (0 for texts that need not move).</summary>
    public float LiftOf(TextMesh text) =>
        text.KeepsClear && lifts.TryGetValue(text.Transform.Parent ?? text.Transform, out float lift) ? lift : 0f;
}
