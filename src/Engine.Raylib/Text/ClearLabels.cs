using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Text;

/// <summary>
/// The places of one camera's texts that keep clear of each other (<see cref="TextMesh.KeepsClear"/>): each
/// label (the texts under one parent) is measured where it falls on the screen, backdrop included, and placed
/// by <see cref="ScreenLabels"/>, higher ranks first and then the nearer first: one that would cover a label
/// placed before it, or cover or pass behind what the interface shows, moves a little, in world units in the
/// view's plane, or is left out where its owner has no room.
/// </summary>
public sealed class ClearLabels
{
    // The share of the screen's height left between a moved label and what it keeps clear of.
    private const float Gap = 1f / 180f;

    // The screen height the least line heights are given for.
    private const float ReferenceHeight = 720f;

    // How far a label may move from its owner, in its own size: half its width sideways, two and a half heights up
    // and little more than one down, where it comes over its owner.
    private const float Sideways = 0.5f, Up = 2.5f, Down = 1.25f;

    private readonly List<(Transform Owner, TextMesh Text, Rect Rect, int Rank, float Depth, float PixelsPerUnit, float Grow)> labels = [];
    private readonly List<(TextMesh Text, Rect Rect, Rect Own)> placed = [];
    private readonly Dictionary<Transform, (Vector2 Move, float Grow)?> moves = [];
    private readonly List<Rect> keptOut = [];
    private Rect[] rects = [];
    private LabelPlace[] places = [];

    /// <summary>
    /// Works out this frame's places of <paramref name="texts"/> as <paramref name="camera"/> sees them, clear of
    /// the interface's <paramref name="shownAreas"/> (screen pixels, y down, on a screen <paramref name="screenSize"/> large).
    /// <paramref name="measure"/> gives a text's size in world units at a line height.
    /// </summary>
    public void Place(Camera camera, Vector3 viewUp, List<TextMesh> texts, Func<string, float, Vector2> measure, IReadOnlyList<Rect> shownAreas, Vector2 screenSize)
    {
        labels.Clear();
        moves.Clear();
        foreach (TextMesh text in texts)
        {
            if (!text.KeepsClear || !text.IsActiveAndEnabled || text.Text.Length == 0 || (camera.CullingMask & (1 << (text.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            Transform owner = text.Transform.Parent ?? text.Transform;
            if (moves.ContainsKey(owner))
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
            float grow = MathF.Max(1f, text.LeastLinePixels * screenSize.Y / ReferenceHeight / MathF.Max(lineHeight * pixelsPerUnit, 1e-3f));
            float scale = text.Transform.LossyScale.Y * grow;
            float margin = text.Backdrop.A > 0f ? text.BackdropMargin * scale * pixelsPerUnit : 0f;
            Vector2 size = measure(text.Text, lineHeight * grow) * pixelsPerUnit;
            Vector2 pivot = WorldTexts.Pivot(text.Anchor);

            // The pivot counts from the top left; the screen's y goes up.
            float left = screen.X - (size.X * pivot.X) - margin;
            float bottom = screen.Y - (size.Y * (1f - pivot.Y)) - margin;
            labels.Add((owner, text, new Rect(left, bottom, size.X + (2f * margin), size.Y + (2f * margin)), text.ClearRank, screen.Z, pixelsPerUnit, grow));
            moves[owner] = (Vector2.Zero, grow);
        }

        keptOut.Clear();
        foreach (Rect area in shownAreas)
        {
            keptOut.Add(area with { Y = screenSize.Y - area.Y - area.Height });
        }

        labels.Sort(static (a, b) => a.Rank != b.Rank ? b.Rank.CompareTo(a.Rank) : a.Depth.CompareTo(b.Depth));
        if (rects.Length < labels.Count)
        {
            rects = new Rect[labels.Count * 2];
            places = new LabelPlace[labels.Count * 2];
        }

        for (int i = 0; i < labels.Count; i++)
        {
            rects[i] = labels[i].Rect;
        }

        var room = new LabelRoom(Gap * screenSize.Y, new Rect(0f, 0f, screenSize.X, screenSize.Y), Sideways, Up, Down);
        ScreenLabels.Place(rects.AsSpan(0, labels.Count), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(keptOut), room, places);
        placed.Clear();
        for (int i = 0; i < labels.Count; i++)
        {
            LabelPlace place = places[i];
            if (!place.Shown)
            {
                moves[labels[i].Owner] = null;
                continue;
            }

            moves[labels[i].Owner] = (place.Move / MathF.Max(labels[i].PixelsPerUnit, 1e-3f), labels[i].Grow);
            Rect rect = labels[i].Rect;
            Rect own = rect with { Y = screenSize.Y - rect.Y - rect.Height };
            placed.Add((labels[i].Text, own with { X = own.X + place.Move.X, Y = own.Y - place.Move.Y }, own));
        }
    }

    /// <summary>
    /// The square round the ball of <paramref name="camera"/>'s <see cref="Camera.Subject"/> as it falls on a screen of
    /// <paramref name="screenSize"/> (pixels, y down), for the labels to keep off; none when there is no subject, when it
    /// lies behind the eye, or when the square would reach <paramref name="largestArea"/> (a view from the head itself).
    /// </summary>
    public static Rect? SubjectArea(Camera camera, Vector2 screenSize, float largestArea)
    {
        if (camera.Subject is not { } subject || camera.SubjectRadius <= 0f || subject.GameObject.IsDestroyed || !subject.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        Vector3 centre = camera.WorldToScreenPoint(subject.Position);
        if (centre.Z <= camera.NearClipPlane)
        {
            return null;
        }

        float radius = MathF.Abs(camera.WorldToScreenPoint(subject.Position + (camera.Transform.Up * camera.SubjectRadius)).Y - centre.Y);
        return 4f * radius * radius < largestArea ? new Rect(centre.X - radius, screenSize.Y - centre.Y - radius, 2f * radius, 2f * radius) : null;
    }

    /// <summary>
    /// Adds to <paramref name="areas"/> the box round each renderer of what <paramref name="camera"/>'s subject carries
    /// (<see cref="Camera.SubjectCarries"/>) as it falls on a screen of <paramref name="screenSize"/> (pixels, y down):
    /// none of a thing reaching behind the eye or as large as <paramref name="largestArea"/>.
    /// </summary>
    public static void AddCarriedAreas(Camera camera, Vector2 screenSize, float largestArea, List<Rect> areas)
    {
        foreach (Transform carried in camera.SubjectCarries)
        {
            if (carried.GameObject.IsDestroyed || !carried.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (Renderer renderer in carried.GetComponentsInChildren<Renderer>())
            {
                if (renderer.IsActiveAndEnabled && ScreenBox(camera, renderer.Bounds, screenSize) is { } box && box.Width * box.Height < largestArea)
                {
                    areas.Add(box);
                }
            }
        }
    }

    // The screen rectangle (y down) round a world box's corners; none when a corner lies behind the near plane.
    private static Rect? ScreenBox(Camera camera, Bounds bounds, Vector2 screenSize)
    {
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 at = new((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            Vector3 screen = camera.WorldToScreenPoint(at);
            if (screen.Z <= camera.NearClipPlane)
            {
                return null;
            }

            min = Vector2.Min(min, new Vector2(screen.X, screenSize.Y - screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screenSize.Y - screen.Y));
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Each label shown after the last <see cref="Place"/> (one of its texts): where it shows and where it would
    /// have shown unmoved, in screen pixels, y down.
    /// </summary>
    public IReadOnlyList<(TextMesh Text, Rect Rect, Rect Own)> Placed => placed;

    /// <summary>
    /// How far a text moves this frame, in world units along the view's right (x) and up (y), and how much larger
    /// it is drawn (<see cref="TextMesh.LeastLinePixels"/>): none for a text left out.
    /// </summary>
    public (Vector2 Move, float Grow)? PlaceOf(TextMesh text) =>
        !text.KeepsClear ? (Vector2.Zero, 1f) : moves.TryGetValue(text.Transform.Parent ?? text.Transform, out var place) ? place : (Vector2.Zero, 1f);
}
