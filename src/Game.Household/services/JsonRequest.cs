/*
 * Sends a JSON text as a form post and turns the reply into an object. Run starts the exchange,
 * Completed fills the fields that GetObject and GetJson return, and Reset clears them.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Serialization;

namespace Nubohaven;

/// <summary>A JSON text posted as the form field "text"; the JSON reply is mapped onto a new <typeparamref name="T"/>.</summary>
public class JsonRequest<T> : ServerRequest
    where T : class, new()
{
    public string m_Url;
    public string m_IniJson;
    public T? m_T;
    public string m_Json = string.Empty;

    public JsonRequest(string url, string json)
    {
        m_Url = url;
        m_IniJson = json;
    }

    public override void Run()
    {
        Log.Info("aaa");
        Www = WebRequest.Post(m_Url, [new KeyValuePair<string, string>("text", m_IniJson)], Limits(TextCap));
    }

    public override void Completed()
    {
        // A reply without data becomes an empty text and still goes to the mapper. The raw text is
        // stored first, so it remains readable if mapping throws.
        m_Json = Encoding.UTF8.GetString(Data ?? []);
        m_T = JsonRecordMapper.FromJson<T>(m_Json);
    }

    public override void Reset()
    {
        base.Reset();
        m_T = null;
        m_Json = string.Empty;
    }

    public T? GetObject() => m_T;

    public string GetJson() => m_Json;
}
