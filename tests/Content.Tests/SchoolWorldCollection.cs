namespace Game.Tests.Content;

/// <summary>Tests that share one built school scene (the world is current per thread, so they run one at a time).</summary>
[CollectionDefinition(Name)]
public sealed class SchoolWorldCollection : ICollectionFixture<SchoolWorld>
{
    public const string Name = "school world";
}
