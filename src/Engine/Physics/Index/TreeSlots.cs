namespace Engine.Physics;

/// <summary>
/// Where a body's shapes lie in the moving layers' trees (<see cref="PlaceHand"/>), kept in the body while the
/// index's layout and each tree's builds hold, so that noting a driven body (<see cref="ShapeTree.NoteDriven"/>) step
/// after step reads neither its colliders nor their shape records. Most bodies carry one shape, kept inline.
/// </summary>
internal struct TreeSlots
{
    private PlaceHand _first;
    private PlaceHand[]? _more;
    private int _count;
    private long _layout;

    /// <summary>Notes the shapes of the colliders as driven, their slots taken again first if they no longer hold.</summary>
    public void NoteDriven(ShapeIndex index, List<ColliderBinding> bindings)
    {
        if (!Hold(index))
        {
            Begin(index);
            foreach (var binding in bindings)
            {
                Take(index, binding);
            }
        }

        Note();
    }

    /// <inheritdoc cref="NoteDriven(ShapeIndex, List{ColliderBinding})"/>
    public void NoteDriven(ShapeIndex index, ColliderBinding binding)
    {
        if (!Hold(index))
        {
            Begin(index);
            Take(index, binding);
        }

        Note();
    }

    // A shape in no tree yet keeps its hand too: the tree's next build lets go of all of them.
    private readonly bool Hold(ShapeIndex index)
    {
        if (_layout != index.PlaceLayout || _layout == 0 || (_count > 0 && !_first.Holds(index)))
        {
            return false;
        }

        for (var i = 1; i < _count; i++)
        {
            if (!_more![i - 1].Holds(index))
            {
                return false;
            }
        }

        return true;
    }

    private void Begin(ShapeIndex index)
    {
        _count = 0;
        _layout = index.PlaceLayout;
    }

    private void Take(ShapeIndex index, ColliderBinding binding)
    {
        foreach (var info in binding.Shapes)
        {
            var hand = index.SlotFor(info);
            if (_count == 0)
            {
                _first = hand;
            }
            else
            {
                if (_more is null || _more.Length < _count)
                {
                    Array.Resize(ref _more, Math.Max(4, _count * 2));
                }

                _more[_count - 1] = hand;
            }

            _count++;
        }
    }

    private readonly void Note()
    {
        if (_count > 0 && _first.Slot >= 0)
        {
            _first.Tree!.NoteDriven(_first.Slot);
        }

        for (var i = 1; i < _count; i++)
        {
            if (_more![i - 1] is { Slot: >= 0 } hand)
            {
                hand.Tree!.NoteDriven(hand.Slot);
            }
        }
    }
}
