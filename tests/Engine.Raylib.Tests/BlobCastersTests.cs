using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class BlobCastersTests
{
    // Ann stands on a floor 1 m up; her posed body's box reaches 0.3 m below her feet, as skinned boxes do.
    [Fact]
    public void A_character_casts_one_blob_on_the_floor_at_her_feet_whatever_it_holds_up_and_loose_parts_cast_their_own()
    {
        var ann = new GameObject("Ann");
        ann.Transform.Position = new Vector3(0f, 1f, 0f);
        var bob = new GameObject("Bob");
        Bounds body = Bounds.FromMinMax(new Vector3(-0.3f, 0.7f, -0.2f), new Vector3(0.3f, 2.6f, 0.2f));
        Bounds rockOnHead = Bounds.FromMinMax(new Vector3(-0.05f, 2.62f, -0.05f), new Vector3(0.05f, 2.7f, 0.05f));
        Bounds hair = Bounds.FromMinMax(new Vector3(-0.12f, 2.3f, -0.12f), new Vector3(0.12f, 2.62f, 0.12f));
        Bounds bobsBody = Bounds.FromMinMax(new Vector3(2.7f, 0f, -0.2f), new Vector3(3.3f, 1.7f, 0.2f));
        Bounds flag = Bounds.FromMinMax(new Vector3(9f, 3f, 0f), new Vector3(10f, 4f, 0.1f));

        List<BlobCaster> blobs = [.. BlobCasters.Of([(ann, rockOnHead), (bob, bobsBody), (null, flag), (ann, body), (ann, hair)])];

        Assert.Equal(3, blobs.Count);
        Assert.Contains(new BlobCaster(flag, 3f), blobs);
        Assert.Contains(new BlobCaster(bobsBody, 0f), blobs);
        BlobCaster annsBlob = Assert.Single(blobs, b => b.Bounds.Center.X < 1f);
        Assert.Equal(2.7f, annsBlob.Bounds.Max.Y, 1e-4f);
        Assert.Equal(1f, annsBlob.Ground);
        Assert.Equal(0.7f, annsBlob.Bounds.Min.Y, 1e-4f);
    }

    // A blob must lie over the floor by more than the depth buffer tells apart (24 bits, a 0.3 m near plane) at every
    // distance shadows reach, and by no more than 2 cm or two pixels of a 720-high view (60°) so it does not float.
    [Theory]
    [InlineData(1f)]
    [InlineData(8f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_blob_lies_over_the_floor_by_more_than_a_depth_step_and_not_so_it_floats(float distance)
    {
        var eye = new Vector3(0f, 2f, -distance);
        float lift = BlobCasters.Height(new Vector3(0f, 1.5f, 0f), 1f, eye) - 1f;

        float viewDistance = Vector3.Distance(eye, new Vector3(0f, 1f, 0f));
        float depthStep = viewDistance * viewDistance / (0.3f * (1 << 24));
        float pixel = 2f * viewDistance * MathF.Tan(MathF.PI / 6f) / 720f;
        Assert.InRange(lift, 10f * depthStep, MathF.Max(0.02f, 2f * pixel));
    }
}
