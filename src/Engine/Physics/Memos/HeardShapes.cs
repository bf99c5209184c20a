namespace Engine.Physics;

/// <summary>
/// For a listening shape whose behaviours name the objects they take (<see cref="ShapeInfo.HeardNames"/>), the only
/// shapes a trigger pair with it can be reported for: those of the named objects, and the listening shapes that would
/// take the pair themselves. The trigger pass tests just these instead of every shape around (a character's water
/// sensor sits among its own limbs). Shapes are kept by their object's name for every name some listener takes,
/// and moved between those lists when their object is renamed (<see cref="Renamed"/>).
/// </summary>
internal sealed class HeardShapes(IReadOnlyCollection<ShapeInfo> shapes, IReadOnlyList<ShapeInfo> listening)
{
    private static readonly List<ShapeInfo> None = [];
    private readonly Dictionary<string, List<ShapeInfo>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ShapeInfo>> _hearers = new(StringComparer.Ordinal);
    private readonly List<ShapeInfo> _hearAny = [];
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);

    // For each listener's set of names, the shapes of those names and the hear-any listeners, kept while nothing
    // here changes (_version).
    private readonly Dictionary<IReadOnlySet<string>, Heard> _sets = new(ReferenceEqualityComparer.Instance);
    private int _version;
    private bool _listenersStale = true;
    private bool _namesStale = true;

    /// <summary>A shape joined the world.</summary>
    public void Registered(ShapeInfo info)
    {
        if (!_namesStale && info.Owner is { } owner && _byName.TryGetValue(owner.Name, out var list))
        {
            list.Add(info);
            _version++;
        }
    }

    /// <summary>A shape left the world. Under a name changed since the lists were made it is not found, but then they are made again.</summary>
    public void Unregistered(ShapeInfo info)
    {
        if (!_namesStale && info.Owner is { } owner && _byName.TryGetValue(owner.Name, out var list))
        {
            list.Remove(info);
            _version++;
        }
    }

    /// <summary>
    /// An object's shapes took a new name. Only a name some listener takes changes what a search finds or which
    /// listeners name a listener; the order within a list does not matter, as searches give their shapes in tree order.
    /// </summary>
    public void Renamed(IReadOnlyList<ShapeInfo> renamed, string before, string after)
    {
        if (_namesStale)
        {
            return;
        }

        var changed = false;
        if (_byName.TryGetValue(before, out var left))
        {
            foreach (var info in renamed)
            {
                left.Remove(info);
            }

            changed = true;
        }

        if (_byName.TryGetValue(after, out var joined))
        {
            joined.AddRange(renamed);
            changed = true;
        }

        if (changed)
        {
            _version++;
        }
    }

    /// <summary>A shape started or stopped listening, or its names changed.</summary>
    public void ListenersChanged() => _listenersStale = true;

    /// <summary>The version <see cref="Find"/> answers for, brought up to date first: an answer taken at it still holds.</summary>
    public int Current()
    {
        if (_listenersStale || _namesStale)
        {
            Refresh();
        }

        return _version;
    }

    /// <summary>
    /// The shapes that can make a reported pair with <paramref name="listener"/> (some more than once): those of its
    /// names and the listeners that hear any object, kept for every listener with the same names; and in
    /// <paramref name="hearers"/> the listeners that name its object, kept on the listener while nothing here changes.
    /// </summary>
    public AmongSet Find(ShapeInfo listener, IReadOnlySet<string> names, out List<ShapeInfo> hearers)
    {
        // Asked for by every named listener every step, and nearly always current.
        if (_listenersStale || _namesStale)
        {
            Refresh();
        }

        // A listener that asked since the last change holds its answer: its names cannot have changed meanwhile.
        if (listener.HearersVersion == _version)
        {
            hearers = listener.Hearers!;
            return listener.HeardSet!;
        }

        var heard = _sets[names];
        if (heard.Version != _version)
        {
            heard.Version = _version;
            var shapes = heard.Set.Shapes;
            shapes.Clear();
            foreach (var name in heard.Names)
            {
                if (_byName.TryGetValue(name, out var named))
                {
                    shapes.AddRange(named);
                }
            }

            shapes.AddRange(_hearAny);
            heard.Set.Changed();
        }

        listener.HearersVersion = _version;
        listener.HeardSet = heard.Set;
        listener.Hearers = listener.Owner is { } owner && _hearers.TryGetValue(owner.Name, out var naming) ? naming : None;
        hearers = listener.Hearers;
        return heard.Set;
    }

    private void Refresh()
    {
        if (_listenersStale)
        {
            _listenersStale = false;
            _version++;
            _hearAny.Clear();
            _hearers.Clear();
            _sets.Clear();
            var wanted = _wanted.Count;
            foreach (var info in listening)
            {
                if (info.HeardNames is not { } names)
                {
                    _hearAny.Add(info);
                    continue;
                }

                _sets.TryAdd(names, new Heard([.. names]));
                foreach (var name in names)
                {
                    if (!_hearers.TryGetValue(name, out var list))
                    {
                        _hearers[name] = list = [];
                    }

                    list.Add(info);
                    _namesStale |= _wanted.Add(name);
                }
            }

            _namesStale |= _wanted.Count != wanted;
        }

        if (_namesStale)
        {
            _namesStale = false;
            _version++;
            _byName.Clear();
            foreach (var name in _wanted)
            {
                _byName[name] = [];
            }

            foreach (var info in shapes)
            {
                if (info.Owner is { } owner && _byName.TryGetValue(owner.Name, out var list))
                {
                    list.Add(info);
                }
            }
        }
    }

    private sealed class Heard(string[] names)
    {
        public string[] Names { get; } = names;

        public AmongSet Set { get; } = new();

        public int Version { get; set; } = -1;
    }
}
