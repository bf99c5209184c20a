using Engine;
using Engine.Animation;
using Engine.Physics;

/// <summary>
/// The hair physics test, set up on its first frame: a bone-physics manager here, a spring chain on the
/// object tagged "HairTest" (its "hairPlait_L" frozen), a sphere the chain keeps out of on "Sphere", and a
/// wind zone on "Wind".
/// </summary>
public class DynamicalSetup : Behaviour
{
    public SpringBoneManager? manager;
    public SpringBone? hairRoot;
    public SpringBoneCollider? sphere;
    public WindZone? wind;

    private bool done;

    protected override void Update()
    {
        if (done)
        {
            return;
        }

        done = true;
        manager = GameObject.AddComponent<SpringBoneManager>();
        if (GameObject.FindWithTag("HairTest") is GameObject hair)
        {
            hairRoot = hair.AddComponent<SpringBone>();
            hairRoot.Stiffness = 10f;
            hairRoot.AirFriction = 14f;
            hairRoot.Radius = 0.04f;
            hairRoot.FrozenBones.Add("hairPlait_L");
        }

        if (GameObject.FindWithTag("Sphere") is GameObject ball)
        {
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            sphere = ball.AddComponent<SpringBoneCollider>();
            sphere.Radius = 0.5f;
            manager.RegisterGlobalCollider(sphere);
        }

        if (GameObject.FindWithTag("Wind") is GameObject air)
        {
            wind = air.AddComponent<WindZone>();
        }
    }
}
