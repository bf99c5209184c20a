using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// Paints decals (stains, marks) into the textures of an object's meshes and takes them off again. A decal
/// is a square picture facing along its +z; it is projected along its -z onto every front face within
/// <see cref="DecalOptions.Depth"/> behind it, through the meshes' texture coordinates (u to the right,
/// v = 0 at the top row, as the backend samples). It works on the CPU, so it runs headless. A mesh without
/// texture coordinates takes no stain, but a stamp with no texels records that the decal reached it.
/// </summary>
/// <remarks>
/// The first stain on a renderer gives it its own copies of its materials and textures (a slot without a
/// texture gets a white one), so shared materials are never painted. <see cref="Restore"/> puts the
/// originals back into every slot that still holds a painted copy.
/// </remarks>
public static class DecalPainter
{
    private static readonly ConditionalWeakTable<Renderer, PaintedSurface> Surfaces = new();

    /// <summary>
    /// Paints <paramref name="decal"/> onto the mesh renderers of <paramref name="target"/> and its active
    /// descendants, from <paramref name="position"/> with the decal's orientation <paramref name="rotation"/>.
    /// Returns the number of texels changed; every renderer whose front faces it reached records a <see cref="DecalStamp"/>.
    /// </summary>
    public static int Paint(GameObject target, Texture2D decal, Vector3 position, Quaternion rotation, DecalOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(decal);
        DecalOptions o = options ?? DecalOptions.Default;
        Quaternion turned = o.Angle == 0f ? rotation : rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, o.Angle * MathF.PI / 180f);
        var projector = new Projector(position, turned, o);
        int total = 0;
        foreach (Renderer renderer in target.GetComponentsInChildren<Renderer>())
        {
            if (!MeshOf(renderer, out Vector3[] world, out Vector2[] uv, out int[] triangles))
            {
                continue;
            }

            (bool touched, int texels) = PaintRenderer(renderer, decal, projector, world, uv, triangles);
            if (touched)
            {
                Surfaces.GetValue(renderer, _ => new PaintedSurface()).Stamps.Add(new DecalStamp(decal, position, rotation, texels));
                total += texels;
            }
        }

        return total;
    }

    /// <summary>Takes every decal off <paramref name="target"/> and its descendants, inactive ones included.</summary>
    public static void Restore(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (Renderer renderer in target.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!Surfaces.TryGetValue(renderer, out PaintedSurface? surface))
            {
                continue;
            }

            Material[] slots = [.. renderer.SharedMaterials];
            for (int i = 0; i < slots.Length && i < surface.Painted.Length; i++)
            {
                if (ReferenceEquals(slots[i], surface.Painted[i]))
                {
                    slots[i] = surface.Originals[i];
                }
            }

            renderer.SharedMaterials = slots;
            Surfaces.Remove(renderer);
        }
    }

    /// <summary>The decals now on <paramref name="target"/> and its descendants, per renderer in hierarchy order.</summary>
    public static IReadOnlyList<DecalStamp> GetStamps(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var stamps = new List<DecalStamp>();
        foreach (Renderer renderer in target.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (Surfaces.TryGetValue(renderer, out PaintedSurface? surface))
            {
                stamps.AddRange(surface.Stamps);
            }
        }

        return stamps;
    }

    // A mesh without texture coordinates cannot carry the stain; that it was reached is still recorded.
    private static (bool Touched, int Texels) PaintRenderer(Renderer renderer, Texture2D decal, Projector projector, Vector3[] world, Vector2[] uv, int[] triangles)
    {
        PaintedSurface? surface = null;
        Texture2D[] targets = [];
        bool[][] done = [];
        bool touched = false;
        bool mapped = uv.Length == world.Length;
        int texels = 0;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            if ((uint)ia >= world.Length || (uint)ib >= world.Length || (uint)ic >= world.Length)
            {
                continue;
            }

            var corners = new Triangle(
                projector.ToLocal(world[ia]), projector.ToLocal(world[ib]), projector.ToLocal(world[ic]),
                mapped ? uv[ia] : default, mapped ? uv[ib] : default, mapped ? uv[ic] : default);
            if (!projector.Faces(world[ia], world[ib], world[ic]) || !projector.MayTouch(corners))
            {
                continue;
            }

            touched = true;
            if (!mapped)
            {
                continue;
            }

            if (surface == null)
            {
                surface = Prepare(renderer, projector.Options);
                targets = [.. surface.Painted.Select(m => Target(surface, m, projector.Options))];
                done = [.. targets.Select(t => new bool[t.Width * t.Height])];
            }

            for (int i = 0; i < targets.Length; i++)
            {
                texels += Rasterise(targets[i], decal, projector, corners, done[i]);
            }
        }

        foreach (Texture2D target in targets)
        {
            target.Apply();
        }

        return (touched, texels);
    }

    // Gives the renderer painted copies of the materials it now shows, keeping what it showed before.
    private static PaintedSurface Prepare(Renderer renderer, DecalOptions options)
    {
        PaintedSurface surface = Surfaces.GetValue(renderer, _ => new PaintedSurface());
        Material[] slots = [.. renderer.SharedMaterials];
        if (surface.Painted.Length != slots.Length)
        {
            surface.Resize(slots.Length);
        }

        for (int i = 0; i < slots.Length; i++)
        {
            if (ReferenceEquals(slots[i], surface.Painted[i]))
            {
                continue;
            }

            surface.Originals[i] = slots[i];
            surface.Painted[i] = new Material(slots[i]) { MainTexture = CopyOrBlank(slots[i].MainTexture, options.BlankTextureSize) };
            slots[i] = surface.Painted[i];
        }

        renderer.SharedMaterials = slots;
        return surface;
    }

    // The texture a painted copy takes the stain in: its main texture, or its own copy of the named one.
    private static Texture2D Target(PaintedSurface surface, Material painted, DecalOptions options)
    {
        if (options.TextureSlot is not string slot || slot == "_MainTex")
        {
            return painted.MainTexture!;
        }

        Texture2D? current = painted.GetTexture(slot);
        if (current == null || !surface.OwnedTextures.Contains(current))
        {
            current = CopyOrBlank(current, options.BlankTextureSize);
            painted.SetTexture(slot, current);
            surface.OwnedTextures.Add(current);
        }

        return current;
    }

    private static Texture2D CopyOrBlank(Texture2D? source, int blankSize)
    {
        if (source == null)
        {
            var blank = new Texture2D(blankSize, blankSize) { Name = "decal layer" };
            blank.Fill(Color.White);
            return blank;
        }

        var copy = new Texture2D(source.Width, source.Height)
        {
            Name = source.Name,
            FilterMode = source.FilterMode,
            WrapMode = source.WrapMode,
        };
        copy.SetPixels(source.Width, source.Height, [.. source.Pixels]);
        return copy;
    }

    // Texels on an edge shared by two triangles are painted once (done marks them).
    private static int Rasterise(Texture2D texture, Texture2D decal, Projector projector, Triangle tri, bool[] done)
    {
        int w = texture.Width, h = texture.Height;
        Vector2 a = tri.UvA * new Vector2(w, h), b = tri.UvB * new Vector2(w, h), c = tri.UvC * new Vector2(w, h);
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-9f)
        {
            return 0;
        }

        int x0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), 0, w - 1);
        int x1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))), 0, w - 1);
        int y0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), 0, h - 1);
        int y1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))), 0, h - 1);
        int changed = 0;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = 1f - wa - wb;
                if (done[(y * w) + x] || wa < -1e-4f || wb < -1e-4f || wc < -1e-4f)
                {
                    continue;
                }

                Vector3 local = (tri.A * wa) + (tri.B * wb) + (tri.C * wc);
                if (!projector.Inside(local, out Vector2 decalUv))
                {
                    continue;
                }

                Color stain = Tinted(Sample(decal, decalUv), projector.Options.Tint);
                if (stain.A <= 0f)
                {
                    continue;
                }

                Color under = texture.GetPixel(x, y);
                texture.SetPixel(x, y, Blend(under, stain));
                done[(y * w) + x] = true;
                changed++;
            }
        }

        return changed;
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    // The decal's +y is the picture's top row.
    private static Color Sample(Texture2D decal, Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * decal.Width), 0, decal.Width - 1);
        int y = Math.Clamp((int)((1f - uv.Y) * decal.Height), 0, decal.Height - 1);
        return decal.GetPixel(x, y);
    }

    private static Color Tinted(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    private static Color Blend(Color under, Color over) => new(
        (under.R * (1f - over.A)) + (over.R * over.A),
        (under.G * (1f - over.A)) + (over.G * over.A),
        (under.B * (1f - over.A)) + (over.B * over.A),
        MathF.Max(under.A, over.A));

    private static bool MeshOf(Renderer renderer, out Vector3[] world, out Vector2[] uv, out int[] triangles)
    {
        world = [];
        uv = [];
        triangles = [];
        Mesh? mesh;
        if (renderer is MeshRenderer)
        {
            MeshFilter? filter = renderer.GetComponent<MeshFilter>();
            mesh = filter == null ? null : filter.Mesh;
        }
        else if (renderer is SkinnedMeshRenderer skinned && skinned.SharedMesh is not null)
        {
            mesh = new Mesh();
            skinned.BakeMesh(mesh);
        }
        else
        {
            return false;
        }

        if (mesh is null || mesh.Vertices.Length == 0)
        {
            return false;
        }

        Matrix4x4 toWorld = renderer.Transform.LocalToWorldMatrix;
        world = [.. mesh.Vertices.Select(v => Vector3.Transform(v, toWorld))];
        uv = mesh.Uv;
        triangles = mesh.Triangles;
        return true;
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector2 UvA, Vector2 UvB, Vector2 UvC);

    private readonly struct Projector(Vector3 position, Quaternion rotation, DecalOptions options)
    {
        private readonly Quaternion inverse = Quaternion.Inverse(Quaternion.Normalize(rotation));
        private readonly Vector3 facing = Vector3.Transform(Vector3.UnitZ, Quaternion.Normalize(rotation));

        public DecalOptions Options { get; } = options;

        public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - position, inverse);

        // Front faces (clockwise seen from the front) whose front looks back at the decal.
        public bool Faces(Vector3 a, Vector3 b, Vector3 c) => Vector3.Dot(Vector3.Cross(b - a, c - a), facing) > 0f;

        public bool MayTouch(Triangle t)
        {
            float half = Options.Size / 2f;
            Vector3 min = Vector3.Min(t.A, Vector3.Min(t.B, t.C));
            Vector3 max = Vector3.Max(t.A, Vector3.Max(t.B, t.C));
            return max.X >= -half && min.X <= half && max.Y >= -half && min.Y <= half && max.Z >= -Options.Depth && min.Z <= 0f;
        }

        public bool Inside(Vector3 local, out Vector2 decalUv)
        {
            float half = Options.Size / 2f;
            decalUv = new Vector2((local.X / Options.Size) + 0.5f, (local.Y / Options.Size) + 0.5f);
            return local.X >= -half && local.X <= half && local.Y >= -half && local.Y <= half && local.Z <= 0f && local.Z >= -Options.Depth;
        }
    }

    private sealed class PaintedSurface
    {
        public Material[] Originals { get; private set; } = [];

        public Material[] Painted { get; private set; } = [];

        public List<DecalStamp> Stamps { get; } = [];

        public HashSet<Texture2D> OwnedTextures { get; } = new(ReferenceEqualityComparer.Instance);

        public void Resize(int slots)
        {
            Material[] originals = Originals, painted = Painted;
            Originals = new Material[slots];
            Painted = new Material[slots];
            Array.Copy(originals, Originals, Math.Min(slots, originals.Length));
            Array.Copy(painted, Painted, Math.Min(slots, painted.Length));
        }
    }
}
