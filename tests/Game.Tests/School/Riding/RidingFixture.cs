using System.Numerics;
using Engine;
using Game.Tests.School.Player;
using Sorvane;

namespace Game.Tests.School.Riding;

/// <summary>A playing school whose vehicles go back to where they were parked before each test.</summary>
public sealed class RidingFixture : IDisposable
{
    private readonly (Vector3 Position, Quaternion Rotation)[] parked;

    public RidingFixture()
    {
        School = new PlayingSchool();
        parked = [.. Vehicles.Select(v => (v.Transform.Position, v.Transform.Rotation))];
    }

    internal PlayingSchool School { get; }

    internal GameObject[] Vehicles => [.. VehicleKind.All.Select(k => GameObject.Find(k.Path)!)];

    /// <summary>The player on foot at the start without a lover; every vehicle parked again, its engine off.</summary>
    internal void Reset()
    {
        Character p = School.Player;
        p.Transform.SetParent(null, worldPositionStays: true);
        if (p.cc != null)
        {
            p.cc.Enabled = true;
        }

        p.mobileNo = -1;
        p.speed = 0f;
        p.timer4 = 0f;
        p.lover = -1;
        p.isDrag2 = -1;
        p.Mobile = null;
        p.MobileCC = null;
        if (p.audioSource != null)
        {
            p.audioSource.Stop();
            p.audioSource.Clip = null;
            p.audioSource.Loop = false;
        }

        GameObject[] vehicles = Vehicles;
        for (int i = 0; i < vehicles.Length; i++)
        {
            vehicles[i].Transform.SetPositionAndRotation(parked[i].Position, parked[i].Rotation);
        }

        School.Reset();
    }

    public void Dispose() => School.Dispose();
}
