using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Sorvane;

// References into the body model, found by name by the rig lookup. An empty playerHipmaster means the rig is not set up yet.
public partial class Character
{
    public GameObject? playerHead;
    public GameObject? playerTorso;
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
    public GameObject? myHairObj;

    // The upkeep asks whether these are still there; each read of a body part's flag waits for memory.
    private Liveness headLive;
    private Liveness torsoLive;
    private Liveness rightHandLive;
    private Liveness leftHandLive;
    private Liveness mecanimLive;
    public ParticleSystem? heart;
    public int lookTarget;
    public float lookWeight;
    public int lookCount;
    public bool isRendere;
    public Camera? mainCamera;
}
