using System.Numerics;
using Engine;
using Engine.Diagnostics;
using st = Sorvane.Character.st;

namespace Sorvane;

// The missions record and the two save slots. A slot holds the school members' fates, money, intelligence,
// lovers and opinions; loading one sends the whole school back to the morning.
public partial class Main
{
    /// <summary>Stores the missions record and writes the save file.</summary>
    public void missionSave()
    {
        SaveData.SetClass("mis1", mis1);
        saveOrTell();
    }

    /// <summary>Saves the settings record, then the school into slot 1 ("p1") or, for any other number, slot 2 ("p2").</summary>
    public void playSave(int no)
    {
        envSave();
        bool settingsWritten = !SaveData.SavingFails;
        copyChcc2user();
        SaveData.SetClass(slotKey(no), p1);
        bool slotWritten = SaveData.TrySave();
        if (!settingsWritten || !slotWritten)
        {
            showSaveFailed();
            return;
        }

        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null)
        {
            player.showMessage(English ? "保存游戏" : "ゲームセーブ");
        }
    }

    /// <summary>Loads slot 1 or, for any other number, slot 2, and rebuilds the school for the morning.</summary>
    public void playLoad(int no)
    {
        p2 = readRecord(slotKey(no), new user());
        p1 = new user();
        userCopy();
        state = (int)st.gotoSchool;
        datetime = 25200f;
        timeSchedule = 0f;
        copyUser2chcc();
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null)
        {
            player.showMessage(English ? "加载游戏：读取角色" : "ロードゲームでは時間は朝に戻ります\n信頼度や所持金は保存されています。");
        }
    }

    /// <summary>Copies the live school into the working slot <see cref="p1"/>.</summary>
    public void copyChcc2user()
    {
        p1.day = day;
        p1.ZombieSpawn = ZombieSpawn;
        p1.noZombie = noZombie;
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null)
        {
            copyLook(player, ref p1.sex, ref p1.hairNo, ref p1.rev, ref p1.hairColor, ref p1.megane, ref p1.eyeColor, ref p1.cosNo, ref p1.clubNo);
            p1.model = player.model;
        }

        for (int i = 0; i < maxPlayer && i < ch.Count; i++)
        {
            Character? c = i < chcc.Count ? chcc[i] : null;
            if (ch[i] == null || c == null || c.type > 39)
            {
                p1.type[i] = -1;
                continue;
            }

            p1.type[i] = c.type;
            p1.isDead[i] = c.isDead;
            p1.isExit[i] = c.isExit;
            p1.money[i] = c.money;
            p1.inteli[i] = c.inteli;
            p1.lover[i] = c.lover;
            for (int k = 0; k < maxPlayer; k++)
            {
                p1.reputation[(i * maxPlayer) + k] = c.reputation != null && k < c.reputation.Length ? c.reputation[k] : 0f;
            }
        }
    }

    /// <summary>Applies the working slot <see cref="p1"/> to the live school, all in one frame.</summary>
    public void copyUser2chcc()
    {
        loadComplete = false;
        day = p1.day;
        ZombieSpawn = p1.ZombieSpawn;
        noZombie = p1.noZombie;
        if (env1.sex != p1.sex || env1.model != p1.model)
        {
            replacePlayerBody();
        }

        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null)
        {
            applyPlayerRow(player);
            setupHair(2, player.hairNo, player.rev, player.hairColor, player.eyeColor, player.megane, player.cosNo);
        }

        for (int i = 0; i < ch.Count && i < maxPlayer; i++)
        {
            // A gap in the roster (a character removed) is skipped; the rest of the school still loads.
            Character? c = i < chcc.Count ? chcc[i] : null;
            if (c == null)
            {
                continue;
            }

            // Police, maids, townspeople and zombies are not in the slot: a slot row never revives them.
            if (c.type >= 40)
            {
                continue;
            }

            applySlotRow(c, i);
        }

        loadComplete = true;
    }

    private static string slotKey(int no) => no == 1 ? "p1" : "p2";

    private void replacePlayerBody() => swapPlayerBody(p1.sex, p1.model);

    /// <summary>The template of a player body: male, or female body 0 to 3.</summary>
    private GameObject? playerTemplate(int sex, int model) => sex != 0 ? pf2m : model switch
    {
        0 => pf2,
        1 => pf2s,
        2 => Resources.Load<GameObject>("Sorvane/p_Naoko"),
        3 => Resources.Load<GameObject>("Sorvane/p_Kaede"),
        _ => pf2m,
    };

    // The new body takes the old one's place and turn and becomes entry 2; a missing template keeps the old body.
    private Character? swapPlayerBody(int sex, int model)
    {
        GameObject? old = playerNo < ch.Count ? ch[playerNo] : null;
        Vector3 position = old == null ? Vector3.Zero : old.Transform.Position;
        Quaternion rotation = old == null ? Quaternion.Identity : old.Transform.Rotation;
        GameObject? template = playerTemplate(sex, model);
        if (template == null)
        {
            Log.Warning("player body template missing for model " + model + "; the body is kept");
            return null;
        }

        if (old != null)
        {
            DestroyImmediate(old);
        }

        GameObject body = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        body.Name = body.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        body.Transform.Position = position;
        body.Transform.Rotation = rotation;
        ch[playerNo] = body;
        chcc[playerNo] = body.GetComponent<Character>();
        return chcc[playerNo];
    }

    private void applyPlayerRow(Character player)
    {
        player.no = 2;
        player.fname = 23;
        player.lname = 103;
        player.type = 0;
        player.model = p1.model;
        player.sex = p1.sex;
        player.cosNo = p1.cosNo;
        player.hairNo = p1.hairNo;
        player.eyeColor = p1.eyeColor;
        player.hairColor = p1.hairColor;
        player.megane = p1.megane;
        player.rev = p1.rev;
        player.clubNo = p1.clubNo;
        player.height = 1f;
        player.hp = GameRandom.Range(50f, 100f);
        player.hpMax = player.hp;
        if (player.skinRender == null)
        {
            string? mesh = player.sex == 0 && player.model is 0 or 1 ? "f02_h_Merged" : player.sex == 1 ? "m01_schoolwear_000_h" : null;
            GameObject? part = mesh == null ? null : FindDeep(player.GameObject, mesh);
            player.skinRender = part == null ? null : part.GetComponent<Engine.Rendering.SkinnedMeshRenderer>();
        }
    }

    private void applySlotRow(Character c, int i)
    {
        if (c.type == 2)
        {
            shopperNo = i;
        }
        else if (c.type == 4)
        {
            nurseNo = i;
        }

        c.isDead = p1.isDead[i];
        c.isExit = p1.isExit[i];
        c.money = Math.Max(p1.money[i], 1000);
        c.inteli = p1.inteli[i];
        c.lover = p1.lover[i];
        c.stopTaklingEachOther();
        if (c.type is >= 1 and <= 4)
        {
            c.isExit = false;
            c.isDead = false;
        }

        if (c.reputation != null)
        {
            for (int k = 0; k < maxPlayer && k < c.reputation.Length; k++)
            {
                c.reputation[k] = p1.reputation[(i * maxPlayer) + k];
            }
        }

        c.UpdateStatusName();
        c.hungry = GameRandom.Range(0f, 30f);
        c.urine = GameRandom.Range(0f, 75f);
        c.power = 100f;
        c.emotion = 0f;
        c.o2 = 100f;
        c.hp = c.hpMax;
        if (c.isDead)
        {
            c.layDown();
            c.isExit = true;
            return;
        }

        if (!c.isExit)
        {
            placeForMorning(c, dressPlayer: false);
            c.state = (int)st.gotoGate;
            c.newGoal();
        }
    }
}
