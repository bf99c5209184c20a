using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// What Jitter knew of a touching pair right after the step: its contact points and the bodies' relative velocity.
/// Kept by value, so the reports (which the receivers may keep) are only made for pairs someone listens to.
/// </summary>
internal struct ContactSample
{
    private Points _points;
    private int _count;
    private Vector3 _relative;
    private bool _firstIsBody1;

    /// <summary>Reads a contact whose first body is <paramref name="firstIsBody1"/> the first collider of the pair.</summary>
    public static ContactSample Take(JitterBody body1, JitterBody body2, ref ContactData data, bool firstIsBody1)
    {
        var sample = new ContactSample
        {
            _relative = (body1.Velocity - body2.Velocity).ToNumerics(),
            _firstIsBody1 = firstIsBody1,
        };
        sample.Add(body1, ref data.Contact0, data.UsageMask, ContactData.MaskContact0);
        sample.Add(body1, ref data.Contact1, data.UsageMask, ContactData.MaskContact1);
        sample.Add(body1, ref data.Contact2, data.UsageMask, ContactData.MaskContact2);
        sample.Add(body1, ref data.Contact3, data.UsageMask, ContactData.MaskContact3);
        return sample;
    }

    /// <summary>The report each side of the pair receives: what it touched, where, and how hard.</summary>
    public readonly (Collision ForFirst, Collision ForSecond) ToCollisions((Collider, Collider) pair)
    {
        // Jitter's normal points from body 1 to body 2; each side is told the normal pointing at itself.
        var (first, second) = pair;
        var sign = _firstIsBody1 ? 1f : -1f;
        var impulse = Vector3.Zero;
        var forFirst = new ContactPoint[_count];
        var forSecond = new ContactPoint[_count];
        for (var i = 0; i < _count; i++)
        {
            var (point, normal, size) = _points[i];
            var towardsFirst = -normal * sign;
            impulse += towardsFirst * size;
            forFirst[i] = new ContactPoint(point, towardsFirst, first, second);
            forSecond[i] = new ContactPoint(point, -towardsFirst, second, first);
        }

        return (
            new Collision(second) { Contacts = forFirst, RelativeVelocity = -_relative * sign, Impulse = impulse },
            new Collision(first) { Contacts = forSecond, RelativeVelocity = _relative * sign, Impulse = -impulse });
    }

    private void Add(JitterBody body1, ref ContactData.Contact contact, uint usage, uint mask)
    {
        if ((usage & mask) != 0)
        {
            _points[_count++] = ((body1.Position + contact.RelativePosition1).ToNumerics(), contact.Normal.ToNumerics(), contact.Impulse);
        }
    }

    [InlineArray(4)]
    private struct Points
    {
        private (Vector3 Point, Vector3 Normal, float Impulse) _element;
    }
}
