namespace Sorvane;

/// <summary>Brings values read from a save file into the shapes and ranges the game indexes with.</summary>
internal static class RecordFit
{
    /// <summary>The array at exactly <paramref name="length"/> entries: extras dropped, missing ones <paramref name="pad"/>.</summary>
    public static T[] Length<T>(T[]? source, int length, T pad)
    {
        var fitted = new T[length];
        int kept = source is null ? 0 : Math.Min(source.Length, length);
        if (kept > 0)
        {
            Array.Copy(source!, fitted, kept);
        }

        Array.Fill(fitted, pad, kept, length - kept);
        return fitted;
    }

    public static int Clamp(int value, int min, int max) => Math.Clamp(value, min, max);

    /// <summary>A finite value clamped into the range; NaN and infinities give the fallback.</summary>
    public static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    public static void Clamp(int[] values, int min, int max)
    {
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Math.Clamp(values[i], min, max);
        }
    }

    public static void Clamp(float[] values, float min, float max, float fallback)
    {
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = Clamp(values[i], min, max, fallback);
        }
    }

    /// <summary>
    /// Clamps the player's look into the ranges the dressing indexes its tables with; the ranges of
    /// hair style, colours, costume and model depend on the sex.
    /// </summary>
    public static void Look(ref int sex, ref int model, ref int hairNo, ref int hairColor, ref int eyeColor, ref int megane, ref int cosNo)
    {
        sex = Math.Clamp(sex, 0, 1);
        bool male = sex == 1;
        model = male ? 0 : Math.Clamp(model, 0, 3);
        hairNo = Math.Clamp(hairNo, male ? 0 : 1, 25);
        hairColor = Math.Clamp(hairColor, 0, male ? 4 : 9);
        eyeColor = Math.Clamp(eyeColor, 0, male ? 4 : 6);
        megane = Math.Clamp(megane, 0, 3);
        cosNo = Math.Clamp(cosNo, 0, male ? 6 : 31);
    }

    /// <summary>Copies entry by entry as many entries as both arrays hold.</summary>
    public static void Copy<T>(T[] source, T[] target) => Array.Copy(source, target, Math.Min(source.Length, target.Length));
}
