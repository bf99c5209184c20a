using Engine;

namespace Sorvane;

/// <summary>
/// A time bomb ("TimeBomb", "BigTimeBomb"): a 6 s fuse once armed; a bullet or rocket sets it off at any
/// time. It goes off once: later requests within its last 0.3 s are ignored.
/// </summary>
public class TimeBomb : Behaviour
{
    public bool trigger;
    public float timer = 6f;
    private Main? main;
    private bool exploded;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
    }

    protected override void Update()
    {
        if (!trigger || exploded)
        {
            return;
        }

        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            Explore();
        }
    }

    /// <summary>The blast: radius 2 (big 6), power 80 − 5 × distance.</summary>
    public void Explore()
    {
        if (exploded)
        {
            return;
        }

        exploded = true;
        trigger = false;
        bool big = GameObject.Name == "BigTimeBomb";
        Destroy(GameObject, 0.3f);
        Blast.Effects(main, Transform.Position, Transform.Rotation, big ? 7f : 4f);
        Blast.Hit(main, Transform.Position, big ? 6f : 2f, 80f);
    }
}
