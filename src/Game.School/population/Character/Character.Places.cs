using Engine;

namespace Sorvane;

// Scene places and effect templates found by name at start.
public partial class Character
{
    public GameObject? principalDesk;
    public GameObject? home;
    public GameObject? spawnp;
    public GameObject? dress;
    public GameObject? way3;
    public GameObject? ball;
    public GameObject? ball2;
    public GameObject? ball3;
    public GameObject? nurse;
    public GameObject? nurse2;
    public GameObject? nurse3;
    public GameObject? nurse4;
    public GameObject? toilet03;
    public GameObject? mirrorCamera;
    public GameObject? drink;
    public GameObject? drink2;
    public GameObject? drink3;
    public GameObject? shop;
    public GameObject? myLocker;

    /// <summary>Blood effect template ("Eff_Blood_1").</summary>
    public GameObject? ps;

    /// <summary>Heart effect template ("HeartEffect").</summary>
    public GameObject? ps2;

    /// <summary>Muzzle-flash template ("GunFire").</summary>
    public GameObject? ps3;
}
