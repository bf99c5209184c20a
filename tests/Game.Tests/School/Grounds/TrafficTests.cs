/*
 * Steps the bus and bikeTear components at 30 frames a second in a CoreTestWorld. The first test
 * drives the bus round a 40 m square for two minutes and gathers its stops, its speeds and the
 * waypoint it stood at. The second takes a bus whose one waypoint is null, and a bicycle whose
 * wheel must have turned after a second.
 */
using System.Numerics;
using Engine;
using Game.Tests.School.Core;

namespace Game.Tests.School.Grounds;

/// <summary>The bus loop and the spinning bicycle on a bare world.</summary>
public sealed class TrafficTests : IDisposable
{
    private const float Dt = 1f / 30f;

    private readonly CoreTestWorld test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void TheBusStandsFiveSecondsAtTheSecondWaypointOnlyAndKeepsItsSpeeds()
    {
        bus driver = null!;
        test.Load("Traffic", _ =>
        {
            Transform[] way = [.. new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f), new Vector3(40f, 0f, 40f), new Vector3(40f, 0f, 0f) }
                .Select((p, i) => { var g = new GameObject("way" + i); g.Transform.Position = p; return g.Transform; })];
            driver = new GameObject("bus").AddComponent<bus>();
            driver.way = way;
        });

        float standing = 0f;
        var stops = new List<float>();
        var standsAt = new HashSet<int>();
        bool slowedNear = false;
        for (int frame = 0; frame < (int)(120f / Dt); frame++)
        {
            // Read before the step, so that a stop counts for the waypoint the bus was bound for
            // even if that step moves the index on.
            int before = driver.currentIndex;
            test.Step(1, Dt);
            Assert.InRange(driver.currentSpeed, 0f, bus.TopSpeed);
            float near = Vector3.Distance(driver.Transform.Position, driver.way[driver.currentIndex]!.Position);
            // The bus starts from rest, so frame 0 is left out of the standing time.
            if (driver.currentSpeed == 0f && frame > 0)
            {
                standing += Dt;
                standsAt.Add(before);
            }
            else
            {
                // A stop is booked when the bus moves again; one still running when the loop ends
                // is left out of the count.
                if (standing > 0f)
                {
                    stops.Add(standing);
                    standing = 0f;
                }
            }

            if (driver.currentSpeed > 0f && near is > 0.5f and < 1.5f)
            {
                slowedNear |= MathF.Abs(driver.currentSpeed - bus.SlowSpeed) < 0.01f;
            }
        }

        Assert.Equal([1], standsAt);
        Assert.True(slowedNear, "the bus never slowed to 2 m/s by a waypoint");
        // 160 m a lap at up to 6 m/s: some 30 s a lap with its stop.
        Assert.InRange(stops.Count, 3, 4);
        // Standing time is added in whole frames, so a stop may come out up to two frames, 0.067
        // s, away from StopWait.
        Assert.All(stops, s => Assert.InRange(s, bus.StopWait - (2 * Dt), bus.StopWait + (2 * Dt)));
    }

    [Fact]
    public void ABusWithoutAWayStandsAndTheBikeSpinsFasterEachSecond()
    {
        bus? stray = null;
        bikeTear bike = null!;
        GameObject wheel = null!;
        test.Load("Traffic", _ =>
        {
            stray = new GameObject("car").AddComponent<bus>();
            stray.way = [null];
            var frame = new GameObject("bicycle");
            wheel = new GameObject("Cylinder098");
            wheel.Transform.SetParent(frame.Transform, false);
            foreach (string part in new[] { "PedalPivot", "HandleSet" })
            {
                new GameObject(part).Transform.SetParent(frame.Transform, false);
            }

            bike = frame.AddComponent<bikeTear>();
        });

        // Thirty steps make one second, after which the bike's angle is expected at about 0.3.
        test.Step(30, Dt);
        Assert.Equal(Vector3.Zero, stray!.Transform.Position);
        Assert.Equal(0.3f, bike.angle, 0.02f);
        // The test never hands the wheel to the bike, which has to find it among its children.
        Assert.Same(wheel, bike.zenrin);
        Assert.NotEqual(Quaternion.Identity, wheel.Transform.LocalRotation);
    }
}
