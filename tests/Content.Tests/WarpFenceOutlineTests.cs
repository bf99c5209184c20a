/*
 * Checks Main's warp and setFence, and the shader choice made at start, against the real school
 * scene. Each test first calls Load, which loads "Sorvane" and then the school and returns its
 * Main; Player reads the static Main.chcc, so it is used only after that. The tests then set the
 * character's public state by hand, call the method and compare positions or state. Dispose resets
 * the static Auto flag before it ends the run.
 */
using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>Moving a character at once, laying the fence and the saved outline look, in the real school.</summary>
public sealed class WarpFenceOutlineTests : IDisposable
{
    private static readonly Vector3 Target = new(10f, 0f, 20f);

    private readonly ContentRun run = new();

    public void Dispose()
    {
        // Auto is static and would outlive this instance, so a test that turned it on would change
        // the ones after it.
        Main.Auto = false;
        run.Dispose();
    }

    private static Character Player => Main.chcc[2]!;

    [Fact]
    public void ABoatRiderStaysWhereItIs()
    {
        Main main = Load();
        Player.isMobile = true;
        Player.mobileNo = 2;
        Vector3 before = Player.Transform.Position;

        main.warp(Player, Target);

        Assert.Equal(before, Player.Transform.Position);
    }

    [Fact]
    public void ABusPassengerIsTakenOffTheBusAndLandsWithoutFlying()
    {
        Main main = Load();
        // Keeping the world position means that only the parent changes here, so the later move to
        // Target is the work of warp.
        Player.Transform.SetParent(GameObject.Find("/bus")!.Transform, worldPositionStays: true);
        Player.isBus = true;
        Player.busName = "bus";
        Player.anim!.SetInteger("FlyMove", 3);

        main.warp(Player, Target);

        Assert.True(Player.Transform.Parent == null, "the player still rides the bus");
        Assert.True(Vector3.Distance(Target, Player.Transform.Position) < 1e-3f);
        Assert.Equal(0, Player.anim.GetInteger("FlyMove"));
    }

    [Fact]
    public void AVehicleMovesAboveThePointWithItsRider()
    {
        Main main = Load();
        GameObject bike = Player.mobiles![0]!;
        Player.isMobile = true;
        Player.mobileNo = 0;
        Player.Mobile = bike;
        Vector3 riderBefore = Player.Transform.Position;

        main.warp(Player, Target);

        // The vehicle goes 0.8 above the point: Target (10, 0, 20) puts it at (10, 0.8, 20). The
        // rider's own transform is not moved by the call.
        Assert.True(Vector3.Distance(Target + new Vector3(0f, 0.8f, 0f), bike.Transform.Position) < 1e-3f);
        Assert.Equal(riderBefore, Player.Transform.Position);
    }

    [Fact]
    public void UnderAutoPlayThePlayerChoosesAfresh()
    {
        Main main = Load();
        Main.Auto = true;
        // Start from a state other than freetime, so that the check below proves warp changed it.
        Player.state = (int)Character.st.gotoShop;

        main.warp(Player, Target);

        Assert.Equal((int)Character.st.freetime, Player.state);
    }

    [Fact]
    public void TheFenceIsLaidAsFourLinesOfStones()
    {
        Main main = Load();
        Transform fence = GameObject.Find("/Fence2")!.Transform;
        int before = fence.ChildCount;

        main.setFence();

        // The fence object may already have children, so only those added after the count was
        // taken are examined.
        Transform[] stones = [.. Enumerable.Range(before, fence.ChildCount - before).Select(fence.GetChild)];
        Assert.Equal(166, stones.Length);
        Assert.All(stones, s => Assert.Equal("StoneFence_Wall_LOD2", s.GameObject.Name));
        // The positions are compared exactly, without tolerance. The four lines add up to the
        // total: 31 + 31 + 52 + 52 = 166.
        Assert.Equal(31, stones.Count(s => s.LocalPosition.Z == -124f));
        Assert.Equal(31, stones.Count(s => s.LocalPosition.Z == 33f));
        Assert.Equal(52, stones.Count(s => s.LocalPosition.X == -44f));
        Assert.Equal(52, stones.Count(s => s.LocalPosition.X == 50f));
    }

    [Theory]
    [InlineData(true, "ToonOutline")]
    [InlineData(false, "Toon")]
    public void TheSavedOutlineSettingPicksTheShadersAtStart(bool outline, string shader)
    {
        // The setting must be saved before Load, because the shaders are picked while the scene
        // starts.
        SaveData.SetClass("env1", new Main.envData { outline = outline });

        Main main = Load();

        Assert.NotEmpty(main.costuneMaterials);
        Assert.NotEmpty(main.faceMaterials);
        Assert.All(main.costuneMaterials, m => Assert.Equal(shader, m.ShaderName));
        Assert.All(main.faceMaterials, m => Assert.Equal(outline ? "Toon/FaceOutline" : "Toon/Face", m.ShaderName));
    }

    private Main Load()
    {
        run.Load("Sorvane");
        return run.LoadSchool();
    }
}
