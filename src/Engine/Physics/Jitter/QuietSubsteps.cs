using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Engine.Physics;

/// <summary>
/// The substeps of a quiet step after its first sleep check, taken body by body in one pass instead of stage by stage
/// over all awake bodies once a substep. Between quiet substeps the stages do nothing but move each awake body by its
/// own velocities and count it towards sleep, and the sleep check puts no island to sleep while a body in it stays
/// awake through them, so each body can take all its substeps in a row. The pass is taken only when the sleep checks
/// it leaves out would put no body to sleep; an island that has no awake body is let go as they would let it go.
/// </summary>
internal sealed class QuietSubsteps(JitterWorld world)
{
    // Per awake island (by its place in the set), the pass that found a body keeping it awake, and one that found a
    // body in it that may sleep before the last substep.
    private int[] _kept = [];
    private int[] _tired = [];
    private int _pass;
    private readonly List<Island> _idle = [];

    /// <summary>
    /// Takes the <paramref name="steps"/> substeps of the step set in the world, after its first sleep check, when
    /// folding them is exact, and has each moved body's leaves follow it (<see cref="QuietStep.Follow"/>) as it is
    /// done with: no substep reads another body or the tree. Otherwise changes nothing and answers false.
    /// </summary>
    public bool TryTake(int steps, NonDynamicMove moves, long registrations)
    {
        if (!Folds(steps))
        {
            return false;
        }

        // The sleep check of the second substep lets go of the islands with no awake body, last found first.
        var islands = JitterInternals.Islands(world);
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            JitterInternals.KeptAwake(_idle[i]) = false;
            islands.MoveToInactive(_idle[i]);
        }

        var time = JitterInternals.StepTime(world);
        var turns = new TurnsMet(time.SubstepDt);
        foreach (var body in world.RigidBodies.Active)
        {
            ref var data = ref body.Data;
            var moving = data.MotionType != MotionType.Static;
            var (position, orientation) = (data.Position, data.Orientation);
            if (moving)
            {
                var velocity = data.Velocity;
                for (var step = 0; step < steps; step++)
                {
                    data.Position += velocity * time.SubstepDt;
                }

                // Each substep takes the orientation through the same function, so one it leaves as it was stays.
                var turn = turns.Turn(data.AngularVelocity);
                for (var step = 0; step < steps; step++)
                {
                    var turned = turns.Turned(turn, data.Orientation);
                    if (Bits.Same(turned, data.Orientation))
                    {
                        break;
                    }

                    data.Orientation = turned;
                }
            }

            var still = Still(body, ref data);
            ref var sleep = ref JitterInternals.SleepTime(body);
            for (var step = 0; step < steps; step++)
            {
                sleep = still ? sleep + time.StepDt : 0f;
            }

            if (KeepsAwake(body, ref data, still, sleep))
            {
                JitterInternals.KeptAwake(body.Island) = true;
            }

            if (moving)
            {
                QuietStep.Follow(moves, body, position, orientation, registrations);
            }
        }

        return true;
    }

    // Whether no sleep check after the first would put a body to sleep: every awake body is a still or moving one that
    // keeps its velocities (no locks, no gyroscopic turn), and every awake island either keeps a body awake through
    // every substep but the last, or has no awake body at all.
    private bool Folds(int steps)
    {
        // A single substep has no sleep check to leave out, and nothing to fold.
        _idle.Clear();
        if (steps < 2)
        {
            return false;
        }

        var islands = world.Islands;
        if (_kept.Length < islands.ActiveCount)
        {
            _kept = new int[Math.Max(islands.ActiveCount, _kept.Length * 2)];
            _tired = new int[_kept.Length];
            _pass = 0;
        }

        if (++_pass == int.MaxValue)
        {
            Array.Clear(_kept);
            Array.Clear(_tired);
            _pass = 1;
        }

        var stepDt = JitterInternals.StepTime(world).StepDt;
        var deactivates = world.AllowDeactivation;
        foreach (var body in world.RigidBodies.Active)
        {
            ref var data = ref body.Data;
            if (data.MotionType == MotionType.Dynamic || data.AllowedMotion != MotionAxes.All
                || (data.EnableGyroscopicForces && data.MotionType != MotionType.Static))
            {
                return false;
            }

            var island = ((IPartitionedSetIndex)body.Island).SetIndex;
            if ((uint)island >= (uint)islands.ActiveCount)
            {
                return false;
            }

            if (!deactivates || StaysAwake(body, ref data, steps - 1, stepDt))
            {
                _kept[island] = _pass;
            }
            else
            {
                _tired[island] = _pass;
            }
        }

        var active = islands.Active;
        for (var i = 0; i < active.Length; i++)
        {
            if (_kept[i] == _pass || !deactivates)
            {
                continue;
            }

            if (_tired[i] == _pass)
            {
                return false;
            }

            _idle.Add(active[i]);
        }

        return true;
    }

    // Whether the body keeps its island awake at the end of each of the first substeps, as the step's end counts it.
    private static bool StaysAwake(JitterBody body, ref RigidBodyData data, int substeps, float stepDt)
    {
        var still = Still(body, ref data);
        var sleep = JitterInternals.SleepTime(body);
        for (var step = 0; step < substeps; step++)
        {
            sleep = still ? sleep + stepDt : 0f;
            if (!KeepsAwake(body, ref data, still, sleep))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The last turn worked out and the last orientation turned, given again for the same bits: the awake bodies are
    /// mostly walkers, none of which turns, each standing upright as the last.
    /// </summary>
    private struct TurnsMet(float dt)
    {
        private bool _hasTurn;
        private JVector _spin;
        private JQuaternion _turn;
        private bool _hasTurned;
        private JQuaternion _turnedBy;
        private JQuaternion _from;
        private JQuaternion _to;

        public JQuaternion Turn(in JVector spin)
        {
            if (!_hasTurn || !Bits.Same(spin, _spin))
            {
                (_hasTurn, _spin, _turn) = (true, spin, MathHelper.RotationQuaternion(spin, dt));
            }

            return _turn;
        }

        public JQuaternion Turned(in JQuaternion turn, in JQuaternion orientation)
        {
            if (!_hasTurned || !Bits.Same(turn, _turnedBy) || !Bits.Same(orientation, _from))
            {
                (_hasTurned, _turnedBy, _from, _to) = (true, turn, orientation, JQuaternion.Normalize(turn * orientation));
            }

            return _to;
        }
    }

    private static bool Still(JitterBody body, ref RigidBodyData data) =>
        data.MotionType == MotionType.Kinematic
            ? data.AngularVelocity == JVector.Zero && data.Velocity == JVector.Zero
            : data.AngularVelocity.LengthSquared() < JitterInternals.StillTurnSquared(body)
                && data.Velocity.LengthSquared() < JitterInternals.StillSpeedSquared(body);

    private static bool KeepsAwake(JitterBody body, ref RigidBodyData data, bool still, float sleep) =>
        (data.MotionType == MotionType.Kinematic && !still) || sleep < JitterInternals.SleepAfter(body);
}
