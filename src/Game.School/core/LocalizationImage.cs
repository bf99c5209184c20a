using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A picture that shows its Chinese or English version after the localisation table's language, on the
/// interface image of the same object when there is one.
/// </summary>
public class LocalizationImage : Behaviour
{
    /// <summary>The language last applied.</summary>
    public string key = string.Empty;

    /// <summary>The picture for "zh".</summary>
    public Texture2D? zh;

    /// <summary>The picture for "en".</summary>
    public Texture2D? en;

    /// <summary>The picture shown.</summary>
    public Texture2D? picture;

    /// <inheritdoc />
    protected override void Start() => Apply();

    /// <inheritdoc />
    protected override void Update()
    {
        if (LocalizationManager.GetInstance.language != key)
        {
            Apply();
        }
    }

    private void Apply()
    {
        key = LocalizationManager.GetInstance.language;
        if (key == LocalizationManager.chinese)
        {
            picture = zh;
        }
        else if (key == LocalizationManager.english)
        {
            picture = en;
        }

        Image? image = GetComponent<Image>();
        if (image != null && picture is not null)
        {
            image.Texture = picture;
        }
    }
}
