/*
 * Parses the same script under three window sizes and compares the pixels of a touch in per cent
 * with those of a touch in pixels.
 */
using System.Numerics;
using Desktop.Scripting;
using TouchPhase = Engine.Input.TouchPhase;

namespace Desktop.Tests;

/// <summary>A touch given in per cent of the window lands on the same place of the picture at any window size.</summary>
[Collection(DataRoot.Name)]
public sealed class ScriptedTouchTests
{
    [Theory]
    [InlineData(1280, 720, 300f, 300f)]
    [InlineData(1920, 1080, 450f, 450f)]
    [InlineData(640, 480, 150f, 200f)]
    public void APerCentTouchScalesWithTheWindowAndAPixelTouchDoesNot(int width, int height, float x, float y)
    {
        (int w, int h) = (Screen.Width, Screen.Height);
        // Screen is static state shared with other tests, so the old size is put back even when an
        // assertion throws.
        try
        {
            Screen.Width = width;
            Screen.Height = height;
            // The size is set first because the per cent values are taken of it: 23.4375% of 1280
            // is 300, and 41.6666667% of 480 is 200.
            var touches = InputScript.Parse("frame 1 touch 0 began 23.4375% 41.6666667%\nframe 2 touch 0 moved 300 300").Events.Cast<ScriptedTouch>().ToArray();

            Assert.True(Vector2.Distance(new Vector2(x, y), touches[0].Pixels) < 1e-3f, $"at {touches[0].Pixels}");
            Assert.Equal(new Vector2(300f, 300f), touches[1].Pixels);
            Assert.Equal(TouchPhase.Began, touches[0].Phase);
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
        }
    }
}
