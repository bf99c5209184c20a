using System.Numerics;
using Engine;
using Engine.Input;

/// <summary>The object spawner: Space drops a copy of the template at a random whole-number spot for 5 s.</summary>
public class Test : Behaviour
{
    public GameObject? testObject;

    /// <summary>Seed of the spawner's own generator.</summary>
    public int seed = 9;

    private RandomGenerator random = new(0);

    protected override void Start() => random = new RandomGenerator(seed);

    protected override void Update()
    {
        if (testObject is not GameObject template || !Input.GetKeyDown(KeyCode.Space))
        {
            return;
        }

        var at = new Vector3(random.RangeInclusive(-20, 19), random.RangeInclusive(-15, 14), random.RangeInclusive(0, 29));
        Destroy(Instantiate(template, at, Quaternion.Identity), 5f);
    }
}
