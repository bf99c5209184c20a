using System.Numerics;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Player;

/// <summary>
/// A walk by the stick through the player's home, a corridor, her classroom and the street, with the orbit camera
/// following: at sampled frames the line from the camera to her head must pass no drawn scenery, vehicle or body.
/// </summary>
public sealed class CameraLineWalkTests : IClassFixture<PlayingSchoolFixture>
{
    /// <summary>
    /// Sampled frames allowed to be blocked on the whole walk; none of 228 measured, also in the classroom, where she
    /// backs into the corridor wall and the eye comes to her neck.
    /// </summary>
    private const int AllowedBlocked = 0;

    private const int SampleEvery = 5;

    private readonly PlayingSchool school;

    public CameraLineWalkTests(PlayingSchoolFixture fixture)
    {
        school = fixture.School;
        school.Reset();

        // The walk counts who the picture leaves out of the way, which only a drawn picture decides.
        school.Run.World.GetOrAddSystem<RenderRegistry>().PicturesDrawn = true;
    }

    private Character P => school.Player;

    [Fact]
    public void TheCameraSeesThePlayersHeadAllTheWayThroughHomeCorridorClassroomAndStreet()
    {
        // Into the house from its door, and on to the wardrobe at the back.
        (string Place, Vector3 From, float Yaw, Vector2 Stick, int Frames)[] legs =
        [
            ("home", new Vector3(248f, 0.05f, 29.5f), 0f, new Vector2(0f, 1f), 5 * 60),
            ("home, sideways", new Vector3(250f, 0.05f, 40f), 0f, new Vector2(-1f, 0.2f), 3 * 60),
            ("corridor", Corridor(), 90f, new Vector2(0f, 1f), 4 * 60),
            ("classroom", school.Main.getMyDesk(school.Main.playerNo)!.Transform.Position + new Vector3(0f, 0.05f, 0f), 0f, new Vector2(0.6f, -0.6f), 3 * 60),
            ("street, on the pavement beside the bus lane", new Vector3(301.5f, 0.05f, 0f), 0f, new Vector2(0f, 1f), 4 * 60),
        ];
        DrawnTriangles scenery = DrawnTriangles.Of(["/Scenery", "/Mobiles", "/bus", "/Traffic", "/TownBike"]);
        var blocked = new List<string>();
        int samples = 0;
        foreach ((string place, Vector3 from, float yaw, Vector2 stick, int frames) in legs)
        {
            school.Place(from);
            school.View(yaw);
            school.Pad.Stick(stick.X, stick.Y);
            for (int f = 1; f <= frames; f++)
            {
                school.Step();
                if (f % SampleEvery != 0)
                {
                    continue;
                }

                samples++;
                Vector3 eye = Camera.Main!.Transform.Position;
                Vector3 head = P.playerHead!.Transform.Position;
                string? what = scenery.Between(eye, head) ?? BodyBetween(eye, head);
                if (what != null)
                {
                    blocked.Add($"{place} frame {f}: {what} between the eye {eye} and the head {head}");
                }
            }

            school.Pad.Stick(0f, 0f);
        }

        Assert.True(samples > 200, $"only {samples} samples");
        Assert.True(blocked.Count <= AllowedBlocked, $"{blocked.Count} of {samples} sampled frames blocked:\n" + string.Join("\n", blocked));
    }

    // The second floor's corridor in front of the player's classroom.
    private Vector3 Corridor()
    {
        Vector3 seat = school.Main.getMyDesk(school.Main.playerNo)!.Transform.Position;
        return new Vector3(seat.X - 6f, seat.Y + 0.05f, 3.5f);
    }

    private string? BodyBetween(Vector3 eye, Vector3 head)
    {
        Vector3 line = head - eye;
        float length = line.Length() - 0.25f;
        foreach (Character? c in Main.chcc)
        {
            if (c == null || c == P || !c.GameObject.ActiveInHierarchy || (c.skinRender != null && !c.skinRender.Enabled) || Camera.Main!.LeftOut.Contains(c.GameObject))
            {
                continue;
            }

            float entry = CameraClearance.ColumnEntry(eye, Vector3.Normalize(line), c.Transform.Position, 0.25f, 1.6f);
            if (entry < length)
            {
                return $"character {c.no} at {c.Transform.Position}";
            }
        }

        return null;
    }
}
