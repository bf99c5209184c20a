using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The prototypes' mouse picking: where the ray from the mouse meets one collider within 100 m.</summary>
public static class MouseRay
{
    public const float Reach = 100f;

    /// <summary>The hit of the mouse ray on <paramref name="target"/>, or null when the ray misses it (or there is no camera).</summary>
    public static RaycastHit? On(Collider? target)
    {
        Camera? camera = Camera.Main;
        if (target == null || camera == null)
        {
            return null;
        }

        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        foreach (RaycastHit hit in Physics.RaycastAll(ray, Reach, Physics.AllLayers, QueryTriggerInteraction.Collide))
        {
            if (hit.Collider == target)
            {
                return hit;
            }
        }

        return null;
    }
}
