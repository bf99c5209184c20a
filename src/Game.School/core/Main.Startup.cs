/*
 * Prepares the school scene in two steps: Awake loads the settings and missions records, spawns
 * the first characters and resets the clock, then Start hands the player's hair settings on,
 * collects scene objects and leaves just the title menu's panel showing. Records are read before
 * the characters are made, because the player's look is copied from env1. Many handles come from
 * GameObject.Find, which sees active objects only, so both steps switch the canvas panels on
 * before looking inside them. Handles can be null when the scene lacks an object, and the helpers
 * check for that. On quit the settings are written back through envSave.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Application = Engine.Platform.Application;

namespace Sorvane;

// Start-up of the school scene: the wake sequence builds the registry, reads the records and makes the
// first three characters; the start sequence dresses the player, finds the clocks and binds the menus.
public partial class Main
{
    /// <summary>The nine panels under the canvas, in the order the wake sequence shows them.</summary>
    private static readonly string[] wakePanels =
        ["TopMenu", "SetupMenu", "Move", "Game", "Mission", "Kakunin", "SmartPhone", "Chat", "Ghost"];

    /// <summary>The same panels in the order the start sequence shows them.</summary>
    private static readonly string[] startPanels =
        ["TopMenu", "SetupMenu", "Move", "Game", "Kakunin", "Mission", "SmartPhone", "Chat", "Ghost"];

    /// <summary>Every panel but the title menu, in the order the start sequence hides them.</summary>
    private static readonly string[] hiddenAtStart =
        ["SetupMenu", "Move", "Mission", "Game", "Kakunin", "SmartPhone", "Chat", "Ghost"];

    /// <summary>
    /// Filled in Start, not in Awake with the other text handles, so code that runs between the two
    /// must expect null.
    /// </summary>
    public GameObject? StatusText;
    public GameObject? GreenTimerText;
    /// <summary>
    /// setupOnline fills the chat and ghost handles, but returns before that on iPhone, so their
    /// users must allow for null.
    /// </summary>
    public GameObject? ChatNameField;
    public GameObject? ChatTextField;
    public GameObject? GhostNameField;
    public GameObject? ChatText;
    public GameObject? PlayerNameField;
    public GameObject? LoverNameField;

    protected override void Awake()
    {
        // Set first because setupOnline and applyFirstRunLimits branch on it later in this method.
        iOS = Application.Platform == RuntimePlatform.IPhonePlayer;
        // A fixed step of 0.03 s gives about 33 steps a second against 60 frames, so roughly every
        // second frame has one.
        Time.FixedDeltaTime = 0.03f;
        Time.TargetFrameRate = 60;

        canvas = GameObject.Find("/Canvas");
        if (canvas != null)
        {
            widgets.SetOverlay(canvas, false);
        }

        shadow = GameObject.Find("shadow");
        chooseTextSet(Application.SystemLanguage);

        // Same pattern as playLoad uses for a slot: the stored record goes into env2, env1 starts
        // from defaults, and envCopy must run before env1 is read below.
        env1 = new envData();
        env2 = readRecord("env1", new envData());
        envCopy();
        Log.Debug("unique=" + env1.uniqueStr);
        // From here on these five fields are the live values. envSave copies them back over env1,
        // so a change made to env1 alone is lost at the next save.
        axis = env1.axis;
        BloodOk = env1.BloodOK;
        ZombieSpawn = env1.ZombieSpawn;
        uuid = env1.uuid;
        isCat = env1.isCat;
        // Raised before applyFirstRunLimits reads it, so the current start is already counted
        // there; envSave stores the new count.
        env1.playCount++;

        isZombie = false;
        netGhost = new GameObject?[15];
        netGhostName = new TextMesh?[15];
        netGhostName2 = new TextMesh?[15];
        netGhostIsItemHave = new int[15];

        pf2 = Resources.Load<GameObject>("Sorvane/f02_h_tomoka");
        pf2m = Resources.Load<GameObject>("Sorvane/m01_h_satosi");
        pf2s = Resources.Load<GameObject>("Sorvane/f05_h_satomi");
        pf6 = Resources.Load<GameObject>("Sorvane/kaede");
        pf7 = Resources.Load<GameObject>("Sorvane/naoko");
        Spawn = GameObject.Find("/WayPoint/Spawn");
        Spawn2 = GameObject.Find("/WayPoint/Spawn2");
        SpawnZ = GameObject.Find("/WayPoint/SpawnZ");
        SpawnZ2 = GameObject.Find("/WayPoint/SpawnZ2");
        SpawnZ3 = GameObject.Find("/WayPoint/SpawnZ3");
        spawnZ3flag = false;

        timeLine = new string[maxPlayer, 20];
        timeLineIndex = new int[maxPlayer];
        loadMultiLang();
        announceGlyphs();
        hideMarkers();
        findSubCamera();

        paintTimer = 0f;
        isGunUse = false;
        isTopMenu = true;
        pause = false;

        // Must come before the lookups and deactivations below, since a path inside a hidden panel
        // finds nothing.
        showPanels(wakePanels);
        liftStart = GameObject.Find("/liftStart");
        liftGoal = GameObject.Find("/liftGoal");
        deactivate("/Canvas/SetupMenu/Button20");
        setupOnline();
        // Has to follow the copy of env1.BloodOK into BloodOk above, which would otherwise undo
        // the limit.
        applyFirstRunLimits();

        MobileView = GameObject.Find("/Canvas/SmartPhone/ScrollView/Content");
        PlayerNameField = GameObject.Find("/Canvas/SetupMenu/UserName");
        LoverNameField = GameObject.Find("/Canvas/SetupMenu/LoverName");
        GreenTimerText = GameObject.Find("/Canvas/Game/Timer");
        writeText(GreenTimerText, string.Empty);

        mission = [];
        mis1 = readRecord("mis1", new missionData());
        loadMission();
        if (English)
        {
            setupEnglish();
        }
        else
        {
            setupJapanese();
        }

        GameObject? sunObject = GameObject.Find("Directional light");
        sun = sunObject == null ? null : sunObject.GetComponent<Light>();
        loadComplete = false;
        isGameOver = false;
        takeAudioSources();

        hensu = new Dictionary<string, int>(StringComparer.Ordinal);
        // The registries must exist before the first spawn, and dressPlayerFromSettings afterwards
        // needs an entry at playerNo; without one it does nothing.
        ch = [];
        chcc = [];
        home = [];
        chIndex = 0;
        studentChair = [];
        // A fixed seed makes the random draws begin from the same point at every start.
        GameRandom.InitState(2);
        spawn(0);
        spawn(0);
        spawn(0);
        dressPlayerFromSettings();

        findSeatsAndWaypoints();
        // Half a second ahead on the real-time clock: at 12.0 this gives 12.5.
        nextTime = Host.RealtimeSinceStartup + 0.5f;
        state = -1;
        day = 0;
        // Seconds since midnight: 7 × 3600 = 25200, seven in the morning, the same hour playLoad
        // returns to.
        datetime = 25200f;
        timeSchedule = 0f;
        // -1 cannot be a roster index, so it stands for nobody yet; applySlotRow puts in the real
        // index when a slot is loaded.
        shopperNo = -1;
        nurseNo = -1;
        humanKillerCount = 0;
        teacherKillCount = 0;
        leaders = new int[10];
        CafeChair = GameObject.FindGameObjectsWithTag("CafeChair");
        CafeFood = GameObject.FindGameObjectsWithTag("CafeFood");
    }

    protected override void Start()
    {
        if (loadingpanel != null)
        {
            loadingpanel.SetActive(true);
        }

        // Scheduled even without a panel, because ClosePanel checks again; nameof keeps the name
        // right if the method is renamed.
        Invoke(nameof(ClosePanel), 3f);
        if (playerNo < chcc.Count && chcc[playerNo] != null)
        {
            Character player = chcc[playerNo]!;
            // Awake only filled in the player's numbers; this call passes them on, as
            // copyUser2chcc does after applyPlayerRow.
            setupHair(2, player.hairNo, player.rev, player.hairColor, player.eyeColor, player.megane, player.cosNo);
        }

        KakuninMode = 0;
        RenderSettings.Skybox = skyboxMorning;
        hideMeshRenderer(GameObject.Find("/SCHOOL_ALL/pool/poolNavMesh"));

        // The player's own start may already have hidden the Game panel, and lookups see active objects only.
        showPanels(startPanels);
        StatusText = GameObject.Find("/Canvas/Game/StatusText");
        busStop = GameObject.Find("/WayPoint/busStop");
        findClassroomClocks();
        setButton();
        setOutline();
        setSnow(0f);
        bindButtons();
        if (canvas != null)
        {
            // Hiding waits until StatusText has been found, since that lookup needs the Game panel
            // active.
            foreach (string panel in hiddenAtStart)
            {
                SetActive(canvas, panel, false);
            }
        }
    }

    /// <summary>
    /// envSave puts only the settings into the store. It does not copy the live school into a slot
    /// or store the missions record; playSave and missionSave do that.
    /// </summary>
    protected override void OnApplicationQuit() => envSave();

    /// <summary>Hides the loading panel; called by name 3 s after start.</summary>
    public void ClosePanel()
    {
        if (loadingpanel != null)
        {
            loadingpanel.SetActive(false);
        }
    }

    /// <summary>
    /// While the panel is off, GameObject.Find cannot reach anything under /Canvas/Game, so handles
    /// needed later must be taken beforehand.
    /// </summary>
    public void setGameOff()
    {
        if (canvas != null)
        {
            SetActive(canvas, "Game", false);
        }
    }

    public void setGameOn()
    {
        if (canvas != null)
        {
            SetActive(canvas, "Game", true);
        }
    }

    /// <summary>
    /// Goes through the canvas because GameObject.Find could not reach a panel that is hidden.
    /// Without a canvas nothing is shown.
    /// </summary>
    private void showPanels(string[] panels)
    {
        if (canvas == null)
        {
            return;
        }

        foreach (string panel in panels)
        {
            SetActive(canvas, panel, true);
        }
    }

    /// <summary>
    /// Works one way: once the object is off, its path no longer finds it, so a second call does
    /// nothing and switching it on again needs a handle kept elsewhere.
    /// </summary>
    private static void deactivate(string path)
    {
        GameObject? obj = GameObject.Find(path);
        if (obj != null)
        {
            obj.SetActive(false);
        }
    }

    /// <summary>
    /// Turns off the drawing only; the object stays active, so lookups and its other components
    /// still work. Null is accepted because callers pass lookup results straight in.
    /// </summary>
    private static void hideMeshRenderer(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        MeshRenderer? renderer = obj.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Enabled = false;
        }
    }

    private static void hideMarkers()
    {
        foreach (GameObject marker in GameObject.FindGameObjectsWithTag("Respawn"))
        {
            hideMeshRenderer(marker);
        }
    }

    /// <summary>
    /// The main camera's object, found by its tag: the wake sequence may run before the camera is enabled,
    /// when the engine does not yet count it as the main camera.
    /// </summary>
    private static GameObject? mainCameraObject()
    {
        Camera? main = Camera.Main;
        return main != null ? main.GameObject : GameObject.FindWithTag("MainCamera");
    }

    private void findSubCamera()
    {
        GameObject? main = mainCameraObject();
        if (main == null)
        {
            return;
        }

        Transform? eye = main.Transform.Find("Camera");
        // The handle is kept before the object is switched off, so the camera can be turned on
        // again later.
        subCamera = eye == null ? null : eye.GameObject;
        if (subCamera != null)
        {
            subCamera.SetActive(false);
        }
    }

    private void setupOnline()
    {
        if (iOS)
        {
            env1.chatOnOff = false;
            deactivate("/Canvas/Game/Button8");
            deactivate("/Canvas/Game/Button9");
            deactivate("/Canvas/SetupMenu/Button51");
            deactivate("/Canvas/SetupMenu/Button50");
            return;
        }

        ChatNameField = GameObject.Find("/Canvas/Chat/NameField");
        ChatTextField = GameObject.Find("/Canvas/Chat/TextField");
        ChatText = GameObject.Find("/Canvas/Chat/Text");
        GhostNameField = GameObject.Find("/Canvas/Ghost/NameField");
        preChatText = string.Empty;
        plainChatText();
        chatRoutine = ChatUpdate();
        ghostRoutine = UserUpdate();
        cmdRoutine = CmdUpdate();
    }

    // On iPhone the first starts hide blood, the item shelves and a few settings.
    private void applyFirstRunLimits()
    {
        // Three ranges of the raised count: up to 9 gets the full limits, 10 to 12 the shorter
        // list at the end, and 13 or more none. A count of 12 before this start arrives as 13 and
        // is free.
        if (!iOS || env1.playCount >= 13)
        {
            return;
        }

        BloodOk = false;
        env1.BloodOK2 = false;
        if (env1.playCount <= 9)
        {
            deactivate("/Items");
            deactivate("/ShopItems");
            deactivate("/Canvas/SetupMenu/Button13");
            deactivate("/Canvas/SetupMenu/Button37");
            deactivate("/Canvas/SetupMenu/Button49");
            string[] shortTexts = ["1", "5", "30"];
            for (int i = 0; i < 3; i++)
            {
                // Replaces every third text from 36 on: entry 36 becomes "1", 39 becomes "5" and
                // 42 becomes "30", alike in both languages.
                missionJ[36 + (3 * i)] = shortTexts[i];
                missionE[36 + (3 * i)] = shortTexts[i];
            }

            return;
        }

        deactivate("/Canvas/SetupMenu/Button13");
        deactivate("/Canvas/SetupMenu/Button37");
        deactivate("/Items");
    }

    private void dressPlayerFromSettings()
    {
        if (playerNo >= chcc.Count || chcc[playerNo] == null)
        {
            return;
        }

        Character player = chcc[playerNo]!;
        player.cosNo = env1.cosNo;
        player.sex = env1.sex;
        player.model = env1.model;
        player.rev = env1.rev;
        player.hairNo = env1.hairNo;
        player.megane = env1.megane;
        player.eyeColor = env1.eyeColor;
        player.hairColor = env1.hairColor;
        player.clubNo = env1.clubNo;
        player.height = 1f;
    }

    private void findSeatsAndWaypoints()
    {
        // The three arrays have 37 entries each, and entry i of freeSeat is the chair named "Chair
        // (i)". A missing chair leaves null in its place, so the other numbers do not shift.
        freeSeat = new GameObject?[37];
        FreeSeats = Filled(37, -1);
        sittingSeat = Filled(37, -1);
        for (int i = 0; i < 37; i++)
        {
            freeSeat[i] = GameObject.Find("/School/FreeSeat/Chair (" + i + ")");
        }

        waypoint = new GameObject?[15];
        for (int i = 0; i < 15; i++)
        {
            // The child names begin with a space, from " (0)" to " (14)".
            waypoint[i] = GameObject.Find("/Waypoint/ (" + i + ")");
        }

        Toilet01 = -1;
        Toilet02 = -1;
        Toilet01Pos = GameObject.Find("/School/Toilet/Toilet01");
        Toilet02Pos = GameObject.Find("/School/Toilet/Toilet02");
        startStudy = new bool[6];
    }

    // Hands beyond six slots are left out rather than overrunning the arrays.
    private void findClassroomClocks()
    {
        // Created before the early return, so a scene without classrooms leaves six empty slots
        // rather than null arrays.
        ClockLong2 = new GameObject?[6];
        ClockShort2 = new GameObject?[6];
        GameObject? rooms = GameObject.Find("/CLASSROOMS");
        if (rooms == null)
        {
            return;
        }

        int longs = 0;
        int shorts = 0;
        foreach (Transform room in children(rooms.Transform, "CLASSROOM"))
        {
            foreach (Transform clock in children(room, "clock01"))
            {
                for (int i = 0; i < clock.ChildCount; i++)
                {
                    GameObject hand = clock.GetChild(i).GameObject;
                    // Long and short hands are counted separately in hierarchy order, so equal
                    // indexes mean the same clock as long as each clock has one of each. With
                    // longs at 5 the hand goes into slot 5, longs becomes 6, and further long
                    // hands are passed over.
                    if (hand.Name == "long" && longs < ClockLong2.Length)
                    {
                        ClockLong2[longs++] = hand;
                    }
                    else if (hand.Name == "short" && shorts < ClockShort2.Length)
                    {
                        ClockShort2[shorts++] = hand;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Yields every direct child with exactly this name, where a lookup by path would give one. It
    /// runs lazily and rereads the child count, so children must not be added or removed during the
    /// loop.
    /// </summary>
    private static IEnumerable<Transform> children(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                yield return child;
            }
        }
    }
}
