using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Sorvane;

/// <summary>
/// A vehicle's turn toward its next waypoint: pitched to face it, yawed a part of the way each frame. The turn is
/// kept with the look, the rotation and the frame time it was worked out from, compared bit for bit: on a straight
/// road a vehicle asks the same question for many frames running.
/// </summary>
internal sealed class SteeringTurn
{
    private (Int128 Look, Int128 Current, int Dt, Quaternion Turn)? kept;

    /// <summary>The rotation a vehicle at <paramref name="current"/> takes this frame looking along <paramref name="look"/>.</summary>
    public Quaternion Toward(Quaternion current, Quaternion look, float dt)
    {
        var madeOf = (Unsafe.BitCast<Quaternion, Int128>(look), Unsafe.BitCast<Quaternion, Int128>(current), BitConverter.SingleToInt32Bits(dt));
        if (kept is { } k && (k.Look, k.Current, k.Dt) == madeOf)
        {
            return k.Turn;
        }

        Quaternion turn = Fresh(current, look, dt);
        kept = (madeOf.Item1, madeOf.Item2, madeOf.Item3, turn);
        return turn;
    }

    /// <summary>The turn worked out anew.</summary>
    public static Quaternion Fresh(Quaternion current, Quaternion look, float dt)
    {
        Quaternion turned = Quaternion.Lerp(current, look, Math.Clamp(3f * dt, 0f, 1f));
        return Rotations.Euler(Rotations.ToEuler(look).X, Rotations.ToEuler(turned).Y, 0f);
    }
}
