using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Solves a limb of two bones (thigh and shin, upper arm and forearm) so its end reaches a target: the
/// middle joint bends in the plane through the target and the pole (the hint, or else the joint's
/// animated position, or else <c>fallbackBend</c>); a target out of reach gets the limb stretched straight at it.
/// </summary>
internal static class TwoBoneIkSolver
{
    // Keeps a folded limb from collapsing onto itself, where the bend plane is undefined.
    private const float FoldSlack = 1e-4f;

    /// <summary>The new world rotations of the upper and lower bones.</summary>
    public static (Quaternion Upper, Quaternion Lower) Solve(
        Vector3 upperPosition,
        Quaternion upperRotation,
        Vector3 lowerPosition,
        Quaternion lowerRotation,
        Vector3 endPosition,
        Vector3 target,
        Vector3? pole,
        Vector3 fallbackBend)
    {
        var upperLength = Vector3.Distance(upperPosition, lowerPosition);
        var lowerLength = Vector3.Distance(lowerPosition, endPosition);
        var toTarget = target - upperPosition;
        var distance = toTarget.Length();
        if (distance < 1e-5f || upperLength < 1e-5f || lowerLength < 1e-5f)
        {
            return (upperRotation, lowerRotation);
        }

        var direction = toTarget / distance;
        var shortest = MathF.Abs(upperLength - lowerLength) + FoldSlack;
        var longest = upperLength + lowerLength;
        var reach = Math.Clamp(distance, shortest, Math.Max(shortest, longest));

        var bend = BendDirection(direction, (pole ?? lowerPosition) - upperPosition, fallbackBend);
        var along = ((upperLength * upperLength) - (lowerLength * lowerLength) + (reach * reach)) / (2f * reach);
        var across = MathF.Sqrt(MathF.Max(0f, (upperLength * upperLength) - (along * along)));
        var middle = upperPosition + (direction * along) + (bend * across);
        var end = upperPosition + (direction * reach);

        var turnUpper = PoseMath.FromTo(lowerPosition - upperPosition, middle - upperPosition);
        var endAfterUpper = upperPosition + Vector3.Transform(endPosition - upperPosition, turnUpper);
        var turnLower = PoseMath.FromTo(endAfterUpper - middle, end - middle);
        return (
            Quaternion.Normalize(turnUpper * upperRotation),
            Quaternion.Normalize(turnLower * turnUpper * lowerRotation));
    }

    private static Vector3 BendDirection(Vector3 direction, Vector3 towardPole, Vector3 fallbackBend)
    {
        foreach (var candidate in (ReadOnlySpan<Vector3>)[towardPole, fallbackBend])
        {
            var across = candidate - (direction * Vector3.Dot(candidate, direction));
            if (across.LengthSquared() > 1e-8f)
            {
                return Vector3.Normalize(across);
            }
        }

        return PoseMath.AnyPerpendicular(direction);
    }
}
