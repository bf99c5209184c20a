/*
 * Checks how the tile grid lays out its pictures and links them. Each test builds a FeedRig in its
 * own ServiceWorld, puts pictures, names and addresses straight into the grid's lists, calls
 * Redraw and inspects the created buttons. No feed is started, so the results depend only on the
 * lists, the fun-for-all count and the rig's markers.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Nubohaven;

namespace Game.Tests.Household.Services;

public sealed class GridTests
{
    [Fact]
    public void ThreeFunForAllTilesPutTheSecondCaptionAndTheOtherTilesTwoRowsLower()
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);
        Fill(rig.Grid, 8, funForAll: 3);

        rig.Grid.Redraw();

        // Tile 0 is the header and is not one of the three. Rows start at -5.5 and go down by 2.7,
        // so tiles 1 to 3 end at -8.2 with the right half of that row empty. The caption takes the
        // next row and tile 4 starts at -8.2 - 5.4 = -13.6.
        Assert.Equal(
            [new(0f, -2f), new(-2f, -5.5f), new(2f, -5.5f), new(-2f, -8.2f), new(-2f, -13.6f), new(2f, -13.6f), new(-2f, -16.3f), new(2f, -16.3f)],
            Positions(rig.Grid));
        Assert.True(rig.Grid.freeGamesText!.ActiveSelf);
        // One row below the last fun-for-all tile, -8.2 - 2.7 = -10.9, and at the x of the
        // MoreGames marker.
        AssertNear(new Vector2(-1f, -10.9f), rig.Grid.freeGamesText.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Vector2(7.4f, 3f), rig.Grid.createdImageButtons[0].GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 1f), rig.Grid.createdImageButtons[5].GetComponent<RectTransform>()!.AnchorMin);
        Assert.Equal("tile5", rig.Grid.createdImageButtons[5].Name);
    }

    [Fact]
    public void WithoutFunForAllTilesTheOthersFollowTheHeaderTwoToARowAndNoSecondCaptionShows()
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);
        Fill(rig.Grid, 5, funForAll: 0);

        rig.Grid.Redraw();

        Assert.Equal([new(0f, -2f), new(-2f, -5.5f), new(2f, -5.5f), new(-2f, -8.2f), new(2f, -8.2f)], Positions(rig.Grid));
        Assert.False(rig.Grid.freeGamesText!.ActiveSelf);
    }

    [Fact]
    public void ATileWithoutAnAddressShowsItsPictureAndHasNoGatedLinkWhileOthersOpenBehindTheGate()
    {
        using var world = new ServiceWorld();
        var rig = new FeedRig(world);
        KidLock gate = Fixtures.MenuGate();
        rig.Grid.kidLocker = gate;
        Fill(rig.Grid, 3, funForAll: 0);
        rig.Grid.imageUrls[1] = string.Empty;

        rig.Grid.Redraw();

        GameObject plain = rig.Grid.createdImageButtons[1];
        // The template carries a ButtonLockEnabler, so null here means that the grid took it off
        // this tile.
        Assert.Null(plain.GetComponent<ButtonLockEnabler>());
        Assert.NotNull(plain.GetComponent<Image>()!.Texture);
        ButtonLockEnabler link = rig.Grid.createdImageButtons[2].GetComponent<ButtonLockEnabler>()!;
        Assert.Equal("https://store.test/apps/2", link.url);
        link.OnPressEnd();
        Assert.True(gate.GameObject.ActiveSelf);
        // The press alone only shows the gate; the page opens once 12, the gate's right answer, is
        // typed.
        Assert.Empty(world.Opened);
        Fixtures.Type(gate, "12");
        Assert.Equal(["https://store.test/apps/2"], world.Opened);
    }

    [Fact]
    public void AnEmptyGridStillSizesTheContentToTheParentsHeight()
    {
        using var world = new ServiceWorld();
        UiSystem ui = world.World.GetOrAddSystem<UiSystem>();
        ui.ScreenSizeOverride = new Vector2(800f, 600f);
        var rig = new FeedRig(world);
        world.Step();

        rig.Grid.Redraw();
        world.Step();

        RectTransform content = rig.Grid.GetComponent<RectTransform>()!;
        // With no tiles to measure, the content takes the 400 by 300 of the viewport the rig
        // builds.
        Assert.Equal(new Vector2(400f, 300f), content.SizeDelta);
        Assert.Equal(0f, rig.Grid.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The three lists run in parallel: one index is one tile, so each round adds to all of them.
    /// </summary>
    private static void Fill(ImagePlacer grid, int tiles, int funForAll)
    {
        for (int i = 0; i < tiles; i++)
        {
            var picture = new Texture2D(4, 4);
            grid.imageList.Add(picture);
            grid.imageNames.Add("tile" + i);
            grid.imageUrls.Add("https://store.test/apps/" + i);
        }

        grid.howManyFunForAllApps = funForAll;
    }

    private static List<Vector2> Positions(ImagePlacer grid) =>
        [.. grid.createdImageButtons.Select(t => Round(t.GetComponent<RectTransform>()!.AnchoredPosition))];

    /// <summary>
    /// Repeated float steps of 2.7 drift in the last digits, so positions are rounded to three
    /// places before an exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.Equal(expected, Round(actual));
}
