namespace Sorvane;

// Text tables every character carries; none changes after construction.
public partial class Character
{
    /// <summary>Food identifiers in food-code order; also object names and "foods/" resource names.</summary>
    public string[] foods =
    [
        "Cola",
        "water_bottle",
        "Cake",
        "Donuts",
        "Hambuger",
        "HamEgg",
        "IceCream",
        "Milk",
        "Waffle",
        "conserv",
        "fish",
        "Cauldron",
        "Pumpkin",
        "medicine",
        "Tuna",
        "Shark",
    ];

    public int[] foodsValue = [50, 30, 50, 50, 30, 30, 30, 20, 20];

    public string[] weapons =
    [
        "剑",
        "椅子",
        "刀",
        "斧头",
        "球棒",
        "战术刀",
        "武士刀",
        "M4",
        "手枪",
        "扫把",
        "岩石",
        "Neko01",
        "Neko02",
        "低球",
        "打火机",
        "矿",
        "大矿",
        "定时炸弹",
        "大定时炸弹",
        "火箭发射器",
        "垃圾箱",
        "注射器",
        "安布尔",
        "盾",
        "运货马车",
        "笔记本电脑",
        "UZI",
        "Ak-47",
        "猎枪",
        "左轮手枪",
    ];

    public string[] rank =
    [
        "究極の恋人",
        "最愛の恋人",
        "恋人",
        "気になる相手",
    ];

    public string[] rank2 =
    [
        "大親友",
        "親友",
        "友だち",
        "知り合い",
        "苦手",
        "嫌い",
        "かなり嫌い",
        "天敵",
    ];

    /// <summary>Lesson lines of the second text set, index by index with <see cref="teachJ"/>.</summary>
    public string[] teach =
    [
        "E=mc^2",
        "F=ma",
        "f'=3x^2+x",
        "营养在小肠中被吸收",
        "抗生素对病毒无效",
        "爱迪生生于1847年 ",
    ];

    /// <summary>Lesson lines in Japanese.</summary>
    public string[] teachJ =
    [
        "E=mc^2",
        "F=ma",
        "f'=3x^2+x",
        "栄養は小腸で\n吸収される",
        "抗生物質は\nウイルスには\n効かない",
        "エジソンは\n1847年に\n生まれた",
    ];

    /// <summary>Club names by club number 1 to 4; entry 0 is empty and basketball has none.</summary>
    public string[] clubNameJ =
    [
        "",
        "テニス部",
        "水泳部",
        "ゲーム部",
        "空手部",
    ];

    /// <summary>The club names in the second text set.</summary>
    public string[] clubNameE =
    [
        "",
        "网球俱乐部",
        "游泳俱乐部",
        "游戏俱乐部",
        "空手道俱乐部",
    ];

    /// <summary>Praise said by a female speaker; b_ tables are the male wording, E tables the second text set.</summary>
    public string[] good2 =
    [
        "かわいいね",
        "かわいい髪型ね",
        "やせた？",
        "君かわいいね",
        "美人",
        "素敵ね",
        "きれい",
        "好き",
        "・・・好き",
        "頭良いね",
    ];

    public string[] b_good2 =
    [
        "かわいいね",
        "かわいい髪型だね",
        "やせた？",
        "君かわいいね",
        "美人",
        "素敵だね",
        "きれいだよ",
        "好きだよ",
        "・・・好きだ",
        "頭良いね",
    ];

    public string[] good2E =
    [
        "你看起来很可爱",
        "你的发型很可爱.",
        "你看起来更瘦了",
        "你真可爱",
        "你看起来很漂亮",
        "你很可爱",
        "你今天看起来不错",
        "我喜欢你",
        "…我爱你",
        "你很聪明",
    ];

    /// <summary>Insult said by a female speaker.</summary>
    public string[] bad2 =
    [
        "ブス",
        "きもい",
        "ださ",
        "大飯ぐらい",
        "あっち行ってよ",
        "うざ",
        "寝ぐせついてるよ",
        "きらい",
        "バカ",
        "あほ",
        "ばーか",
        "ださだだじゃん",
    ];

    public string[] b_bad2 =
    [
        "ブス",
        "きもい",
        "ださ",
        "大飯ぐらい",
        "あっち行けよ",
        "うざ",
        "寝ぐせついてるぜ",
        "きらいだ",
        "バカ",
        "あほ",
        "ばーか",
        "ださだだじゃん",
    ];

    public string[] bad2E =
    [
        "你很丑",
        "令人厌恶的",
        "这不合理.",
        "你越来越大了。",
        "走开",
        "太烦人了",
        "你头发乱了",
        "我恨你",
        "你是个傻瓜",
        "你真愚蠢",
        "你这个白痴",
        "不合理的",
    ];

    /// <summary>Reply to praise by a female character.</summary>
    public string[] good =
    [
        "またまたあ",
        "ほんとにい？",
        "うれしい",
        "もっと言って",
        "ありがとう",
    ];

    public string[] b_good =
    [
        "またまた",
        "ほんとに？",
        "うれしいな",
        "もっと言ってよ",
        "ありがとう",
    ];

    public string[] goodE =
    [
        "没有这样的事情.",
        "真的吗\n谢谢",
        "我很高兴.",
        "多说几句.",
        "非常感谢。.",
    ];

    /// <summary>Reply to an insult by a female character.</summary>
    public string[] bad =
    [
        "ひどい",
        "まじで言ってる？",
        "なにそれ？",
        "うざ",
        "きも",
        "いいかげんにして",
    ];

    public string[] b_bad =
    [
        "ひでえ",
        "まじで言ってる？",
        "なにそれ？",
        "うざ",
        "きも",
        "いいかげんにしろ",
    ];

    public string[] badE =
    [
        "可怕的.",
        "你是认真的吗?",
        "那是什么？",
        "烦人的.",
        "令人厌恶的.",
        "够了.",
    ];
}
