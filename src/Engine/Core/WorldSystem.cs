namespace Engine;

/// <summary>
/// An engine subsystem (physics, animation, input, interface, audio, rendering) plugged into the
/// world's frame. Each hook runs at its place in the frame order; systems run in <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world this system belongs to.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the system joined its world.</summary>
    protected internal virtual void OnAdded()
    {
    }

    /// <summary>Each fixed step, after the behaviours' FixedUpdate (physics steps and reports contacts here).</summary>
    protected internal virtual void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>Before pending starts and frame updates: input and interface pointer events.</summary>
    protected internal virtual void ProcessInput()
    {
    }

    /// <summary>After frame updates and due routines: animation update.</summary>
    protected internal virtual void Animate(float deltaTime)
    {
    }

    /// <summary>After the animation update: the IK pass.</summary>
    protected internal virtual void SolveIK()
    {
    }

    /// <summary>After late updates and end-of-frame routines: per-camera visibility callbacks.</summary>
    protected internal virtual void PrepareRender()
    {
    }

    /// <summary>Draws the frame (the headless world has no system here).</summary>
    protected internal virtual void Render()
    {
    }

    /// <summary>After the frame's deferred destroys.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>A scene finished building and its objects woke.</summary>
    protected internal virtual void SceneLoaded(Scene scene)
    {
    }

    /// <summary>A scene is about to be unloaded.</summary>
    protected internal virtual void SceneUnloading(Scene scene)
    {
    }
}
