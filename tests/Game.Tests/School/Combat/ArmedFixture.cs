using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.School.Behaviour;
using Sorvane;

namespace Game.Tests.School.Combat;

/// <summary>Bodies the hit tests recognise, guns from the real templates, and counts of what was spawned.</summary>
internal static class ArmedFixture
{
    /// <summary>Gives the character a person's root name and a torso collider named "Spine" that bullets touch.</summary>
    public static Character asPerson(this Character c, string rootName = "npc")
    {
        c.GameObject.Name = rootName;
        var spine = new GameObject("Spine");
        spine.Transform.SetParent(c.Transform, worldPositionStays: false);
        spine.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        spine.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.6f, 0.3f);
        Rigidbody body = spine.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        c.playerTorso = spine;
        return c;
    }

    /// <summary>Puts a gun made from its template into the hand (code as the sensor gives it) and aims it.</summary>
    public static GameObject armed(this Character c, string gun, int code)
    {
        GameObject ob = fromTemplate(gun, c.Transform.Position);
        c.isItemHave = code;
        c.holdItem = ob;
        c.itemEquipRightHand(ob, null);
        c.AimWeaponOn();
        return ob;
    }

    public static GameObject fromTemplate(string name, Vector3 at)
    {
        GameObject template = Resources.Load<GameObject>(name) ?? throw new Xunit.Sdk.XunitException(name + " template missing");
        GameObject ob = EngineObject.Instantiate(template, at, Quaternion.Identity);
        ob.Name = name;
        return ob;
    }

    public static T[] live<T>()
        where T : Engine.Behaviour => EngineObject.FindObjectsOfType<T>();

    public static int named(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.GameObject.Name == name);

    /// <summary>A camera looking along the direction, for the shot's mode.</summary>
    public static void camera(this Character c, Vector3 forward)
    {
        var cam = new GameObject("cam");
        cam.Transform.Rotation = Rotations.LookRotation(forward);
        c.cameraTransform = cam.Transform;
    }

    public static BehaviourFixture still(this BehaviourFixture school, params Character[] people)
    {
        foreach (Character c in people)
        {
            c.state = (int)Character.st.idle;
            c.StopAllRoutines();
            c.timer3 = 0f;
        }

        return school;
    }
}
