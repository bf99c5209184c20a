using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Nubohaven;

namespace Content.Household;

/// <summary>
/// Keeps an interface piece that belongs to one of the menu's screens on that screen: as the start clip
/// slides the screen out of the camera's view, the piece slides the same way by the same amount on the
/// window, so it leaves and comes back with the screen's own buttons; while the rating dialog covers the
/// screen with its white backdrop, the piece steps out of sight and takes no touch.
/// </summary>
public sealed class SlidesWithScreen : Behaviour
{
    /// <summary>The screen the piece belongs to.</summary>
    public Transform? screen;

    /// <summary>The dialog that covers the screen while it shows, or none.</summary>
    public RateAndReview? cover;

    private Vector3 screenHome;
    private Vector2 pieceHome;
    private bool placed;

    /// <inheritdoc />
    protected override void Start()
    {
        if (screen == null || GetComponent<RectTransform>() is not RectTransform rect)
        {
            return;
        }

        screenHome = screen!.Position;
        pieceHome = rect.AnchoredPosition;
        placed = true;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!placed || screen == null || Camera.Main is not Camera eye || GetComponentInParent<Canvas>() is not Canvas canvas || canvas.AppliedScale <= 0f)
        {
            return;
        }

        bool covered = cover != null && cover!.isShowing();
        CanvasGroup group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = covered ? 0f : 1f;
        group.Interactable = !covered;
        group.BlocksRaycasts = !covered;
        float shift = (eye.WorldToScreenPoint(screen!.Position).X - eye.WorldToScreenPoint(screenHome).X) / canvas.AppliedScale;
        if (float.IsFinite(shift))
        {
            GetComponent<RectTransform>()!.AnchoredPosition = pieceHome + new Vector2(shift, 0f);
        }
    }
}
