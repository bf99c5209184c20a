/*
 * Checks that DecalPainter stains a mesh's texture where a decal is projected, without touching
 * materials shared with other objects. Build makes a one-unit quad, normally with a white 16 by 16
 * texture, and each test paints from z = -1 and reads single pixels back. Painting swaps the
 * renderer's material for a private copy and records a stamp, and Restore undoes both. The tests
 * therefore compare material identity as well as colour.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class DecalPainterTests
{
    // A decal facing -z (turned half round) paints along +z onto the quad's front, which faces -z.
    private static readonly Quaternion TowardQuad = Rotations.Euler(0f, 180f, 0f);

    /// <summary>
    /// A decal of size 0.5 covers half the quad each way, so 8 by 8 of the 16 by 16 texels, 64 in
    /// all, turn red around the middle while the corners stay white. The shared texture must stay
    /// white at the same spot.
    /// </summary>
    [Fact]
    public void StainLandsWhereProjectedAndLeavesTheSharedMaterialAlone()
    {
        using var test = new TestWorld();
        (MeshRenderer quad, Material shared) = Build(test, withTexture: true);

        int texels = DecalPainter.Paint(quad.GameObject, RedDecal(), new Vector3(0f, 0f, -1f), TowardQuad, new DecalOptions { Size = 0.5f });

        Texture2D painted = quad.SharedMaterial.MainTexture!;
        Assert.NotSame(shared, quad.SharedMaterial);
        Assert.Equal(Color.Red, painted.GetPixel(8, 8));
        Assert.Equal(Color.White, painted.GetPixel(0, 0));
        Assert.Equal(Color.White, painted.GetPixel(15, 15));
        Assert.Equal(Color.White, shared.MainTexture!.GetPixel(8, 8));
        Assert.Equal(64, texels);
        DecalStamp stamp = Assert.Single(DecalPainter.GetStamps(quad.GameObject));
        Assert.Equal(64, stamp.Texels);
    }

    /// <summary>
    /// Only the first row hits. The others come from behind onto the back face, stop short because
    /// a depth of 0.5 cannot reach a quad 1 away, pass 2 to the side, or face away from the quad. A
    /// miss leaves no stamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 180f, 2f, true)]
    [InlineData(0f, 0f, 1f, 0f, 2f, false)]
    [InlineData(0f, 0f, -1f, 180f, 0.5f, false)]
    [InlineData(2f, 0f, -1f, 180f, 2f, false)]
    [InlineData(0f, 0f, -1f, 0f, 2f, false)]
    public void OnlyFrontFacesWithinTheBoxArePainted(float x, float y, float z, float turn, float depth, bool painted)
    {
        using var test = new TestWorld();
        (MeshRenderer quad, _) = Build(test, withTexture: true);

        int texels = DecalPainter.Paint(quad.GameObject, RedDecal(), new Vector3(x, y, z), Rotations.Euler(0f, turn, 0f), new DecalOptions { Depth = depth });

        Assert.Equal(painted, texels > 0);
        Assert.Equal(painted ? 1 : 0, DecalPainter.GetStamps(quad.GameObject).Count);
    }

    [Fact]
    public void RestorePutsBackTheOriginalsButKeepsSlotsReplacedSince()
    {
        using var test = new TestWorld();
        (MeshRenderer quad, Material shared) = Build(test, withTexture: true);
        var other = new Material("Toon");
        // Two slots with the same material let one be replaced after painting while the other
        // keeps its painted copy.
        quad.SharedMaterials = [shared, shared];

        DecalPainter.Paint(quad.GameObject, RedDecal(), new Vector3(0f, 0f, -1f), TowardQuad);
        quad.SharedMaterials = [quad.SharedMaterials[0], other];
        DecalPainter.Restore(quad.GameObject);

        // Restore acts only on slots that still hold a painted copy; a material assigned since
        // then is left in place.
        Assert.Same(shared, quad.SharedMaterials[0]);
        Assert.Same(other, quad.SharedMaterials[1]);
        Assert.Empty(DecalPainter.GetStamps(quad.GameObject));
    }

    /// <summary>
    /// With nothing to copy, painting makes a white texture of BlankTextureSize for the private
    /// material. The shared one must still have none, or other objects using it would change too.
    /// </summary>
    [Fact]
    public void SlotWithoutTextureGetsAWhiteOneToCarryTheStain()
    {
        using var test = new TestWorld();
        (MeshRenderer quad, Material shared) = Build(test, withTexture: false);

        DecalPainter.Paint(quad.GameObject, RedDecal(), new Vector3(0f, 0f, -1f), TowardQuad, new DecalOptions { BlankTextureSize = 8 });

        Texture2D blank = quad.SharedMaterial.MainTexture!;
        Assert.Null(shared.MainTexture);
        Assert.Equal((8, 8), (blank.Width, blank.Height));
        Assert.Equal(Color.Red, blank.GetPixel(4, 4));
        Assert.Equal(Color.White, blank.GetPixel(0, 0));
    }

    /// <summary>
    /// The second paint finds the renderer already holding a private copy and must reuse it, so
    /// that both stains stay visible and the original to restore is not lost.
    /// </summary>
    [Fact]
    public void SecondStainPaintsOverTheFirstOnTheSameCopy()
    {
        using var test = new TestWorld();
        (MeshRenderer quad, _) = Build(test, withTexture: true);

        DecalPainter.Paint(quad.GameObject, RedDecal(), new Vector3(0f, 0f, -1f), TowardQuad);
        Material first = quad.SharedMaterial;
        DecalPainter.Paint(quad.GameObject, RedDecal(), new Vector3(0.1f, 0f, -1f), TowardQuad);

        Assert.Same(first, quad.SharedMaterial);
        Assert.Equal(2, DecalPainter.GetStamps(quad.GameObject).Count);
    }

    /// <summary>
    /// Without texture coordinates no texel can be found for a hit. The decal still meets the
    /// surface, so unlike a miss it leaves a stamp, with 0 texels, and no material copy is made.
    /// </summary>
    [Fact]
    public void AMeshWithoutTextureCoordinatesIsRecordedButKeepsItsMaterial()
    {
        using var test = new TestWorld();
        (MeshRenderer quad, Material shared) = Build(test, withTexture: true);
        quad.GetComponent<MeshFilter>()!.Mesh!.Uv = [];

        int texels = DecalPainter.Paint(quad.GameObject, RedDecal(), new Vector3(0f, 0f, -1f), TowardQuad);

        Assert.Equal(0, texels);
        Assert.Same(shared, quad.SharedMaterial);
        Assert.Equal(0, Assert.Single(DecalPainter.GetStamps(quad.GameObject)).Texels);
    }

    // A unit quad in the x-y plane whose front faces -z; uv (0, 0) at its top-left corner.
    [Fact]
    public void ATintColoursTheStainAndANamedSlotTakesItInItsOwnCopy()
    {
        using var test = new TestWorld();
        (MeshRenderer quad, Material shared) = Build(test, withTexture: true);
        var guide = new Texture2D(16, 16);
        guide.Fill(Color.White);
        shared.SetTexture("_SliceGuide", guide);
        // A white decal takes on exactly the tint, so the pixels below can be compared with pure
        // green and blue.
        var white = new Texture2D(4, 4);
        white.Fill(Color.White);

        DecalPainter.Paint(quad.GameObject, white, new Vector3(0f, 0f, -1f), TowardQuad, new DecalOptions { Size = 0.5f, Tint = Color.Green });
        // The second paint aims at the same place but names another slot, so the main texture has
        // to stay green while the guide's copy turns blue.
        DecalPainter.Paint(quad.GameObject, white, new Vector3(0f, 0f, -1f), TowardQuad, new DecalOptions { Size = 0.5f, Tint = Color.Blue, TextureSlot = "_SliceGuide" });

        Material painted = quad.SharedMaterial;
        Assert.Equal(Color.Green, painted.MainTexture!.GetPixel(8, 8));
        Texture2D slot = painted.GetTexture("_SliceGuide")!;
        Assert.NotSame(guide, slot);
        Assert.Equal(Color.Blue, slot.GetPixel(8, 8));
        Assert.Equal(Color.White, guide.GetPixel(8, 8));
        Assert.Equal(2, DecalPainter.GetStamps(quad.GameObject).Count);
        DecalPainter.Restore(quad.GameObject);
        // Restoring brings back the original material and with it the untouched guide texture.
        Assert.Same(guide, quad.SharedMaterial.GetTexture("_SliceGuide"));
    }

    /// <summary>
    /// One row of the decal is red and the other fully transparent, so only half of it leaves a
    /// mark. Size 1 covers the whole quad, and texels 2 and 13 lie equally far from the middle on
    /// opposite sides, so just one of them is stained.
    /// </summary>
    [Fact]
    public void AnAngleTurnsThePictureAboutItsFacing()
    {
        using var test = new TestWorld();
        (MeshRenderer quad, _) = Build(test, withTexture: true);
        var half = new Texture2D(2, 2);
        half.SetPixel(0, 0, Color.Red);
        half.SetPixel(1, 0, Color.Red);
        half.SetPixel(0, 1, new Color(0f, 0f, 0f, 0f));
        half.SetPixel(1, 1, new Color(0f, 0f, 0f, 0f));
        half.Apply();

        DecalPainter.Paint(quad.GameObject, half, new Vector3(0f, 0f, -1f), TowardQuad, new DecalOptions { Size = 1f, Angle = 180f });

        Texture2D painted = quad.SharedMaterial.MainTexture!;
        Assert.NotEqual(painted.GetPixel(8, 2), painted.GetPixel(8, 13));
    }

    /// <summary>
    /// The renderer is created inside the Load callback, which has run by the time Load returns, so
    /// the null-forgiving return holds. Without a texture, the shared material is left with
    /// MainTexture null.
    /// </summary>
    private static (MeshRenderer Quad, Material Shared) Build(TestWorld test, bool withTexture)
    {
        MeshRenderer? renderer = null;
        var shared = new Material();
        if (withTexture)
        {
            var texture = new Texture2D(16, 16);
            texture.Fill(Color.White);
            shared.MainTexture = texture;
        }

        test.Load("s", _ =>
        {
            var quad = new GameObject("quad");
            // The corner order makes the quad's front face -z; reversing the triangles would turn
            // it away from the decals, which paint front faces only.
            quad.AddComponent<MeshFilter>().Mesh = new Mesh
            {
                Vertices = [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
                Uv = [new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f)],
                Triangles = [0, 1, 2, 0, 2, 3],
            };
            renderer = quad.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = shared;
        });
        return (renderer!, shared);
    }

    /// <summary>
    /// One solid colour makes each stained texel exactly red, whichever part of the decal it is
    /// sampled from.
    /// </summary>
    private static Texture2D RedDecal()
    {
        var decal = new Texture2D(4, 4);
        decal.Fill(Color.Red);
        return decal;
    }
}
