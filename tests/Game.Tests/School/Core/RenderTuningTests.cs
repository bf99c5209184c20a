/*
 * Rendering helpers are tested in small scenes built by hand inside the callback given to
 * CoreTestWorld.Load, then stepped frame by frame. They cover the mark that tells a character
 * whether it was drawn, hiding objects by distance, the quality presets, and texture atlases. The
 * mark test depends on update order, which follows the order in which objects are created and
 * parented, so lines in its setup cannot be swapped freely. The atlas and packing tests call their
 * methods directly and check worked coordinates.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class RenderTuningTests : IDisposable
{
    private readonly CoreTestWorld test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData((int)Character.st.toSwimmingClub, true)]
    [InlineData((int)Character.st.freetime, false)]
    public void UndrawnCharactersReadAsUnseenExceptSwimmers(int state, bool seen)
    {
        Character c = null!;
        test.Load("s", _ =>
        {
            var root = new GameObject("npc");
            c = root.AddComponent<Character>();
            var body = new GameObject("body");
            body.Transform.SetParent(root.Transform);
            body.AddComponent<IsRendered>();

            // A rigged body: without its hip bone the frame update would restart free time every frame.
            new GameObject("Hips").Transform.SetParent(body.Transform);
        });
        test.Step();
        c.state = state;
        // State and mark are written after the first step so that start-up cannot overwrite them.
        // The mark starts as true, so the free time case passes only if the frame really clears
        // it.
        c.isRendere = true;

        test.Step();

        Assert.Equal(seen, c.isRendere);
    }

    // The mark read at the start of a frame is the one the marker left at its place in the last: with another behaviour
    // changing the state between the character and its marker, the marker sees that change; with it after the marker,
    // the mark is the character's state as its own update ended; a marker switched off leaves the last mark standing.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void TheMarkIsTheStateWhereTheMarkerStandsInTheFrame(bool meddlerBetween, bool markerOff)
    {
        const int offAfter = 6;
        // S stands for swimming and F for free time. Runs of different lengths make the list look
        // different when shifted by one frame, so a wrong lag cannot pass unnoticed.
        int[] script = [.. "SFFSSFSFFFSS".Select(k => k == 'S' ? (int)Character.st.toSwimmingClub : (int)Character.st.freetime)];
        var seen = new List<bool>();
        Character c = null!;
        Meddler meddler = null!;
        IsRendered marker = null!;
        test.Load("s", _ =>
        {
            // Created before the character so that it updates first and records the mark before
            // the character's own update in that frame.
            var probe = new GameObject("probe").AddComponent<Probe>();
            var root = new GameObject("npc");
            c = root.AddComponent<Character>();
            probe.Seen = () => seen.Add(c.isRendere);
            if (meddlerBetween)
            {
                // Woken with the character's own objects, before the body.
                var between = new GameObject("between");
                between.Transform.SetParent(root.Transform);
                meddler = between.AddComponent<Meddler>();
            }

            var body = new GameObject("body");
            body.Transform.SetParent(root.Transform);
            marker = body.AddComponent<IsRendered>();
            new GameObject("Hips").Transform.SetParent(body.Transform);
            if (!meddlerBetween)
            {
                // Created last, so it updates after the marker, which therefore sees each scripted
                // state one frame later than in the other arrangement.
                meddler = new GameObject("after").AddComponent<Meddler>();
            }
        });
        meddler.Character = c;
        meddler.Script = script;
        // Frames 0 to 5 run with the marker on. Switching it off then freezes the mark at what it
        // left in frame 5.
        test.Step(offAfter);
        marker.Enabled = !markerOff;
        // Fourteen frames in total: twelve scripted states plus the longest lag of two, so that
        // the last state is still read.
        test.Step(script.Length + 2 - offAfter);

        // Frame f reads what the marker left in frame f - 1: the state the meddler set then, or the one it set a frame before.
        int lag = meddlerBetween ? 1 : 2;
        // With the marker off and a lag of 2, frames 6 to 13 all read script[4], an S, so the mark
        // stays true even where the script later says F.
        bool[] expected = [.. Enumerable.Range(lag, script.Length)
            .Select(f => script[(markerOff ? Math.Min(f, offAfter) : f) - lag] == (int)Character.st.toSwimmingClub)];
        // The first readings are skipped because they were taken before any scripted state could
        // reach the mark.
        Assert.Equal(expected, seen.Skip(lag).Take(script.Length));
    }

    private sealed class Probe : Engine.Behaviour
    {
        public Action? Seen { get; set; }

        protected override void Update() => Seen?.Invoke();
    }

    private sealed class Meddler : Engine.Behaviour
    {
        private int frame;

        public Character? Character { get; set; }

        public int[] Script { get; set; } = [];

        protected override void Update()
        {
            // The count moves on only once a character is set, so the first scripted state falls
            // in the first step after the wiring. When the script is used up, the last state is
            // left in place.
            if (Character != null && frame < Script.Length)
            {
                Character.state = Script[frame++];
            }
        }
    }

    [Fact]
    public void ObjectsExactlyAtTheRadiusStayShownAndFarOnesComeBack()
    {
        GameObject near = null!;
        GameObject far = null!;
        GameObject who = null!;
        test.Load("s", _ =>
        {
            who = new GameObject("who");
            near = new GameObject("near");
            // The watcher stands at the origin, so the distances are exactly 100, which is still
            // shown, and 100.01, which is hidden.
            near.Transform.Position = new Vector3(100f, 0f, 0f);
            far = new GameObject("far");
            far.Transform.Position = new Vector3(100.01f, 0f, 0f);
            var v = new GameObject("v").AddComponent<ObjectVisibility>();
            v.character = who;
            v.objectsToControl = [near, far];
        });

        test.Step();
        Assert.Equal((true, false), (near.ActiveSelf, far.ActiveSelf));

        // One unit nearer brings the far object to 99.01. Being switched off must not keep it from
        // being measured again.
        who.Transform.Position = new Vector3(1f, 0f, 0f);
        test.Step();
        Assert.True(far.ActiveSelf);
    }

    [Fact]
    public void PerformancePresetEndsWithTwoTimesAntiAliasing()
    {
        test.Load("s", _ => new GameObject("p").AddComponent<PerformanceSet>());

        test.Step();

        Assert.Equal((2, 0, false, 2), (QualitySettings.AntiAliasing, QualitySettings.Level, QualitySettings.Shadows, QualitySettings.MasterTextureLimit));
    }

    [Fact]
    public void OptimizeTurnsOffShadowsAndTurnsOnInstancing()
    {
        var material = new Material();
        MeshRenderer mesh = null!;
        test.Load("s", _ =>
        {
            mesh = new GameObject("m").AddComponent<MeshRenderer>();
            mesh.SharedMaterial = material;
            new GameObject("o").AddComponent<Object_Optimize>();
        });

        // Checked without a step, so the work has to be done while the scene loads. The renderer
        // is made before the optimizer so that it is there to be found.
        Assert.Equal((false, false, true), (mesh.CastShadows, mesh.ReceiveShadows, material.EnableInstancing));
    }

    [Fact]
    public void AtlasRemapsEachGroupAndTwiceForARendererInTwoGroups()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX], Uv = [new Vector2(0f, 0f), new Vector2(1f, 1f)] };
        SkinnedMeshRenderer skin = null!;
        test.Load("s", _ => skin = new GameObject("skin").AddComponent<SkinnedMeshRenderer>());
        skin.SharedMesh = mesh;
        var rect = new Rect(0.5f, 0.25f, 0.5f, 0.5f);

        atlas.ApplyUVAndMaterial([skin], rect, null);
        // The same call twice stands for a renderer listed in two groups: the second pass starts
        // from the coordinates left by the first.
        atlas.ApplyUVAndMaterial([skin], rect, null);

        Assert.Equal(new Vector2(1f, 1f), mesh.Uv[1]);
        // Each pass scales by the size and adds the offset. From (1, 1), u stays 0.5 + 1 × 0.5 =
        // 1, while v goes to 0.25 + 0.5 = 0.75 and then to 0.25 + 0.375 = 0.625. The source mesh
        // keeps its own coordinates, so the result is in a separate mesh.
        Assert.Equal(new Vector2(1f, 0.625f), skin.SharedMesh!.Uv[1]);
    }

    [Fact]
    public void PackedTexturesKeepTheirPixelsAndPadding()
    {
        var red = new Texture2D(4, 4);
        red.Fill(Color.Red);
        var green = new Texture2D(2, 2);
        green.Fill(Color.Green);
        var sheet = new Texture2D(1, 1);

        Rect[] places = sheet.PackTextures([red, green], 2, 2048);

        // Side by side with a gap of 2 between them, the textures need 4 + 2 + 2 = 8 columns, and
        // the taller one gives the 4 rows.
        Assert.Equal((8, 4), (sheet.Width, sheet.Height));
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), places[0]);
        Assert.Equal(new Rect(0.75f, 0.5f, 0.25f, 0.5f), places[1]);
        // Green starts at column 6 of 8, hence x = 0.75. Pixel row 0 lies at the edge where the
        // rectangle's y is 1, which is why y = 0.5 and row 0 describe the same corner.
        Assert.Equal(Color.Green, sheet.GetPixel(6, 0));
    }
}
