/*
 * Covers the object lookups and removal in Main, and its image path, on a small canvas instead of
 * the full school. The tree is built so that the searches differ: HeadBone sits under the first
 * child, ahead of the exact name Head, and Head_Inner lies in a hidden menu. Failed lookups are
 * checked through captured log messages.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Sorvane;

namespace Game.Tests.School.Core;

public sealed class MainLookupTests : IDisposable
{
    private readonly CoreTestWorld test = new();
    private Main main = null!;
    private GameObject canvas = null!;

    public MainLookupTests()
    {
        GameObject setup = null!;
        // Creation order is part of the fixture, since the deep search returns the first match in
        // hierarchy order.
        test.Load("school", _ =>
        {
            main = new GameObject("Main").AddComponent<Main>();
            canvas = new GameObject("Canvas");
            GameObject top = Child(canvas, "TopMenu");
            Child(top, "HeadBone");
            setup = Child(canvas, "SetupMenu");
            Child(setup, "Head_Inner");
            Child(canvas, "Head");
        });

        // The manager's wake shows every panel of the canvas; the lookups need one hidden.
        setup.SetActive(false);
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void SetActiveReachesInactiveChildrenByExactName()
    {
        using LogCapture log = Log.Capture();

        main.SetActive(canvas, "SetupMenu", true);
        // The wrong case finds nothing: it logs and leaves the menu shown, as the next assertion
        // confirms.
        main.SetActive(canvas, "setupmenu", false);

        Assert.True(canvas.Transform.Find("SetupMenu")!.GameObject.ActiveSelf);
        Assert.Equal(["setActive:Notfound name=setupmenu"], log.Messages);
    }

    /// <summary>
    /// Head gives HeadBone because the search goes down into TopMenu before reaching the later
    /// sibling. The root can match itself, and Inner fails as its holder is under the inactive
    /// menu.
    /// </summary>
    [Theory]
    [InlineData("Head", "HeadBone")]
    [InlineData("Bone", "HeadBone")]
    [InlineData("Canvas", "Canvas")]
    [InlineData("Inner", null)]
    public void FindDeepMatchesContainedNamesAmongActiveObjectsInHierarchyOrder(string name, string? found)
    {
        using LogCapture log = Log.Capture();

        GameObject? result = main.FindDeep(canvas, name);

        Assert.Equal(found, result == null ? null : result!.Name);
        Assert.Equal(found is null ? ["finddeep:Notfound name=" + name] : [], log.Messages);
    }

    /// <summary>
    /// The exact search passes over HeadBone and goes on to the canvas child Head.
    /// </summary>
    [Theory]
    [InlineData("Head", "Head")]
    [InlineData("Bone", null)]
    public void FindDeep2MatchesExactNamesOnly(string name, string? found)
    {
        GameObject? result = main.FindDeep2(canvas, name);

        Assert.Equal(found, result == null ? null : result!.Name);
    }

    [Fact]
    public void AllDestroyRemovesTheChildrenAndTheObjectAtTheEndOfTheFrame()
    {
        GameObject top = canvas.Transform.Find("TopMenu")!.GameObject;
        GameObject bone = top.Transform.GetChild(0).GameObject;

        main.AllDestroy(top);
        // Destruction is deferred: the object still counts as alive until the frame ends, and
        // converts to false after that.
        Assert.True(top);
        test.Step();

        Assert.False(top);
        Assert.False(bone);
        // TopMenu is gone, leaving SetupMenu and Head.
        Assert.Equal(2, canvas.Transform.ChildCount);
    }

    [Fact]
    public void ImagePathIsInThePersistentDataFolder()
    {
        using var data = new TempDataRoot();
        (string company, string product) = (Application.CompanyName, Application.ProductName);
        (Application.CompanyName, Application.ProductName) = ("Maker", "Title");
        // The names are static and shared with other tests, so they are put back even when the
        // assertion fails.
        try
        {
            Assert.Equal(Path.Combine(data.Root, "data", "Maker", "Title", "image.png"), main.imagePath);
        }
        finally
        {
            (Application.CompanyName, Application.ProductName) = (company, product);
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
