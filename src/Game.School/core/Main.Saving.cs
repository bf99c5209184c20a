using System.Text.Json;
using Engine.Diagnostics;

namespace Sorvane;

// Putting the records into the save store, and reading them back.
public partial class Main
{
    /// <summary>
    /// The record stored under the key, or <paramref name="fallback"/> when there is none or it cannot be
    /// read: a damaged record must not stop the school from opening. A damaged one is named in one warning.
    /// </summary>
    public static T readRecord<T>(string key, T fallback)
        where T : class
    {
        try
        {
            return SaveData.GetClass(key, fallback);
        }
        catch (JsonException e)
        {
            Log.Warning($"the saved record \"{key}\" could not be read, its defaults are used: {e.Message}");
            return fallback;
        }
    }

    /// <summary>Stores the settings record with the player's look and the game-wide flags, and writes the save file.</summary>
    public void envSave()
    {
        env1.uuid = uuid;
        env1.axis = axis;
        env1.BloodOK = BloodOk;
        env1.ZombieSpawn = ZombieSpawn;
        env1.isCat = isCat;
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null)
        {
            copyLook(player, ref env1.sex, ref env1.hairNo, ref env1.rev, ref env1.hairColor, ref env1.megane, ref env1.eyeColor, ref env1.cosNo, ref env1.clubNo);
            env1.zombieKillerCount = Math.Max(env1.zombieKillerCount, player.zombieKillCount);
        }

        SaveData.SetClass("env1", env1);
        saveOrTell();
    }

    // The player's look and club, as the settings record and a slot both keep them.
    private static void copyLook(Character player, ref int sex, ref int hairNo, ref bool rev, ref int hairColor, ref int megane, ref int eyeColor, ref int cosNo, ref int clubNo)
    {
        sex = player.sex;
        hairNo = player.hairNo;
        rev = player.rev;
        hairColor = player.hairColor;
        megane = player.megane;
        eyeColor = player.eyeColor;
        cosNo = player.cosNo;
        clubNo = player.clubNo;
    }

    /// <summary>
    /// Writes the save file; when it fails the player hears of it once on the message line, not at every
    /// later save point while the folder stays unusable.
    /// </summary>
    public void saveOrTell()
    {
        bool alreadyTold = SaveData.SavingFails;
        if (!SaveData.TrySave() && !alreadyTold)
        {
            showSaveFailed();
        }
    }

    /// <summary>The failed-save line in the current text set.</summary>
    public void showSaveFailed()
    {
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null)
        {
            player.showMessage(English ? "保存失败" : "セーブできませんでした");
        }
    }
}
