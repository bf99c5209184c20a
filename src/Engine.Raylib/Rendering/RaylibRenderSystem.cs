using System.Numerics;
using Engine.Raylib.Hosting;
using Engine.Raylib.Text;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the world at the frame's render phase: every enabled camera in depth order (viewport,
/// clear, projection), the meshes of active mesh renderers lit by the sun, texts facing the camera,
/// then the screen overlays (interface, debug panel). Static scenery is merged once a scene has loaded.
/// </summary>
public sealed class RaylibRenderSystem : WorldSystem, IDisposable
{
    private const int RebatchCheckFrames = 120;
    private const int RebatchThreshold = 32;
    private readonly GlyphFont font;
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly StaticBatcher batcher = new();
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<MeshRenderer> transparent = [];
    private readonly List<TextMesh> texts = [];
    private readonly List<IScreenOverlay> overlays = [];
    private Raylib_cs.Material material;
    private bool batchPending;
    private int frames;

    /// <summary>Needs an open window; draws texts with <paramref name="font"/>.</summary>
    public RaylibRenderSystem(GlyphFont font)
    {
        this.font = font;
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>This frame's counters (complete after the render phase).</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>The merged static scenery.</summary>
    public StaticBatcher StaticBatches => batcher;

    /// <summary>The shared text face.</summary>
    public GlyphFont Font => font;

    /// <inheritdoc />
    public override int Order => 1000;

    /// <summary>Adds something drawn over the scene in screen space every frame (the interface draws here).</summary>
    public void AddOverlay(IScreenOverlay overlay)
    {
        overlays.Add(overlay);
        overlays.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Stops drawing an overlay.</summary>
    public void RemoveOverlay(IScreenOverlay overlay) => overlays.Remove(overlay);

    /// <inheritdoc />
    public void Dispose()
    {
        batcher.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
        unsafe
        {
            // The default material's shader is ours and its texture raylib's; free only the map array.
            RL.MemFree(material.Maps);
        }
    }

    /// <inheritdoc />
    protected internal override void OnAdded() => batchPending = true;

    /// <inheritdoc />
    protected internal override void SceneLoaded(Scene scene) => batchPending = true;

    /// <inheritdoc />
    protected internal override void SceneUnloading(Scene scene) => batcher.Clear();

    /// <inheritdoc />
    protected internal override void Render()
    {
        Stats.Reset();
        font.Refresh();
        Gather();
        // Scenery built after the load (a frame loop that builds the school piece by piece) merges too,
        // once enough of it has gathered to be worth a rebuild.
        if (frames % RebatchCheckFrames == 0 && renderers.Count(batcher.CouldMerge) >= RebatchThreshold)
        {
            batchPending = true;
        }

        if (batchPending)
        {
            batcher.Build(renderers);
            batchPending = false;
        }
        else
        {
            batcher.Validate();
        }

        Matrix4x4 screenProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 screenModelView = Rlgl.GetMatrixModelview();
        Camera[] cameras = Camera.AllCameras;
        if (cameras.Length == 0)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
        }

        foreach (Camera camera in cameras)
        {
            DrawCamera(camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);

        var context = new ScreenOverlayContext(RL.GetScreenWidth(), RL.GetScreenHeight(), font, Stats);
        foreach (IScreenOverlay overlay in overlays.ToArray())
        {
            overlay.Draw(context);
        }

        if (++frames % 600 == 0)
        {
            meshes.Collect();
        }
    }

    private static Vector2 Pivot(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new(0f, 0f),
        TextAnchor.UpperCenter => new(0.5f, 0f),
        TextAnchor.UpperRight => new(1f, 0f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 1f),
        TextAnchor.LowerCenter => new(0.5f, 1f),
        TextAnchor.LowerRight => new(1f, 1f),
        _ => new(0.5f, 0.5f),
    };

    private static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    private static bool IsTransparent(Engine.Rendering.Material m) => m.RenderQueue >= 3000 || m.Color.A < 0.999f;

    // Active objects of the loaded scenes only: templates and inactive branches never draw.
    private void Gather()
    {
        renderers.Clear();
        texts.Clear();
        foreach (Scene scene in World.Scenes.LoadedScenes)
        {
            foreach (GameObject root in scene.GetRootGameObjects())
            {
                GatherFrom(root.Transform);
            }
        }
    }

    private void GatherFrom(Transform transform)
    {
        if (!transform.GameObject.ActiveSelf)
        {
            return;
        }

        foreach (Component component in transform.GetComponents<Component>())
        {
            if (component is MeshRenderer renderer)
            {
                renderers.Add(renderer);
            }
            else if (component is TextMesh text)
            {
                texts.Add(text);
            }
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            GatherFrom(transform.GetChild(i));
        }
    }

    private void DrawCamera(Camera camera)
    {
        Stats.AddCamera();
        Rect pixels = camera.PixelRect;
        int x = (int)MathF.Round(pixels.X), y = (int)MathF.Round(pixels.Y);
        int w = Math.Max(1, (int)MathF.Round(pixels.Width)), h = Math.Max(1, (int)MathF.Round(pixels.Height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.ClearsColor)
        {
            RL.ClearBackground(ColorConversion.ToRaylib(camera.BackgroundColor));
        }
        else
        {
            DepthClear.Run();
        }

        Rlgl.Viewport(x, y, w, h);
        float aspect = (float)w / h;
        Matrix4x4 projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, camera.NearClipPlane, camera.FarClipPlane)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClipPlane, camera.FarClipPlane);
        Transform eye = camera.Transform;
        Matrix4x4 eyeToWorld = FrameConversion.ToRendererFrame(Matrix4x4.CreateFromQuaternion(eye.Rotation) * Matrix4x4.CreateTranslation(eye.Position));
        Matrix4x4.Invert(eyeToWorld, out Matrix4x4 view);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(FrameConversion.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetLight();

        var frustum = new Frustum(camera);
        foreach (StaticBatch batch in batcher.Batches)
        {
            if (batch.Gpu is not null && InMask(camera.CullingMask, batch.Key.Layer) && frustum.Intersects(batch.Bounds))
            {
                DrawGpu(batch.Gpu, batch.Material, Matrix4x4.Identity);
            }
        }

        transparent.Clear();
        foreach (MeshRenderer renderer in renderers)
        {
            if (!batcher.Contains(renderer) && renderer.IsActiveAndEnabled && InMask(camera.CullingMask, renderer.GameObject.Layer) && frustum.Intersects(renderer.Bounds))
            {
                if (IsTransparent(renderer.SharedMaterial))
                {
                    transparent.Add(renderer);
                }
                else
                {
                    DrawRenderer(renderer);
                }
            }
        }

        // Blended surfaces draw after the opaque ones, farthest first, so nearer ones blend over them.
        Vector3 eyePosition = eye.Position;
        transparent.Sort((a, b) => Vector3.DistanceSquared(b.Bounds.Center, eyePosition).CompareTo(Vector3.DistanceSquared(a.Bounds.Center, eyePosition)));
        foreach (MeshRenderer renderer in transparent)
        {
            DrawRenderer(renderer);
        }

        Vector3 right = FrameConversion.ToRenderer(eye.Right);
        Vector3 up = FrameConversion.ToRenderer(eye.Up);
        foreach (TextMesh text in texts)
        {
            if (text.IsActiveAndEnabled && text.Text.Length > 0 && InMask(camera.CullingMask, text.GameObject.Layer))
            {
                float lineHeight = text.FontSize * text.CharacterSize * 0.1f * text.Transform.LossyScale.Y;
                TextBillboard.Draw(font, Stats, text.Text, FrameConversion.ToRenderer(text.Transform.Position), Pivot(text.Anchor), right, up, lineHeight, ColorConversion.ToRaylib(text.Color));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void SetLight()
    {
        Light? sun = Light.Sun;
        Vector3 ambient = ToVector(RenderSettings.AmbientLight);
        if (sun == null)
        {
            shader.SetLight(-Vector3.UnitY, Vector3.Zero, ambient);
            return;
        }

        Vector3 travel = FrameConversion.ToRenderer(sun.Direction);
        travel = travel.LengthSquared() > 0 ? Vector3.Normalize(travel) : -Vector3.UnitY;
        shader.SetLight(travel, ToVector(sun.Color) * sun.Intensity, ambient);
    }

    private static Vector3 ToVector(Engine.Color c) => new(c.R, c.G, c.B);

    private void DrawRenderer(MeshRenderer renderer)
    {
        MeshFilter? filter = renderer.GetComponent<MeshFilter>();
        if (filter == null || filter.Mesh is null)
        {
            return;
        }

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        DrawGpu(meshes.Get(filter.Mesh), renderer.SharedMaterial, FrameConversion.ModelMatrix(world));
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private unsafe void DrawGpu(GpuMesh gpu, Engine.Rendering.Material look, Matrix4x4 model)
    {
        MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = ColorConversion.ToRaylib(look.Color);
        albedo->Texture = look.MainTexture is { } texture
            ? textures.Get(texture)
            : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        foreach (Raylib_cs.Mesh part in gpu.Parts)
        {
            RL.DrawMesh(part, material, model);
            Stats.AddDraw(part.TriangleCount);
        }
    }
}
