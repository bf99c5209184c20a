using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A view into the world. Screen coordinates have their origin at the bottom left, in pixels of
/// <see cref="Screen"/>; viewport coordinates run 0..1 over the camera's <see cref="Rect"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Far clip distance.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Whether the projection is orthographic.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the vertical size of an orthographic view.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw from low depth to high.</summary>
    public float Depth { get; set; }

    /// <summary>The normalised viewport rectangle.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The clear colour.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether the camera clears to its colour (false: keeps what earlier cameras drew).</summary>
    public bool ClearsColor { get; set; } = true;

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// What the camera is trained on (a player's head), if anything: the world's texts that keep clear
    /// (<see cref="TextMesh.KeepsClear"/>) keep off a ball of <see cref="SubjectRadius"/> metres round it on the
    /// screen, so that none is cut by it or hides it.
    /// </summary>
    public Transform? Subject { get; set; }

    /// <summary>The radius in metres of the ball round <see cref="Subject"/> that labels keep off.</summary>
    public float SubjectRadius { get; set; }

    /// <summary>
    /// What the subject's owner carries (in her hands, on her head), kept by whoever sets <see cref="Subject"/>: labels
    /// keep off the boxes of their renderers as they keep off her head.
    /// </summary>
    public List<Transform> SubjectCarries { get; } = [];

    /// <summary>
    /// Objects this camera leaves out of its picture, with everything under them (a body standing between the camera
    /// and what it looks at). Only the drawing changes: their visibility callbacks, <see cref="Renderer.IsVisible"/>
    /// and everything else gameplay reads stay as they are. One picture of the world is gathered for all the cameras
    /// of a frame, so an object is left out only when every camera drawing the frame leaves it out.
    /// </summary>
    public ISet<GameObject> LeftOut { get; } = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            IReadOnlyList<Camera> cameras = RenderRegistry.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera camera = cameras[i];
                if (camera.IsActiveAndEnabled && camera.CompareTag("MainCamera"))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Every enabled camera in depth order.</summary>
    public static Camera[] AllCameras => [.. RenderRegistry.Current.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth)];

    /// <summary>The viewport's width over its height.</summary>
    public float Aspect => PixelRect.Height <= 0f ? 1f : PixelRect.Width / PixelRect.Height;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect => new(Rect.X * Screen.Width, Rect.Y * Screen.Height, Rect.Width * Screen.Width, Rect.Height * Screen.Height);

    /// <summary>World to view space (the camera looks along +z).</summary>
    public Matrix4x4 WorldToCameraMatrix => Transform.WorldToLocalMatrix;

    /// <summary>World point to screen pixels; z is the distance along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewport = WorldToViewportPoint(world);
        Rect pixels = PixelRect;
        return new Vector3(pixels.X + (viewport.X * pixels.Width), pixels.Y + (viewport.Y * pixels.Height), viewport.Z);
    }

    /// <summary>World point to viewport coordinates (0..1 inside); z is the distance along the view direction.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, WorldToCameraMatrix);
        if (Orthographic)
        {
            return new Vector3(0.5f + (view.X / (2f * OrthographicSize * Aspect)), 0.5f + (view.Y / (2f * OrthographicSize)), view.Z);
        }

        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        float z = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        return new Vector3(0.5f + (view.X / (z * tan * Aspect) * 0.5f), 0.5f + (view.Y / (z * tan) * 0.5f), view.Z);
    }

    /// <summary>Screen pixels to a world point at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Rect pixels = PixelRect;
        var viewport = new Vector3((screen.X - pixels.X) / pixels.Width, (screen.Y - pixels.Y) / pixels.Height, screen.Z);
        return ViewportToWorldPoint(viewport);
    }

    /// <summary>Viewport coordinates to a world point at distance z.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3((viewport.X - 0.5f) * 2f * OrthographicSize * Aspect, (viewport.Y - 0.5f) * 2f * OrthographicSize, viewport.Z);
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            local = new Vector3((viewport.X - 0.5f) * 2f * tan * Aspect * viewport.Z, (viewport.Y - 0.5f) * 2f * tan * viewport.Z, viewport.Z);
        }

        return Transform.TransformPoint(local);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector3 near = ScreenToWorldPoint(screen with { Z = NearClipPlane });
        Vector3 far = ScreenToWorldPoint(screen with { Z = NearClipPlane + 1f });
        return new Ray(Orthographic ? near : Transform.Position, Vector3.Normalize(far - near));
    }

    /// <summary>The ray from the camera through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Rect pixels = PixelRect;
        return ScreenPointToRay(new Vector3(pixels.X + (viewport.X * pixels.Width), pixels.Y + (viewport.Y * pixels.Height), 0f));
    }

    internal override void Activate() => RenderRegistry.Current.Add(this);

    internal override void Deactivate() => RenderRegistry.Current.Remove(this);
}
