using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The blended, CPU-built parts of a camera's frame: blob shadows under characters, line and trail
/// strips, sprites in sorting order, and particle billboards. Each kind is built into one batch and
/// drawn in one call per texture, depth-tested but not writing depth.
/// </summary>
public sealed class EffectsPass : IDisposable
{
    private const float ShadowAlpha = 0.38f;
    private readonly GeometryBatch batch = new();
    private readonly TextureCache textures;
    private readonly RenderStats stats;
    private readonly List<ParticleSystem> systems = [];
    private readonly VectorGeometry vectors = new();
    private Raylib_cs.Texture2D dot;

    /// <summary>Needs an open window.</summary>
    public EffectsPass(TextureCache textures, RenderStats stats)
    {
        this.textures = textures;
        this.stats = stats;
        Image image = RL.GenImageGradientRadial(32, 32, 0.3f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Dark soft ellipses on the ground under each box (characters' bounds) seen from <paramref name="eye"/>, when shadows are on.</summary>
    public void DrawBlobShadows(IEnumerable<BlobCaster> casters, Vector3 eye)
    {
        batch.Clear();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach ((Bounds bounds, float ground) in casters)
        {
            float y = BlobCasters.Height(bounds.Center, ground, eye);
            float rx = Math.Clamp(bounds.Extents.X * 1.2f, 0.15f, 2f), rz = Math.Clamp(bounds.Extents.Z * 1.2f, 0.15f, 2f);
            Vector3 c = bounds.Center with { Y = y };
            corners[0] = c + new Vector3(-rx, 0f, -rz);
            corners[1] = c + new Vector3(-rx, 0f, rz);
            corners[2] = c + new Vector3(rx, 0f, rz);
            corners[3] = c + new Vector3(rx, 0f, -rz);
            batch.AddQuad(corners, new Color(0f, 0f, 0f, ShadowAlpha));
        }

        Draw(dot.Id);
    }

    /// <summary>Line and trail strips facing <paramref name="eye"/>.</summary>
    public void DrawStrips(IEnumerable<LineRenderer> lines, IEnumerable<TrailRenderer> trails, Vector3 eye, double now)
    {
        batch.Clear();
        foreach (LineRenderer line in lines)
        {
            Color tint = line.SharedMaterial.Color;
            StripGeometry.Add(batch, line.WorldPositions, null, line.StartWidth, line.EndWidth, line.StartColor * tint, line.EndColor * tint, eye);
        }

        foreach (TrailRenderer trail in trails)
        {
            AddTrail(trail, eye, now);
        }

        Draw(0);
    }

    /// <summary>
    /// Sprites in their draw order, one call per run of the same texture. Vector sprites' edges fade out
    /// over <paramref name="pixelSize"/> world units in the x-y plane (one screen pixel of an orthographic
    /// camera looking along z; 0 leaves them hard).
    /// </summary>
    public void DrawSprites(List<SpriteRenderer> sprites, float pixelSize = 0f)
    {
        sprites.Sort(SpriteRenderer.DrawOrder);
        batch.Clear();
        Engine.Rendering.Texture2D? current = null;
        foreach (SpriteRenderer sprite in sprites)
        {
            if (sprite.Sprite is not { } picture)
            {
                continue;
            }

            if (!ReferenceEquals(current, picture.Texture))
            {
                Draw(current is null ? 0 : textures.Get(current).Id);
                batch.Clear();
                current = picture.Texture;
            }

            if (picture.IsVector)
            {
                vectors.Add(batch, sprite, picture, Tint(sprite), pixelSize);
            }
            else
            {
                AddSprite(sprite, picture);
            }
        }

        Draw(current is null ? 0 : textures.Get(current).Id);
    }

    /// <summary>Particles as squares facing the camera, farthest systems first.</summary>
    public void DrawParticles(IEnumerable<ParticleSystem> particleSystems, Vector3 eye, Vector3 cameraRight, Vector3 cameraUp)
    {
        systems.Clear();
        systems.AddRange(particleSystems.Where(s => s.ParticleCount > 0));
        systems.Sort((a, b) => Vector3.DistanceSquared(b.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, eye)));
        foreach (ParticleSystem system in systems)
        {
            batch.Clear();
            Color tint = system.SharedMaterial.Color;
            foreach (Particle particle in system.Particles)
            {
                BillboardGeometry.Add(batch, particle.Position, system.SizeOf(particle), system.ColorOf(particle) * tint, cameraRight, cameraUp);
            }

            Engine.Rendering.Texture2D? texture = system.SharedMaterial.MainTexture;
            Draw(texture is null ? dot.Id : textures.Get(texture).Id);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (dot.Id != 0)
        {
            RL.UnloadTexture(dot);
            dot = default;
        }
    }

    private void AddTrail(TrailRenderer trail, Vector3 eye, double now)
    {
        IReadOnlyList<(Vector3 Position, double Born)> points = trail.Points;
        if (points.Count == 0 || trail.Time <= 0f)
        {
            return;
        }

        // Head first: the object's own position, then the laid points from newest to oldest.
        var positions = new List<Vector3>(points.Count + 1) { trail.Transform.Position };
        var along = new List<float>(points.Count + 1) { 0f };
        for (int i = points.Count - 1; i >= 0; i--)
        {
            positions.Add(points[i].Position);
            along.Add(Math.Clamp((float)((now - points[i].Born) / trail.Time), 0f, 1f));
        }

        Color head = trail.SharedMaterial.Color;
        StripGeometry.Add(batch, positions, along, trail.StartWidth, trail.EndWidth, head, head.WithAlpha(0f), eye);
    }

    private void AddSprite(SpriteRenderer renderer, Sprite sprite)
    {
        Vector2 min = sprite.LocalMin, max = sprite.LocalMax;
        Transform t = renderer.Transform;
        float texW = Math.Max(1, sprite.Texture.Width), texH = Math.Max(1, sprite.Texture.Height);
        Rect r = sprite.Rect;

        // Sprite rectangles count rows from the top; uvs from the bottom.
        float u0 = r.X / texW, u1 = (r.X + r.Width) / texW;
        float v0 = 1f - ((r.Y + r.Height) / texH), v1 = 1f - (r.Y / texH);
        if (renderer.FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (renderer.FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        Vector2 shift = renderer.SharedMaterial.MainTextureOffset;
        (u0, u1, v0, v1) = (u0 + shift.X, u1 + shift.X, v0 + shift.Y, v1 + shift.Y);
        Color color = Tint(renderer);

        batch.AddQuad(
            new GeometryVertex(t.TransformPoint(new Vector3(min.X, min.Y, 0f)), color, new Vector2(u0, v0)),
            new GeometryVertex(t.TransformPoint(new Vector3(min.X, max.Y, 0f)), color, new Vector2(u0, v1)),
            new GeometryVertex(t.TransformPoint(new Vector3(max.X, max.Y, 0f)), color, new Vector2(u1, v1)),
            new GeometryVertex(t.TransformPoint(new Vector3(max.X, min.Y, 0f)), color, new Vector2(u1, v0)));
    }

    private static Color Tint(SpriteRenderer renderer)
    {
        Engine.Rendering.Material material = renderer.SharedMaterial;
        Color color = renderer.Color * material.Color;
        return material.HasFloat("_Alpha") ? color.WithAlpha(color.A * Math.Clamp(material.GetFloat("_Alpha"), 0f, 1f)) : color;
    }

    private void Draw(uint textureId)
    {
        if (batch.Vertices.Count == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        ImmediateDraw.Triangles(batch, textureId, stats);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
