using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// The clock reading: the midnight roll-over, the hourly zombies and opinion fade, the sun, the sky and
// the clock hands.
public partial class Main
{
    /// <summary>Reads the clock for the status line ("HH:mm"), starting a new day past midnight and ticking each new hour.</summary>
    public string getDatetime()
    {
        if (datetime > 86400f)
        {
            day++;
            envSave();
            datetime -= 86400f;
        }

        int t = (int)datetime;
        int hour = t / 3600;
        int minute = t % 3600 / 60;
        if (hour != preHour)
        {
            preHour = hour;
            spawnHourlyZombies();
            fadeOpinions();
        }

        setSunlight();
        setSky(hour);
        if (hour != clockShows.Hour || minute != clockShows.Minute)
        {
            clockShows = (hour, minute, hour.ToString("00", CultureInfo.InvariantCulture) + ":" + minute.ToString("00", CultureInfo.InvariantCulture));
        }

        turnClockHands(hour, minute);
        return clockShows.Text;
    }

    // The clock is read every frame of a break while it moves on a minute every few frames.
    private (int Hour, int Minute, string Text) clockShows = (-1, -1, string.Empty);

    /// <summary>The number with its English ordinal suffix as the status line writes it ("21th" included).</summary>
    public static string numberName(int num)
    {
        string suffix = num switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return num.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>At most 3 × day + 5 (up to 20) living zombies, counting the departed.</summary>
    public int zombieCap() => Math.Min((3 * day) + 5, 20);

    private void spawnHourlyZombies()
    {
        if (ZombieSpawn <= 0 || noZombie)
        {
            return;
        }

        int living = present().Count(c => c.type is 50 or 54 && !c.isDead);
        int n = ZombieSpawn;
        int cap = zombieCap();
        if (ZombieSpawn + living > cap)
        {
            n = cap - living;
        }

        for (int i = 0; i < n; i++)
        {
            int role = (iOS && env1.playCount < 10) || GameRandom.RangeInclusive(0, 9999) > 3000 ? 50 : 54;
            spawn(role);
            Character? zombie = chcc[chIndex - 1];
            if (zombie == null)
            {
                continue;
            }

            GameObject? spot = GameRandom.RangeInclusive(0, 9999) > 7000 ? SpawnZ : SpawnZ2;
            Transform root = zombie.Transform.Root;
            if (spot != null)
            {
                root.Position = spot.Transform.Position;
            }

            zombie.hungry = GameRandom.Range(0f, 30f);
            zombie.urine = 0f;
            zombie.hp = GameRandom.Range(50f, 100f);
            zombie.hpMax = zombie.hp;
            zombie.money = GameRandom.RangeInclusive(250, 599);
            root.Position += getStartPos(root.GameObject, 1.5f);
        }
    }

    // Opinions drift back towards nothing each game hour; the player is forgotten faster, less so by a lover.
    private void fadeOpinions()
    {
        List<Character> members = [.. present().Where(c => c.type <= 39 && !c.isDead && !c.isExit)];
        foreach (Character a in members)
        {
            if (a.reputation == null)
            {
                continue;
            }

            foreach (Character b in members)
            {
                if (b.no >= maxPlayer || b.no >= a.reputation.Length)
                {
                    continue;
                }

                float factor = b.no != playerNo ? 0.98f : a.lover == playerNo ? 0.95f : 0.93f;
                a.reputation[b.no] *= factor;
            }
        }
    }

    private void setSunlight()
    {
        float x = (MathF.Abs(43200f - datetime) / 36000f) + 1f;
        float brightness = 1.33f - (0.25f * x * x);
        if (brightness < 0f)
        {
            brightness = 0.2f;
        }

        if (brightness > 1f)
        {
            brightness = 1f;
        }

        if (sun != null)
        {
            sun.Intensity = brightness;
            sun.BounceIntensity = brightness;
        }
    }

    private void setSky(int hour)
    {
        if (whether == 1)
        {
            RenderSettings.Skybox = rainSkyBox;
        }
        else if (whether == 0)
        {
            RenderSettings.Skybox = hour switch
            {
                <= 5 => skyboxNight,
                6 => skyboxMorning,
                <= 16 => skyboxDay,
                <= 18 => skyboxEvening,
                _ => skyboxNight,
            };
        }
    }

    private void turnClockHands(int hour, int minute)
    {
        var hands = (hour, minute, ClockShort, ClockLong, ClockShort2, ClockLong2);
        if (hands == handsTurnedTo)
        {
            return;
        }

        handsTurnedTo = hands;
        float hourAngle = (hour + (minute / 60f)) * 180f / 6f;
        float minuteAngle = minute * 180f / 30f;
        turnHand(ClockShort, hourAngle);
        turnHand(ClockLong, minuteAngle);
        for (int i = 0; i < ClockShort2.Length; i++)
        {
            turnHand(ClockShort2[i], hourAngle);
            turnHand(i < ClockLong2.Length ? ClockLong2[i] : null, minuteAngle);
        }
    }

    // The hands stand where they were last turned until the minute or the hands change.
    private (int, int, GameObject?, GameObject?, GameObject?[], GameObject?[])? handsTurnedTo;

    private static void turnHand(GameObject? hand, float degrees)
    {
        if (hand != null)
        {
            hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        }
    }
}
