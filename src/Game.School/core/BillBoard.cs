using Engine;

/// <summary>A marker for objects meant to face the camera; it does nothing.</summary>
public class BillBoard : Behaviour
{
}
