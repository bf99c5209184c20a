/*
 * Checks how long an answer that a character is hidden may be kept while things move. A Pose holds
 * the view, the eye's place and turn, and the character's box; StillHidden compares the pose for
 * which the answer was asked with the present one. The answer holds only while the margin around
 * the box covers the moves between the two.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class CharacterOcclusionTests
{
    private static readonly ViewKey View = new(60f, 0.3f, 1500f, false, 5f, 0, 0, 0, 720, 0, 0, -1, 0);

    // A pupil 15 m ahead, hidden when asked; then the camera and the pupil move as a row says. At 15 m the 0.3 m
    // margin shows about 11.5 px; the camera's drift (seen at the near plane) counts twice.
    [Theory]
    [InlineData("still", 0f, 0f, 0f, 0f, true)]
    [InlineData("idle camera sway over two frames", 0.0004f, 0f, 0f, 0f, true)]
    [InlineData("camera walking", 0.05f, 0f, 0f, 0f, false)]
    [InlineData("camera turning", 0f, 2f, 0f, 0f, false)]
    [InlineData("pupil walking", 0f, 0f, 0.05f, 0f, true)]
    [InlineData("pupil stepping out", 0f, 0f, 0.5f, 0f, false)]
    [InlineData("pupil raising an arm", 0f, 0f, 0f, 0.6f, false)]
    public void A_hidden_character_stays_hidden_only_while_the_margin_covers_the_moves(string row, float eyeMove, float turnDegrees, float pupilMove, float grows, bool hidden)
    {
        var pupil = new Bounds(new Vector3(0f, 0.85f, 15f), new Vector3(0.3f, 0.85f, 0.2f));
        var asked = new CharacterOcclusion.Pose(View, new Vector3(0f, 1.2f, 0f), Quaternion.Identity, pupil);
        // In a 60° view 720 pixels high, a metre at 15 m is about 42 pixels. The pupil's 0.05 m is
        // then 2 pixels, well inside the margin, while 0.5 m is 21 and an arm's 0.6 m is 25, both
        // beyond it.
        var now = new CharacterOcclusion.Pose(
            View,
            asked.Eye + new Vector3(eyeMove, 0f, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f),
            new Bounds(pupil.Center + new Vector3(pupilMove, 0f, 0f), pupil.Extents + new Vector3(grows, 0f, 0f)));

        Assert.True(CharacterOcclusion.StillHidden(asked, now) == hidden, row);
    }

    [Fact]
    public void Another_view_or_a_flat_one_holds_nothing_hidden()
    {
        var pupil = new Bounds(new Vector3(0f, 0.85f, 15f), new Vector3(0.3f, 0.85f, 0.2f));
        var asked = new CharacterOcclusion.Pose(View, Vector3.Zero, Quaternion.Identity, pupil);

        // Eye, turn and box are the same, so the changed field of view alone ends the answer.
        Assert.False(CharacterOcclusion.StillHidden(asked, asked with { View = View with { FieldOfView = 50f } }));
        // Both poses are equal here, so it is the orthographic view itself that is refused.
        Assert.False(CharacterOcclusion.StillHidden(asked with { View = View with { Orthographic = true } }, asked with { View = View with { Orthographic = true } }));
    }
}
