using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Clears a camera's buffers with one call. Depth and stencil always go together: the software renderer fills
/// its combined depth-stencil buffer with plain stores only when both are cleared (depth alone keeps the stencil
/// bits, a read and a write per pixel); rlgl clears colour and depth only.
/// </summary>
internal static partial class BufferClear
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint StencilBufferBit = 0x00000400;
    private const uint ColorBufferBit = 0x00004000;
    private static bool unavailable;

    /// <summary>
    /// Clears depth and stencil, and the colour to <paramref name="colour"/> when given. Where the call is missing,
    /// raylib's clear stands in for a colour clear, and for a depth clear when <paramref name="colourMayGo"/>
    /// (an opaque sky will cover the colour).
    /// </summary>
    public static void Run(Raylib_cs.Color? colour, bool colourMayGo, Raylib_cs.Color background)
    {
        Rlgl.DrawRenderBatchActive();
        if (!unavailable)
        {
            try
            {
                Clear(colour);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
            }
        }

        if (colour is not null || colourMayGo)
        {
            RL.ClearBackground(colour ?? background);
        }
    }

    private static void Clear(Raylib_cs.Color? colour)
    {
        uint mask = DepthBufferBit | StencilBufferBit;
        if (colour is { } c)
        {
            mask |= ColorBufferBit;
            if (OperatingSystem.IsWindows())
            {
                WindowsClearColor(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            }
            else
            {
                UnixClearColor(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            }
        }

        if (OperatingSystem.IsWindows())
        {
            WindowsClear(mask);
        }
        else
        {
            UnixClear(mask);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void UnixClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearColor")]
    private static partial void UnixClearColor(float red, float green, float blue, float alpha);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void WindowsClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClearColor")]
    private static partial void WindowsClearColor(float red, float green, float blue, float alpha);
}
