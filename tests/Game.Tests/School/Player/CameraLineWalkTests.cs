using System.Numerics;
using Engine;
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
        Triangles scenery = Triangles.Of(["/Scenery", "/Mobiles", "/bus", "/Traffic", "/TownBike"]);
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
            if (c == null || c == P || !c.GameObject.ActiveInHierarchy || (c.skinRender != null && !c.skinRender.Enabled))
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

    /// <summary>The drawn triangles of some scene roots in world space.</summary>
    private sealed class Triangles
    {
        private readonly List<(Vector3 A, Vector3 B, Vector3 C, string Owner)> all = [];

        public static Triangles Of(string[] roots)
        {
            var t = new Triangles();
            foreach (string path in roots)
            {
                GameObject? root = GameObject.Find(path);
                if (root == null)
                {
                    continue;
                }

                foreach (MeshFilter filter in root.GetComponentsInChildren<MeshFilter>())
                {
                    if (filter.Mesh is not { } mesh || filter.GetComponent<MeshRenderer>() is not { Enabled: true })
                    {
                        continue;
                    }

                    Matrix4x4 world = filter.Transform.LocalToWorldMatrix;
                    Vector3[] v = [.. mesh.Vertices.Select(p => Vector3.Transform(p, world))];
                    int[] tri = mesh.Triangles;
                    for (int i = 0; i + 2 < tri.Length; i += 3)
                    {
                        t.all.Add((v[tri[i]], v[tri[i + 1]], v[tri[i + 2]], filter.GameObject.Name));
                    }
                }
            }

            return t;
        }

        /// <summary>The owner of a triangle the segment crosses short of the head, or null.</summary>
        public string? Between(Vector3 eye, Vector3 head)
        {
            Vector3 line = head - eye;
            float length = line.Length();
            Vector3 dir = line / length;
            float reach = length - 0.25f;
            foreach ((Vector3 a, Vector3 b, Vector3 c, string owner) in all)
            {
                float t = Hit(eye, dir, a, b, c);
                if (t > 0.02f && t < reach)
                {
                    return owner;
                }
            }

            return null;
        }

        // Moller-Trumbore, both faces.
        private static float Hit(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
            {
                return float.PositiveInfinity;
            }

            float inv = 1f / det;
            Vector3 s = o - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f)
            {
                return float.PositiveInfinity;
            }

            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) * inv;
            return v < 0f || u + v > 1f ? float.PositiveInfinity : Vector3.Dot(e2, q) * inv;
        }
    }
}
