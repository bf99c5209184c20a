using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class SightRollTests
{
    // Roles, deaths, exits, rides, emptied, swapped and refilled slots and destroyed characters in random turns: after
    // each, every kind's kept list holds exactly the entries a fresh look at the roll lets through, but for ones that
    // died since, which the scan checks again.
    [Fact]
    public void EveryKindsListFollowsEachChangeOfTheRoll()
    {
        using var school = new BehaviourFixture(wall: false);
        Character[] made = [.. Enumerable.Range(0, 12).Select(no => school.Add(no, 0, new Vector3(no, 0f, 3f)))];
        int[] roles = [0, 1, 2, 3, 4, 45, 47, 50, 55];
        var random = new Random(11);
        for (int turn = 0; turn < 400; turn++)
        {
            Character c = made[random.Next(made.Length)];
            int slot = random.Next(made.Length);
            switch (random.Next(7))
            {
                case 0: c.isDead = !c.isDead; break;
                case 1: c.isExit = !c.isExit; break;
                case 2: c.isMobile = !c.isMobile; break;
                case 3: c.type = roles[random.Next(roles.Length)]; break;
                case 4: Main.chcc[slot] = null; break;
                case 5: (Main.chcc[slot], Main.chcc[c.no]) = (Main.chcc[c.no], Main.chcc[slot]); break;
                default: Main.chcc[slot] = made[slot]; break;
            }

            if (turn == 200)
            {
                EngineObject.Destroy(made[5].GameObject);
                school.Step(1);
            }

            ReadOnlySpan<Character?> roll = CollectionsMarshal.AsSpan(Main.chcc);
            for (int kind = -1; kind <= 8; kind++)
            {
                int[] fresh = [.. Enumerable.Range(0, roll.Length).Where(j => takes(Main.chcc[j], kind))];
                int[] kept = SightRoll.Passing(roll, roll.Length, kind).ToArray();

                Assert.Equal(fresh, kept.Where(j => takes(Main.chcc[j], kind)));
                Assert.All(kept.Except(fresh), j => Assert.False(EngineObject.IsAlive(Main.chcc[j])));
            }
        }
    }

    private static bool takes(Character? c, int kind) => EngineObject.IsAlive(c) && SightRoll.Passes(c!, kind) && !c!.isExit;
}
