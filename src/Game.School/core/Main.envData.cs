/*
 * Holds the player's settings, profile and look as public fields, which SaveData stores as a JSON
 * object, so renaming a field changes the stored format. SaveData.GetClass calls Normalize on a
 * record it has just read, before the caller gets it; a default returned for a missing key skips
 * that step. Normalize pulls bad values into range instead of rejecting the record, and the field
 * initialisers already lie within those ranges.
 */
using Engine.Platform;

namespace Sorvane;

public partial class Main
{
    /// <summary>The settings-and-profile record, stored under "env1".</summary>
    [Serializable]
    public class envData : ISaveRecord
    {
        public string uuid = Host.NewGuid().ToString();
        public int axis;
        public bool BloodOK;
        public int ZombieSpawn = 1;
        public int isCat = 1;
        public int playCount;
        public float rotateSpeed = 1f;
        public float cameraSpeed = 1f;
        public float autoCameraSpeed;
        public int sex;
        public int hairNo = 1;
        public bool rev;
        public int hairColor;
        public int megane;
        public int eyeColor;
        public int cosNo = 1;
        public int clubNo;
        public bool Fps;
        public int zombieKillerCount;
        public int[] email = new int[maxPlayer];
        public string userName = string.Empty;
        public float greenTimer;
        public bool BloodOK2;
        public bool autoTalk;
        public int quality = 1;
        public bool autoCam;
        public bool shadow;
        public int polMax = 2;
        public string chatUserName = string.Empty;
        public int chatRoomNo;
        public string uniqueStr = string.Empty;
        public int ghostMax = 5;
        public string loverName = string.Empty;
        public bool chatOnOff;
        public int model;
        public float vol1 = 1f;
        public float vol2 = 1f;
        public bool outline;

        /// <inheritdoc />
        public void Normalize()
        {
            // A stored uuid is kept; a null or empty one is replaced in memory, and the new one
            // lasts only once the record is stored and saved again.
            if (string.IsNullOrEmpty(uuid))
            {
                uuid = Host.NewGuid().ToString();
            }

            axis = RecordFit.Clamp(axis, 0, 2);
            ZombieSpawn = RecordFit.Clamp(ZombieSpawn, 0, 4);
            isCat = RecordFit.Clamp(isCat, 0, 1);
            playCount = Math.Max(playCount, 0);
            // The last argument replaces NaN or infinity, while finite values go to the nearest
            // bound: 12 becomes 10, but NaN becomes 1.
            rotateSpeed = RecordFit.Clamp(rotateSpeed, 0f, 10f, 1f);
            cameraSpeed = RecordFit.Clamp(cameraSpeed, 0.2f, 1.6f, 1f);
            autoCameraSpeed = RecordFit.Clamp(autoCameraSpeed, 0f, 10f, 0f);
            // Look clamps sex first because the other ranges depend on it: with sex 1, model 2
            // becomes 0 and hairColor 9 becomes 4.
            RecordFit.Look(ref sex, ref model, ref hairNo, ref hairColor, ref eyeColor, ref megane, ref cosNo);
            clubNo = RecordFit.Clamp(clubNo, 0, 5);
            zombieKillerCount = Math.Max(zombieKillerCount, 0);
            // Must come before the Clamp below, which reads the array's length and would throw on
            // null.
            email = RecordFit.Length(email, maxPlayer, 0);
            RecordFit.Clamp(email, 0, 1);
            userName ??= string.Empty;
            greenTimer = RecordFit.Clamp(greenTimer, 0f, 1800f, 0f);
            quality = RecordFit.Clamp(quality, 0, 2);
            polMax = RecordFit.Clamp(polMax, 0, 5);
            chatUserName ??= string.Empty;
            uniqueStr ??= string.Empty;
            ghostMax = RecordFit.Clamp(ghostMax, 3, 10);
            chatRoomNo = RecordFit.Clamp(chatRoomNo, 0, 4);
            loverName ??= string.Empty;
            vol1 = RecordFit.Clamp(vol1, 0f, 1f, 1f);
            vol2 = RecordFit.Clamp(vol2, 0f, 1f, 1f);
        }
    }
}
