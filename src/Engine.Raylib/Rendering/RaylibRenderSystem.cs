using System.Numerics;
using Engine.Raylib.Hosting;
using Engine.Raylib.Text;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the world at the frame's render phase: every enabled camera in depth order (viewport, clear or
/// sky, projection), then the screen overlays (interface, debug panel). Per camera: merged static
/// scenery, characters' merged bodies, skinned meshes and the remaining meshes lit by the sun, blob
/// shadows, blended meshes farthest first, line and trail strips, sprites, particles, and texts facing
/// the camera. Static scenery is merged once a scene has loaded; bodies and skins are baked once a frame.
/// </summary>
public sealed class RaylibRenderSystem : WorldSystem, IDisposable
{
    private const int RebatchCheckFrames = 120;
    private const int RebatchThreshold = 32;

    // How far past the plane of a face the eye must be before the face counts as turned away (metres).
    private const float BackFaceMargin = 0.1f;
    private readonly GlyphFont font;
    private readonly SurfaceShaders shaders = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly StaticBatcher batcher = new();
    private readonly BodyBatcher bodies = new();
    private readonly SkinnedMeshBaker skins = new();
    private readonly CharacterOcclusion occlusion = new();
    private readonly SceneryOcclusion hiddenScenery = new();
    private readonly List<(SceneryCell, Bounds)> sceneryPieces = [];
    private readonly LooseBatcher loose = new();
    private readonly FrameContents contents = new();
    private readonly WorldTexts worldTexts;
    private readonly List<MeshRenderer> transparent = [];
    private readonly List<MeshRenderer> looseCandidates = [];
    private readonly List<StaticBatch> opaqueStatics = [];
    private readonly List<StaticBatch> blendedStatics = [];
    private readonly List<GpuMesh> opaqueMeshes = [];
    private readonly SeenTriangles seenTriangles = new();
    private readonly VertexColourPainter skyPainter = new();
    private readonly StillView stillView = new();
    private readonly List<IScreenOverlay> overlays = [];
    private readonly Func<Bounds, float> pixelHeight;
    private readonly Action<int> drawPiece;
    private Camera[] cameras = [];
    private readonly SurfaceDrawer surfaces;
    private readonly EffectsPass effects;
    private bool batchPending;
    private bool settling;
    private int frames;

    // Where the camera being drawn stands, for surfaces drawn a little nearer it (<see cref="Engine.Rendering.Material.DepthBias"/>).
    private Vector3 drawnFrom;

    /// <summary>Needs an open window; draws texts with <paramref name="font"/>.</summary>
    public RaylibRenderSystem(GlyphFont font)
    {
        this.font = font;
        worldTexts = new WorldTexts(font);
        surfaces = new SurfaceDrawer(shaders, textures, Stats);
        effects = new EffectsPass(textures, Stats);
        pixelHeight = TallestOnScreen;
        drawPiece = DrawPiece;
    }

    /// <summary>Shows the previous frame once this one is about to draw; null: the host shows each frame itself.</summary>
    public FramePresenter? Presenter { get; init; }

    /// <summary>This frame's counters (complete after the render phase).</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>
    /// Raised once per scene load, in the render phase of the frame that finishes the load's work here (the
    /// scenery's merged and far copies), so that the host can release what the load left behind.
    /// </summary>
    public event Action? LoadSettled;

    /// <summary>True from a scene load until its <see cref="LoadSettled"/>: the load's own allocations are still coming.</summary>
    public bool Settling => settling;

    /// <summary>The merged static scenery.</summary>
    public StaticBatcher StaticBatches => batcher;

    /// <summary>The characters' merged bodies.</summary>
    public BodyBatcher Bodies => bodies;

    /// <summary>The shared text face.</summary>
    public GlyphFont Font => font;

    /// <summary>
    /// The world's texts that keep clear of each other, where the last camera to draw texts placed them, and the
    /// interface's areas they kept out of (screen pixels, origin top left, y down).
    /// </summary>
    public (IReadOnlyList<(TextMesh Text, Rect Rect, Rect Own)> Labels, IReadOnlyList<Rect> KeptOut) PlacedLabels => (worldTexts.Placed, worldTexts.KeptOut);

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
        seenTriangles.Dispose();
        skyPainter.Dispose();
        bodies.Dispose();
        skins.Dispose();
        occlusion.Dispose();
        hiddenScenery.Dispose();
        loose.Dispose();
        meshes.Dispose();
        effects.Dispose();
        textures.Dispose();
        shaders.Dispose();
    }

    private int announcedTexts;

    private static readonly string PrintableAscii = new([.. Enumerable.Range(0x20, 0x5F).Select(c => (char)c)]);

    /// <inheritdoc />
    protected internal override void OnAdded()
    {
        batchPending = settling = true;
        World.GetOrAddSystem<RenderRegistry>().PicturesDrawn = true;
    }

    /// <inheritdoc />
    protected internal override void SceneLoaded(Scene scene)
    {
        batchPending = settling = true;
        AnnounceGlyphs(scene);
    }

    // Every label the scene brings, shown or hidden, and the printable ASCII that counters and clocks use, go
    // into the atlas before the first frame: one build for the load instead of one for each text as it first shows.
    private void AnnounceGlyphs(Scene scene)
    {
        font.Require(PrintableAscii);
        foreach (GameObject root in scene.GetRootGameObjects())
        {
            foreach (Engine.UI.Text label in root.GetComponentsInChildren<Engine.UI.Text>(includeInactive: true))
            {
                font.Require(label.Value);
            }

            foreach (TextMesh mesh in root.GetComponentsInChildren<TextMesh>(includeInactive: true))
            {
                font.Require(mesh.Text);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void SceneUnloading(Scene scene)
    {
        batcher.Clear();
        bodies.Clear();
        loose.Clear();
    }

    /// <inheritdoc />
    protected internal override void Render()
    {
        Stats.Reset();
        foreach (string text in GlyphTables.Since(announcedTexts, out announcedTexts))
        {
            font.Require(text);
        }

        font.Refresh();
        cameras = Camera.AllCameras;
        contents.Gather(World, cameras);
        UpdateStaticBatches();
        occlusion.Start(cameras.Length == 1 ? cameras[0] : null, contents.BodyParts, contents.Skinned);
        Func<GameObject, bool>? hidden = occlusion.HidesAny ? occlusion.Hides : null;
        bodies.Update(contents.BodyParts, pixelHeight, hidden);
        skins.Update(contents.Skinned, pixelHeight, hidden);
        looseCandidates.Clear();
        foreach (MeshRenderer renderer in contents.Meshes)
        {
            if (!batcher.Contains(renderer) && !bodies.Contains(renderer))
            {
                looseCandidates.Add(renderer);
            }
        }

        loose.Update(looseCandidates, pixelHeight);

        // What came before only prepared this frame and ran while the previous one was rasterised.
        Presenter?.ShowPending();

        Matrix4x4 screenProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 screenModelView = Rlgl.GetMatrixModelview();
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

        Stats.Kind = DrawKind.Interface;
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

    // The tallest a box shows in any of this frame's cameras, in pixels (asked for each body: the cameras are the frame's
    // own list, not a fresh sorted copy each time).
    private float TallestOnScreen(Bounds bounds)
    {
        float tallest = 0f;
        foreach (Camera camera in cameras)
        {
            tallest = MathF.Max(tallest, BodyDetail.PixelHeight(bounds, camera, camera.PixelRect.Height));
        }

        return tallest;
    }

    private static bool InMask(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    private static bool IsTransparent(Engine.Rendering.Material m) => m.RenderQueue >= 3000 || m.Color.A < 0.999f;

    private static Vector3 ToVector(Engine.Color c) => new(c.R, c.G, c.B);

    private static bool Seen(Camera camera, in Frustum frustum, Engine.Rendering.Renderer renderer) =>
        renderer.IsActiveAndEnabled && InMask(camera.CullingMask, renderer.GameObject.Layer) && frustum.Intersects(renderer.Bounds);

    private void UpdateStaticBatches()
    {
        // Scenery built after the load (a frame loop that builds the school piece by piece) merges too,
        // once enough of it has gathered to be worth a rebuild.
        if (frames % RebatchCheckFrames == 0 && contents.Meshes.Count(batcher.CouldMerge) >= RebatchThreshold)
        {
            batchPending = true;
        }

        if (batchPending)
        {
            batcher.Build(contents.Meshes);
            batchPending = false;
        }
        else
        {
            batcher.Validate();
        }

        if (settling && !batcher.FarCopiesPending)
        {
            settling = false;
            LoadSettled?.Invoke();
        }
    }

    private void DrawCamera(Camera camera)
    {
        Stats.AddCamera();
        Rect pixels = camera.PixelRect;
        int x = (int)MathF.Round(pixels.X), y = (int)MathF.Round(pixels.Y);
        int w = Math.Max(1, (int)MathF.Round(pixels.Width)), h = Math.Max(1, (int)MathF.Round(pixels.Height));
        Transform eye = camera.Transform;
        drawnFrom = eye.Position;
        float aspect = (float)w / h;
        Matrix4x4 projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, camera.NearClipPlane, camera.FarClipPlane)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClipPlane, camera.FarClipPlane);
        Matrix4x4 eyeToWorld = FrameConversion.ToRendererFrame(Matrix4x4.CreateFromQuaternion(eye.Rotation) * Matrix4x4.CreateTranslation(eye.Position));
        Matrix4x4.Invert(eyeToWorld, out Matrix4x4 view);
        var frustum = new Frustum(camera);
        GatherScenery(camera, frustum);
        LookForSeenScenery(camera, (x, y, w, h), projection, view);
        LeaveOutFacingAway(camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.Viewport(x, y, w, h);
        // An opaque sky paints every pixel nothing opaque covers, so the colour need not be cleared under it.
        Engine.Color[]? sky = camera.ClearsColor && (RenderSettings.SkyGradient || RenderSettings.Skybox is not null) && !camera.Orthographic ? SkyRows(camera) : null;
        bool skyCovers = sky is not null && SkyGradient.Opaque(sky);
        Raylib_cs.Color background = ColorConversion.ToRaylib(camera.BackgroundColor);
        // The bands all of one colour come with the clear, which the software renderer fills tile by tile: a band
        // painted on the far plane is a depth test on each of its pixels.
        Raylib_cs.Color? backdrop = skyCovers ? SkyGradient.Backdrop(sky!) : null;
        BufferClear.Run(camera.ClearsColor && !skyCovers ? background : backdrop, skyCovers, background);

        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(FrameConversion.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetScene();

        DrawOpaque(camera, frustum);
        surfaces.RestoreBlending();

        // The sky goes behind everything opaque, so it is painted only where nothing is: the software renderer
        // shades no pixel it has covered already.
        if (sky is not null)
        {
            PaintSky(sky, skyCovers, backdrop, w, h);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(FrameConversion.ToRaylib(view));
        }

        DrawBlendedScenery(eye.Position);
        surfaces.RestoreBlending();
        Stats.Kind = DrawKind.Effects;
        if (QualitySettings.Shadows)
        {
            effects.DrawBlobShadows(ShadowCasters(camera, frustum, eye.Position), eye.Position);
        }

        Stats.Kind = DrawKind.Meshes;
        DrawTransparent(eye.Position);
        surfaces.RestoreBlending();
        Stats.Kind = DrawKind.Effects;
        var lines = contents.Lines.Where(l => Seen(camera, frustum, l));
        var trails = contents.Trails.Where(t => Seen(camera, frustum, t));
        effects.DrawStrips(lines, trails, eye.Position, World.Time.ElapsedPrecise);
        effects.DrawSprites([.. contents.Sprites.Where(s => Seen(camera, frustum, s))], camera.Orthographic ? 2f * camera.OrthographicSize / h : 0f);
        effects.DrawParticles(contents.Particles.Where(p => Seen(camera, frustum, p)), eye.Position, eye.Right, eye.Up);
        Stats.Kind = DrawKind.Texts;
        worldTexts.Draw(camera, eye, contents.Texts, World.GetSystem<Engine.UI.UiSystem>()?.DrawList, Stats);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Stats.Kind = DrawKind.Other;
    }

    // The merged scenery a camera draws: a block far enough away draws its far copy once that is built, else each of its cells.
    private void GatherScenery(Camera camera, in Frustum frustum)
    {
        Vector3 eye = camera.Transform.Position;
        opaqueStatics.Clear();
        blendedStatics.Clear();
        foreach (StaticBatch batch in batcher.Batches)
        {
            StaticBatch far = batch.FarCopy ?? batch;
            bool fromAfar = !far.Dirty && StaticBatcher.UsesFarCopy(far.Bounds, camera, eye);
            if (fromAfar == (batch.FarCopy is null) && batch.Gpu is not null && InMask(camera.CullingMask, batch.Key.Layer) && frustum.Intersects(batch.Bounds))
            {
                (IsTransparent(batch.Material) ? blendedStatics : opaqueStatics).Add(batch);
            }
        }
    }

    // The only camera, standing still and painting the whole picture: once its view has held for a few frames, the
    // opaque scenery draws only the triangles that show in it.
    private void LookForSeenScenery(Camera camera, (int X, int Y, int Width, int Height) viewport, Matrix4x4 projection, Matrix4x4 view)
    {
        if (cameras.Length != 1 || !camera.ClearsColor)
        {
            stillView.Forget();
            return;
        }

        Transform eye = camera.Transform;
        var key = new ViewKey(camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.Orthographic, camera.OrthographicSize, viewport.X, viewport.Y, viewport.Width, viewport.Height, RL.GetRenderWidth(), RL.GetRenderHeight(), camera.CullingMask, batcher.Version);
        if (!stillView.Note(key, eye.Position, eye.Rotation))
        {
            return;
        }

        opaqueMeshes.Clear();
        opaqueMeshes.AddRange(opaqueStatics.Select(b => b.Gpu!));

        // The look numbers every triangle of a mesh: none may be left out while it draws.
        foreach (GpuMesh mesh in opaqueMeshes)
        {
            mesh.Widen();
        }

        stillView.Narrow(opaqueMeshes, seenTriangles.Find(opaqueMeshes, viewport, projection, FrameConversion.ToRaylib(view)));
    }

    // Back faces are culled, so faces square to an axis that turn their backs to the only camera need not be sent: each
    // part of opaque scenery leaves out the faces whose plane its eye is behind (with a margin), looked at again only
    // once the eye has gone some way.
    private void LeaveOutFacingAway(Camera camera)
    {
        if (stillView.Narrowed)
        {
            return;
        }

        bool alone = cameras.Length == 1 && !camera.Orthographic;
        Vector3 eye = FrameConversion.ToRenderer(camera.Transform.Position);
        foreach (StaticBatch batch in opaqueStatics)
        {
            GpuMesh gpu = batch.Gpu!;
            if (!gpu.Narrowable)
            {
                continue;
            }

            for (int part = 0; part < gpu.Parts.Count; part++)
            {
                gpu.LeaveOut(part, alone ? eye : null, BackFaceMargin);
            }
        }
    }

    private void DrawOpaque(Camera camera, Frustum frustum)
    {
        // A narrowed still view draws only what shows already.
        sceneryPieces.Clear();
        foreach (StaticBatch batch in opaqueStatics)
        {
            sceneryPieces.Add((SceneryCell.Of(batch.Key), batch.Bounds));
        }

        hiddenScenery.Start(sceneryPieces, camera.Transform.Position, cameras.Length == 1 && !camera.Orthographic && !stillView.Narrowed);
        DrawScenery(hiddenScenery.First);
        hiddenScenery.Ask();
        CountAsked(hiddenScenery.Asked);

        // Characters the scenery now hides are left out two frames on; the queries go with the scenery's rasterising.
        if (cameras.Length == 1)
        {
            occlusion.Query(camera, Stats);
        }

        // The scenery is most of the frame's pixels: its rasterising starts while the rest is drawn.
        Presenter?.SendDrawn();
        Stats.Kind = DrawKind.Crowds;
        DrawCrowds(bodies.Crowds, camera, frustum);
        DrawCrowds(skins.Crowds, camera, frustum);
        DrawCrowds(loose.Crowds, camera, frustum);

        Stats.Kind = DrawKind.Skins;
        foreach (SkinnedMeshRenderer skinned in contents.Skinned)
        {
            if (skins.Get(skinned) is { } parts && Seen(camera, frustum, skinned))
            {
                Matrix4x4 world = skinned.Transform.LocalToWorldMatrix;
                for (int i = 0; i < parts.Count; i++)
                {
                    if (parts[i] is { } gpu && MaterialFor(skinned, i) is { } look)
                    {
                        surfaces.Draw(gpu, look, FrameConversion.ModelMatrix(world), world.GetDeterminant() < 0f);
                    }
                }
            }
        }

        Stats.Kind = DrawKind.Meshes;
        transparent.Clear();
        foreach (MeshRenderer renderer in contents.Meshes)
        {
            if (batcher.Contains(renderer) || bodies.Contains(renderer) || loose.Contains(renderer) || !Seen(camera, frustum, renderer))
            {
                continue;
            }

            if (IsTransparent(renderer.SharedMaterial))
            {
                transparent.Add(renderer);
            }
            else
            {
                DrawRenderer(renderer);
            }
        }

        // The scenery the first cells may hide, each cell drawn only if its box showed: the driver waits for that, not this thread.
        hiddenScenery.DrawLater(drawPiece);
    }

    // Each box asked about the scenery is a draw call of its own.
    private void CountAsked(int asked)
    {
        Stats.Kind = DrawKind.Other;
        for (int i = 0; i < asked; i++)
        {
            Stats.AddDraw(12);
        }
    }

    private void DrawScenery(IReadOnlyList<int> pieces)
    {
        foreach (int piece in pieces)
        {
            DrawPiece(piece);
        }
    }

    private void DrawPiece(int piece)
    {
        StaticBatch batch = opaqueStatics[piece];
        Stats.Kind = batch.FarCopy is null ? DrawKind.FarScenery : DrawKind.Scenery;
        surfaces.Draw(batch.Gpu!, batch.Material, Matrix4x4.Identity, false);
    }

    // Blended scenery (glass, water) after every opaque thing and the sky, so what lies behind it shows through; before
    // the shadows and the other blended surfaces, as merged scenery always came first.
    private void DrawBlendedScenery(Vector3 eye)
    {
        Stats.Kind = DrawKind.BlendedScenery;
        blendedStatics.Sort((a, b) => b.Bounds.SqrDistance(eye).CompareTo(a.Bounds.SqrDistance(eye)));
        foreach (StaticBatch batch in blendedStatics)
        {
            surfaces.Draw(batch.Gpu!, batch.Material, Matrix4x4.Identity, false);
        }
    }

    private void DrawCrowds(Dictionary<CrowdKey, CrowdBatch>.ValueCollection crowds, Camera camera, in Frustum frustum)
    {
        foreach (CrowdBatch crowd in crowds)
        {
            if (crowd.Current && crowd.Gpu is not null && InMask(camera.CullingMask, crowd.Layer) && frustum.Intersects(crowd.Bounds))
            {
                surfaces.Draw(crowd.Gpu, crowd.Material, Matrix4x4.Identity, false);
            }
        }
    }

    // Blended surfaces draw after the opaque ones, farthest first, so nearer ones blend over them.
    private void DrawTransparent(Vector3 eyePosition)
    {
        transparent.Sort((a, b) => Vector3.DistanceSquared(b.Bounds.Center, eyePosition).CompareTo(Vector3.DistanceSquared(a.Bounds.Center, eyePosition)));
        foreach (MeshRenderer renderer in transparent)
        {
            DrawRenderer(renderer);
        }
    }

    // One blob per character in view and within the shadow distance (its merged and skinned parts together), and one
    // per skinned mesh of no character.
    private IEnumerable<BlobCaster> ShadowCasters(Camera camera, Frustum frustum, Vector3 eyePosition)
    {
        float reach = QualitySettings.ShadowDistance * QualitySettings.ShadowDistance;
        IEnumerable<(GameObject?, Bounds)> merged = bodies.Batches
            .Where(body => body.Current && body.Members.Exists(m => m.CastShadows) && InMask(camera.CullingMask, body.Key.Layer) && frustum.Intersects(body.Bounds))
            .Select(body => ((GameObject?)body.Key.Character, body.Bounds));
        IEnumerable<(GameObject?, Bounds)> skinned = contents.Skinned
            .Where(s => s.CastShadows && skins.Posed(s) && Seen(camera, frustum, s))
            .Select(s => (BodyGrouping.CharacterOf(s.Transform), s.Bounds));
        return BlobCasters.Of(merged.Concat(skinned)).Where(b => b.Bounds.SqrDistance(eyePosition) <= reach);
    }

    private static Engine.Color[] SkyRows(Camera camera)
    {
        Engine.Color zenith = RenderSettings.Skybox is { } skybox ? skybox.Color : RenderSettings.SkyColor;
        return SkyGradient.RowColors(camera.Transform.Rotation, camera.FieldOfView, RenderSettings.HorizonColor, zenith);
    }

    // An opaque sky replaces what lies beneath it whether blended or not: unblended, no pixel beneath is read.
    // Bands all of the cleared backdrop's colour are there already.
    private void PaintSky(Engine.Color[] rows, bool opaque, Raylib_cs.Color? backdrop, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }

        Rlgl.SetMatrixProjection(SkyGradient.FarPlaneScreen(width, height));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        int painted = 0;
        skyPainter.Begin();
        for (int i = 0; i < SkyGradient.Bands; i++)
        {
            if (backdrop is { } cleared && SkyGradient.OfOneColour(rows, i, cleared))
            {
                continue;
            }

            painted++;
            int top = height * i / SkyGradient.Bands, bottom = height * (i + 1) / SkyGradient.Bands;
            RL.DrawRectangleGradientV(0, top, width, bottom - top, ColorConversion.ToRaylib(rows[i]), ColorConversion.ToRaylib(rows[i + 1]));
        }

        Rlgl.DrawRenderBatchActive();
        VertexColourPainter.End();
        Rlgl.EnableColorBlend();
        if (painted > 0)
        {
            Stats.AddDraw(painted * 2);
        }
    }

    private void SetScene()
    {
        Light? sun = Light.Sun;
        Vector3 ambient = ToVector(RenderSettings.AmbientLight);
        float fog = RenderSettings.Fog ? MathF.Max(0f, RenderSettings.FogDensity) : 0f;
        Vector3 fogColor = ToVector(RenderSettings.FogColor);
        if (sun == null)
        {
            shaders.SetScene(-Vector3.UnitY, Vector3.Zero, ambient, fog, fogColor);
            return;
        }

        Vector3 travel = FrameConversion.ToRenderer(sun.Direction);
        travel = travel.LengthSquared() > 0 ? Vector3.Normalize(travel) : -Vector3.UnitY;
        shaders.SetScene(travel, ToVector(sun.Color) * sun.Intensity, ambient, fog, fogColor);
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        MeshFilter? filter = renderer.GetComponent<MeshFilter>();
        if (filter == null || filter.Mesh is null)
        {
            return;
        }

        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        IReadOnlyList<GpuMesh> parts = meshes.Get(filter.Mesh);
        for (int i = 0; i < parts.Count; i++)
        {
            if (MaterialFor(renderer, i) is { } look)
            {
                surfaces.Draw(parts[i], look, FrameConversion.ModelMatrix(DepthBias.Pulled(world, drawnFrom, look.DepthBias)), world.GetDeterminant() < 0f);
            }
        }
    }

    // Material i paints sub-mesh i; a sub-mesh without one is not drawn. The first always has one.
    private static Engine.Rendering.Material? MaterialFor(Renderer renderer, int subMesh)
    {
        if (subMesh == 0)
        {
            return renderer.SharedMaterial;
        }

        Engine.Rendering.Material[] all = renderer.SharedMaterials;
        return subMesh < all.Length ? all[subMesh] : null;
    }
}
