using Engine;
using Engine.UI;

namespace Content.School.Interface;

/// <summary>
/// Keeps the whole reference area on screen at any window shape: a window wider than the reference
/// matches its height, a narrower one its width, so the canvas is never smaller than the reference in
/// either direction and edge-anchored pieces keep clear of the centre.
/// </summary>
public sealed class ScreenFit : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => Fit();

    /// <inheritdoc />
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas == null || canvas.ReferenceResolution.Y <= 0f)
        {
            return;
        }

        System.Numerics.Vector2 screen = UiSystem.Current.ScreenSize;
        float reference = canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y;
        canvas.MatchWidthOrHeight = screen.Y > 0f && screen.X / screen.Y > reference ? 1f : 0f;
    }
}
