using System.Globalization;
using Engine;

namespace Sorvane;

// Missions: the panel rows, completing a mission and collecting its reward from the principal.
public partial class Main
{
    private const string notEquipped = "[not equip]";

    /// <summary>The number of missions defined in the tables.</summary>
    public int missionCount => Math.Min(missionJ.Length / 3, missionMax);

    /// <summary>Writes the header, makes one row per mission from "Node" and fills <see cref="mission"/>.</summary>
    public void loadMission()
    {
        writeMissionHeader();
        if (canvas != null)
        {
            SetActive(canvas, "Mission", true);
        }

        GameObject? content = GameObject.Find("/Canvas/Mission/ScrollView/Content");
        GameObject? template = Resources.Load<GameObject>("Node");
        if (content == null || template == null)
        {
            return;
        }

        for (int i = 0; i < missionCount; i++)
        {
            GameObject row = Instantiate(template, content.Transform);
            writeRow(row, shownRow(i));
            mission.Add(row);
        }
    }

    /// <summary>Writes the header and every row anew in the current text set.</summary>
    public void setMissionLang()
    {
        writeMissionHeader();
        for (int i = 0; i < missionCount && i < mission.Count; i++)
        {
            writeRow(mission[i], shownRow(i));
        }
    }

    /// <summary>The row text of mission i in state s; rewards taken at this moment read as done.</summary>
    public string missionRow(int i, int s, bool justPaid = false)
    {
        int money = reward(i, 1);
        int gp = reward(i, 2);
        string n = (i + 1).ToString(CultureInfo.InvariantCulture);
        if (English)
        {
            string word = s switch { 1 => " [可领取]", 2 => " [完成]", _ => " [未完成]" };
            return "#" + n + ". " + missionE[3 * i] + word + " 奖励:$" + (money / 100) + " " + gp + "GP";
        }

        string japanese = s switch { 1 => " [達成:報酬受取可]", 2 => justPaid ? " [完了]" : " [報酬受取済]", _ => " [未達成]" };
        return "#" + n + ". " + missionJ[3 * i] + japanese + " 報酬:" + money + "円 " + gp + "GP";
    }

    /// <summary>Marks an open mission completed, tells the player and saves.</summary>
    public void SetMissionComplete(int no)
    {
        // Negative numbers come from callers' "none"; they name no mission.
        if (Auto || no < 0 || no >= missionMax || no >= mis1.locked.Length || mis1.locked[no] != 0)
        {
            return;
        }

        playSound(se29);
        mis1.locked[no] = 1;
        if (no < mission.Count)
        {
            writeRow(mission[no], missionRow(no, 1));
        }

        string n = (no + 1).ToString(CultureInfo.InvariantCulture);
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (player != null)
        {
            player.showMessage(English
                ? "你达成 #" + n + " 任务\"" + missionText(no) + "\"\n您可以从校长那里获得奖励"
                : "#" + n + "ミッション『" + missionText(no) + "』達成\n校長より報酬受け取り可能");
            player.pointText(English ? "#" + n + " Mission Complete" : "#" + n + " ミッション達成", Color.Yellow);
        }

        missionSave();
        envSave();
    }

    /// <summary>Pays the first waiting reward: money to the player, GP to the record.</summary>
    public void GetMissionReward()
    {
        int k = -1;
        for (int i = 0; i < mis1.locked.Length && i < missionMax; i++)
        {
            if (mis1.locked[i] == 1)
            {
                k = i;
                break;
            }
        }

        if (k < 0)
        {
            return;
        }

        playSound(se29);
        mis1.locked[k] = 2;
        if (k < mission.Count)
        {
            writeRow(mission[k], missionRow(k, 2, justPaid: true));
        }

        int money = reward(k, 1);
        int gp = reward(k, 2);
        string n = (k + 1).ToString(CultureInfo.InvariantCulture);
        int principalNo = TeacherStartNo + classMax + 1;
        Character? principal = principalNo < chcc.Count ? chcc[principalNo] : null;
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;

        // The reward is paid even when the principal is gone; only the greeting needs him.
        if (principal != null)
        {
            principal.animTrigger("Greet2");
            principal.LookAtNow(playerNo);
            principal.showTalkText(English ? "恭喜" : "おめでとう");
        }

        if (player != null)
        {
            player.animTrigger("Joy");
            player.LookAtNow(principalNo);
            player.showMessage(English
                ? "你完成 #" + n + "任务\"" + missionText(k) + "\" \n 获得奖励 $" + (money / 100) + " 和 " + gp + "GP"
                : "#" + n + "ミッション『" + missionText(k) + "』\nの達成報酬" + money + "円と" + gp + "GPを受け取りました");
            player.pointText(English ? "+$" + (money / 100) : "+" + money + "円", Color.Yellow);
            player.pointText("+" + gp, Color.Green);
            player.money += money;
        }

        mis1.GP += gp;
        missionSave();
    }

    private string shownRow(int i) => missionE[3 * i].Length == 0 ? notEquipped : missionRow(i, stateOf(i));

    private int stateOf(int i) => i < mis1.locked.Length ? mis1.locked[i] : 0;

    private string missionText(int i) => English ? missionE[3 * i] : missionJ[3 * i];

    private int reward(int i, int column) =>
        int.TryParse(missionJ[(3 * i) + column], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private void writeMissionHeader() =>
        writeText(GameObject.Find("/Canvas/Mission/Text"), English ? "Get the rewards from the principal in the teacher room" : "達成報酬は職員室で校長より受け取れます");

    private static void writeRow(GameObject row, string text)
    {
        Transform? label = row.Transform.Find("Text");
        if (label != null)
        {
            writeText(label.GameObject, text);
        }
    }
}
