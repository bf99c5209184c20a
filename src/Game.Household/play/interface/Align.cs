/*
 * Places a heads-up object from the corners of the HUD camera's view, found by turning the
 * screen's corners into world points. Update repeats this every frame while m_Resize is set, and
 * other code can call Resize for a single placement. The object's z is kept.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Keeps a heads-up object at a screen corner (or the centre), moved inward by its padding.</summary>
public class Align : Behaviour
{
    public enum Alignment
    {
        Top_Left = 0,
        Top_Right = 1,
        Bottom_left = 2,
        Bottom_Right = 3,
        Center = 4,
    }

    public Alignment alignment;
    public float padding_x;
    public float padding_y;
    public bool m_Resize;
    public Camera? hudCamera;

    protected override void Update()
    {
        if (m_Resize)
        {
            Resize();
        }
    }

    public void Resize()
    {
        if (hudCamera == null)
        {
            return;
        }

        Vector3 bl = hudCamera!.ScreenToWorldPoint(Vector3.Zero);
        Vector3 tr = hudCamera.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, 0f));
        // Top edges come from -bl.Y and bottom edges from -tr.Y, which match the real edges when
        // the camera is centred on y 0. With the view running from -5 to 5 and a padding of 1, a
        // top corner lands at y 4 and a bottom one at -4.
        Vector2 at = alignment switch
        {
            Alignment.Top_Left => new Vector2(bl.X + padding_x, -bl.Y - padding_y),
            Alignment.Top_Right => new Vector2(tr.X - padding_x, -bl.Y - padding_y),
            Alignment.Bottom_left => new Vector2(bl.X + padding_x, -tr.Y + padding_y),
            Alignment.Bottom_Right => new Vector2(tr.X - padding_x, -tr.Y + padding_y),
            _ => new Vector2(tr.X * 0.5f, -tr.Y * 0.5f),
        };
        Transform.Position = new Vector3(at, Transform.Position.Z);
    }
}
