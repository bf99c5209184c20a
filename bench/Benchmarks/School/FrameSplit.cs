namespace Benchmarks.School;

/// <summary>Stopwatch ticks summed per phase of the frame.</summary>
internal sealed class FrameSplit
{
    public long Physics;
    public long Updates;
    public long Animation;
    public long PhaseStart;
    public long UpdatesStart;
}
