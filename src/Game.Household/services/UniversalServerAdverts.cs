using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>
/// Posts one JSON request, then fetches the pictures its reply names, and only when every picture arrived
/// saves them and keeps the reply in the setting <see cref="m_PrefsKey"/>. Progress is checked at each physics step.
/// </summary>
public class UniversalServerAdverts<T> : UniversalServerNegotiator
    where T : class, new()
{
    public JsonRequest<T>? m_JsonRequest;
    public List<PngRequest>? m_PngRequests;
    public string m_PrefsKey;

    protected UniversalServerAdverts(string prefsKey) => m_PrefsKey = prefsKey;

    public virtual void DownloadMainJson()
    {
    }

    public virtual void RequestPngs(T? record)
    {
        Log.Info("Json no requests for pngs" + this);
        m_JsonRequest = null;
    }

    public virtual void DownloadedSuccessfull()
    {
    }

    /// <summary>Writes the bytes to <paramref name="path"/> + <paramref name="name"/>; a name that would leave the folder is refused.</summary>
    public virtual void SaveFile(string path, byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(path);
        string target = CacheFileName.Inside(path, name) ?? throw new IOException("refused file name");
        Directory.CreateDirectory(path);
        Engine.IO.AtomicFile.WriteAllBytes(target, bytes);
    }

    public virtual string GetPersistentPath() => string.Empty;

    /// <summary>A cached picture, or null when it is missing or does not decode (then it is kept aside).</summary>
    public Texture2D? LoadPersistentImage(string path)
    {
        Texture2D? texture = HouseholdFile.Bytes(path, "cross-promotion: the cached picture", bytes => Texture2D.Decode(bytes));
        if (texture is null)
        {
            return null;
        }

        texture.FilterMode = FilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.Apply();
        return texture;
    }

    public void AddPngRequest(string url, string name)
    {
        var request = new PngRequest(url, name);
        Request(request);
        (m_PngRequests ??= []).Add(request);
    }

    public override string ToString() => GameObject.Name + " (" + GetType().Name + ")";

    protected override void FixedUpdate()
    {
        if (m_JsonRequest is null)
        {
            return;
        }

        if (m_JsonRequest.State == ServerRequestState.Error)
        {
            Log.Info("Cant download json request so abort update " + this);
            m_JsonRequest = null;
            return;
        }

        if (m_JsonRequest.State != ServerRequestState.Completed)
        {
            return;
        }

        if (m_PngRequests is null)
        {
            Log.Info("Main json OK " + this);
            RequestPngs(m_JsonRequest.GetObject());
            return;
        }

        if (m_PngRequests.Exists(r => r.State == ServerRequestState.Error))
        {
            Log.Info("Textures download has errors " + this);
            m_JsonRequest = null;
            m_PngRequests = null;
            return;
        }

        if (m_PngRequests.Exists(r => r.State != ServerRequestState.Completed))
        {
            return;
        }

        Log.Info("Full download OK " + this);
        try
        {
            foreach (PngRequest picture in m_PngRequests)
            {
                SaveFile(GetPersistentPath(), picture.GetData() ?? [], picture.GetName() + ".png");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("Saving textures problem " + this);
            return;
        }

        Settings.SetString(m_PrefsKey, m_JsonRequest.GetJson());
        Settings.Save();
        Log.Info("Full save OK " + this);
        DownloadedSuccessfull();
        m_JsonRequest = null;
        m_PngRequests = null;
    }
}
