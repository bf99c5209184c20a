namespace Desktop.Tests;

/// <summary>Tests that point the process-wide data folder somewhere run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class DataRoot
{
    public const string Name = "data root";
}
