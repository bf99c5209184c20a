namespace Content.School;

/// <summary>One area of the school world: it adds its objects, scenery and geometry to the kit.</summary>
internal interface IWorldArea
{
    void Build(WorldKit kit);
}
