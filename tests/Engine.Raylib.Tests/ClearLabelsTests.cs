/*
 * Checks where ClearLabels puts name tags on screen, how large it makes them and which it leaves
 * out. Each test loads a camera and some tags, steps the world once and calls Place with a
 * function that measures text and a list of areas to keep free. SubjectArea and AddCarriedAreas
 * supply those areas from the camera's subject and what it carries. Placed then holds an entry per
 * shown tag, with Own as the spot it would take by itself and Rect as the spot it was given.
 */
using System.Numerics;
using Engine.Raylib.Text;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Raylib.Tests;

public class ClearLabelsTests
{
    private const float Line = 0.08f;
    /// <summary>
    /// In pixels of a view 720 high; the first test scales it to the real screen height.
    /// </summary>
    private const float Least = 11f;

    // Name tags a line of 0.08 m high straight ahead of a camera (60° high view): near at 3 m, far at 14 m, and a knot of
    // them at 4 m on one spot.
    [Fact]
    public void A_far_tag_grows_to_the_least_readable_size_and_a_knot_on_one_spot_leaves_out_those_with_no_room()
    {
        using var test = new TestWorld();
        List<TextMesh> texts = [];
        test.Load("Yard", _ =>
        {
            new GameObject("Eye").AddComponent<Camera>().FieldOfView = 60f;
            texts.Add(Tag("Near", new Vector3(-1f, 0f, 3f)));
            texts.Add(Tag("Far", new Vector3(2f, 0f, 14f)));
            for (int i = 0; i < 5; i++)
            {
                // One centimetre apart in depth, the five tags fall on nearly the same pixels and
                // have to compete for room.
                texts.Add(Tag("Knot" + i, new Vector3(0.4f, 0.5f, 4f + (0.01f * i))));
            }
        });
        test.Step();
        Camera camera = GameObject.Find("Eye")!.GetComponent<Camera>()!;
        var labels = new ClearLabels();
        var screen = new Vector2(Screen.Width, Screen.Height);

        // Measures without a font: each letter is 0.6 of a line wide, so the eight letters of a
        // tag make it 4.8 lines wide.
        labels.Place(camera, Vector3.UnitY, texts, (text, lineHeight) => new Vector2(text.Length * 0.6f * lineHeight, lineHeight), [], screen);

        float least = Least * screen.Y / 720f;
        // On a 720-high screen 0.08 m is about 16.6 pixels at 3 m, which stays as it is, but only
        // 3.6 at 14 m, which is raised to 11.
        float nearLine = Line * screen.Y / (2f * 3f * MathF.Tan(MathF.PI / 6f));
        Assert.Equal(nearLine, Shown(labels, "Near").Height, 0.5f);
        Assert.Equal(least, Shown(labels, "Far").Height, 0.5f);

        // Skips Near and Far, which were added first.
        TextMesh[] knot = [.. texts.Skip(2)];
        Assert.Equal(4, knot.Count(t => labels.PlaceOf(t) is not null));
        foreach (var (text, rect, own) in labels.Placed)
        {
            float gap = screen.Y / 180f;
            // A tag may move by half its width sideways, and by 2.5 heights towards smaller Y or
            // 1.25 towards larger, plus a gap of 4 pixels on a 720-high screen. A tag further off
            // would no longer seem to belong to its owner.
            Assert.True(MathF.Abs(rect.X - own.X) <= (0.5f * rect.Width) + gap && own.Y - rect.Y <= (2.5f * rect.Height) + gap && rect.Y - own.Y <= (1.25f * rect.Height) + gap, $"{text.GameObject.Name} went from {own} to {rect}");
        }
    }

    // The camera trained on a head 3 m ahead, and a tag straight behind it at 6 m: the tag keeps off the head's
    // square; a head at the eye (a view from it) or none keeps nothing out.
    [Theory]
    [InlineData("a head ahead", 3f, true)]
    [InlineData("the eye in the head", 0.1f, false)]
    [InlineData("no subject", float.NaN, false)]
    public void Labels_keep_off_the_head_the_camera_is_trained_on(string situation, float headDistance, bool keptOut)
    {
        using var test = new TestWorld();
        List<TextMesh> texts = [];
        test.Load("Yard", _ =>
        {
            Camera eye = new GameObject("Eye").AddComponent<Camera>();
            // NaN stands for a camera without a subject.
            if (!float.IsNaN(headDistance))
            {
                var head = new GameObject("Head");
                head.Transform.Position = new Vector3(0f, 0f, headDistance);
                eye.Subject = head.Transform;
                eye.SubjectRadius = 0.15f;
            }

            // Seen from the eye, 0.05 m up at 6 m is a much smaller angle than the head's 0.15 m
            // radius at 3 m, so the tag starts inside the head's square.
            texts.Add(Tag("Behind", new Vector3(0f, 0.05f, 6f)));
        });
        test.Step();
        Camera camera = GameObject.Find("Eye")!.GetComponent<Camera>()!;
        var screen = new Vector2(Screen.Width, Screen.Height);
        Rect? head = ClearLabels.SubjectArea(camera, screen, screen.X * screen.Y / 2f);
        Assert.True(keptOut == head.HasValue, $"{situation}: {head}");

        var labels = new ClearLabels();
        labels.Place(camera, Vector3.UnitY, texts, (text, lineHeight) => new Vector2(text.Length * 0.6f * lineHeight, lineHeight), head is { } h ? [h] : [], screen);

        // Empty when the tag found no room; the default entry then has a null Text, which counts
        // below as kept out.
        var placed = labels.Placed.SingleOrDefault();
        bool moved = placed.Text is null || placed.Rect != placed.Own;
        // With a head, the tag must be gone or shifted clear of the square; without one, it must
        // be shown exactly at its own place.
        Assert.True(moved == keptOut && (placed.Text is null || head is not { } area || !placed.Rect.Overlaps(area)), $"{situation}: {placed.Own} -> {placed.Rect}, head {head}");
    }

    // The camera trained on a head 3 m ahead, a rock held up 0.45 m over it (0.15 m wide) and a tag at the rock: the tag keeps off
    // the rock as it keeps off the head; with the rock set down (nothing carried) the tag stays where it is.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Labels_keep_off_what_the_subject_carries(bool carried)
    {
        using var test = new TestWorld();
        List<TextMesh> texts = [];
        test.Load("Yard", _ =>
        {
            Camera eye = new GameObject("Eye").AddComponent<Camera>();
            var head = new GameObject("Head");
            head.Transform.Position = new Vector3(0f, 0f, 3f);
            eye.Subject = head.Transform;
            eye.SubjectRadius = 0.15f;
            var rock = new GameObject("Rock");
            rock.Transform.Position = new Vector3(0f, 0.45f, 3f);
            rock.Transform.LocalScale = new Vector3(0.15f);
            rock.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
            rock.AddComponent<MeshRenderer>();
            if (carried)
            {
                // The rock stands in the scene in both rows; only this entry makes it something
                // the labels keep off.
                eye.SubjectCarries.Add(rock.Transform);
            }

            // Chosen to lie over the rock, whose lower edge is at 0.375 m, and well above the
            // head, which ends at 0.15 m.
            texts.Add(Tag("Tag", new Vector3(0f, 0.42f, 3.05f)));
        });
        test.Step();
        Camera camera = GameObject.Find("Eye")!.GetComponent<Camera>()!;
        var screen = new Vector2(Screen.Width, Screen.Height);
        List<Rect> keptOut = [ClearLabels.SubjectArea(camera, screen, screen.X * screen.Y / 2f)!.Value];
        // Appends to the list that already holds the head's square, hence two areas with the rock
        // carried and one without.
        ClearLabels.AddCarriedAreas(camera, screen, screen.X * screen.Y / 2f, keptOut);
        Assert.Equal(carried ? 2 : 1, keptOut.Count);

        var labels = new ClearLabels();
        labels.Place(camera, Vector3.UnitY, texts, (text, lineHeight) => new Vector2(text.Length * 0.6f * lineHeight, lineHeight), keptOut, screen);

        // Single demands that the tag is shown in both rows, so leaving it out doesn't count as
        // keeping off the rock.
        var placed = labels.Placed.Single();
        Assert.True(!keptOut.Exists(placed.Rect.Overlaps), $"{placed.Own} -> {placed.Rect}, kept out {string.Join(", ", keptOut)}");
        Assert.Equal(carried, placed.Rect != placed.Own);
    }

    private static Rect Shown(ClearLabels labels, string name) => labels.Placed.Single(p => p.Text.GameObject.Name == name).Rect;

    private static TextMesh Tag(string name, Vector3 at)
    {
        var tag = new GameObject(name);
        tag.Transform.Position = at;
        TextMesh text = tag.AddComponent<TextMesh>();
        text.Text = "#12 Name";
        text.FontSize = 32;
        // A line is a tenth of FontSize times CharacterSize high: 32 * 0.025 / 10 = 0.08 m.
        // Changing the font size means changing the 3.2 with it.
        text.CharacterSize = Line / 3.2f;
        text.KeepsClear = true;
        text.LeastLinePixels = Least;
        return text;
    }
}
