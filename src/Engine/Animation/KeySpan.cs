using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The part of <see cref="Quaternion.Slerp"/> that depends only on its two ends: a curve samples between the
/// same two keys for many frames, so the arc's angle and its sine's inverse are found once per pair of keys.
/// <see cref="Slerp"/> then gives the framework's result bit for bit.
/// </summary>
internal readonly struct KeySpan
{
    // The framework's threshold for blending nearly equal rotations linearly.
    private const float NearlyEqual = 1f - 1e-6f;

    private readonly float omega;
    private readonly float inverseSine;
    private readonly bool flip;
    private readonly bool linear;

    private KeySpan(float omega, float inverseSine, bool flip, bool linear)
    {
        this.omega = omega;
        this.inverseSine = inverseSine;
        this.flip = flip;
        this.linear = linear;
    }

    public static KeySpan Between(Quaternion from, Quaternion to)
    {
        var cos = Quaternion.Dot(from, to);
        var flip = cos < 0f;
        if (flip)
        {
            cos = -cos;
        }

        if (cos > NearlyEqual)
        {
            return new KeySpan(0f, 0f, flip, linear: true);
        }

        var omega = MathF.Acos(cos);
        return new KeySpan(omega, 1f / MathF.Sin(omega), flip, linear: false);
    }

    /// <summary>What <c>Quaternion.Slerp(from, to, amount)</c> gives for the two ends this span was made of.</summary>
    public Quaternion Slerp(Quaternion from, Quaternion to, float amount)
    {
        float s1;
        float s2;
        if (linear)
        {
            s1 = 1f - amount;
            s2 = flip ? -amount : amount;
        }
        else
        {
            s1 = MathF.Sin((1f - amount) * omega) * inverseSine;
            var s = MathF.Sin(amount * omega) * inverseSine;
            s2 = flip ? -s : s;
        }

        return (from * s1) + (to * s2);
    }
}
