/*
 * Downloads a picture and keeps it as a texture. Run starts the GET under the PictureCap limit,
 * Completed decodes the bytes, and GetTexture returns null until that has succeeded; Reset drops
 * the texture again.
 */
using Engine.Net;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>A picture fetched by GET and decoded into a texture.</summary>
public class PngRequest : ServerRequest
{
    public string m_Url;
    public string m_Name;
    public Texture2D? m_Texture;

    public PngRequest(string url, string name)
    {
        m_Url = url;
        m_Name = name;
    }

    public override void Run() => Www = WebRequest.Get(m_Url, Limits(PictureCap));

    public override void Completed()
    {
        // Missing data is decoded as an empty array. When Decode returns null, the exception
        // leaves before Www and m_Texture are changed.
        Texture2D texture = Texture2D.Decode(Data ?? [])
            ?? throw new InvalidDataException(WebErrors.NotAPicture);
        Www = null;
        texture.FilterMode = FilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.Apply();
        m_Texture = texture;
    }

    public override void Reset()
    {
        base.Reset();
        m_Texture = null;
    }

    public Texture2D? GetTexture() => m_Texture;

    public string GetName() => m_Name;

    public override string ToString() => "Png file " + m_Url + " " + m_Name;
}
