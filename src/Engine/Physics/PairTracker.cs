namespace Engine.Physics;

/// <summary>
/// Turns the set of touching pairs seen each step into enter, stay and exit events: a pair is entered the first
/// step it is seen, stays while it is seen again, and exits the first step it is missing.
/// </summary>
internal sealed class PairTracker<TPair>(IEqualityComparer<TPair>? comparer = null)
    where TPair : notnull
{
    private readonly List<TPair> _forgotten = [];

    // The pairs seen this step (or, after End, the last), in the order they were first seen.
    private readonly List<TPair> _seen = [];
    private HashSet<TPair> _previous = new(comparer);
    private HashSet<TPair> _current = new(comparer);
    private readonly IEqualityComparer<TPair> _comparer = comparer ?? EqualityComparer<TPair>.Default;

    // What the last step handed to See, repeats and all, while nothing else changed the sets since.
    private readonly List<TPair> _given = [];
    private bool _givenHolds;

    public List<TPair> Entered { get; } = [];

    public List<TPair> Stayed { get; } = [];

    public List<TPair> Exited { get; } = [];

    /// <summary>
    /// A whole step's pairs at once, repeats allowed, in the order seen: what <see cref="Begin"/>, <see cref="Add"/> of
    /// each and <see cref="End"/> do. A step that sees the last one's pairs again, in the same order with the same
    /// repeats (most steps: the trigger pass meets the same pairs in the same order), is told without a look at the sets.
    /// </summary>
    public void See(List<TPair> pairs)
    {
        if (_givenHolds && SameAsGiven(pairs))
        {
            Repeat();
            return;
        }

        Begin();
        foreach (var pair in pairs)
        {
            Add(pair);
        }

        End();
        _given.Clear();
        _given.AddRange(pairs);
        _givenHolds = true;
    }

    private bool SameAsGiven(List<TPair> pairs)
    {
        if (pairs.Count != _given.Count)
        {
            return false;
        }

        for (var i = 0; i < pairs.Count; i++)
        {
            if (!_comparer.Equals(pairs[i], _given[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Starts a step: clears the event lists.</summary>
    public void Begin()
    {
        _givenHolds = false;
        _current.Clear();
        _seen.Clear();
        Entered.Clear();
        Stayed.Clear();
        Exited.Clear();
    }

    /// <summary>Records a pair seen this step; repeats are ignored (false).</summary>
    public bool Add(TPair pair)
    {
        if (!_current.Add(pair))
        {
            return false;
        }

        (_previous.Contains(pair) ? Stayed : Entered).Add(pair);
        _seen.Add(pair);
        return true;
    }

    /// <summary>
    /// A whole step that sees the pairs of the last one again, in the same order: every one of them stays. Only after
    /// an <see cref="End"/> with no <see cref="Forget{TState}"/> since.
    /// </summary>
    public void Repeat()
    {
        Entered.Clear();
        Exited.Clear();
        Stayed.Clear();
        Stayed.AddRange(_seen);
    }

    /// <summary>Ends a step: pairs seen last step but not this one exit.</summary>
    public void End()
    {
        foreach (var pair in _previous)
        {
            if (!_current.Contains(pair))
            {
                Exited.Add(pair);
            }
        }

        (_previous, _current) = (_current, _previous);
    }

    /// <summary>Removes pairs for which <paramref name="predicate"/> holds without reporting them.</summary>
    /// <remarks>The state argument lets callers pass a static predicate, so forgetting builds no closure.</remarks>
    public void Forget<TState>(Func<TPair, TState, bool> predicate, TState state)
    {
        _givenHolds = false;
        foreach (var pair in _previous)
        {
            if (predicate(pair, state))
            {
                _forgotten.Add(pair);
            }
        }

        foreach (var pair in _forgotten)
        {
            _previous.Remove(pair);
        }

        _forgotten.Clear();
    }
}
