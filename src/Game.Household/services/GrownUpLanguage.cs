/*
 * Holds the texts of one GrownUpData entry; GrownUps picks an entry by Language and shows a null
 * text as empty.
 */
namespace Nubohaven;

/// <summary>The parents' page texts in one language.</summary>
[Serializable]
public struct GrownUpLanguage
{
    public string Language;
    public string Title;
    public string Content;
    public string Content2;
    public string HowToPlay1;
    public string HowToPlay2;
    public string HowToPlay3;
    public string HowToPlay4;
    public string Footer;
    public string Instructions;
}
