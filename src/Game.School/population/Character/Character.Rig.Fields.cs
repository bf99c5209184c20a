using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// References into the body model, found by name by the rig lookup. An empty playerHipmaster means the rig is not set up yet.
public partial class Character
{
    /// <summary>The body model under the root that carries the animation controller; empty for single-model characters.</summary>
    public GameObject? mecanim;

    public SkinnedMeshRenderer? skinRender;
    public GameObject? playerHead;
    public GameObject? playerTorso;
    public GameObject? playerHipmaster;
    public GameObject? playerRightHand;
    public GameObject? playerLeftHand;
    public Transform? RIK;
    public Transform? LIK;
    public Vector3 RightHandPos;
    public Vector3 LeftHandPos;
    public GameObject? eyeRight;
    public GameObject? eyeLeft;
    public GameObject? mayuRight;
    public GameObject? mayuLeft;
    public GameObject? jaw;
    public int emotionFace;
    public MeshRenderer? myHair;
    public SkinnedMeshRenderer? myHair2;
    public GameObject? myHairObj;
    public MeshRenderer? myMegane;
    public MeshRenderer? armBand;
    public LineRenderer? LR;

    // The frame update asks every frame whether these are still there; each read of a body part's flag waits for memory.
    private Liveness hipLive;
    private Liveness headLive;
    private Liveness torsoLive;
    private Liveness rightHandLive;
    private Liveness leftHandLive;
    private Liveness mecanimLive;
    private Liveness hairLive;
    private Liveness hair2Live;
    private Liveness skinLive;
    public ParticleSystem? heart;
    public GameObject? ob1;
    public GameObject? ob2;
    public int lookTarget;
    public float lookWeight;
    public int lookCount;
    public int useLOD;
    public float distCamera;
    public bool isRendere;
    public Camera? mainCamera;
    public Transform? cameraTransform;
    private TPSCamera? orbitCamera;
    public Main? main;
}
