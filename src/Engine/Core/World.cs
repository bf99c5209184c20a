using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Platform;

namespace Engine;

/// <summary>
/// Owns the scenes, clocks, routines and subsystems, and runs one frame per <see cref="Step"/> in a
/// fixed order: fixed steps (behaviours, then systems, then routines waiting for the step) → input
/// and interface events → pending starts → frame updates → due delayed calls and routines →
/// animation → IK → late updates → end-of-frame routines → visibility → render → deferred destroys
/// → scene loads. A world is current on the thread that created it or last made it current.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private static int systemSlots;

    private readonly List<WorldSystem> systems = [];

    // Each kind of system asked for has a slot: the answer and one more than the count of systems it was found among.
    private (WorldSystem? System, int Count)[] found = [];
    private readonly BehaviourList updaters = new(Lifecycle.UpdateSlot);
    private readonly BehaviourList fixedUpdaters = new(Lifecycle.FixedUpdateSlot);
    private readonly BehaviourList lateUpdaters = new(Lifecycle.LateUpdateSlot);
    private readonly Func<double>? realClock;
    private List<Behaviour> pendingStarts = [];
    private List<Behaviour> spareStarts = [];

    /// <summary>A world whose real clock follows the steps (headless), or reads <paramref name="realClock"/>.</summary>
    public World(SceneCatalog? catalog = null, Func<double>? realClock = null)
    {
        this.realClock = realClock;
        Time = new TimeState();
        Random = new RandomGenerator();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Destroyer = new Destroyer(this);
        current = this;
        Scenes = new SceneHost(this, catalog ?? SceneCatalog.Default);
    }

    /// <summary>The world running on this thread.</summary>
    public static World Current => current ?? NoWorld();

    /// <summary>The world running on this thread, if any.</summary>
    public static World? CurrentOrNull => current;

    /// <summary>A real-time clock reading seconds from a stopwatch, for hosts.</summary>
    public static Func<double> StopwatchClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }

    /// <summary>The clocks.</summary>
    public TimeState Time { get; }

    /// <summary>The game generator.</summary>
    public RandomGenerator Random { get; }

    /// <summary>The scenes.</summary>
    public SceneHost Scenes { get; }

    /// <summary>The number of live routines (benchmarks and diagnostics).</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>The number of behaviours with a frame update.</summary>
    public int UpdaterCount => updaters.Count;

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal Destroyer Destroyer { get; }

    /// <summary>Makes this world the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Adds a subsystem.</summary>
    public T AddSystem<T>(T system)
        where T : WorldSystem
    {
        system.World = this;
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.OnAdded();
        return system;
    }

    /// <summary>The subsystem of type T, if added.</summary>
    public T? GetSystem<T>()
        where T : WorldSystem
    {
        // Systems are only ever added, so an answer stands while the count does: the facades ask many times a frame.
        int slot = SystemSlot<T>.Index;
        if (slot < found.Length && found[slot].Count == systems.Count + 1)
        {
            return Unsafe.As<T?>(found[slot].System);
        }

        T? match = null;
        foreach (WorldSystem s in systems)
        {
            if (s is T t)
            {
                match = t;
                break;
            }
        }

        if (slot >= found.Length)
        {
            Array.Resize(ref found, Math.Max(slot + 1, found.Length * 2));
        }

        found[slot] = (match, systems.Count + 1);
        return match;
    }

    /// <summary>The subsystem of type T, added on first use.</summary>
    public T GetOrAddSystem<T>()
        where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Step(float realDeltaSeconds)
    {
        current = this;
        PoseSource.ReadsAsHeld = false;
        Time.RealtimeSinceStartupPrecise = realClock?.Invoke() ?? Time.RealtimeSinceStartupPrecise + Math.Max(0f, realDeltaSeconds);
        Time.BeginFrame(realDeltaSeconds);

        while (Time.TryBeginFixedStep())
        {
            fixedUpdaters.ForEach(static b => b.FixedUpdate());
            foreach (WorldSystem s in systems)
            {
                s.FixedStep(Time.FixedDeltaTime);
            }

            Routines.RunFixedStep();
            Time.InFixedStep = false;
        }

        ForEachSystem(static s => s.ProcessInput());
        Lifecycle.RunPendingStarts(this);
        updaters.ForEach(static b => b.Update());
        DelayedCalls.RunDue();
        Routines.RunFrame();
        float dt = Time.DeltaTime;
        foreach (WorldSystem s in systems)
        {
            s.Animate(dt);
        }

        ForEachSystem(static s => s.SolveIK());
        lateUpdaters.ForEach(static b => b.LateUpdate());
        Routines.RunEndOfFrame();
        PoseSource.ReadsAsHeld = true;
        try
        {
            ForEachSystem(static s => s.PrepareRender());
            ForEachSystem(static s => s.Render());
        }
        finally
        {
            PoseSource.ReadsAsHeld = false;
        }

        Destroyer.Flush();
        Scenes.ProcessPending();
        ForEachSystem(static s => s.EndFrame());
        Time.EndFrame();
    }

    /// <summary>Tells every behaviour that the application is pausing or resuming.</summary>
    public void Pause(bool paused) => ForEachBehaviour(b => b.OnApplicationPause(paused));

    /// <summary>Tells every behaviour that the application gained or lost focus.</summary>
    public void Focus(bool focused) => ForEachBehaviour(b => b.OnApplicationFocus(focused));

    /// <summary>Runs the quit callbacks: the application's event, then every behaviour's.</summary>
    public void Quit()
    {
        current = this;
        Application.RaiseQuitting();
        ForEachBehaviour(static b => b.OnApplicationQuit());
    }

    /// <summary>Destroys every object and stops being current.</summary>
    public void Dispose()
    {
        current = this;
        foreach (Scene scene in Scenes.LoadedScenes)
        {
            foreach (GameObject root in scene.RootsSnapshot())
            {
                Destroyer.DestroyNow(root);
            }
        }

        current = null;
    }

    internal void QueueStart(Behaviour behaviour) => pendingStarts.Add(behaviour);

    internal List<Behaviour> TakePendingStarts()
    {
        List<Behaviour> due = pendingStarts;
        pendingStarts = spareStarts;
        spareStarts = due;
        pendingStarts.Clear();
        return due;
    }

    internal void Register(Behaviour behaviour)
    {
        BehaviourCallbacks callbacks = BehaviourCallbackTable.For(behaviour.GetType());
        if ((callbacks & BehaviourCallbacks.Update) != 0)
        {
            updaters.Add(behaviour);
        }

        if ((callbacks & BehaviourCallbacks.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(behaviour);
        }

        if ((callbacks & BehaviourCallbacks.LateUpdate) != 0)
        {
            lateUpdaters.Add(behaviour);
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        updaters.Remove(behaviour);
        fixedUpdaters.Remove(behaviour);
        lateUpdaters.Remove(behaviour);
    }

    internal void NotifySceneLoaded(Scene scene) => ForEachSystem(s => s.SceneLoaded(scene));

    internal void NotifySceneUnloading(Scene scene) => ForEachSystem(s => s.SceneUnloading(scene));

    private void ForEachSystem(Action<WorldSystem> call)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                call(systems[i]);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Exception(e, "engine");
            }
        }
    }

    private void ForEachBehaviour(Action<Behaviour> call)
    {
        foreach (Scene scene in Scenes.LoadedScenes)
        {
            foreach (GameObject root in scene.RootsSnapshot())
            {
                foreach (Behaviour b in root.GetComponentsInChildren<Behaviour>())
                {
                    if (b.State.Awoken && (BehaviourCallbackTable.For(b.GetType()) & BehaviourCallbacks.Application) != 0)
                    {
                        Lifecycle.Guard(b, call);
                    }
                }
            }
        }
    }

    // Thrown from a call of its own, so the getter stays small enough for every caller to inline: game code asks the
    // clock through it many times a frame.
    [DoesNotReturn]
    private static World NoWorld() => throw new InvalidOperationException("no world is running on this thread");

    private static class SystemSlot<T>
        where T : WorldSystem
    {
        public static readonly int Index = Interlocked.Increment(ref systemSlots) - 1;
    }
}
