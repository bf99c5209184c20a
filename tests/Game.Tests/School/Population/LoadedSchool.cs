namespace Game.Tests.School.Population;

/// <summary>
/// The fixture school built once for a test class and stepped one frame past its completion, for tests that
/// read the population and only repeat set-ups that give the same result each time.
/// </summary>
public sealed class LoadedSchool : IDisposable
{
    public LoadedSchool()
    {
        School = new SchoolFixture(polMax: 2);
        School.Step(47);
    }

    internal SchoolFixture School { get; }

    /// <summary>Makes the school's world the current one of the calling thread, as a test may run on another.</summary>
    internal SchoolFixture Enter()
    {
        School.Test.World.MakeCurrent();
        return School;
    }

    public void Dispose() => School.Dispose();
}
