using System.Numerics;
using Engine;
using Engine.UI;

namespace Sorvane;

/// <summary>
/// The left touch area: a rectangle of the heads-up canvas that passes on pointers in the left 40 % of the
/// screen as press and drag events, which drive the left floating stick.
/// </summary>
public class TouchEventHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The share of the screen's width left of the border between the two zones.</summary>
    public const float Border = 0.4f;

    private bool _isPressing;
    private bool _isDragging;

    /// <summary>True when a qualifying pointer goes down, false when it comes up.</summary>
    public event Action<bool>? onPress;

    public event Action? onBeginPress;
    public event Action? onEndPress;
    public event Action? onBeginDrag;

    /// <summary>The pointer moved during a drag, by the movement the event reports.</summary>
    public event Action<Vector2>? onDrag;

    public event Action? onEndDrag;

    public bool IsPressing => _isPressing;

    /// <summary>A drag is under way (one flag for the whole area, whichever pointer drags).</summary>
    public bool IsDragging => _isDragging;

    /// <summary>Whether the current touches qualify for this area.</summary>
    public bool isTouchOk() => TouchZones.Qualifies(inZone);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isTouchOk())
        {
            return;
        }

        _isPressing = true;
        onBeginPress?.Invoke();
        onPress?.Invoke(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isTouchOk())
        {
            return;
        }

        _isPressing = false;
        onEndPress?.Invoke();
        onPress?.Invoke(false);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (isTouchOk())
        {
            beginDrag();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isTouchOk())
        {
            return;
        }

        if (!_isDragging)
        {
            beginDrag();
            return;
        }

        onDrag?.Invoke(eventData.Delta);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        onEndDrag?.Invoke();
    }

    /// <summary>Whether a screen x lies in this area's zone: left of the border.</summary>
    protected virtual bool inZone(float x) => x < TouchZones.BorderX;

    private void beginDrag()
    {
        _isDragging = true;
        onBeginDrag?.Invoke();
    }
}
