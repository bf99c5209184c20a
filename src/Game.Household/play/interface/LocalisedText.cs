using Engine;
using Engine.UI;

namespace Nubohaven;

/// <summary>Fills an interface text from the household texts when it starts.</summary>
public class LocalisedText : Behaviour
{
    public Text? text;
    public string textId = string.Empty;
    public bool bold;

    protected override void Start()
    {
        text ??= GetComponent<Text>();
        if (text == null)
        {
            return;
        }

        string value = HouseholdLocalization.Get(textId);
        text!.Value = bold ? "<b>" + value + "</b>" : value;
    }
}
