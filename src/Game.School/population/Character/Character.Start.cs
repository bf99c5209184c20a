/*
 * Brings a character from a fresh object to a registered member of the scene. Start settles the
 * type and animator first, then finds scene objects, resets state, takes components and sets up
 * the player or the face bones. It chooses the first activity only after timers and stack are
 * reset. Death is handled after that, and registration comes last. Registration stores the
 * character in lastStarted, which scanCharacters reads to put characters with pinned names at
 * fixed places in its result.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

// The start step: scene lookups, effect templates, the player's body and display, timers, opinions, the
// saved-activity stack and the first activity of the roles that have one of their own.
public partial class Character
{
    /// <summary>
    /// The position in this array is the slot in the scanned array: "m01_h_satosi" belongs at index
    /// 2. Reordering the names moves the characters.
    /// </summary>
    private static readonly string[] pinnedModelNames = ["p_Kaede", "f02_h_tomoka", "m01_h_satosi", "p_Naoko", "f05_h_satomi"];

    protected override void Start()
    {
        // Has to come first, since the later steps choose by type. As type 0, number 2 gets
        // reputation and face bones and no zombie activity.
        if (no == 2 && type > 49)
        {
            type = 0;
        }

        // The body's animator is preferred; only the player falls back to one on its own object.
        if (anim == null && mecanim != null)
        {
            takeAnimator(animatorOf(mecanim));
        }

        if (anim == null && no == playerNo)
        {
            takeAnimator(GetComponent<Animator>());
        }

        findScenePlaces();
        resetForStart();
        ps = Resources.Load<GameObject>("Eff_Blood_1");
        ps2 = Resources.Load<GameObject>("HeartEffect");
        ps3 = Resources.Load<GameObject>("GunFire");
        audioSource = GetComponent<Engine.Audio.AudioSource>();
        rb = GetComponent<Rigidbody>();
        cc = GetComponent<CharacterController>();
        if (no == playerNo || type == 45 || type == 47)
        {
            restoreRagDoll(no, true, true);
        }

        // A copy of a template shares the template's path object until it gets its own: every walker would plan into one.
        path = new Engine.Navigation.NavMeshPath();
        findBodyParts();
        index = 0;
        if (no == playerNo)
        {
            setupPlayer();
        }

        // An array that is already long enough is kept together with its values; only a missing or
        // short one is replaced by zeros.
        if (type <= 49 && (reputation == null || reputation.Length < Main.maxPlayer))
        {
            reputation = new float[Main.maxPlayer];
        }

        resetTimersAndTalk();
        if (type <= 44)
        {
            findFaceBones(GameObject);
        }

        drink = GameObject.Find("/SCHOOL_ALL/RESTAURANT/cold");
        drink2 = GameObject.Find("/SCHOOL_ALL/RESTAURANT/cold2");
        drink3 = GameObject.Find("/SCHOOL_ALL/RESTAURANT/cold3");
        shop = GameObject.Find("/School/shop2");
        shakeCount = 0;
        // Done before the first activity is chosen, so whatever newGoal puts on the stack is not
        // thrown away.
        clearStateStack();
        stateStack = new stateInfo[stateStackSize];
        startFirstActivity();
        holdItem = null;
        holdItem2 = null;
        // Comes after startFirstActivity, so routines or movement begun there are stopped again
        // for a dead character. It is still registered below.
        if (isDead)
        {
            StopAllRoutines();
            switchBody(animated: false);
        }

        registerCharacter();
    }

    private void findScenePlaces()
    {
        HandShakeNo = -1;
        principalDesk = GameObject.Find("/School/TeacherRoom/Chair (6)");
        way3 = GameObject.Find("/WayPoint/way3");
        home = GameObject.Find("/WayPoint/home");
        spawnp = GameObject.Find("/WayPoint/SpawnP");
        dress = GameObject.Find("/WayPoint/myDress");
        ball = GameObject.Find("/ball");
        ball2 = GameObject.Find("/ball2");
        ball3 = GameObject.Find("/ball3");
        nurse = GameObject.Find("/WayPoint/nurse");
        nurse2 = GameObject.Find("/WayPoint/nurse2");
        nurse3 = GameObject.Find("/WayPoint/nurse3");
        nurse4 = GameObject.Find("/WayPoint/nurse4");
        dropPositionY = 0f;
        // Without the manager object or a main camera the references derived from them stay null,
        // so their users test for null, as setupNPC does with main.
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
        isMobile = false;
        inPool = false;
        mainCamera = Camera.Main;
        cameraTransform = mainCamera == null ? null : mainCamera.Transform;
        orbitCamera = mainCamera == null ? null : mainCamera.GetComponent<TPSCamera>();
    }

    /// <summary>
    /// Clears what the object may have carried before its start, and so has to run before the first
    /// activity is chosen.
    /// </summary>
    private void resetForStart()
    {
        useLOD = 0;
        isBus = false;
        goal = null;
        isJump = false;
        isGround = false;
        shoes = 0;
        zombieKillCount = 0;
        nekoMimi = 0;
        headphone = 0;
        kickCombo = 0;
        isGoal = true;
        isItemHave = -1;
        isItemHave2 = -1;
        isDrag = -1;
        isDrag2 = -1;
        goalNo = -1;
        targetedTeacher = -1;
        cafeState = 0;
        sitType = 0;
        sleep = false;
        kasa = null;
        cafeOrder = string.Empty;
    }

    private void setupPlayer()
    {
        GameObject self = GameObject;
        if (ob1 == null)
        {
            ob1 = FindDeep(self, "writing_implements01_pen");
        }

        if (ob2 == null)
        {
            ob2 = FindDeep(self, "chalk01_white");
        }

        hideProps();
        // Looked up afresh even when already set; models 2 and 3 keep the renderer they have.
        if (model != 2 && model != 3)
        {
            skinRender = meshRendererOf(FindDeep(self, sex == 1 ? "m01_schoolwear_000_h" : "f02_h_Merged"));
        }

        LR = GetComponent<LineRenderer>();
        if (LR != null)
        {
            LR.Enabled = true;
            LR.StartWidth = 0.01f;
            LR.EndWidth = 0.01f;
        }

        // Models 0 and 1 use the standard bone names, higher ones the _M names. The head must be
        // known before the balloon is placed below.
        if (model < 2)
        {
            findStandardBones(self);
        }
        else
        {
            findMBones(self);
        }

        findBalloon(self, withHeart: true);
        UpdateStatusName();
        if (fukidasi != null)
        {
            fukidasi.Text = string.Empty;
        }

        hideBalloonAndMarks();
        if (Baloon != null)
        {
            Baloon.SetActive(true);
            if (playerHead != null)
            {
                // A first place until BaloonUpdate computes its own: with the head at (0, 1.5, 0)
                // and the character facing +Z, the balloon goes to (0, 1.75, 0.25).
                Baloon.Transform.Position = playerHead.Transform.Position + new Vector3(0f, 0.25f, 0f) + (Transform.Forward * 0.25f);
            }
        }

        mirrorCamera = GameObject.Find("School/Toilet/MirrorCamera");
        if (mirrorCamera != null)
        {
            mirrorCamera.SetActive(false);
        }

        switchController(true);

        // Sex 1 has one fixed locker; otherwise the number counts from one, so playerNo 0 gets
        // locker1 and playerNo 4 gets locker5.
        myLocker = GameObject.Find(sex == 1 ? "/SCHOOL_ALL/Menslockers/locker1" : "/SCHOOL_ALL/lockers/locker" + (playerNo + 1));
        GameObject? aim = GameObject.Find("GunTarget");
        gunTarget = aim == null ? null : aim.Transform;
        playerRightHandSetJoint();
        // The order of the names below is the vehicle's index, so the Jeep is entry 3. Entries 5
        // to 9 stay null, as does a vehicle missing from the scene.
        mobiles = new GameObject?[10];
        string[] vehicles = ["/Mobiles/mountine_bike2", "/Mobiles/Vespa", "/Mobiles/yacht", "/Mobiles/Jeep", "/Mobiles/Heli"];
        for (int i = 0; i < vehicles.Length; i++)
        {
            mobiles[i] = GameObject.Find(vehicles[i]);
        }

        GameObject? rik = FindDeep(self, "RIK");
        GameObject? lik = FindDeep(self, "LIK");
        RIK = rik == null ? null : rik.Transform;
        LIK = lik == null ? null : lik.Transform;
        // The "Game" part is shown while its crosshairs and displays are looked up; with the top
        // menu open it is hidden again further down, once they are found.
        SetActive(Main.canvas, "Game", true);
        crosshair = GameObject.Find("/Canvas/Game/crosshair");
        crosshair2 = GameObject.Find("/Canvas/Game/crosshair2");
        showCrosshairs(false, false);
        findHeadsUp();
        if (Text != null)
        {
            Main.widgets.SetText(Text, string.Empty);
        }

        showMessage(string.Empty);
        // Set after showMessage, so the flag ends false whatever that call does to it.
        messageWindow = false;
        if (Main.isTopMenu)
        {
            SetActive(Main.canvas, "Game", false);
        }

        restoreRagDoll(no, true, true);
        // Repeated after restoreRagDoll, so the controller ends enabled. The agent is switched off
        // next, because agent and controller would both move the same body.
        switchController(true);
        if (agent != null)
        {
            agent.Enabled = false;
        }
    }

    private void switchController(bool on)
    {
        if (cc != null)
        {
            cc.Enabled = on;
        }
    }

    // A dead body neither animates, steers nor collides as a walker; animated: the reverse.
    private void switchBody(bool animated)
    {
        if (anim != null)
        {
            anim.Enabled = animated;
        }

        if (agent != null)
        {
            agent.Enabled = animated;
        }

        switchController(animated);
    }

    private void resetTimersAndTalk()
    {
        emotion = 0f;
        nowMurder = false;
        nowSwing = false;
        pointTimer = 0f;
        ztimer = 0f;
        timer4 = 0f;
        kissTimer = 0f;
        mesTimer = 0f;
        ballonTalkTimer = 0f;
        talkTimer = 0f;
        // -1 stands for nobody, as 0 passes for a character number: showTalkText adds to the
        // timeline whenever talkingNo is 0 or more.
        talkingNo = -1;
        deadNo = -1;
        murderNo = -1;
        reportNo = -1;
        timer3 = 5f;
        // Numbers up to 3 start at 0, the others at a random 10 to 29, so characters started
        // together do not all run on the same count. timerFast is spread likewise between 0 and
        // 0.4.
        timer2 = no <= 3 ? 0f : GameRandom.RangeInclusive(10, 29);
        timer = 0f;
        timerFast = GameRandom.Range(0f, 0.4f);
        skipFlag = true;
        toilet03 = GameObject.Find("School/Toilet/Toilet03");
        speechFlag = false;
        routine = null;
        // The empty text only clears and hides the balloon; it returns before the timeline entry
        // and before ballonTalkTimer is set, so the reset above holds.
        showTalkText(string.Empty);
    }

    private void startFirstActivity()
    {
        // The arm for 54 stands before the one for > 49, which would match it too: 54 gives
        // zombie2, while 50 or 60 gives zombie.
        int first = type switch
        {
            40 or 41 or 45 => (int)st.freetime,
            47 => (int)st.cafeMaid,
            54 => (int)st.zombie2,
            > 49 => (int)st.zombie,
            _ => -1,
        };
        // Types without an activity of their own keep their state; setupNPC sends most of them off
        // with freetime.
        if (first < 0)
        {
            return;
        }

        state = first;
        newGoal();
    }

    private void registerCharacter()
    {
        table = null;
        // Has to be stored before CheckCharacter runs, since a scan uses it to find the newcomer.
        // The one excluded name still clears the table and is remembered here.
        lastStarted = this;
        if (GameObject.Name != "f05_h_satomi")
        {
            CheckCharacter();
        }
    }

    /// <summary>
    /// Moves only the character started last, by a swap that loses nobody: "m01_h_satosi" found at
    /// index 5 trades places with index 2. The order stays as found when that character is absent,
    /// its name is not pinned, or the array is too short for its slot.
    /// </summary>
    private static Character[] scanCharacters()
    {
        Character[] all = EngineObject.FindObjectsOfType<Character>();
        int mine = lastStarted is null ? -1 : Array.IndexOf(all, lastStarted);
        if (mine >= 0)
        {
            int slot = Array.IndexOf(pinnedModelNames, all[mine].GameObject.Name);
            if (slot >= 0 && slot < all.Length)
            {
                (all[slot], all[mine]) = (all[mine], all[slot]);
            }
        }

        return all;
    }
}
