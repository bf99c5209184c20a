using Engine.Rendering;

namespace Sorvane;

// The tables whose texts show up one by one during play (name tags, help lines, translations): announced at
// wake, so a drawing front end can prepare every glyph before the first frame.
public partial class Main
{
    private void announceGlyphs()
    {
        GlyphTables.Announce(fnames);
        GlyphTables.Announce(fnamesE);
        GlyphTables.Announce(lnames);
        GlyphTables.Announce(lnamesE);
        GlyphTables.Announce(help);
        GlyphTables.Announce(helpE);
        GlyphTables.Announce(HelpSpa);
        GlyphTables.Announce(MultiLang.Values);
        GlyphTables.Announce(Character.fixedGivenNameTexts);
        GlyphTables.Announce(playTexts);
    }

    // Texts put together in code that show in the first minutes of play: the name tags' roles, the model label,
    // the help line, the talk prompt, the way to school, the morning greetings and the opening of a chat. A rebuilt atlas briefly holds two glyph sets, so
    // each one left out costs a rebuild and a memory peak in play; a text missing here shows a frame later.
    private static readonly string[] playTexts =
    [
        "(班 #) 老师 店员 最重要的 护士 僵尸 不明 組# 組担任 事務 校長 養護",
        "男孩 女孩1 女孩2 妮可 枫",
        "(B)起立 (B)蹲下 (B)しゃがむ (X)游泳 (X)斬撃 (X)射击 (X)射撃 (X)攻击 (X)キック",
        "(Y)信息 (R)飞行 (L)信息 (Y)呼びかけ (R)飛行 (L)情報",
        "(A)聊天 (B)跟随 (R)拖拽 (L)信息. (A)話す (B)ついてきて (R)引っ張る (L)情報",
        "我们能聊聊? お話しよう 呜呜 ひそひそ",
        "(A)到学校 (A)学校へ行く 早上好 校长 おはー おはよう おはようございます。 校長先生",
        "当您按（帮助）时，将显示如何播放的提示 HELPを押すと遊び方のヒントが表示されます",
    ];
}
