using Engine.Serialization;

namespace Nubohaven;

/// <summary>Maps a bare JSON array by wrapping it into an object first, as the record mapper reads objects only.</summary>
public static class JsonHelper
{
    public static T[] getJsonArray<T>(string json)
    {
        Wrapper<T> wrapper = JsonRecordMapper.FromJson<Wrapper<T>>("{ \"array\": " + json + "}");
        return wrapper.array;
    }

    [Serializable]
    private sealed class Wrapper<T>
    {
        public T[] array = [];
    }
}
