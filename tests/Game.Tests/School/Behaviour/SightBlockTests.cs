using System.Numerics;
using Engine;
using Sorvane;

namespace Game.Tests.School.Behaviour;

public sealed class SightBlockTests
{
    // Goal flags, moves, deaths, emptied, swapped and refilled slots and a destroyed character in random turns, nobody
    // behind a wall: after each, every scan answers what a fresh look at the characters as they stand gives.
    [Fact]
    public void TheScansFollowEveryChangeOfTheCharactersTheyPassOver()
    {
        using var school = new BehaviourFixture(wall: false);
        Character[] made = [.. Enumerable.Range(0, 10).Select(no => school.Add(no, 0, new Vector3(no - 4.5f, 0f, 3f + (no % 3))))];
        int[] kinds = [0, 1, 5, 6, 7];
        var random = new Random(5);
        for (int turn = 0; turn < 300; turn++)
        {
            Character c = made[random.Next(made.Length)];
            int slot = random.Next(made.Length);
            switch (random.Next(6))
            {
                case 0: c.isGoal = !c.isGoal; break;
                case 1: c.Transform.Position = new Vector3(random.Next(-60, 60) / 4f, 0f, random.Next(-60, 60) / 4f); break;
                case 2: c.isDead = !c.isDead; break;
                case 3: Main.chcc[slot] = null; break;
                case 4: (Main.chcc[slot], Main.chcc[c.no]) = (Main.chcc[c.no], Main.chcc[slot]); break;
                default: Main.chcc[slot] = made[slot]; break;
            }

            Character observer = made[turn % 7];
            if (turn == 150)
            {
                // Seen from where it stands, then gone with nothing else changed.
                Main.chcc[7] = made[7];
                made[7].isDead = false;
                made[7].Transform.Position = observer.Transform.Position + (observer.Transform.Forward * 0.25f);
                Assert.Equal(7, observer.GetNearest0(0));
                EngineObject.Destroy(made[7].GameObject);
                school.Step(1);
            }

            foreach (int kind in kinds)
            {
                Assert.True(fresh(observer, kind) == observer.GetNearest0(kind), $"turn {turn}, kind {kind}");
            }
        }
    }

    // In the open every head is in sight: the nearest that passes the filter and lies ahead, the walkers 5 % nearer.
    private static int fresh(Character observer, int kind)
    {
        Vector3 position = observer.Transform.Position;
        Vector3 forward = observer.Transform.Forward;
        (float D, int No) best = (float.PositiveInfinity, -1);
        for (int j = 0; j < Main.chcc.Count; j++)
        {
            Character? c = Main.chcc[j];
            if (j == observer.no || !EngineObject.IsAlive(c) || !SightRoll.Passes(c!, kind) || c!.isExit || c.playerHead == null)
            {
                continue;
            }

            Vector3 offset = c.Transform.Position - position;
            float d = offset.Length() * (c.isGoal ? 1f : 0.95f);
            float f = Vector3.Dot(forward, offset);
            bool ahead = !((f < -0.2f && d > 3f) || (f < -0.4f && d < 3f) || d >= 999f);
            if (ahead && (d < best.D || (d == best.D && j < best.No)))
            {
                best = (d, j);
            }
        }

        return best.No;
    }
}
