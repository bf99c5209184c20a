namespace Game.Tests.School.Player;

/// <summary>One playing school shared by a test class; each test begins with <see cref="PlayingSchool.Reset"/>.</summary>
public sealed class PlayingSchoolFixture : IDisposable
{
    internal PlayingSchool School { get; } = new();

    public void Dispose() => School.Dispose();
}
