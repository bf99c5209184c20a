/*
 * Passes touches on to a control, turning each Touch into a Vector3 with z 0. Start picks the
 * object to follow and the TouchableInterface on it; the Mouse methods forward to that interface.
 * Update then keeps this object over the followed one and ends a hover that was not renewed, using
 * the two flags that MouseOver sets.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Nubohaven;

/// <summary>The touch proxy of an interface control: follows its physical object and drives its <see cref="TouchableInterface"/>.</summary>
public class Touch2 : Behaviour
{
    public bool isToy;
    /// <summary>
    /// Holds -1 for no finger; MouseDown stores the finger and MouseUp clears it.
    /// </summary>
    public int _currentTouch = -1;
    public GameObject? physicalObject;
    public TouchableInterface? physicalObjectScr;
    public bool wasOnMouseOver;
    public bool thisFrameWasOnMouseOver;
    public Vector3 tmpPosition;

    public int CurrentTouch
    {
        get => _currentTouch;
        set => _currentTouch = value;
    }

    public void MouseDown(Touch touch)
    {
        Driven()?.MouseDown(Screen(touch));
        _currentTouch = touch.FingerId;
    }

    public void MouseDrag(Touch touch) => Driven()?.MouseDrag(Screen(touch));

    public void MouseUp(Touch touch)
    {
        Driven()?.MouseUp(Screen(touch));
        _currentTouch = -1;
    }

    public void MouseOver(Touch touch)
    {
        wasOnMouseOver = true;
        thisFrameWasOnMouseOver = true;
        Driven()?.MouseOver(Screen(touch));
    }

    public void MouseExit()
    {
        wasOnMouseOver = false;
        // Update calls this with no touch at hand, so the control gets a zero position.
        Driven()?.MouseExit(Vector3.Zero);
    }

    protected override void Start()
    {
        if (physicalObject == null)
        {
            physicalObject = GameObject;
        }

        // The first component that implements the interface is taken; with none, the forwarded
        // calls do nothing.
        physicalObjectScr = physicalObject!.GetComponents<Component>().OfType<TouchableInterface>().FirstOrDefault();
    }

    protected override void Update()
    {
        if (physicalObject != null)
        {
            Vector3 target = physicalObject!.Transform.Position;
            // Only x and y follow; this object keeps its own depth.
            tmpPosition = new Vector3(target.X, target.Y, Transform.Position.Z);
            if (tmpPosition != Transform.Position)
            {
                Transform.Position = tmpPosition;
                Transform.Rotation = physicalObject.Transform.Rotation;
            }
        }

        // The frame flag is cleared at the end of each Update, so a pass without a new MouseOver
        // finds only wasOnMouseOver set and sends a single MouseExit.
        if (wasOnMouseOver && !thisFrameWasOnMouseOver)
        {
            MouseExit();
        }

        thisFrameWasOnMouseOver = false;
    }

    private TouchableInterface? Driven() => Live.Is(physicalObjectScr) ? physicalObjectScr : null;

    private static Vector3 Screen(Touch touch) => new(touch.Position, 0f);
}
