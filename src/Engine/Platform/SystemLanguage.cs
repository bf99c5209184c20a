namespace Engine.Platform;

/// <summary>The device language, as far as the games distinguish it.</summary>
public enum SystemLanguage
{
    English,
    Japanese,
    Spanish,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
    Portuguese,
    Russian,
    Korean,
    Unknown,
}
