using Engine;

namespace Sorvane;

/// <summary>
/// A mine ("Mine", "BigMine"): armed when dropped, live 2 s later. Only a live mine explodes, and only once.
/// </summary>
public class Mime : Behaviour
{
    public bool trigger;
    public float safetyTimer = 2f;
    private Main? main;
    private bool exploded;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
    }

    protected override void Update()
    {
        if (trigger && safetyTimer >= 0f)
        {
            safetyTimer -= Time.DeltaTime;
        }
    }

    /// <summary>The blast, when armed and past its safety time: radius 2 (big 6), power 80 − 5 × distance.</summary>
    public void Explore()
    {
        if (exploded || !trigger || safetyTimer > 0f)
        {
            return;
        }

        exploded = true;
        bool big = GameObject.Name == "BigMine";
        Destroy(GameObject, 0.3f);
        Blast.Effects(main, Transform.Position, Transform.Rotation, big ? 7f : 4f);
        Blast.Hit(main, Transform.Position, big ? 6f : 2f, 80f);
    }
}
