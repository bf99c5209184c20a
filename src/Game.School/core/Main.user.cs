/*
 * Keeps one save slot: arrays with an entry per character, the pairwise reputation table, and the
 * player's own look. When SaveData.GetClass reads a slot it runs Normalize, which brings each
 * array to its fixed length before any entry is checked, so null, short or long arrays can then be
 * indexed by character number. Missing entries are padded with the same values a new slot starts
 * with.
 */
namespace Sorvane;

public partial class Main
{
    /// <summary>A save slot, stored under "p1" and "p2"; the arrays are indexed by character number.</summary>
    [Serializable]
    public class user : ISaveRecord
    {
        /// <summary>Length of <see cref="reputation"/>: holder × 70 + other.</summary>
        public const int ReputationLength = maxPlayer * maxPlayer;

        public int day;
        public int ZombieSpawn = 1;
        public bool noZombie;
        public int[] type = new int[maxPlayer];
        public int[] fname = new int[maxPlayer];
        public int[] lname = new int[maxPlayer];
        /// <summary>
        /// One flat table: holder 2 towards other 5 is entry 2 × 70 + 5 = 145.
        /// </summary>
        public float[] reputation = new float[ReputationLength];
        public bool[] isDead = new bool[maxPlayer];
        public bool[] isExit = new bool[maxPlayer];
        public int[] money = new int[maxPlayer];
        public float[] inteli = new float[maxPlayer];
        /// <summary>
        /// Starts at -1 because 0 is itself a character number.
        /// </summary>
        public int[] lover = Filled(maxPlayer, -1);
        public int sex;
        public int hairNo = 1;
        public bool rev;
        public int hairColor;
        public int megane;
        public int eyeColor;
        public int cosNo = 1;
        public int clubNo;
        public int model;

        /// <inheritdoc />
        public void Normalize()
        {
            day = Math.Max(day, 0);
            ZombieSpawn = RecordFit.Clamp(ZombieSpawn, 0, 4);
            type = RecordFit.Length(type, maxPlayer, 0);
            fname = RecordFit.Length(fname, maxPlayer, 0);
            lname = RecordFit.Length(lname, maxPlayer, 0);
            // Copies by flat position, so a different maxPlayer would shift the rows of older
            // tables.
            reputation = RecordFit.Length(reputation, ReputationLength, 0f);
            RecordFit.Clamp(reputation, -100f, 300f, 0f);
            isDead = RecordFit.Length(isDead, maxPlayer, false);
            isExit = RecordFit.Length(isExit, maxPlayer, false);
            money = RecordFit.Length(money, maxPlayer, 0);
            inteli = RecordFit.Length(inteli, maxPlayer, 0f);
            // Negative, NaN and infinite values become 0; there is no practical upper limit.
            RecordFit.Clamp(inteli, 0f, float.MaxValue, 0f);
            lover = RecordFit.Length(lover, maxPlayer, -1);
            for (int i = 0; i < lover.Length; i++)
            {
                // Reset rather than clamped: clamping 90 would give 69, which is another
                // character.
                if (lover[i] < -1 || lover[i] >= maxPlayer)
                {
                    lover[i] = -1;
                }
            }

            RecordFit.Look(ref sex, ref model, ref hairNo, ref hairColor, ref eyeColor, ref megane, ref cosNo);
            clubNo = RecordFit.Clamp(clubNo, 0, 5);
        }
    }
}
