using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Characters the opaque scenery hides from the only camera, left unposed and undrawn (a school behind its front
/// wall). After the scenery is drawn, each character in view, neither close by nor tiny, gets an occlusion query of its box
/// widened by <see cref="Margin"/>; the answer is read two frames on, once that frame has been shown and the answer
/// is in without waiting. A character whose widened box showed in no pixel stays hidden only while the camera and
/// the character have moved less than the margin covers on screen (<see cref="StillHidden"/>), so it is drawn again
/// before any pixel of its own box could show.
/// </summary>
public sealed class CharacterOcclusion : IDisposable
{
    /// <summary>How far the queried box reaches beyond a character's, in metres each way (its blob shadow lies within).</summary>
    public const float Margin = 0.3f;

    /// <summary>Characters whose widened box comes nearer the eye than this many metres are always drawn.</summary>
    public const float NearestDistance = 3f;

    /// <summary>
    /// Characters that show shorter than this many pixels are not asked about: each query is a draw call of its own,
    /// and a body that small is drawn coarsely (<see cref="ClusterDetail"/>) for less than the call costs.
    /// </summary>
    public const float SmallestPixels = 24f;

    private const int FramesKeptOutOfView = 120;
    private readonly Dictionary<GameObject, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Bounds> inView = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> hidden = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> gone = [];
    private int frame;
    private bool unavailable;

    /// <summary>Whether a character is left out this frame.</summary>
    public bool Hides(GameObject character) => hidden.Contains(character);

    /// <summary>Whether any character is left out this frame.</summary>
    public bool HidesAny => hidden.Count > 0;

    /// <summary>
    /// Starts a frame: gathers the characters in view (their visible body parts and skins) and decides, from the
    /// answers of two frames ago, which stay hidden from <paramref name="camera"/> (null: it is not the only camera,
    /// and nothing is hidden).
    /// </summary>
    public void Start(Camera? camera, IReadOnlyList<(MeshRenderer Renderer, GameObject Character)> bodyParts, IReadOnlyList<SkinnedMeshRenderer> skins)
    {
        frame++;
        hidden.Clear();
        Gather(bodyParts, skins);
        if (camera is null || camera.Orthographic)
        {
            inView.Clear();
        }

        foreach ((GameObject character, Bounds bounds) in inView)
        {
            if (entries.TryGetValue(character, out Entry? entry) && entry.Slots[frame & 1] is { } asked && asked.Frame == frame - 2
                && OcclusionQuery.Showed(asked.Id) == false && StillHidden(asked.Pose, Pose.Of(camera!, bounds)))
            {
                hidden.Add(character);
            }
        }

        gone.Clear();
        foreach ((GameObject character, Entry entry) in entries)
        {
            if (frame - entry.LastFrame > FramesKeptOutOfView || !EngineObject.IsAlive(character))
            {
                gone.Add(character);
            }
        }

        foreach (GameObject character in gone)
        {
            entries[character].Dispose();
            entries.Remove(character);
        }
    }

    /// <summary>
    /// This frame's queries, drawn into the depth test alone; call with the camera's projection and view set, once
    /// the opaque scenery is drawn.
    /// </summary>
    public void Query(Camera camera, RenderStats stats)
    {
        if (unavailable || inView.Count == 0)
        {
            return;
        }

        Vector3 eye = camera.Transform.Position;
        // Back faces stay culled: the eye is outside every asked box, and whatever a back face would pass, the front face
        // before it passes first, at half the pixels.
        Rlgl.DrawRenderBatchActive();
        OcclusionQuery.Writes(false);
        foreach ((GameObject character, Bounds bounds) in inView)
        {
            var widened = new Bounds(bounds.Center, bounds.Extents + new Vector3(Margin));
            if (widened.SqrDistance(eye) < NearestDistance * NearestDistance || BodyDetail.PixelHeight(bounds, camera, camera.PixelRect.Height) < SmallestPixels)
            {
                continue;
            }

            if (!entries.TryGetValue(character, out Entry? entry))
            {
                entry = Entry.Create();
                if (entry is null)
                {
                    unavailable = true;
                    break;
                }

                entries.Add(character, entry);
            }

            uint id = entry.Ask(frame, Pose.Of(camera, bounds));
            Vector3 size = widened.Size;
            OcclusionQuery.Begin(id);
            RL.DrawCube(FrameConversion.ToRenderer(widened.Center), size.X, size.Y, size.Z, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            OcclusionQuery.End();
            stats.AddDraw(12);
        }

        OcclusionQuery.Writes(true);
    }

    /// <summary>
    /// Whether a character whose box, widened by <see cref="Margin"/>, showed in no pixel from one pose still cannot
    /// show from another: the camera's drift (<see cref="StillView.DriftPixels"/>, the most any point moves on screen)
    /// counts twice, as the scenery in front and the character each move by it, and the character's own move counts as
    /// it shows at its nearest; together they must stay within what the margin shows at the box's farthest.
    /// </summary>
    public static bool StillHidden(Pose asked, Pose now)
    {
        if (asked.View.Orthographic || asked.View != now.View)
        {
            return false;
        }

        float perRadian = asked.View.Height / (2f * MathF.Tan(asked.View.FieldOfView * 0.5f * Mathx.Deg2Rad));
        float farthest = Vector3.Distance(asked.Eye, asked.Bounds.Center) + asked.Bounds.Extents.Length() + Margin;
        float nearest = MathF.Max(Vector3.Distance(now.Eye, now.Bounds.Center) - now.Bounds.Extents.Length(), asked.View.Near);
        float drift = StillView.DriftPixels(asked.View, asked.Eye, asked.Turn, now.Eye, now.Turn);
        float moved = perRadian * (Vector3.Distance(asked.Bounds.Center, now.Bounds.Center) + Vector3.Distance(asked.Bounds.Extents, now.Bounds.Extents)) / nearest;
        return (2f * drift) + moved < perRadian * Margin / farthest;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            entry.Dispose();
        }

        entries.Clear();
        inView.Clear();
        hidden.Clear();
    }

    private void Gather(IReadOnlyList<(MeshRenderer Renderer, GameObject Character)> bodyParts, IReadOnlyList<SkinnedMeshRenderer> skins)
    {
        inView.Clear();
        foreach ((MeshRenderer renderer, GameObject character) in bodyParts)
        {
            if (renderer.IsActiveAndEnabled && renderer.IsVisible)
            {
                Add(character, renderer.Bounds);
            }
        }

        foreach (SkinnedMeshRenderer skin in skins)
        {
            if (skin.IsActiveAndEnabled && skin.IsVisible && !skin.UpdateWhenOffscreen && BodyGrouping.CharacterOf(skin.Transform) is { } character)
            {
                Add(character, skin.Bounds);
            }
        }

        void Add(GameObject character, Bounds bounds) =>
            inView[character] = inView.TryGetValue(character, out Bounds held) ? held.Encapsulate(bounds) : bounds;
    }

    /// <summary>Where the camera was, how it looked, and the character's box (engine frame), at a query or now.</summary>
    public readonly record struct Pose(ViewKey View, Vector3 Eye, Quaternion Turn, Bounds Bounds)
    {
        /// <summary>The pose of a camera and a character's box now.</summary>
        public static Pose Of(Camera camera, Bounds bounds)
        {
            Rect pixels = camera.PixelRect;
            var view = new ViewKey(camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane, camera.Orthographic, camera.OrthographicSize, 0, 0, 0, (int)MathF.Round(pixels.Height), 0, 0, camera.CullingMask, 0);
            return new Pose(view, camera.Transform.Position, camera.Transform.Rotation, bounds);
        }
    }

    private sealed class Entry : IDisposable
    {
        private readonly uint[] ids;

        private Entry(uint[] ids) => this.ids = ids;

        // The query of each of the last two frames, by the frame's parity.
        public Asked?[] Slots { get; } = new Asked?[2];

        public int LastFrame { get; private set; }

        public static Entry? Create()
        {
            uint first = OcclusionQuery.Create();
            if (first == 0)
            {
                return null;
            }

            return new Entry([first, OcclusionQuery.Create()]);
        }

        public uint Ask(int frame, Pose pose)
        {
            LastFrame = frame;
            uint id = ids[frame & 1];
            Slots[frame & 1] = new Asked(id, frame, pose);
            return id;
        }

        public void Dispose()
        {
            foreach (uint id in ids)
            {
                OcclusionQuery.Delete(id);
            }
        }
    }

    private sealed record Asked(uint Id, int Frame, Pose Pose);
}
