using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Nubohaven;

/// <summary>
/// Fills an interface text, or else a 3D text mesh, from the household texts once: a later language switch
/// does not change it.
/// </summary>
public class LocalizedText : Behaviour
{
    public Text? m_Text;
    public TextMesh? m_TextMesh;
    public string m_TextKey = string.Empty;
    public bool m_UseBold;
    private bool m_Translated;

    public virtual void Translate(string language)
    {
        if (!string.IsNullOrEmpty(language))
        {
            HouseholdLocalization.SetLanguage(language);
        }

        if (m_Translated)
        {
            return;
        }

        string value = HouseholdLocalization.Get(m_TextKey);
        value = m_UseBold ? "<b>" + value + "</b>" : value;
        if (m_Text != null)
        {
            m_Text!.Value = value;
        }
        else if (m_TextMesh != null)
        {
            m_TextMesh!.Text = value;
        }

        m_Translated = true;
    }

    protected override void Start()
    {
        m_Text ??= GetComponent<Text>();
        m_TextMesh ??= GetComponent<TextMesh>();
        Translate(string.Empty);
    }
}
