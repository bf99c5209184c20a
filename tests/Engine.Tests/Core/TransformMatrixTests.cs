/*
 * Compares Transform.LocalMatrix bit for bit with the full product of scale, rotation and
 * translation matrices. Chosen poses cover signed zeros and non-finite values, and two seeded runs
 * cover 20000 random poses each, the first at unit scale and the second with random scales. Each
 * test gets its expected matrix from Product and passes both to AssertSameBits.
 */
using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>
/// The local matrix is built without the scale and translation products where that gives the same bits: seeded
/// runs must not change by a single bit, negative zeros and non-finite values included.
/// </summary>
public sealed class TransformMatrixTests
{
    public static TheoryData<float, float, float, float, float, float, float> Poses => new()
    {
        // rotation x, y, z, w (normalised by the test), position x, y, z
        { 0f, 0f, 0f, 1f, 0f, 0f, 0f },
        { -0f, -0f, -0f, 1f, -0f, -0f, -0f },
        { 0f, -0f, 0f, -1f, -0f, 2f, -0f },
        { 0f, 0.70710677f, 0f, 0.70710677f, -1.5f, 0.25f, 300f },
        { -0f, 1f, -0f, 0f, 1e-30f, -1e-30f, 0f },
        { 1f, 0f, 0f, -0f, 0f, 0f, -7f },
        { 0.1f, -0.2f, 0.3f, 0.9f, float.NaN, 1f, 1f },
        { 0.5f, 0.5f, -0.5f, 0.5f, float.PositiveInfinity, 0f, 0f },
        { float.NaN, 0f, 0f, 1f, 1f, 2f, 3f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheLocalMatrixHasTheBitsOfTheScaleRotationTranslationProduct(float x, float y, float z, float w, float px, float py, float pz)
    {
        var q = new Quaternion(x, y, z, w);
        // A NaN or zero length can't be normalised usefully, so such a rotation goes in as it is.
        // The row 0.1, -0.2, 0.3, 0.9 has a squared length of 0.95 and does get normalised.
        if (float.IsFinite(q.Length()) && q.Length() > 0f)
        {
            q = Quaternion.Normalize(q);
        }

        foreach (Vector3 scale in new[] { Vector3.One, new Vector3(2f, 1f, 1f), new Vector3(-0f, 1f, 1f) })
        {
            AssertSameBits(Product(scale, q, new Vector3(px, py, pz)), Transform.LocalMatrix(scale, q, new Vector3(px, py, pz)));
        }
    }

    [Fact]
    public void RandomPosesKeepEveryBit()
    {
        // A fixed seed repeats the same poses on each run, so a failure can be reproduced.
        var random = new Random(7);
        // Half the draws are exactly 0, -0 or 1, values a continuous range would hardly ever hit;
        // the rest lie within 1 or within 1000 of zero.
        float Pick() => random.Next(6) switch
        {
            0 => 0f,
            1 => -0f,
            2 => 1f,
            _ => (float)((random.NextDouble() * 2.0) - 1.0) * (random.Next(2) == 0 ? 1f : 1000f),
        };

        for (int i = 0; i < 20000; i++)
        {
            var q = new Quaternion(Pick(), Pick(), Pick(), Pick());
            // Four zeros come up in about one draw in 81, and normalising them would give NaN, so
            // identity takes their place.
            q = q.LengthSquared() > 0f ? Quaternion.Normalize(q) : Quaternion.Identity;
            var p = new Vector3(Pick(), Pick(), Pick());
            AssertSameBits(Product(Vector3.One, q, p), Transform.LocalMatrix(Vector3.One, q, p));
        }
    }

    // Scales of every kind: zeros of both signs, negative, tiny, and so large that a scaled row overflows.
    [Fact]
    public void RandomScaledPosesKeepEveryBit()
    {
        var random = new Random(11);
        float Part() => random.Next(8) switch
        {
            0 => 0f,
            1 => -0f,
            2 => 1f,
            3 => -1f,
            _ => (float)((random.NextDouble() * 2.0) - 1.0),
        };
        // 1e-40f is smaller than any normal float and 3e38f is close to the largest, so both ends
        // of the range are met. The last arm scales by powers of ten from -6 to 6.
        float Size() => random.Next(10) switch
        {
            0 => 0f,
            1 => -0f,
            2 => 1f,
            3 => 1e-40f,
            4 => 3e38f,
            5 => float.MaxValue,
            _ => (float)((random.NextDouble() * 2.0) - 1.0) * MathF.Pow(10f, random.Next(-6, 7)),
        };

        for (int i = 0; i < 20000; i++)
        {
            var q = new Quaternion(Part(), Part(), Part(), Part());
            q = q.LengthSquared() > 0f ? Quaternion.Normalize(q) : Quaternion.Identity;
            var p = new Vector3(Size(), Size(), Size());
            var scale = new Vector3(Size(), Size(), Size());
            AssertSameBits(Product(scale, q, p), Transform.LocalMatrix(scale, q, p));
        }
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
    /// scale, then rotation, then translation. Another order would give a different matrix.
    /// </summary>
    private static Matrix4x4 Product(Vector3 scale, Quaternion q, Vector3 p) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);

    private static void AssertSameBits(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // Comparing floats with == would accept 0 for -0 and reject NaN against itself;
                // comparing their bits tells the zeros apart and accepts an identical NaN. The
                // message counts from 1 to match the field names M11 to M44.
                Assert.True(
                    BitConverter.SingleToInt32Bits(expected[row, column]) == BitConverter.SingleToInt32Bits(actual[row, column]),
                    $"entry {row + 1}{column + 1}: {expected[row, column]} expected, {actual[row, column]} built");
            }
        }
    }
}
