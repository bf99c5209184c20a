namespace Nubohaven;

/// <summary>The cross-promotion reply once wrapped under "Array".</summary>
[Serializable]
public class CrossPromoteDataFinal
{
    public CrossPromoteData[] Array = [];
}
