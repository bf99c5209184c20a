/*
 * Declares the state that the rest of the class works on, and copies loaded records into the live
 * ones. Static fields are shared by the whole process and keep their values when a Main is
 * replaced, while instance fields start again with their initial values in a new Main. Records
 * come in pairs: env2 and p2 take what was read, then envCopy and userCopy carry it over to env1
 * and p1, so the read has to be finished before the copy. Filled supplies the arrays that must
 * start at something other than 0.
 */
using Engine;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// The school game's manager: its static fields are the world registry shared by every school
/// component; its instance fields hold the clock, the records and the transient state of play.
/// </summary>
public partial class Main : Behaviour
{
    /// <summary>Size of every per-character array (save records, phone log rows).</summary>
    public const int maxPlayer = 70;

    /// <summary>Every character's root object by character number; a removed character leaves a null entry.</summary>
    public static List<GameObject?> ch = [];

    /// <summary>Each character's component by character number, parallel to <see cref="ch"/>.</summary>
    public static List<Character?> chcc = [];

    /// <summary>Each character's home object by character number.</summary>
    public static List<GameObject?> home = [];

    public static int classMax = 6;
    public static int classStudentMax = 8;
    /// <summary>
    /// Equals classMax times classStudentMax, 6 × 8 = 48, but is a literal of its own: changing
    /// either class size does not move it.
    /// </summary>
    public static int TeacherStartNo = 48;
    /// <summary>
    /// Here and in nurseNo, -1 means that no character number is set. It must be ruled out before
    /// indexing ch or chcc, which throw on a negative index.
    /// </summary>
    public static int shopperNo = -1;
    public static int nurseNo = -1;

    public static bool iOS;
    public static bool isTopMenu = true;
    public static bool pause;
    public static bool isGameOver;
    public static bool Auto;
    public static bool isGunUse;
    public static int footStep;

    public static int axis;
    public static int vr;
    public static bool BloodOk = true;
    public static int ZombieSpawn = 1;
    public static int isCat;
    public static string uuid = string.Empty;
    public static float speed2 = 1f;
    public static float speed3 = 1f;
    public static float speed4 = 1f;

    public static GameObject? canvas;
    public static GameObject? busStop;
    public static GameObject?[] waypoint = new GameObject?[15];
    public static GameObject?[] freeSeat = new GameObject?[37];
    public static List<GameObject?> studentChair = [];
    public static GameObject? Toilet01Pos;
    public static GameObject? Toilet02Pos;
    public static List<GameObject> mission = [];
    /// <summary>
    /// Has 37 entries like freeSeat, as does sittingSeat; the three sizes are separate literals and
    /// must be changed together. Both int arrays begin at -1, because the default of 0 is a valid
    /// index.
    /// </summary>
    public static int[] FreeSeats = Filled(37, -1);
    public static int[] sittingSeat = Filled(37, -1);
    public static int Toilet01 = -1;
    public static int Toilet02 = -1;
    public static bool[] startStudy = new bool[6];
    public static int mesure1;
    public static int mesure2;

    /// <summary>
    /// This and the next three counters are zeroed and recounted at each updateStatusText, so a
    /// value written elsewhere lasts until the next call.
    /// </summary>
    public static int zomCount;
    public static int stuCount;
    public static int teaCount;
    public static int polCount;
    public static int visibleCount;
    public static int renderCount;
    public static int meshAnimatorCount;
    public static int humanKillerCount;
    public static int teacherKillCount;

    public int RandomSeed = 1;
    public int playerNo = 2;
    public int missionMax = 30;
    public int chIndex;
    /// <summary>
    /// Keys are compared ordinally, so names that differ in case are separate entries.
    /// </summary>
    public Dictionary<string, int> hensu = new(StringComparer.Ordinal);
    public int[] leaders = Filled(10, -1);

    /// <summary>
    /// Holds a value of the st enum as an int, which is why comparisons cast the enum member.
    /// </summary>
    public int state = -1;
    /// <summary>
    /// Counts from 0: the status line shows day + 1, and day % 5 picks the weekday, so day 5 reads
    /// as 6 and falls on the first weekday again.
    /// </summary>
    public int day;
    /// <summary>
    /// Starts exactly on the early-morning limit of the status line, whose test is "less than", so
    /// a new game does not count as before it.
    /// </summary>
    public float datetime = 25200f;
    /// <summary>
    /// One more than the lesson number on show; at 5, once datetime reaches 41400, the label
    /// becomes lunch.
    /// </summary>
    public float timeSchedule;
    public float nextTime;
    public int preHour;

    public envData env1 = new();
    public envData env2 = new();
    public missionData mis1 = new();
    public user p1 = new();
    public user p2 = new();

    public GameObject[] points = [];
    public GameObject? Spawn;
    public GameObject? Spawn2;
    public GameObject? SpawnZ;
    public GameObject? SpawnZ2;
    public GameObject? SpawnZ3;
    public bool spawnZ3flag;
    public GameObject? liftStart;
    public GameObject? liftGoal;
    public GameObject[] CafeChair = [];
    public GameObject[] CafeFood = [];
    public GameObject? subCamera;
    public GameObject? shadow;
    public Light? sun;
    public GameObject? ClockLong;
    public GameObject? ClockShort;
    public GameObject?[] ClockLong2 = new GameObject?[6];
    public GameObject?[] ClockShort2 = new GameObject?[6];
    public GameObject? whether1;
    public GameObject? whether2;
    public Material? rainSkyBox;
    public Material? skyboxMorning;
    public Material? skyboxDay;
    public Material? skyboxEvening;
    public Material? skyboxNight;
    /// <summary>
    /// setSnow switches the shader on these materials; while the array is empty it has no effect.
    /// </summary>
    public Material[] snowMaterials = [];

    public Material[] hairMaterials = [];
    public Material[] NakahairMaterials = [];
    public Material[] hair01 = [];
    public Material[] hair02 = [];
    public Material[] costuneMaterials = [];
    public Material[] faceMaterials = [];
    public Material[] maleHairFace = [];
    public Material[] maleCos = [];
    public Mesh[] maleMesh = [];
    public Mesh[] humanoidMeshes = [];
    public Mesh[] humanoidMeshesLOD = [];
    public Mesh[] humanoidMeshesLOD2 = [];
    public Mesh[] humanoidMeshes2 = [];
    public Mesh[] LODMESH_L = [];
    public Material[] LODFaceMat = [];
    public Material[] armBands = [];
    public Material[] syringeMat = [];
    public Material? black;
    public Texture2D? Decal;
    public GameObject? pf2;
    public GameObject? pf2m;
    public GameObject? pf2s;
    public GameObject? pf6;
    public GameObject? pf7;

    public GameObject? loadingpanel;
    public GameObject? MobileView;
    public GameObject?[] netGhost = new GameObject?[15];
    public TextMesh?[] netGhostName = new TextMesh?[15];
    public TextMesh?[] netGhostName2 = new TextMesh?[15];
    /// <summary>The three polling routines, made at wake and not started: the Chat and Ghost panels start them.</summary>
    public System.Collections.IEnumerator? chatRoutine;
    public System.Collections.IEnumerator? ghostRoutine;
    public System.Collections.IEnumerator? cmdRoutine;

    public int whether;
    /// <summary>
    /// The mode chooseMusic last started, from 0 to 3. Setting it without playing the track makes
    /// chooseMusic take that track as already running.
    /// </summary>
    public int BGMmode;
    public string preChatText = string.Empty;
    public int KakuninMode;

    /// <summary>The player's character, cached by the menu handler.</summary>
    public Character? cc;
    public bool loadComplete;
    public bool inAttack;
    public bool FirstAttack;
    public float attackTimer;
    public float paintTimer;
    public bool isZombie;
    public bool noZombie;
    public int[] netGhostIsItemHave = new int[15];
    /// <summary>
    /// The cells start as null although the type says string, so a reader must allow for that. The
    /// rows are character numbers below maxPlayer.
    /// </summary>
    public string[,] timeLine = new string[maxPlayer, 20];
    public int[] timeLineIndex = new int[maxPlayer];

    /// <summary>Copies the settings record as read (<see cref="env2"/>) into the live one (<see cref="env1"/>).</summary>
    public void envCopy()
    {
        // Copies member by member into the existing env1, so references to that object stay valid.
        // A field added to envData has to be added here too, or the live record keeps its old
        // value.
        env1.uuid = env2.uuid;
        env1.axis = env2.axis;
        env1.BloodOK = env2.BloodOK;
        env1.ZombieSpawn = env2.ZombieSpawn;
        env1.isCat = env2.isCat;
        env1.playCount = env2.playCount;
        env1.rotateSpeed = env2.rotateSpeed;
        env1.cameraSpeed = env2.cameraSpeed;
        env1.autoCameraSpeed = env2.autoCameraSpeed;
        env1.sex = env2.sex;
        env1.hairNo = env2.hairNo;
        env1.rev = env2.rev;
        env1.hairColor = env2.hairColor;
        env1.megane = env2.megane;
        env1.eyeColor = env2.eyeColor;
        env1.cosNo = env2.cosNo;
        env1.clubNo = env2.clubNo;
        env1.Fps = env2.Fps;
        env1.zombieKillerCount = env2.zombieKillerCount;
        // Passes both sides to RecordFit.Copy instead of assigning, so env1 keeps its own email
        // object and does not end up sharing the one in env2.
        RecordFit.Copy(env2.email, env1.email);
        env1.userName = env2.userName;
        env1.greenTimer = env2.greenTimer;
        env1.BloodOK2 = env2.BloodOK2;
        env1.autoTalk = env2.autoTalk;
        env1.quality = env2.quality;
        env1.autoCam = env2.autoCam;
        env1.shadow = env2.shadow;
        env1.polMax = env2.polMax;
        env1.chatUserName = env2.chatUserName;
        env1.chatRoomNo = env2.chatRoomNo;
        env1.uniqueStr = env2.uniqueStr;
        env1.ghostMax = env2.ghostMax;
        env1.loverName = env2.loverName;
        env1.chatOnOff = env2.chatOnOff;
        env1.model = env2.model;
        env1.vol1 = env2.vol1;
        env1.vol2 = env2.vol2;
        env1.outline = env2.outline;
    }

    /// <summary>Copies the slot as read (<see cref="p2"/>) into the working slot (<see cref="p1"/>); the role and name rows stay.</summary>
    public void userCopy()
    {
        p1.day = p2.day;
        p1.ZombieSpawn = p2.ZombieSpawn;
        p1.noZombie = p2.noZombie;
        // These six rows go through RecordFit.Copy for the same reason: p1 and p2 must not share
        // storage, or play would alter the slot as read.
        RecordFit.Copy(p2.reputation, p1.reputation);
        RecordFit.Copy(p2.isDead, p1.isDead);
        RecordFit.Copy(p2.isExit, p1.isExit);
        RecordFit.Copy(p2.money, p1.money);
        RecordFit.Copy(p2.inteli, p1.inteli);
        RecordFit.Copy(p2.lover, p1.lover);
        p1.sex = p2.sex;
        p1.model = p2.model;
        p1.cosNo = p2.cosNo;
        p1.hairNo = p2.hairNo;
        p1.hairColor = p2.hairColor;
        p1.megane = p2.megane;
        p1.eyeColor = p2.eyeColor;
        p1.rev = p2.rev;
        p1.clubNo = p2.clubNo;
    }

    /// <summary>
    /// Returns a new array at each call, so fields filled alike never share one. A length of 0
    /// gives an empty array.
    /// </summary>
    private static int[] Filled(int length, int value)
    {
        var values = new int[length];
        Array.Fill(values, value);
        return values;
    }
}
