using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Sorvane;

// The fields every character's frame update reads, declared together. The runtime lays out a class's references, and
// then its numbers, in the order they are declared, so declared here they share a few cache lines; declared with their
// topics, they lay one to a line among the hundreds of fields a character has, and each frame waited for every line.
public partial class Character
{
    // Its body, the switches its level of detail sets and the balloon above it.

    /// <summary>The animation controller of the body model (or of the root for single-model characters).</summary>
    public Animator? anim;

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
    public GameObject? Fukidasi;
    private GameObject? ownContactsModel;

    // Where it goes, and the camera and school it measures itself by.
    public GameObject? goal;
    public Transform? cameraTransform;
    private TPSCamera? orbitCamera;
    public Main? main;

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

    /// <summary>A value of <see cref="st"/>; -1 until a first activity is chosen.</summary>
    public int state = -1;

    public int goalNo;
    public int index;
    public float speed;
    public int murderNo;
    public int useLOD;
    public float distCamera;

    // Its needs.
    public float power;
    public float hungry;
    public float urine;
    public float o2;
    public float emotion;

    // The frame's count-downs.
    public float timer;
    public float timer2;
    public float timer3;
    public float timer4;
    public float timer5;
    public float kissTimer;
    public float ballonTalkTimer;
    public float talkTimer;
    public float pointTimer;
    public float timerFast;
    public float timerFast2;
}
