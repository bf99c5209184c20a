using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Sorvane;

// The labels that show the settings, the graphics settings that go with them, and the fixed panel texts.
public partial class Main
{
    /// <summary>The Game bar's children that the stereo view hides.</summary>
    private static readonly string[] vrHidden = ["Joypad", "Button4", "Button6", "Button2"];

    private static readonly string[] roomsJ = ["全世界", "日本", "ルーム1", "ルーム2", "ルーム3"];
    private static readonly string[] roomsE = ["World", "Japan", "Room.1", "Room.2", "Room.3"];

    /// <summary>The resolution the quality setting last asked for; the window host may apply it as a render scale.</summary>
    public static (int Width, int Height)? requestedResolution;

    /// <summary>Writes the value labels into the panels now shown and applies shadows and quality with the settings.</summary>
    public void setButton()
    {
        if (shown("/Canvas/Game"))
        {
            GameObject? chat = canvas == null ? null : findChild(canvas, "Game/Button8");
            if (chat != null)
            {
                chat.SetActive(env1.chatOnOff);
            }
        }

        if (shown("/Canvas/SetupMenu"))
        {
            foreach ((string label, string? text) in settingLabels())
            {
                if (text != null)
                {
                    writeLabel("/Canvas/SetupMenu/" + label, text);
                }
            }

            applyShadows();
            applyQuality();
        }

        if (shown("/Canvas/Chat"))
        {
            writeLabel("/Canvas/Chat/Button (2)/Text", chatRoomLabel());
        }

        if (shown("/Canvas/Ghost"))
        {
            writeLabel("/Canvas/Ghost/Button/Text", English ? "Position Update" : "位置更新");
            writeLabel("/Canvas/Ghost/Button (1)/Text", chatRoomLabel());
        }

        if (shown("/Canvas/TopMenu"))
        {
            writeLabel("/Canvas/TopMenu/Button18/Text", env1.sex != 0 ? "男孩" : env1.model switch
            {
                0 => "女孩1",
                1 => "女孩2",
                2 => "妮可",
                3 => "枫",
                _ => "男孩",
            });
        }
    }

    /// <summary>The room label of <c>env1.chatRoomNo</c> in the current language.</summary>
    public string chatRoomLabel()
    {
        int room = Math.Clamp(env1.chatRoomNo, 0, roomsJ.Length - 1);
        return English ? roomsE[room] : roomsJ[room];
    }

    /// <summary>Writes the Japanese labels of the Kakunin, TopMenu, SetupMenu and Move panels, then hides SetupMenu.</summary>
    public void setupJapanese()
    {
        writeLabels(second: false);
        showPanel("SetupMenu", false);
    }

    /// <summary>Writes the second-set labels (through the Spanish table) of the same panels; SetupMenu stays shown.</summary>
    public void setupEnglish() => writeLabels(second: true);

    // Label, text; a null text leaves the label as it is.
    private IEnumerable<(string, string?)> settingLabels()
    {
        string on(bool flag) => flag ? "On" : "Off";
        yield return ("Button17/Text", volumeLabel("BGM:", env1.vol1));
        yield return ("Button52/Text", volumeLabel("声音:", env1.vol2));
        yield return ("Button25/Text", axis switch
        {
            0 => "RightPad\nAxis 3,4",
            1 => "RightPad\nAxis 3,5",
            2 => "RightPad\nAxis 4,5",
            _ => null,
        });
        yield return ("Button26/Text", vr != 0 ? "VR On" : "VR Off");
        yield return ("Button13/Text", transLang(BloodOk ? "开启出血" : "关闭出血"));
        yield return ("Button37/Text", transLang(env1.BloodOK2 ? "服饰沾血\n开" : "服饰沾血\n关"));
        yield return ("Button31/Text", transLang("宠物猫 " + on(isCat >= 1)));
        yield return ("Button51/Text", transLang("聊天 " + on(env1.chatOnOff)));
        yield return ("Button21/Text", ZombieSpawn is >= 0 and <= 4 ? "僵尸 " + ZombieSpawn + "/h" : null);
        yield return ("Button36/Text", (English ? "相机旋转\n速度 = " : "カメラ回転\n速度 = ") + env1.cameraSpeed.ToString("0.0", CultureInfo.InvariantCulture));
        yield return ("Button38/Text", "第一人称\nView " + on(env1.Fps));
        yield return ("Button42/Text", English ? "自动对话 " + on(env1.autoTalk) : env1.autoTalk ? "話してくる" : "話してこない");
        yield return ("Button45/Text", English ? "自动相机 " + on(env1.autoCam) : "自動カメラ" + on(env1.autoCam));
        yield return ("Button46/Text", "影子 " + on(env1.shadow));
        yield return ("Button43/Text", env1.quality >= 2 ? "高\n画质" : env1.quality == 1 ? "中\n画质" : "低\n画质");
        yield return ("Button49/Text", English ? "警察 " + env1.polMax : "警察 " + env1.polMax + "人");
        yield return ("Button50/Text", English ? "僵尸 " + env1.ghostMax : "幽霊 " + env1.ghostMax + "人");
        yield return ("Button53/Text", (English ? "描边 " : "キャラ枠線 ") + on(env1.outline));
    }

    // Real shadows replace the simple shadow mesh; no shadow maps are drawn, the light only carries the flag.
    private void applyShadows()
    {
        MeshRenderer? blob = shadow == null ? null : shadow.GetComponent<MeshRenderer>();
        if (blob != null)
        {
            blob.Enabled = !env1.shadow;
        }

        GameObject? lightObject = GameObject.Find("/Directional light");
        Light? light = lightObject == null ? null : lightObject.GetComponent<Light>();
        if (light != null)
        {
            light.Shadows = env1.shadow ? LightShadows.Hard : LightShadows.None;
        }
    }

    // The window keeps its size: the resolution asked for is only recorded.
    private void applyQuality()
    {
        Log.Debug(env1.quality >= 2 ? "high" : env1.quality == 1 ? "middle" : "low");
        if (env1.quality >= 2)
        {
            Time.FixedDeltaTime = 0.03f;
            requestedResolution = (Screen.Width, Screen.Height);
            return;
        }

        Time.FixedDeltaTime = 0.04f;
        if (Screen.Width > 1024)
        {
            float s = 1024f / Screen.Width;
            requestedResolution = ((int)(Screen.Width * s), (int)(Screen.Height * s));
        }
    }

    private void writeLabels(bool second)
    {
        showPanel("Move", true);
        showPanel("SetupMenu", true);
        foreach ((string path, string? japanese, string secondSet, bool translated) in MenuLabels.all)
        {
            string? text = second ? (translated ? transLang(secondSet) : secondSet) : japanese;
            if (text != null && shown(path[..(path.IndexOf('/', "/Canvas/".Length) + 1)].TrimEnd('/')))
            {
                writeLabel(path, text);
            }
        }

        showPanel("Move", false);
    }

    private static bool shown(string path) => GameObject.Find(path) != null;

    // A label the scene lacks is logged and skipped; the labels after it are still written.
    private static void writeLabel(string path, string text)
    {
        GameObject? label = GameObject.Find(path);
        if (label == null)
        {
            Log.Warning("label not found: " + path);
            return;
        }

        widgets.SetText(label, text);
    }
}
