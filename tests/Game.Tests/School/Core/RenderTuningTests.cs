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
        c.isRendere = true;

        test.Step();

        Assert.Equal(seen, c.isRendere);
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
            near.Transform.Position = new Vector3(100f, 0f, 0f);
            far = new GameObject("far");
            far.Transform.Position = new Vector3(100.01f, 0f, 0f);
            var v = new GameObject("v").AddComponent<ObjectVisibility>();
            v.character = who;
            v.objectsToControl = [near, far];
        });

        test.Step();
        Assert.Equal((true, false), (near.ActiveSelf, far.ActiveSelf));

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
        atlas.ApplyUVAndMaterial([skin], rect, null);

        Assert.Equal(new Vector2(1f, 1f), mesh.Uv[1]);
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

        Assert.Equal((8, 4), (sheet.Width, sheet.Height));
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), places[0]);
        Assert.Equal(new Rect(0.75f, 0.5f, 0.25f, 0.5f), places[1]);
        Assert.Equal(Color.Green, sheet.GetPixel(6, 0));
    }
}
