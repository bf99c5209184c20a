using Engine;

namespace Content.Title;

/// <summary>
/// The shell table "My/lang" (lines "key=Chinese=English") for the title's texts, registered unless
/// another content area has already provided one.
/// </summary>
public static class ShellTexts
{
    private static readonly (string Key, string Chinese, string English)[] entries =
    [
        ("start", "开始游戏", "Start"),
        ("settings", "设置", "Settings"),
        ("close", "关闭", "Close"),
        ("loading", "加载中…", "Loading…"),
        ("exit", "退出", "Exit"),
        ("moregame", "更多游戏", "More games"),
        ("language", "语言：中文", "Language: English"),
        ("title", "学园生活", "School Life"),
    ];

    /// <summary>Registers "My/lang" when no table is registered yet.</summary>
    public static void Register()
    {
        if (!Resources.Exists("My/lang"))
        {
            Resources.Register("My/lang", () => new TextAsset("lang", Text()));
        }
    }

    /// <summary>The table's text, one line per key.</summary>
    public static string Text() => string.Join('\n', entries.Select(e => e.Key + "=" + e.Chinese + "=" + e.English)) + "\n";
}
