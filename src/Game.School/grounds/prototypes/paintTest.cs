using Engine;

/// <summary>An empty marker component of the decal scene.</summary>
public class paintTest : Behaviour
{
}
