using System.Globalization;
using System.Numerics;

namespace Sorvane;

/// <summary>
/// The ten comma-separated fields a player publishes: position, yaw, then sex, hair, costume, glasses,
/// held item and speed. Written with the invariant culture so that no locale adds commas.
/// </summary>
public static class PresenceRecord
{
    /// <summary>Coordinates beyond this many metres are taken as garbage.</summary>
    public const float Limit = 10000f;

    public static string Format(Vector3 position, float yaw, int sex, int hairNo, int cosNo, int megane, int isItemHave, float speed) =>
        string.Join(',',
            One(position.X), One(position.Y), One(position.Z), One(yaw),
            Whole(sex), Whole(hairNo), Whole(cosNo), Whole(megane), Whole(isItemHave), One(speed));

    /// <summary>
    /// Reads a published field set: at least four fields, the first four finite numbers within <see cref="Limit"/>.
    /// Field 8, when present, is the held item; a value that is not a whole number reads as -1 (none).
    /// </summary>
    public static bool TryParse(string[] fields, out Vector3 position, out float yaw, out int? heldItem)
    {
        position = default;
        yaw = 0f;
        heldItem = null;
        if (fields.Length < 4 || !Number(fields[0], out float x) || !Number(fields[1], out float y)
            || !Number(fields[2], out float z) || !Number(fields[3], out yaw))
        {
            return false;
        }

        position = new Vector3(x, y, z);
        if (fields.Length >= 9)
        {
            heldItem = int.TryParse(fields[8].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int item) ? item : -1;
        }

        return true;
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value) && MathF.Abs(value) <= Limit;

    private static string One(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
