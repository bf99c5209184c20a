using System.Globalization;

namespace Nubohaven;

/// <summary>A localised text in which one number is replaced by another, in both targets, at every translation.</summary>
public class LocalizedTextReplaceNumber : LocalizedText
{
    public int m_NumberToReplace = 20;
    public int m_NewNumber = 20;

    public override void Translate(string language)
    {
        base.Translate(language);
        string old = m_NumberToReplace.ToString(CultureInfo.InvariantCulture);
        string replacement = m_NewNumber.ToString(CultureInfo.InvariantCulture);
        if (m_Text != null)
        {
            m_Text!.Value = m_Text.Value.Replace(old, replacement, StringComparison.Ordinal);
        }

        if (m_TextMesh != null)
        {
            m_TextMesh!.Text = m_TextMesh.Text.Replace(old, replacement, StringComparison.Ordinal);
        }
    }
}
