using System.Globalization;

namespace ServiceStandIns.Share;

/// <summary>
/// Fake players for trying the online panels alone: they stand 2–4 m around the newest real presence of a
/// room, circling it, chat every 20 s and give each real player a food every <see cref="GiveEvery"/>.
/// <see cref="Tick"/> moves them on; nothing runs by itself.
/// </summary>
public sealed class ShareBots(ShareService service, int count, int room = 0, TimeSpan? giveEvery = null)
{
    /// <summary>Foods a bot may give: the first eleven of the game's food table.</summary>
    public static readonly string[] Foods = ["Cola", "water_bottle", "Cake", "Donuts", "Hambuger", "HamEgg", "IceCream", "Milk", "Waffle", "conserv", "fish"];

    private static readonly string[] Lines = ["hello!", "nice school", "anyone here?", "I got a cake", "see you"];

    private readonly Random random = new(7);
    private TimeSpan lastChat = TimeSpan.MinValue;
    private TimeSpan lastGive = TimeSpan.Zero;

    public TimeSpan GiveEvery { get; } = giveEvery ?? TimeSpan.FromSeconds(30);

    public static string Identity(int bot) => "Bot" + (bot + 1).ToString(CultureInfo.InvariantCulture) + ":bt" + (bot + 1).ToString(CultureInfo.InvariantCulture);

    public static bool IsBot(string identity) => identity.StartsWith("Bot", StringComparison.Ordinal) && identity.Contains(":bt", StringComparison.Ordinal);

    /// <summary>Moves the bots to where they stand at <paramref name="elapsed"/> and lets them talk and give when due.</summary>
    public void Tick(TimeSpan elapsed)
    {
        (string Identity, string Record)[] real = [.. service.Presences(room).Where(p => !IsBot(p.Identity))];
        if (real.Length > 0 && Centre(real[0].Record) is (float x, float y, float z))
        {
            for (int i = 0; i < count; i++)
            {
                float radius = 2f + (2f * i / Math.Max(1, count - 1));
                double angle = (elapsed.TotalSeconds * 0.3) + (i * 2 * Math.PI / count);
                float bx = x + (radius * (float)Math.Cos(angle));
                float bz = z + (radius * (float)Math.Sin(angle));
                float yaw = (float)((360 - (angle * 180 / Math.PI)) % 360);
                service.Publish(room, Identity(i), string.Create(CultureInfo.InvariantCulture, $"{bx:0.0},{y:0.0},{bz:0.0},{yaw:0.0},0,{i % 5},{i % 3},0,-1,0.0"));
            }
        }

        if (count > 0 && (lastChat == TimeSpan.MinValue || elapsed - lastChat >= TimeSpan.FromSeconds(20)))
        {
            lastChat = elapsed;
            int bot = random.Next(count);
            service.Say(room, Identity(bot).Split(':')[0], Lines[random.Next(Lines.Length)]);
        }

        if (count > 0 && elapsed - lastGive >= GiveEvery)
        {
            lastGive = elapsed;
            foreach ((string identity, _) in real)
            {
                service.Command(Identity(random.Next(count)).Split(':')[0], identity, "give," + Foods[random.Next(Foods.Length)]);
            }
        }
    }

    private static (float, float, float)? Centre(string record)
    {
        string[] f = record.Split(',');
        return f.Length >= 3
            && float.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
            && float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z)
            ? (x, y, z)
            : null;
    }
}
