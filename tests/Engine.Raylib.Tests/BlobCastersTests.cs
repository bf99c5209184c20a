using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class BlobCastersTests
{
    [Fact]
    public void A_character_casts_one_blob_at_its_feet_whatever_it_holds_up_and_loose_parts_cast_their_own()
    {
        var ann = new GameObject("Ann");
        var bob = new GameObject("Bob");
        Bounds body = Bounds.FromMinMax(new Vector3(-0.3f, 0f, -0.2f), new Vector3(0.3f, 1.6f, 0.2f));
        Bounds rockOnHead = Bounds.FromMinMax(new Vector3(-0.05f, 1.62f, -0.05f), new Vector3(0.05f, 1.7f, 0.05f));
        Bounds hair = Bounds.FromMinMax(new Vector3(-0.12f, 1.3f, -0.12f), new Vector3(0.12f, 1.62f, 0.12f));
        Bounds bobsBody = Bounds.FromMinMax(new Vector3(2.7f, 0f, -0.2f), new Vector3(3.3f, 1.7f, 0.2f));
        Bounds flag = Bounds.FromMinMax(new Vector3(9f, 3f, 0f), new Vector3(10f, 4f, 0.1f));

        List<Bounds> blobs = [.. BlobCasters.Of([(ann, rockOnHead), (bob, bobsBody), (null, flag), (ann, body), (ann, hair)])];

        Assert.Equal(3, blobs.Count);
        Assert.Contains(flag, blobs);
        Assert.Contains(bobsBody, blobs);
        Assert.Contains(Bounds.FromMinMax(new Vector3(-0.3f, 0f, -0.2f), new Vector3(0.3f, 1.7f, 0.2f)), blobs);
    }
}
