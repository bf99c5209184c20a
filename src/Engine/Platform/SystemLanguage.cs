namespace Engine.Platform;

// No member documentation: each language is named in English.
#pragma warning disable CS1591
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
