using System.Collections;

namespace Engine.Tests.Animation;

/// <summary>Starts a routine from its first frame update, as game code does.</summary>
internal sealed class RoutineStarter : Behaviour
{
    public Func<IEnumerator>? Routine { get; set; }

    protected internal override void Update()
    {
        if (Routine is { } start)
        {
            Routine = null;
            StartRoutine(start());
        }
    }
}
