namespace Sorvane;

public partial class Main
{
    /// <summary>The missions record, stored under "mis1".</summary>
    [Serializable]
    public class missionData : ISaveRecord
    {
        /// <summary>Length of <see cref="locked"/>; only the first <c>missionMax</c> entries are used.</summary>
        public const int LockedLength = 50;

        public int GP = 50;
        public int[] locked = new int[LockedLength];

        /// <inheritdoc />
        public void Normalize()
        {
            GP = Math.Max(GP, 0);
            locked = RecordFit.Length(locked, LockedLength, 0);
            RecordFit.Clamp(locked, 0, 2);
        }
    }
}
