/*
 * Compares SteeringTurn.Toward, asked again and again on one instance, with the static
 * SteeringTurn.Fresh for the same look, rotation and frame time. Each theory case is a bit mask of
 * the inputs to change before a question, run over 400 steps from a fixed seed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Sorvane;

namespace Game.Tests.School.Grounds;

/// <summary>A kept turn must be the one worked out anew, bit for bit, whatever changed since the last question.</summary>
public sealed class SteeringTurnTests
{
    public static TheoryData<string, int> Changes => new()
    {
        // what moves between two questions (bits: 1 the look, 2 the rotation, 4 the frame time, 8 a zero's sign)
        { "the same question again", 0 },
        { "another look", 1 },
        { "another rotation", 2 },
        { "another frame time", 4 },
        { "a negative zero for a positive one", 8 },
        { "anything at random", -1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_turn_is_the_fresh_one(string why, int changes)
    {
        var random = new RandomGenerator(17);
        var turn = new SteeringTurn();
        Quaternion look = Rotations.LookRotation(new Vector3(0f, 0f, 1f));
        Quaternion current = Rotations.Euler(0f, 30f, 0f);
        float dt = 1f / 60f;
        for (int i = 0; i < 400; i++)
        {
            // A mask of -1 draws a new one from 0 to 15 for each step, so inputs change alone,
            // together or not at all.
            int change = changes >= 0 ? changes : random.RangeExclusive(0, 16);
            if ((change & 1) != 0)
            {
                look = Rotations.LookRotation(new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.05f, 0.05f), random.Range(-0.5f, 0.5f)));
            }

            if ((change & 2) != 0)
            {
                current = turn.Toward(current, look, dt);
            }

            if ((change & 4) != 0)
            {
                dt = random.RangeExclusive(0, 3) switch { 0 => 1f / 60f, 1 => 1f / 30f, _ => random.Value };
            }

            if ((change & 8) != 0)
            {
                // Since -0 == 0 holds, a zero X of either sign gets its sign flipped, and another
                // X becomes 0 first. Without new looks X thus alternates between 0 and -0.
                look = look with { X = look.X == 0f ? -look.X : 0f, Z = 0f };
            }

            Quaternion kept = turn.Toward(current, look, dt);
            // Quaternion's own equality takes 0 and -0 as equal; comparing the 16 bytes as an
            // Int128 tells them apart.
            Assert.True(
                Unsafe.BitCast<Quaternion, Int128>(kept) == Unsafe.BitCast<Quaternion, Int128>(SteeringTurn.Fresh(current, look, dt)),
                $"{why}: step {i} kept {kept} for look {look}, rotation {current}, frame time {dt}");
        }
    }
}
