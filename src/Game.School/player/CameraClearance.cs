using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// Keeps the orbit camera's eye on the player's side of whatever stands on the line to her: scenery on the cast
/// layers, other people's bodies and the parked vehicles. The vehicle or bus she rides in never counts.
/// </summary>
public sealed class CameraClearance
{
    /// <summary>Room left between the eye and what it backs onto, the depth of the camera's near plane.</summary>
    public const float Margin = 0.3f;

    /// <summary>
    /// The eye never comes nearer the orbit centre (her neck) than this: with her back to a wall it looks out from
    /// there rather than from inside the wall.
    /// </summary>
    public const float Nearest = 0.05f;

    /// <summary>
    /// The eye comes in front of a body on the line only while it stays this far from the centre, where it still shows
    /// her; one standing nearer her is left out of the picture instead (<see cref="ViewBlockers"/>), or in a crowd the
    /// eye would come to her neck.
    /// </summary>
    public const float NearestBeforeBody = 1.2f;

    /// <summary>A standing body as the camera meets it: a round column about the character's position.</summary>
    public const float BodyRadius = 0.3f;

    public const float BodyHeight = 1.7f;

    private readonly List<RaycastHit> hits = [];

    // The camera's lines start at her neck and end about where the eye and the pivot are: the scenery near each is
    // kept on its own, as a memo answers again only the line it was last asked.
    private readonly LinecastMemo eyeNear = new();
    private readonly LinecastMemo pivotNear = new();

    // The people near enough the centre to stand on a line of this frame; the rest are not looked at again in it.
    private readonly List<Character> near = [];

    /// <summary>The eye moved in along the line from the centre until nothing blocks it; of the people, those <see cref="TakeNear"/> took.</summary>
    public Vector3 Clear(Vector3 centre, Vector3 eye, Character player, int layerMask)
    {
        Vector3 arm = eye - centre;
        float length = arm.Length();
        if (length <= Nearest)
        {
            return eye;
        }

        Vector3 direction = arm / length;
        Transform ridden = player.Transform.Root;
        float reach = MathF.Min(length, SceneryReach(centre, direction, length + Margin, ridden, layerMask, pivot: false) - Margin);
        float bodies = BodiesReach(centre, direction, reach + Margin) - Margin;
        if (bodies >= NearestBeforeBody)
        {
            reach = MathF.Min(reach, bodies);
        }

        reach = MathF.Min(reach, VehiclesReach(centre, direction, reach + Margin, player, ridden) - Margin);
        return centre + (direction * MathF.Max(reach, Nearest));
    }

    /// <summary>How far a line from the centre to the eye or the pivot goes before it meets scenery not carried with the player.</summary>
    public float SceneryReach(Vector3 centre, Vector3 direction, float length, Transform ridden, int layerMask, bool pivot)
    {
        // The nearest hit settles it unless that is what she rides; then every hit is looked at.
        if (!Physics.Raycast(centre, direction, out RaycastHit nearest, length, pivot ? pivotNear : eyeNear, layerMask, QueryTriggerInteraction.Ignore))
        {
            return length;
        }

        if (!nearest.Collider.Transform.IsChildOf(ridden))
        {
            return MathF.Min(nearest.Distance, length);
        }

        hits.Clear();
        hits.AddRange(Physics.RaycastAll(centre, direction, length, layerMask, QueryTriggerInteraction.Ignore));
        float reach = length;
        foreach (RaycastHit hit in hits)
        {
            if (hit.Distance < reach && !hit.Collider.Transform.IsChildOf(ridden))
            {
                reach = hit.Distance;
            }
        }

        return reach;
    }

    /// <summary>
    /// Takes the people other than the player whose bodies are drawn and stand within <paramref name="radius"/> of
    /// <paramref name="centre"/> along the ground: the bodies this frame's lines, none reaching farther from the centre
    /// than that less a body's width, can meet.
    /// </summary>
    public void TakeNear(Vector3 centre, float radius, Character player)
    {
        near.Clear();
        float within = radius + BodyRadius + Rounding;
        foreach (Character? other in Main.chcc)
        {
            if (other == null || other == player || other.IsDestroyed)
            {
                continue;
            }

            Vector3 foot = other.Transform.Position;
            float x = foot.X - centre.X, z = foot.Z - centre.Z;
            if (((x * x) + (z * z) <= within * within || !float.IsFinite(x + z)) && other.GameObject.ActiveInHierarchy && Drawn(other))
            {
                near.Add(other);
            }
        }
    }

    /// <summary>The people <see cref="TakeNear"/> took.</summary>
    public IReadOnlyList<Character> Near => near;

    // A body the lines reach stands within their length and its width of where they start, give or take rounding.
    private const float Rounding = 0.01f;

    private float BodiesReach(Vector3 centre, Vector3 direction, float length)
    {
        float reach = length;
        foreach (Character other in near)
        {
            float entry = ColumnEntry(centre, direction, other.Transform.Position, BodyRadius, HeightOf(other));
            if (entry < reach)
            {
                reach = entry;
            }
        }

        return reach;
    }

    // Each vehicle's drawn box by its slot in the player's list, as last worked out: it holds while nothing was made,
    // destroyed, switched or given components (the hierarchy's stamp), nothing drawn changed (a filter's mesh or a
    // mesh's contents) and the vehicle's own pose stands, so a parked vehicle is looked at only for its pose.
    private VehicleBox[] vehicleBoxes = [];

    private struct VehicleBox
    {
        public GameObject? Vehicle;
        public Transform? Place;
        public int Pose;
        public long Hierarchy;
        public long Drawn;

        // Alive, active and with a body drawn: only then does the vehicle stand in the way, with that box.
        public bool InTheWay;
        public Bounds Box;

        public readonly bool Holds(GameObject vehicle) =>
            ReferenceEquals(Vehicle, vehicle) && Hierarchy == HierarchyChanges.Count && Drawn == RenderChanges.Count
            && Place is not null && Pose == Place.Version;

        public void Take(GameObject vehicle)
        {
            (Vehicle, Hierarchy, Drawn) = (vehicle, HierarchyChanges.Count, RenderChanges.Count);
            InTheWay = !vehicle.IsDestroyed && vehicle.ActiveInHierarchy && vehicle.GetComponent<MeshRenderer>() is not null;
            Place = vehicle.IsDestroyed ? null : vehicle.Transform;
            Box = InTheWay ? vehicle.GetComponent<MeshRenderer>()!.Bounds : default;
            Pose = Place is null ? 0 : Place.Version;
        }
    }

    private float VehiclesReach(Vector3 centre, Vector3 direction, float length, Character player, Transform ridden)
    {
        float reach = length;
        GameObject?[]? vehicles = player.mobiles;
        if (vehicles == null)
        {
            return reach;
        }

        if (vehicleBoxes.Length != vehicles.Length)
        {
            vehicleBoxes = new VehicleBox[vehicles.Length];
        }

        // A box clear of everything the line passes within its length, with a metre to spare for rounding, cannot
        // give an entry short of it: it is not cast against.
        Vector3 end = centre + (direction * length);
        Bounds passed = Bounds.FromMinMax(Vector3.Min(centre, end) - Vector3.One, Vector3.Max(centre, end) + Vector3.One);

        for (int slot = 0; slot < vehicles.Length; slot++)
        {
            GameObject? vehicle = vehicles[slot];
            if (vehicle is null)
            {
                continue;
            }

            ref VehicleBox kept = ref vehicleBoxes[slot];
            if (!kept.Holds(vehicle))
            {
                kept.Take(vehicle);
            }

            if (!kept.InTheWay || ReferenceEquals(kept.Place, ridden) || !passed.Intersects(kept.Box))
            {
                continue;
            }

            float entry = BoxEntry(centre, direction, kept.Box);
            if (entry < reach)
            {
                reach = entry;
            }
        }

        return reach;
    }

    /// <summary>Whether the character's body is drawn at all (the level of detail hides far ones).</summary>
    public static bool Drawn(Character other) => other.skinRender == null || other.skinRender.Enabled;

    /// <summary>The height of the character's body column, by its scale.</summary>
    public static float HeightOf(Character other) => BodyHeight * MathF.Max(other.Transform.LossyScale.Y, 0.1f);

    /// <summary>Where a ray enters an upright round column, or infinity; a ray starting inside never enters.</summary>
    public static float ColumnEntry(Vector3 origin, Vector3 direction, Vector3 foot, float radius, float height)
    {
        Vector2 o = new(origin.X - foot.X, origin.Z - foot.Z), d = new(direction.X, direction.Z);
        float a = Vector2.Dot(d, d), b = Vector2.Dot(o, d), c = Vector2.Dot(o, o) - (radius * radius);
        float near, far;
        if (a < 1e-8f)
        {
            if (c > 0f)
            {
                return float.PositiveInfinity;
            }

            (near, far) = (float.NegativeInfinity, float.PositiveInfinity);
        }
        else
        {
            float disc = (b * b) - (a * c);
            if (disc < 0f)
            {
                return float.PositiveInfinity;
            }

            float root = MathF.Sqrt(disc);
            (near, far) = ((-b - root) / a, (-b + root) / a);
        }

        (float low, float high) = Slab(origin.Y - foot.Y, direction.Y, 0f, height);
        near = MathF.Max(near, low);
        far = MathF.Min(far, high);
        return near <= far && near > 0f ? near : float.PositiveInfinity;
    }

    /// <summary>Where a ray enters a box, or infinity; a ray starting inside never enters.</summary>
    public static float BoxEntry(Vector3 origin, Vector3 direction, Bounds box)
    {
        (float nx, float fx) = Slab(origin.X, direction.X, box.Min.X, box.Max.X);
        (float ny, float fy) = Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y);
        (float nz, float fz) = Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z);
        float near = MathF.Max(nx, MathF.Max(ny, nz)), far = MathF.Min(fx, MathF.Min(fy, fz));
        return near <= far && near > 0f ? near : float.PositiveInfinity;
    }

    private static (float Near, float Far) Slab(float origin, float direction, float min, float max)
    {
        if (MathF.Abs(direction) < 1e-8f)
        {
            return origin >= min && origin <= max ? (float.NegativeInfinity, float.PositiveInfinity) : (float.PositiveInfinity, float.NegativeInfinity);
        }

        float t0 = (min - origin) / direction, t1 = (max - origin) / direction;
        return t0 < t1 ? (t0, t1) : (t1, t0);
    }
}
