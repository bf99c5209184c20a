namespace Content.Texts;

/// <summary>The title shell's texts by key, in Chinese and English, read by its localised texts and pictures.</summary>
public static class ShellTexts
{
    /// <summary>Every key, in file order; keys are unique.</summary>
    public static IReadOnlyList<ShellText> Entries { get; } =
    [
        new("start", "开始游戏", "Start"),
        new("continue", "继续游戏", "Continue"),
        new("settings", "设置", "Settings"),
        new("close", "关闭", "Close"),
        new("loading", "加载中…", "Loading…"),
        new("exit", "退出", "Exit"),
        new("moregame", "更多游戏", "More games"),
        new("language", "语言：中文", "Language: English"),
        new("music", "音乐", "Music"),
        new("sound", "音效", "Sound"),
        new("privacy", "隐私政策", "Privacy policy"),
        new("agreement", "用户协议", "User agreement"),
        new("title", "学园生活", "School Life"),
        new("logo", "logo_zh", "logo_en"),
        new("ok", "确定", "OK"),
        new("cancel", "取消", "Cancel"),
    ];
}
