using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

// The fields every character's frame reads, whatever it is doing. The runtime lays a class's fields out by size and,
// within a size, in the order they are declared, and this file is compiled before the character's others: declared
// here, they share a few cache lines of the object rather than one line each, which the frame waited for in turn.
public partial class Character
{
    // Who it is.

    /// <summary>Character number: index in <see cref="Main.ch"/> and <see cref="Main.chcc"/>; users see no + 1.</summary>
    public int no;

    /// <summary>Role code: 0 pupil, 1 teacher, 2 clerk, 3 principal, 4 nurse, 40/41 townspeople, 45 police, 47 maid, 50 and above zombies.</summary>
    /// <remarks>The sight scans keep lists by it (<see cref="SightRoll"/>).</remarks>
    public int type
    {
        get;
        set => SightRoll.Set(ref field, value);
    }

    /// <summary>0 female, 1 male.</summary>
    public int sex;

    public int playerNo = 2;
    public int cosNo;

    /// <summary>Club 0 to 5, or a council post (100 president, 101 secretary, 102 treasurer, 110 safety committee).</summary>
    public int clubNo;

    // What it is doing.

    /// <summary>A value of <see cref="st"/>; -1 until a first activity is chosen.</summary>
    public int state = -1;

    public GameObject? goal;
    public Vector3 goalPos;
    public int goalNo;
    public float speed;
    public int targetNo;
    public int deadNo;
    public int murderNo;
    public int lastCommunicateNo;
    public int talkingNo;

    // Needs.
    public float power;
    public float hungry;
    public float urine;
    public float o2;
    public float emotion;

    // Timers in seconds, counted down by the frame time while at or above 0; due below 0.
    public float timer;
    public float timer2;
    public float timer3;
    public float timer4;
    public float ztimer;
    public float timer5;
    public float kissTimer;
    public float mesTimer;
    public float ballonTalkTimer;
    public float talkTimer;
    public float pointTimer;
    public float timerFast;
    public float timerFast2;

    // The body and what shows of it.

    /// <summary>Kept off between uses: switched on only to place the body onto the navigation mesh.</summary>
    public NavMeshAgent? agent;

    /// <summary>The animation controller of the body model (or of the root for single-model characters).</summary>
    public Animator? anim;

    /// <summary>The root's rigid body: kinematic while the body is animated.</summary>
    public Rigidbody? rb;

    /// <summary>The body model under the root that carries the animation controller; empty for single-model characters.</summary>
    public GameObject? mecanim;

    public SkinnedMeshRenderer? skinRender;
    public GameObject? playerHipmaster;
    public MeshRenderer? myHair;
    public SkinnedMeshRenderer? myHair2;
    public MeshRenderer? myMegane;
    public MeshRenderer? armBand;
    public LineRenderer? LR;
    public GameObject? ob1;
    public GameObject? ob2;
    public GameObject? Baloon;
    public TextMesh? fukidasi;
    public GameObject? Fukidasi;

    /// <summary>The player's message line, "/Canvas/Game/Message".</summary>
    public GameObject? gameMessage;

    // The camera it is seen from.
    public Transform? cameraTransform;
    private TPSCamera? orbitCamera;
    public Main? main;
    public float distCamera;
    public int useLOD;

    // Answers kept from earlier frames.
    private Animator? layerReadOf;
    private long layerReadAt;
    private GameObject? ownContactsModel;

    // The animator is asked after every frame's first look whether it is alive: the kept answer spares reading it.
    private Liveness animLive;
    private Told? noZombieTold;

    // A computer-driven body's agent is put off every frame; set once, it stays off until some switch changes.
    [NonSerialized]
    private HeldSwitch agentOff;

    // The marker of this body that rests while this update does its work (see IsRendered), held with the switch and
    // destruction counts it was last found right after this update at: while neither moved, it still is. Only a switch of
    // this update or of the marker could put them apart, and both lie in the character's own tree. One field, as the
    // frame's last look at the character should find it in one place.
    [NonSerialized]
    private MarkerHold markerHeld;

    // The frame update asks every frame whether these are still there; each read of a body part's flag waits for memory.
    private Liveness hipLive;
    private Liveness hairLive;
    private Liveness hair2Live;
    private Liveness skinLive;

    // Asked every frame, mostly of far characters whose balloon is otherwise not read.
    private Liveness baloonLive;
    private Liveness fukidasiLive;
    [NonSerialized]
    private HeldSwitch fukidasiAway;

    [NonSerialized]
    private Transform? detailTree;

    [NonSerialized]
    private long detailSetAt = -1;

    [NonSerialized]
    private DetailChoice detailSet;
}
