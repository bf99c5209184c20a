using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// Jitter steps that could find nothing (<see cref="QuietCheck"/>), taken with only the stages of Jitter's step that do
/// something then: its sleep check (islands no body kept awake sleep, islands to be woken wake), the moving of awake
/// bodies by their velocities, and its count of bodies towards sleep. Finding pairs, solving and the tree's update are
/// left out: there is nothing to find or solve. A moved body's shapes have their boxes taken after the last step, and
/// their leaves are put back into the tree only once a shape left its leaf, with room for some steps of travel.
/// </summary>
internal sealed class QuietStep(JitterWorld world, NonDynamicMove moves)
{
    private readonly List<(JitterBody Body, JVector Position, JQuaternion Orientation)> _poses = [];
    private readonly QuietSubsteps _substeps = new(world);

    /// <summary>Whether the substeps are taken body by body when that is exact (<see cref="QuietSubsteps"/>; tests compare the two).</summary>
    public bool FoldsSubsteps { get; set; } = true;

    /// <summary>Takes <paramref name="steps"/> steps of <paramref name="dt"/>.</summary>
    public void Take(float dt, int steps, long registrations)
    {
        JitterInternals.StepTime(world) = new TimeStep(dt);
        JitterInternals.CheckDeactivation(world);
        if (FoldsSubsteps && _substeps.TryTake(steps, moves, registrations))
        {
            return;
        }

        TakePoses();
        for (var step = 0; step < steps; step++)
        {
            if (step > 0)
            {
                JitterInternals.CheckDeactivation(world);
            }

            JitterInternals.IntegrateVelocities(world, false);
            JitterInternals.UpdateBodies(world, false);
        }

        // Bodies asleep after the steps were awake at the first (the check only puts to sleep then) and rested since.
        foreach (var (body, position, orientation) in _poses)
        {
            Follow(moves, body, position, orientation, registrations);
        }
    }

    /// <summary>
    /// The leaves of a body that was at <paramref name="position"/> and <paramref name="orientation"/> as the steps began
    /// follow it. A body that did not move may have been woken, which has its leaves put back as the tree's update would.
    /// </summary>
    public static void Follow(NonDynamicMove moves, JitterBody body, in JVector position, in JQuaternion orientation, long registrations)
    {
        ref var data = ref body.Data;
        var moved = !(Bits.Same(position, data.Position) && Bits.Same(orientation, data.Orientation));
        var room = data.Velocity * NonDynamicMove.RoomTime;
        foreach (var shape in body.Shapes)
        {
            if (moved || moves.Woken(shape))
            {
                moves.Follow(shape, room, registrations);
            }
        }
    }

    // The poses of the bodies awake as the first step moves them; static ones never move.
    private void TakePoses()
    {
        _poses.Clear();
        foreach (var body in world.RigidBodies.Active)
        {
            ref var data = ref body.Data;
            if (data.MotionType != MotionType.Static)
            {
                _poses.Add((body, data.Position, data.Orientation));
            }
        }
    }
}
