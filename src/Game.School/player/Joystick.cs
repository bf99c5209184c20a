using System.Numerics;
using Engine;
using Engine.UI;

namespace Sorvane;

/// <summary>
/// The on-screen left stick: hidden until a finger goes down in its area, then centred under the finger with
/// its knob following it within <see cref="_radius"/>. <see cref="Position"/> is the knob's deflection, within
/// the unit circle, and exactly zero while no finger holds the stick.
/// </summary>
public class Joystick : Behaviour
{
    public const string STICK_NAME = "Stick";

    /// <summary>A marker that follows the finger without limit.</summary>
    public GameObject? _cursor;

    /// <summary>The area whose events drive this stick.</summary>
    public TouchEventHandler? touchEventHandler;

    public GameObject? _stick;

    /// <summary>The knob's greatest distance from the base centre, in the base's own units.</summary>
    public float _radius = 100f;

    private Vector2 _position;

    public Vector2 Position => _position;

    /// <summary>The knob is known, looked up among the children if needed.</summary>
    public bool IsInitialized
    {
        get
        {
            if (_stick == null)
            {
                Transform? knob = Transform.Find(STICK_NAME);
                _stick = knob == null ? null : knob.GameObject;
            }

            return _stick != null;
        }
    }

    /// <summary>Places the knob (base units) and recomputes <see cref="Position"/>.</summary>
    public Vector3 _stickPosition
    {
        set
        {
            if (_stick != null)
            {
                _stick.Transform.LocalPosition = value;
            }

            _position = new Vector2(value.X, value.Y) / _radius;
        }
    }

    public void InitIfNeeded()
    {
        if (IsInitialized)
        {
            return;
        }

        var knob = new GameObject(STICK_NAME);
        knob.Transform.SetParent(Transform, worldPositionStays: false);
        knob.Transform.LocalRotation = Quaternion.Identity;
        knob.Transform.LocalPosition = Vector3.Zero;
        knob.AddComponent<Image>();
        _stick = knob;
    }

    /// <summary>Whether the current touches qualify for this stick.</summary>
    public bool isTouchOk() => TouchZones.Qualifies(inZone);

    /// <summary>The qualifying touch in the base's own units, relative to its centre (z 0).</summary>
    public Vector3 GetTouchPointInWorld()
    {
        Vector2 local = (inParent(TouchZones.TouchPoint(inZone)) - new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y)) / baseScale();
        return new Vector3(local, 0f);
    }

    /// <summary>Whether a screen x lies in this stick's zone: left of the border.</summary>
    protected virtual bool inZone(float x) => x < TouchZones.BorderX;

    protected override void Awake()
    {
        InitIfNeeded();
        Image? knobImage = _stick!.GetComponent<Image>();
        if (knobImage != null)
        {
            knobImage.RaycastTarget = false;
        }

        if (_cursor != null)
        {
            _cursor.Transform.LocalScale = Vector3.Zero;
        }

        if (touchEventHandler != null)
        {
            touchEventHandler.onBeginPress += OnBeginPress;
            touchEventHandler.onEndPress += OnEndPress;
            touchEventHandler.onEndDrag += OnEndDrag;
            touchEventHandler.onDrag += OnDrag;
        }
    }

    private void OnBeginPress()
    {
        if (!isTouchOk())
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
        Vector2 under = inParent(TouchZones.TouchPoint(inZone));
        Transform.LocalPosition = new Vector3(under, 0f);
        if (_cursor != null)
        {
            _cursor.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            _cursor.Transform.LocalPosition = GetTouchPointInWorld();
        }

        _stickPosition = Vector3.Zero;
    }

    private void OnDrag(Vector2 movement)
    {
        if (!isTouchOk())
        {
            return;
        }

        Vector3 touch = GetTouchPointInWorld();
        if (_cursor != null)
        {
            _cursor.Transform.LocalPosition = touch;
        }

        _stickPosition = touch.Length() > _radius ? Vector3.Normalize(touch) * _radius : touch;
    }

    private void OnEndDrag() => hide();

    private void OnEndPress() => hide();

    private void hide()
    {
        _stickPosition = Vector3.Zero;
        if (_cursor != null)
        {
            _cursor.Transform.LocalScale = Vector3.Zero;
        }

        Transform.LocalScale = Vector3.Zero;
    }

    // A screen point in the parent rectangle's units, relative to its pivot: where the base's centre goes.
    private Vector2 inParent(Vector2 screen)
    {
        Transform? parent = Transform.Parent;
        RectTransform? rect = parent == null ? null : parent.GameObject.GetComponent<RectTransform>();
        return rect == null ? screen : rect.ScreenToLocal(screen);
    }

    private Vector2 baseScale()
    {
        Vector3 s = Transform.LocalScale;
        return new Vector2(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y);
    }
}
