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
            env1.clubNo = player.clubNo;
            env1.sex = player.sex;
            env1.hairNo = player.hairNo;
            env1.rev = player.rev;
            env1.hairColor = player.hairColor;
            env1.megane = player.megane;
            env1.eyeColor = player.eyeColor;
            env1.cosNo = player.cosNo;
            env1.zombieKillerCount = Math.Max(env1.zombieKillerCount, player.zombieKillCount);
        }

        SaveData.SetClass("env1", env1);
        saveOrTell();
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
