using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A chain of bones that swings behind its root: every descendant of this object is a point pulled back to
/// its rest place by <see cref="Stiffness"/>, slowed by <see cref="AirFriction"/>, pushed by the wind zones,
/// kept out of the manager's colliders by <see cref="Radius"/> and held at its length from its parent.
/// Bones named in <see cref="FrozenBones"/> stay at rest. A <see cref="SpringBoneManager"/> steps the chains.
/// </summary>
public sealed class SpringBone : Behaviour
{
    private Node[] nodes = [];

    /// <summary>Pull back to the rest pose, per second squared per metre away.</summary>
    public float Stiffness { get; set; } = 10f;

    /// <summary>Share of the speed lost per second (0 keeps swinging).</summary>
    public float AirFriction { get; set; } = 1f;

    /// <summary>Radius of each bone against the colliders, in metres.</summary>
    public float Radius { get; set; } = 0.02f;

    /// <summary>Names of bones that do not swing.</summary>
    public HashSet<string> FrozenBones { get; } = new(StringComparer.Ordinal);

    /// <summary>The bones swung, in parent-before-child order.</summary>
    public IEnumerable<Transform> Bones => nodes.Select(n => n.Bone);

    /// <summary>Advances the chain by one step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt, IReadOnlyList<SpringBoneCollider> colliders, Vector3 wind)
    {
        if (nodes.Length == 0)
        {
            Capture();
        }

        if (dt <= 0f)
        {
            return;
        }

        float keep = Math.Clamp(1f - (AirFriction * dt), 0f, 1f);
        foreach (Node node in nodes)
        {
            Transform parent = node.Bone.Parent!;
            Vector3 rest = Vector3.Transform(node.RestLocal, parent.LocalToWorldMatrix);
            if (FrozenBones.Contains(node.Bone.GameObject.Name))
            {
                node.Previous = node.Current = rest;
                node.Bone.Position = rest;
                continue;
            }

            Vector3 next = node.Current + ((node.Current - node.Previous) * keep) + (((rest - node.Current) * Stiffness) + wind) * (dt * dt);
            Vector3 fromParent = next - parent.Position;
            if (fromParent.LengthSquared() > 1e-12f)
            {
                next = parent.Position + (Vector3.Normalize(fromParent) * node.Length);
            }

            // The colliders have the last word: a bone may stretch a little rather than sink into one.
            foreach (SpringBoneCollider sphere in colliders)
            {
                Vector3 away = next - sphere.Centre;
                float reach = sphere.WorldRadius + Radius;
                if (away.LengthSquared() < reach * reach && away.LengthSquared() > 1e-12f)
                {
                    next = sphere.Centre + (Vector3.Normalize(away) * reach);
                }
            }

            node.Previous = node.Current;
            node.Current = next;
            node.Bone.Position = next;
        }
    }

    private void Capture()
    {
        var found = new List<Node>();
        foreach (Transform bone in GetComponentsInChildren<Transform>(true))
        {
            if (bone != Transform && bone.Parent is Transform parent)
            {
                found.Add(new Node(bone, bone.LocalPosition, Vector3.Distance(bone.Position, parent.Position)) { Current = bone.Position, Previous = bone.Position });
            }
        }

        nodes = [.. found];
    }

    private sealed class Node(Transform bone, Vector3 restLocal, float length)
    {
        public Transform Bone { get; } = bone;

        public Vector3 RestLocal { get; } = restLocal;

        public float Length { get; } = length;

        public Vector3 Current { get; set; }

        public Vector3 Previous { get; set; }
    }
}
