using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Text;

/// <summary>
/// The lifts of one camera's texts that keep clear of each other (<see cref="TextMesh.KeepsClear"/>): each
/// label (the texts under one parent) is measured where it falls on the screen, and the farther of two that
/// would cover each other goes up by what <see cref="ScreenLabels"/> finds, in world units along the view's up.
/// </summary>
internal sealed class ClearLabels
{
    // Pixels left between a lifted label and the one under it.
    private const float Gap = 2f;

    private readonly List<(Transform Owner, Rect Rect, float Depth, float PixelsPerUnit)> labels = [];
    private readonly Dictionary<Transform, float> lifts = [];
    private Rect[] rects = [];
    private float[] pixelLifts = [];

    /// <summary>Works out this frame's lifts of <paramref name="texts"/> as <paramref name="camera"/> sees them.</summary>
    public void Place(Camera camera, Vector3 viewUp, List<TextMesh> texts, Func<string, float, Vector2> measure)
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
            float lineHeight = text.FontSize * text.CharacterSize * 0.1f * text.Transform.LossyScale.Y;
            Vector2 size = measure(text.Text, lineHeight) * pixelsPerUnit;
            labels.Add((owner, new Rect(screen.X - (size.X / 2f), screen.Y - (size.Y / 2f), size.X, size.Y), screen.Z, pixelsPerUnit));
            lifts[owner] = 0f;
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

        ScreenLabels.Lift(rects.AsSpan(0, labels.Count), Gap, pixelLifts);
        for (int i = 0; i < labels.Count; i++)
        {
            lifts[labels[i].Owner] = pixelLifts[i] / MathF.Max(labels[i].PixelsPerUnit, 1e-3f);
        }
    }

    /// <summary>How far up the view a text goes this frame, in world units (0 for texts that need not move).</summary>
    public float LiftOf(TextMesh text) =>
        text.KeepsClear && lifts.TryGetValue(text.Transform.Parent ?? text.Transform, out float lift) ? lift : 0f;
}
