using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// The people and loose things who would fill the orbit camera's picture: one standing on the line from the eye to the
/// player, or so near the eye that the near plane cuts through her, and a loose chair, bin or item (a body off the
/// layers the arm stops at) on that line or within the near plane's depth. They are left out of the picture while they
/// block; the eye itself, and everything the day reads, stays where the follow rule and the clearance put it.
/// </summary>
public static class ViewBlockers
{
    /// <summary>A body nearer the eye than this stands taller than the picture, or is cut open by the near plane.</summary>
    public const float NearRoom = 1f;

    /// <summary>
    /// An eye come this near the player's head (her back to a wall) has the near plane cut it open: she is left out
    /// herself, and the picture looks out from where she stands.
    /// </summary>
    public const float HeadRoom = 0.45f;

    /// <summary>Who stands beside the player, as near the eye as she is less this, is company in the picture, not in the way.</summary>
    public const float Company = 0.5f;

    /// <summary>
    /// Leaves out of every camera's picture who of <paramref name="near"/> (people other than the player, drawn, standing
    /// within the line's length or <see cref="NearRoom"/> of the eye and a body's width) blocks the view from the eye
    /// to the centre, and brings back the rest.
    /// </summary>
    public static void LeaveOut(IReadOnlyList<Camera> cameras, Vector3 eye, Vector3 centre, Character player, int castLayers, IReadOnlyList<Character> near)
    {
        ShowAll(cameras);
        Vector3 line = centre - eye;
        float length = line.Length();
        if (length < HeadRoom)
        {
            foreach (Camera camera in cameras)
            {
                camera.LeftOut.Add(player.GameObject);
            }
        }

        if (length < 1e-4f)
        {
            return;
        }

        Vector3 direction = line / length;
        foreach (Character other in near)
        {
            if (other.isDead || !Blocks(eye, direction, length, other))
            {
                continue;
            }

            foreach (Camera camera in cameras)
            {
                camera.LeftOut.Add(other.GameObject);
            }
        }

        LeaveOutLoose(cameras, eye, direction, length, player, castLayers);
    }

    // Loose things about the line from the eye to her, each by the box it is drawn in. What the player carries or rides is hers.
    private static void LeaveOutLoose(IReadOnlyList<Camera> cameras, Vector3 eye, Vector3 direction, float length, Character player, int castLayers)
    {
        Vector3 middle = eye + (direction * (length / 2f));
        foreach (Collider collider in Physics.OverlapSphereBodies(middle, (length / 2f) + CameraClearance.Margin, ~castLayers, QueryTriggerInteraction.Ignore))
        {
            if (collider.AttachedRigidbody is not { } body || body.GameObject.GetComponent<MeshRenderer>() is not { Enabled: true } drawn)
            {
                continue;
            }

            Transform thing = body.Transform;
            if (thing.IsChildOf(player.Transform) || player.Transform.IsChildOf(thing) || thing.GetComponentInParent<Character>() != null)
            {
                continue;
            }

            Bounds box = drawn.Bounds;
            bool cut = box.SqrDistance(eye) < CameraClearance.Margin * CameraClearance.Margin;
            if (cut || CameraClearance.BoxEntry(eye, direction, box) < length - Company)
            {
                foreach (Camera camera in cameras)
                {
                    camera.LeftOut.Add(thing.GameObject);
                }
            }
        }
    }

    /// <summary>Brings everyone back into every camera's picture.</summary>
    public static void ShowAll(IReadOnlyList<Camera> cameras)
    {
        // Every frame, mostly with nobody left out: an index walk asks for no enumerator.
        for (int i = 0; i < cameras.Count; i++)
        {
            ISet<GameObject> leftOut = cameras[i].LeftOut;
            if (leftOut.Count > 0)
            {
                leftOut.Clear();
            }
        }
    }

    private static bool Blocks(Vector3 eye, Vector3 direction, float length, Character other)
    {
        Vector3 foot = other.Transform.Position;
        float height = CameraClearance.HeightOf(other);
        if (CameraClearance.ColumnEntry(eye, direction, foot, CameraClearance.BodyRadius, height) < length)
        {
            return true;
        }

        // An eye inside the body sees nothing else; behind the eye a body is out of the picture, however near.
        Vector3 to = NearestOnColumn(eye, foot, CameraClearance.BodyRadius, height) - eye;
        float distance = to.Length();
        float ahead = Vector3.Dot(to, direction);
        return distance < 1e-3f || (distance < NearRoom && ahead > 0f && ahead < length - Company);
    }

    private static Vector3 NearestOnColumn(Vector3 point, Vector3 foot, float radius, float height)
    {
        var across = new Vector2(point.X - foot.X, point.Z - foot.Z);
        float off = across.Length();
        Vector2 flat = off > radius ? across * (radius / off) : across;
        float y = Math.Clamp(point.Y, foot.Y, foot.Y + height);
        return new Vector3(foot.X + flat.X, y, foot.Z + flat.Y);
    }
}
