/*
 * Loads the real scenes and inspects their renderers, colliders and transforms without touching
 * anything. Each test loads through the same run and steps two frames before it looks, so that
 * start-up work has been done. The checks cover vector sprites, button faces, the fit between a
 * drawing and its grab area, and the scale of a marker that has a collider below it.
 */
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;

namespace Game.Tests.Household;

/// <summary>The app's pictures as drawn: vector shapes at any window size, each where the thing it shows can be grabbed.</summary>
public sealed class HouseArtTests : IDisposable
{
    private readonly HouseholdRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("game", "House")]
    [InlineData("StartScene", "world")]
    public void EveryPictureOfTheHouseAndTheMenuIsDrawnAsVectorShapes(string scene, string root)
    {
        run.Load(scene);
        run.Step(2);

        // Inactive objects are included, so pictures that are hidden at the start are held to the
        // same rule.
        SpriteRenderer[] pictures = GameObject.Find(root)!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

        Assert.True(pictures.Length > 20, $"{root} has only {pictures.Length} pictures");
        // The pattern matches only a sprite that exists and is not vector; a renderer without a
        // sprite is passed over.
        string[] textured = [.. pictures.Where(p => p.Sprite is { IsVector: false }).Select(p => p.Transform.Name + " " + p.Sprite!.Name)];
        Assert.Empty(textured);
        // In the house, a renderer whose sprite name still starts with household- must have a
        // child object. For the menu the root test is false, so this list is empty there.
        string[] unpainted = [.. pictures.Where(p => p.Sprite?.Name.StartsWith("household-", StringComparison.Ordinal) == true && p.Transform.ChildCount == 0 && root == "House").Select(p => p.Transform.Parent!.Name + "/" + p.Transform.Name)];
        Assert.Empty(unpainted);
    }

    [Fact]
    public void EveryHeadsUpButtonOfTheHouseIsACandyWithItsIconDrawnOnItsFaceAndAFadedOneWhenOff()
    {
        run.Load("game");
        run.Step(2);

        foreach (string name in new[] { "up_button", "down_button", "zoom_button", "close_button", "record_button", "copy_to_library", "chars_button" })
        {
            Transform button = GameObject.Find(name)!.Transform;
            SpriteRenderer face = button.Find("face")!.GetComponent<SpriteRenderer>()!;
            Assert.True(face.Sprite is { IsVector: true } && face.Sprite.Name.StartsWith("hud-", StringComparison.Ordinal), name + " keeps a flat face");
            // Only direct children are looked at, and a disabled renderer may stay, because it
            // draws nothing over the face.
            string[] flat = [.. button.Children.Select(c => c.GetComponent<SpriteRenderer>()).Where(r => r != null && r != face && r.Enabled).Select(r => r!.Transform.Name)];
            Assert.True(flat.Length == 0, name + " still draws " + string.Join(", ", flat));
        }

        Nubohaven.ButtonLowScripts.Button up = GameObject.Find("up_button")!.GetComponent<Nubohaven.ButtonLowScripts.Button>()!;
        up.SetActive(false);
        SpriteRenderer off = up.Transform.Find("face")!.GetComponent<SpriteRenderer>()!;
        Assert.Same(up.InactiveSprite, off.Sprite);
        Assert.All(off.Sprite!.Shapes, s => Assert.True(s.Top.A <= 0.36f, "an off button's face is not faded"));
    }

    [Fact]
    public void EveryItemIsDrawnOverTheAreaItIsPickedUpBy()
    {
        run.Load("game");
        run.Step(2);

        foreach (Dragable item in GameObject.Find("House")!.GetComponentsInChildren<Dragable>(includeInactive: true).Where(d => !d.isCharacter))
        {
            SpriteRenderer? image = item.Transform.Find("image")?.GetComponent<SpriteRenderer>();
            BoxCollider2D grab = item.GetComponent<BoxCollider2D>()!;
            Assert.NotNull(image);
            // The check below gives the item's position the drawing's own centre Z, so depth
            // cannot fail it and only X and Y decide.
            Bounds drawn = image!.Bounds;
            Vector2 size = grab.Size;
            // The drawing covers the middle of the grab area and is about its size: never a dot, never a wall.
            Assert.True(drawn.Contains(item.Transform.Position with { Z = drawn.Center.Z }), item.Name + " is drawn beside its grab area");
            // For a grab area 1 wide the drawing may be 0.6 to 1.9 wide; the added 0.1 gives very
            // small items some room.
            Assert.InRange(drawn.Size.X, size.X * 0.6f, (size.X * 1.8f) + 0.1f);
            Assert.InRange(drawn.Size.Y, size.Y * 0.6f, (size.Y * 1.8f) + 0.1f);
        }
    }

    [Fact]
    public void AMarkerThatHoldsAPlaceKeepsItsScaleSoThePlaceKeepsItsSize()
    {
        run.Load("game");
        run.Step(2);

        Transform marker = GameObject.Find("CarMoving/car_key_place")!.Transform;
        BoxCollider2D ignition = marker.Find("key")!.GetComponent<BoxCollider2D>()!;

        Assert.Equal(new Vector3(0.3f, 0.2f, 1f), marker.LocalScale);
        // Collider size is local, so it is multiplied by the scale accumulated from the parents to
        // get world units. A marker reset to scale 1 would enlarge the place.
        Assert.Equal(0.5f, ignition.Size.X * marker.LossyScale.X, 3);
        Assert.Equal(0.4f, ignition.Size.Y * marker.LossyScale.Y, 3);
    }
}
