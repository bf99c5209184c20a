using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class DepthBiasTests
{
    // A blob lying in the very plane of a drawn floor, seen from 1.7 m up (near plane 0.05 m, 24-bit depth): unbiased,
    // its depth is the floor's and the floor shows through it; biased, it is nearer by whole depth steps wherever it
    // lies, and stays on the same pixel.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(6f)]
    [InlineData(25f)]
    [InlineData(60f)]
    public void A_biased_blob_on_the_floor_stays_in_front_of_it_on_the_same_pixel(float ahead)
    {
        var eye = new Vector3(0f, 1.7f, 0f);
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(eye, new Vector3(0f, 0f, ahead), Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 16f / 9f, 0.05f, 1500f);
        Matrix4x4 blob = Matrix4x4.CreateTranslation(0.2f, 0f, ahead);
        Vector3 rim = new(0.4f, 0f, 0f);

        Vector3 floor = Clip(Vector3.Transform(rim, blob), view, projection);
        Vector3 plain = Clip(Vector3.Transform(rim, DepthBias.Pulled(blob, eye, 0f)), view, projection);
        Vector3 biased = Clip(Vector3.Transform(rim, DepthBias.Pulled(blob, eye, 0.002f)), view, projection);

        Assert.Equal(Step(floor.Z), Step(plain.Z));
        Assert.True(Step(biased.Z) < Step(floor.Z) - 4, $"{ahead} m: {Step(biased.Z)} against the floor's {Step(floor.Z)}");
        Assert.Equal(floor.X * 640f, biased.X * 640f, 0.01f);
        Assert.Equal(floor.Y * 360f, biased.Y * 360f, 0.01f);
    }

    private static Vector3 Clip(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static long Step(float depth) => (long)(depth * ((1 << 24) - 1));
}
