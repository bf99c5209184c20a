using System.Text;
using Engine.Serialization;

namespace Nubohaven;

/// <summary>The cross-promotion request: its reply is a bare array, wrapped under "Array" before it is mapped and kept.</summary>
public class CrossPromoteJsonRequest : JsonRequest<CrossPromoteDataFinal>
{
    public CrossPromoteJsonRequest(string url, string json)
        : base(url, json)
    {
    }

    public override void Completed()
    {
        m_Json = "{ \"Array\": " + Encoding.UTF8.GetString(Data ?? []) + "}";
        m_T = JsonRecordMapper.FromJson<CrossPromoteDataFinal>(m_Json);
    }
}
