using Engine;

/// <summary>The size of the decal its picture in the list stands for.</summary>
public class DecalProperties : Behaviour
{
    public float size = 2f;
}
