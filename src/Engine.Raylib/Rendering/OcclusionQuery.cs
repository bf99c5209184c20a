using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The few GL calls of occlusion queries, which rlgl does not wrap: whether any pixel of what is drawn between
/// <see cref="Begin"/> and <see cref="End"/> passes the depth test, read frames later without waiting (or, for scenery, by the driver before it draws what they decide). Only where
/// libGL exports them (not on Windows, whose opengl32 stops at GL 1.1): elsewhere <see cref="Create"/> gives 0.
/// </summary>
internal static partial class OcclusionQuery
{
    private const uint AnySamplesPassed = 0x8C2F;
    private const uint QueryResult = 0x8866;
    private const uint QueryResultAvailable = 0x8867;
    private const uint QueryWait = 0x8E13;
    private static bool unavailable = OperatingSystem.IsWindows();

    /// <summary>A new query, or 0 when there are none here.</summary>
    public static unsafe uint Create()
    {
        uint id = 0;
        if (!unavailable)
        {
            try
            {
                GenQueries(1, &id);
            }
            catch (Exception e) when (Missing(e))
            {
                id = 0;
            }
        }

        return id;
    }

    /// <summary>Frees a query.</summary>
    public static unsafe void Delete(uint id)
    {
        if (id != 0 && !unavailable)
        {
            DeleteQueries(1, &id);
        }
    }

    /// <summary>Starts counting what passes the depth test into <paramref name="id"/>.</summary>
    public static void Begin(uint id) => BeginQuery(AnySamplesPassed, id);

    /// <summary>Stops counting.</summary>
    public static void End() => EndQuery(AnySamplesPassed);

    /// <summary>Whether anything showed, when the result is in (null: not yet).</summary>
    public static unsafe bool? Showed(uint id)
    {
        uint ready = 0, passed = 0;
        GetQueryObject(id, QueryResultAvailable, &ready);
        if (ready == 0)
        {
            return null;
        }

        GetQueryObject(id, QueryResult, &passed);
        return passed != 0;
    }

    /// <summary>Whether anything showed, waiting for the result if it is not in yet.</summary>
    public static unsafe bool Waited(uint id)
    {
        uint passed = 0;
        GetQueryObject(id, QueryResult, &passed);
        return passed != 0;
    }

    /// <summary>
    /// Makes the draws that follow, until <see cref="EndConditional"/>, count only if anything of <paramref name="id"/>'s
    /// last query showed; the driver waits for the answer itself, so the caller goes on at once.
    /// </summary>
    public static void BeginConditional(uint id) => BeginConditionalRender(id, QueryWait);

    /// <summary>Draws count again whatever any query answered.</summary>
    public static void EndConditional() => EndConditionalRender();

    /// <summary>Turns writing colour and depth off (for drawing that only counts) or back on.</summary>
    public static void Writes(bool on)
    {
        byte flag = on ? (byte)1 : (byte)0;
        ColorMask(flag, flag, flag, flag);
        DepthMask(flag);
    }

    // The first call (Create) finds out whether the library has them; once it has, the others are there too.
    private static bool Missing(Exception e)
    {
        if (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return true;
        }

        return false;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static unsafe partial void GenQueries(int count, uint* ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteQueries")]
    private static unsafe partial void DeleteQueries(int count, uint* ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static partial void BeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static partial void EndQuery(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetQueryObjectuiv")]
    private static unsafe partial void GetQueryObject(uint id, uint name, uint* value);

    [LibraryImport("libGL.so.1", EntryPoint = "glBeginConditionalRender")]
    private static partial void BeginConditionalRender(uint id, uint mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glEndConditionalRender")]
    private static partial void EndConditionalRender();

    [LibraryImport("libGL.so.1", EntryPoint = "glColorMask")]
    private static partial void ColorMask(byte red, byte green, byte blue, byte alpha);

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthMask")]
    private static partial void DepthMask(byte flag);
}
