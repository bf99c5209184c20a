/*
 * Checks camera visibility, frustum culling, skin baking and particle life in a small world that
 * each test creates, loads with a scene and disposes. Visibility and particle age advance through
 * TestWorld.Step, which runs a number of frames of a given length, so those tests reckon in frames
 * and seconds. The culling and skinning tests take no step and ask the frustum or the renderer
 * directly. Watcher records the callbacks for the visibility test.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public sealed class RenderStateTests
{
    [Fact]
    public void VisibilityFollowsTheCameraAndCallsTheObjectsCallbacks()
    {
        using var test = new TestWorld();
        Watcher? watcher = null;
        Camera? camera = null;
        test.Load("s", _ =>
        {
            camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            GameObject box = GameObject.CreatePrimitive(PrimitiveType.Cube);
            box.Transform.Position = new Vector3(0, 0, 10);
            watcher = box.AddComponent<Watcher>();
        });

        // The camera stands unturned at the origin and looks along +Z, so the box at z 10 is seen
        // in the first frame.
        test.Step();
        Assert.Equal(["visible", "will render"], watcher!.Events);
        Assert.Same(camera, Camera.Main);

        // Half a turn about Y leaves the box behind the camera. The list keeps its earlier events,
        // so just "invisible" is added.
        camera!.Transform.Rotation = Rotations.Euler(0, 180, 0);
        test.Step();
        Assert.Equal(["visible", "will render", "invisible"], watcher.Events);
    }

    /// <summary>
    /// The camera is at the origin, looking along +Z. At depth 10 a box 6 to the side is still
    /// inside and one 30 to the side is not; z -10 lies behind the camera and z 2000 beyond its far
    /// plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(6f, 0f, 10f, true)]
    public void FrustumKeepsWhatLiesInTheViewCone(float x, float y, float z, bool inside)
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var camera = new GameObject("c").AddComponent<Camera>();
        var frustum = new Frustum(camera);

        Assert.Equal(inside, frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(0.5f))));
    }

    [Fact]
    public void SkinnedVerticesFollowTheirBones()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var body = new GameObject("body");
        var bone = new GameObject("LeftArm");
        bone.Transform.SetParent(body.Transform);
        bone.Transform.LocalPosition = new Vector3(1, 0, 0);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        // The bind pose is the inverse of the bone's matrix at rest, so it has to be taken before
        // the bone turns. It brings the vertex (2, 0, 0) to (1, 0, 0) in the space of the bone at
        // (1, 0, 0).
        Matrix4x4.Invert(bone.Transform.LocalToWorldMatrix, out Matrix4x4 bind);
        renderer.SharedMesh = new Mesh
        {
            Vertices = [new Vector3(2, 0, 0), Vector3.Zero],
            BoneWeights = [new BoneWeight(0), new BoneWeight(0, 0, 0f)],
            BindPoses = [bind],
            Triangles = [0, 1, 0],
        };
        renderer.Bones = [bone.Transform];

        // A quarter turn about Z takes the vertex's offset from the bone, (1, 0, 0), to (0, 1, 0).
        // With the bone's own place added, the vertex ends at (1, 1, 0), within rounding.
        bone.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        var posed = new Mesh();
        renderer.BakeMesh(posed);

        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), posed.Vertices[0]) < 1e-4f, posed.Vertices[0].ToString());
    }

    [Fact]
    public void RebakingReusesTheTargetsArraysButNeverTheBindPose()
    {
        using var test = new TestWorld();
        test.Load("s", _ => { });
        var body = new GameObject("body");
        var bone = new GameObject("LeftArm");
        bone.Transform.SetParent(body.Transform);
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        Mesh shared = new()
        {
            Vertices = [new Vector3(1, 0, 0), Vector3.Zero],
            Normals = [Vector3.UnitY, Vector3.UnitY],
            BoneWeights = [new BoneWeight(0), new BoneWeight(0)],
            BindPoses = [Matrix4x4.Identity],
            Triangles = [0, 1, 0],
        };
        renderer.SharedMesh = shared;
        renderer.Bones = [bone.Transform];
        var posed = new Mesh();
        renderer.BakeMesh(posed);
        // The arrays of the first bake are held here, to be compared by reference with those after
        // the second.
        Vector3[] positions = posed.Vertices, normals = posed.Normals;
        int version = posed.Version;

        bone.Transform.LocalPosition = new Vector3(0, 2, 0);
        renderer.BakeMesh(posed);

        Assert.Same(positions, posed.Vertices);
        Assert.Same(normals, posed.Normals);
        // Both arrays have the same type and length, so one array serving as both would pass the
        // two checks above.
        Assert.NotSame(positions, normals);
        Assert.True(posed.Version > version);
        Assert.Equal(new Vector3(1, 2, 0), posed.Vertices[0]);
        // Both vertices now lie at y 2. Bounds left over from the first bake would still have
        // their centre at 0.
        Assert.Equal(2f, posed.Bounds.Center.Y);

        // Posed into the mesh it reads from: the bind pose is read whole before anything is written.
        Vector3[] bindPositions = shared.Vertices;
        // The old array is held before the bake, so the next check shows that baking gives the
        // mesh a new array and leaves the bind positions as they were.
        renderer.BakeMesh(shared);
        Assert.Equal([new Vector3(1, 0, 0), Vector3.Zero], bindPositions);
        Assert.Equal([new Vector3(1, 2, 0), new Vector3(0, 2, 0)], shared.Vertices);
    }

    [Fact]
    public void ParticlesAreEmittedAndDieAfterTheirLifetime()
    {
        using var test = new TestWorld();
        ParticleSystem? particles = null;
        test.Load("s", _ =>
        {
            particles = new GameObject("fx").AddComponent<ParticleSystem>();
            // With no steady emission, the seven particles emitted by hand are the only ones.
            particles.EmissionRate = 0f;
            particles.StartLifetime = 0.5f;
        });
        particles!.Emit(7);
        // Three frames bring the particles to an age of 0.3, under their lifetime of 0.5; three
        // more bring them to 0.6, past it.
        test.Step(frames: 3, dt: 0.1f);
        Assert.Equal(7, particles.ParticleCount);
        test.Step(frames: 3, dt: 0.1f);
        Assert.Equal(0, particles.ParticleCount);
    }

    // A stopped system with no particles rests; an emission or a play must wake it, or its particles never age.
    [Fact]
    public void AStoppedSystemWakesForABurstAndForAPlay()
    {
        using var test = new TestWorld();
        ParticleSystem? particles = null;
        test.Load("s", _ =>
        {
            particles = new GameObject("fx").AddComponent<ParticleSystem>();
            particles.Loop = false;
            particles.Duration = 0.15f;
            particles.EmissionRate = 20f;
            particles.StartLifetime = 0.25f;
        });
        // One second outlasts both the duration of 0.15 and the lifetime of 0.25, so the system
        // has stopped and its last particle is gone.
        test.Step(frames: 10, dt: 0.1f);
        Assert.Equal(0, particles!.ParticleCount);

        // A burst adds its particles without starting the emission again, so the count stays at 4.
        // They are 0.2 old after two frames, and past 0.25 after four.
        particles.Emit(4);
        test.Step(frames: 2, dt: 0.1f);
        Assert.Equal(4, particles.ParticleCount);
        test.Step(frames: 2, dt: 0.1f);
        Assert.Equal(0, particles.ParticleCount);

        // At 20 a second, one frame of 0.1 emits 2 particles. The five frames after it run out the
        // duration and then the lifetime of what was emitted.
        particles.Play();
        test.Step(frames: 1, dt: 0.1f);
        Assert.Equal(2, particles.ParticleCount);
        test.Step(frames: 5, dt: 0.1f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsPlaying);
    }

    // A system found stopped is still stopped while no system anywhere played since, whatever else happens to it or to
    // others: stops, bursts, frames running out a duration, copies made, new systems waking without playing.
    [Fact]
    public void ASystemFoundStoppedStaysStoppedWhileNoSystemPlays()
    {
        using var test = new TestWorld();
        var systems = new List<ParticleSystem>();
        test.Load("s", _ =>
        {
            for (int i = 0; i < 4; i++)
            {
                ParticleSystem p = new GameObject("fx" + i).AddComponent<ParticleSystem>();
                // Half of the systems loop, and the other half stop by themselves after 0.2
                // seconds, so systems stop both with and without a call to Stop.
                p.Loop = i % 2 == 0;
                p.Duration = 0.2f;
                p.StartLifetime = 0.3f;
                systems.Add(p);
            }
        });
        // Holds, for each system, the value of ParticleSystem.Plays when it was last found
        // stopped.
        var stoppedAt = new Dictionary<ParticleSystem, long>();
        // The fixed seed repeats the same run each time, so a failing round can be reached again.
        var random = new Random(7);
        for (int round = 0; round < 400; round++)
        {
            ParticleSystem p = systems[random.Next(systems.Count)];
            switch (random.Next(6))
            {
                case 0:
                    p.Play();
                    break;
                case 1:
                    p.Stop(clear: random.Next(2) == 0);
                    break;
                case 2:
                    p.Emit(random.Next(1, 4));
                    break;
                case 3:
                    test.Step(frames: random.Next(1, 4), dt: 0.1f);
                    break;
                // The limit keeps the copies from piling up over 400 rounds. Once there are 12
                // systems, this draw falls through to the default case.
                case 4 when systems.Count < 12:
                    systems.Add(EngineObject.Instantiate(p.GameObject).GetComponent<ParticleSystem>()!);
                    break;
                default:
                    ParticleSystem quiet = new GameObject("quiet").AddComponent<ParticleSystem>();
                    // Cleared before the next frame runs. The object stays out of the list, since
                    // its part is only to wake without playing.
                    quiet.PlayOnAwake = false;
                    break;
            }

            foreach (ParticleSystem s in systems)
            {
                // An equal count means that no system has played since this one was found stopped.
                // Once the count has moved nothing is asserted, as it is shared by the systems and
                // doesn't tell which of them played.
                if (stoppedAt.TryGetValue(s, out long at) && at == ParticleSystem.Plays)
                {
                    Assert.False(s.IsPlaying, $"round {round}: {s.GameObject.Name} plays with no play since it was found stopped");
                }

                // Noted after the check, so that the check compares with an earlier round. A
                // system that is playing keeps its older entry, whose count has been passed by
                // then.
                if (!s.IsPlaying)
                {
                    stoppedAt[s] = ParticleSystem.Plays;
                }
            }
        }
    }

    private sealed class Watcher : Behaviour
    {
        public List<string> Events { get; } = [];

        protected internal override void OnBecameVisible() => Events.Add("visible");

        protected internal override void OnBecameInvisible() => Events.Add("invisible");

        protected internal override void OnWillRenderObject()
        {
            // Noted once, so the expected list doesn't depend on how many times the callback
            // comes.
            if (!Events.Contains("will render"))
            {
                Events.Add("will render");
            }
        }
    }
}
