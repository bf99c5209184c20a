using System.Diagnostics;
using Engine;

namespace Benchmarks.School;

/// <summary>
/// Two of these bracket every phase of the frame (one runs first, one last), so the time between them is
/// that phase's: physics in the fixed steps, the animation update with the IK pass.
/// </summary>
internal sealed class FrameProbe(bool first, FrameSplit split) : WorldSystem
{
    public override int Order => first ? int.MinValue : int.MaxValue;

    protected internal override void FixedStep(float fixedDeltaTime) => Mark(ref split.Physics);

    protected internal override void ProcessInput()
    {
        if (!first)
        {
            split.UpdatesStart = Stopwatch.GetTimestamp();
        }
    }

    protected internal override void Animate(float deltaTime)
    {
        if (first)
        {
            split.Updates += Stopwatch.GetTimestamp() - split.UpdatesStart;
            split.PhaseStart = Stopwatch.GetTimestamp();
        }
    }

    protected internal override void SolveIK()
    {
        if (!first)
        {
            split.Animation += Stopwatch.GetTimestamp() - split.PhaseStart;
        }
    }

    private void Mark(ref long total)
    {
        if (first)
        {
            split.PhaseStart = Stopwatch.GetTimestamp();
        }
        else
        {
            total += Stopwatch.GetTimestamp() - split.PhaseStart;
        }
    }
}
