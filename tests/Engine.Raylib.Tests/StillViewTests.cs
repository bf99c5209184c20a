using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class StillViewTests
{
    private static readonly ViewKey View = new(60f, 0.3f, 1500f, false, 5f, 0, 0, 1280, 720, 1280, 720, -1, 7);

    // 720 px through 60°: 623.5 px a radian. A move is seen at the near plane (0.3 m), doubled for the corners.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.001f, 0f, 4.157f)]
    [InlineData(0f, 0.001f, 1.247f)]
    [InlineData(0.00001f, 0.00005f, 0.104f)]
    public void Drift_is_the_most_a_point_in_view_moves_on_screen(float move, float turn, float pixels)
    {
        float drift = StillView.DriftPixels(View, Vector3.Zero, Quaternion.Identity, new Vector3(0f, move, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));

        Assert.Equal(pixels, drift, 0.002f);
    }

    [Fact]
    public void An_orthographic_view_that_moves_at_all_has_drifted_past_any_bound()
    {
        ViewKey flat = View with { Orthographic = true };

        Assert.Equal(0f, StillView.DriftPixels(flat, Vector3.One, Quaternion.Identity, Vector3.One, Quaternion.Identity));
        Assert.True(float.IsPositiveInfinity(StillView.DriftPixels(flat, Vector3.One, Quaternion.Identity, new Vector3(1f, 1f, 1.0001f), Quaternion.Identity)));
    }

    // Each row: the view noted on successive frames (k: same key, K: another key; the number: how far the eye has
    // gone along x, in metres) and on which frames the triangles are looked for.
    [Theory]
    [InlineData("k0 k0 k0 k0 k0 k0", "3")]
    [InlineData("k0 k0 K0 K0 K0 K0 K0", "5")]
    [InlineData("k0 k0 k0 k0 k0.001 k0.001 k0.001 k0.001", "3 7")]
    [InlineData("k0 k0.00001 k0.00002 k0.00003 k0.00004 k0.00005", "3")]
    [InlineData("k0 k0.001 k0.002 k0.003 k0.004 k0.005", "")]
    public void Looks_once_the_view_has_held_for_a_few_frames_and_again_only_after_it_changes(string frames, string looks)
    {
        var still = new StillView();
        var looked = new List<int>();
        string[] views = frames.Split(' ');
        for (int frame = 0; frame < views.Length; frame++)
        {
            ViewKey key = views[frame][0] == 'k' ? View : View with { SceneryVersion = 8 };
            var eye = new Vector3(float.Parse(views[frame][1..], System.Globalization.CultureInfo.InvariantCulture), 2f, 0f);
            if (still.Note(key, eye, Quaternion.Identity))
            {
                looked.Add(frame);
                still.Narrow([], []);
            }
        }

        Assert.Equal(looks, string.Join(' ', looked));
        Assert.Equal(3, StillView.StillFrames);
    }
}
