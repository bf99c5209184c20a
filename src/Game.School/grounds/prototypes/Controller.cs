/*
 * Sails, rocks and arms the ship every frame, while repeating calls set up in Start do the firing.
 * Update only raises the cannon flags; FireL, FireR and FireF hand their flag by reference to
 * fire, which spawns a ball and lowers it again, so one key press gives at most one shot per side.
 * The zoom writes the static height and distance that FollowShip reads in its LateUpdate.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics;

/// <summary>
/// The cannon ship: arrow keys sail and turn it (it rocks on its own), Z, C and X arm the left, right and
/// forward cannons, which fire from the named spawn points at the next repeating fire call; the scroll wheel
/// brings the follow camera in and out.
/// </summary>
public class Controller : Behaviour
{
    public float maxSpeed = 10f;
    public float speed = 7f;
    public float reverse = 2f;
    public float turning;
    public float tra;
    public float change;
    public GameObject? Cannon_ball;
    public int firedelay = 100;
    public bool left_cannons;
    public bool right_cannons;
    public bool forward_cannons;
    public float t;
    public float maxHeight = 14f;
    public float maxDist = 10f;
    public float maxHeightM = 16f;
    public float maxDistM = 16f;
    public float minHeightM = 8f;
    public float minDistM = 8f;
    public float opt;
    public float shooting_speed = 2000f;
    public int numberCannons = 3;
    public bool is_big;

    /// <summary>Seed of the ship's own generator (which cannon fires).</summary>
    public int seed = 4;

    private RandomGenerator random = new(0);
    private Rigidbody? rb;

    /// <summary>Names of the spawn points fired from, in order.</summary>
    public List<string> fired { get; } = [];

    protected override void Start()
    {
        random = new RandomGenerator(seed);
        rb = GetComponent<Rigidbody>();
        // firedelay is in milliseconds: 100 gives a call every 0.1 s.
        float every = firedelay / 1000f;
        InvokeRepeating(nameof(FireL), every, every);
        InvokeRepeating(nameof(FireR), every, every);
        if (is_big)
        {
            InvokeRepeating(nameof(FireF), every, every);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        left_cannons |= Input.GetKeyDown(KeyCode.Z);
        right_cannons |= Input.GetKeyDown(KeyCode.C);
        forward_cannons |= Input.GetKeyDown(KeyCode.X);
        if (rb != null)
        {
            // Runs before the angles are read below, so the lean that steering adds is part of the
            // roll being corrected.
            sail(dt);
        }

        Vector3 euler = Transform.EulerAngles;
        float z = euler.Z;
        // Together with the next line this gives the signed way back to upright: a roll of 10
        // makes tra 190 and the pull -10, a roll of 350 makes tra 170 and the pull +10. The sine
        // adds a sway of up to 24 degrees a second at speed 7.
        tra = z < 120f ? z + 180f : z - 180f;
        change = 180f - tra + (MathF.Sin(t) * (speed + 1f) * 3f);
        Transform.EulerAngles = new Vector3(0f, euler.Y, z + (dt * change));
        t += dt;
        if (Input.GetMouseButton(0) && Transform.Find("gg") is { } gun)
        {
            gun.Rotate(Vector3.UnitY, 0.1f * Input.GetAxis("Mouse X"));
        }

        zoom();
    }

    /// <summary>
    /// The spawn number is drawn before fire checks the flag, so each repeating call advances the
    /// shared generator even when nothing is armed; the cannon picked depends on the seed and on
    /// how many calls came before.
    /// </summary>
    public void FireL() => fire(ref left_cannons, "spawn" + random.RangeExclusive(0, numberCannons).ToString(CultureInfo.InvariantCulture) + "l", "ln_", "spawn0l", "spawnl");

    public void FireR() => fire(ref right_cannons, "spawn" + random.RangeExclusive(0, numberCannons).ToString(CultureInfo.InvariantCulture), "rn_", "spawn0", "spawn");

    public void FireF() => fire(ref forward_cannons, "spawn" + random.RangeInclusive(1, 2).ToString(CultureInfo.InvariantCulture) + "f", "fn_", null, null);

    /// <summary>A ball from the spawn point, pushed along its forward, gone after 3 s.</summary>
    public void Inst_ball(Transform spawn)
    {
        if (Cannon_ball == null)
        {
            return;
        }

        GameObject ball = Instantiate(Cannon_ball, spawn.Position, spawn.Rotation);
        ball.GetComponent<Rigidbody>()?.AddForce(spawn.Forward * shooting_speed);
        Destroy(ball, 3f);
    }

    private void fire(ref bool armed, string name, string print, string? first, string? firstBecomes)
    {
        if (!armed)
        {
            return;
        }

        // Spawn point 0 carries no digit in its name, so "spawn0l" becomes "spawnl". FireF passes
        // null for both, which no name equals, so the replacement is never null when used.
        if (name == first)
        {
            name = firstBecomes!;
        }

        Log.Info(print + name, "prototype");
        fired.Add(name);
        if (GameObject.Find("SpawnPoints") is GameObject points && points.Transform.Find(name) is Transform spawn)
        {
            Inst_ball(spawn);
        }

        // Reached even when no spawn point was found, so the shot still counts as logged, recorded
        // and spent.
        armed = false;
    }

    private void sail(float dt)
    {
        // Update calls this only when rb is set.
        Rigidbody body = rb!;
        if (Input.GetKey(KeyCode.UpArrow) && body.Velocity.Length() < maxSpeed)
        {
            body.AddForce(Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * (speed * dt * 60f));
        }

        float h = Input.GetAxis("Horizontal");
        if ((Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.RightArrow)) && body.AngularVelocity.Length() < 1f)
        {
            float z = Transform.EulerAngles.Z;
            // Grows with the roll on either side, from 1 when upright to 3 at 20 or 340 degrees,
            // so the lean added below shrinks as the ship tips further.
            opt = z < 120f ? (z + 10f) / 10f : (370f - z) / 10f;
            Vector3 e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z + (h * speed * dt * 10f / opt));
            body.AddTorque(Vector3.Transform(Vector3.UnitY, Transform.Rotation) * (h * dt * 30f * (speed + 1f)));
        }
    }

    private void zoom()
    {
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        maxHeight = Math.Clamp(maxHeight - (8f * wheel), minHeightM, maxHeightM);
        maxDist = Math.Clamp(maxDist - (2f * wheel), minDistM, maxDistM);
        // Half of maxHeight drives a steady downward drift, and the easing below closes a tenth of
        // the gap each frame. The two balance under maxHeight: with 14, speed 7 and 60 frames a
        // second, the height settles near 11.55.
        FollowShip.height += speed * (maxHeight - (maxHeight / 2f)) / -3f * Time.DeltaTime;
        FollowShip.distance += speed * (maxDist - (maxDist / 2f)) / -15f * Time.DeltaTime;
        FollowShip.height += (maxHeight - FollowShip.height) / 10f;
        FollowShip.distance += (maxDist - FollowShip.distance) / 5f;
    }
}
