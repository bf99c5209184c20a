/*
 * Fills the school step by step from the frame loop. While loadComplete is false, CreateCharacter
 * makes one pupil per call until chIndex reaches TeacherStartNo; the call that finds them equal
 * runs completeSchool, which creates the staff and the others at once and then sets status, looks,
 * posts and fish. A character's number is its index in both ch and chcc, so the order of the spawn
 * calls decides who gets which number. Once loadComplete is true, calls go to loadedFrame instead.
 */
using System.Numerics;
using Engine;
using Engine.Platform;

namespace Sorvane;

// Filling the school: the roster by number, creating characters from their templates, and the population
// phase that the frame loop runs until the load is complete.
public partial class Main
{
    /// <summary>The numbers of the male pupils; everyone else is created female.</summary>
    public static readonly int[] maleNumbers = [7, 14, 22, 30, 34, 36, 40, 45];

    /// <summary>
    /// There are 26 + 26 + 10 = 62 characters, so an id of 3 has 62 x 62 x 62 = 238,328 possible
    /// values.
    /// </summary>
    private const string onlineIdAlphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>Whether a character number is one of the male pupils.</summary>
    public static bool isMaleNumber(int no) => Array.IndexOf(maleNumbers, no) >= 0;

    /// <summary>The frame step: builds the population until the load is complete, then runs the loaded frame.</summary>
    public void CreateCharacter()
    {
        if (!loadComplete)
        {
            populationStep();
            return;
        }

        loadedFrame();
    }

    // The clock, periods and timers of a loaded frame.
    partial void loadedFrame();

    private void populationStep()
    {
        if (chIndex < TeacherStartNo)
        {
            spawn(0);
            return;
        }

        // Only equality starts completeSchool. Its first spawn moves chIndex on, so a run broken
        // off by an exception is not started again on the next frame.
        if (chIndex > TeacherStartNo)
        {
            return;
        }

        completeSchool();
    }

    private void completeSchool()
    {
        // Teachers must come first: getMyDesk takes the classMax numbers from TeacherStartNo on as
        // class teachers, so a spawn placed before this loop would shift their seats.
        for (int i = 0; i < classMax; i++)
        {
            spawn(1);
        }

        spawn(2);
        spawnNoRandom(3);
        spawnNoRandom(4);
        spawn(40);
        spawn(41);
        spawn(47);
        spawn(47);
        // Left out on iOS while playCount is below 10. These characters come last, so their count
        // shifts no other number.
        if (!(iOS && env1.playCount < 10))
        {
            for (int made = 0; made < env1.polMax; made++)
            {
                spawn(45);
            }
        }

        // The order matters from here on: this call draws random hair and clubs, which the lines
        // below overwrite for certain numbers, and it fills studentChair. fixLooks then builds the
        // hair and desks from the final values.
        setCharaStatus();
        foreach (int n in new[] { 9, 32, 43 })
        {
            setHairNo(n, 15);
        }

        setHairNo(11, 16);
        setHairNo(16, 16);
        fixLooks();
        appointCouncil();
        appointLeaders();
        if (ch.Count > playerNo && ch[playerNo] != null)
        {
            ch[playerNo]!.Transform.EulerAngles = new Vector3(0f, -100f, 0f);
        }

        BGMmode = 0;
        playBGM(se19);
        // The names and looks above were drawn before this reseeding; the fish below are placed
        // with the new seed.
        GameRandom.InitState(Host.Seed ?? Host.Now.Millisecond);
        setNeed(15, c => c.urine = 85f);
        setNeed(16, c => c.hungry = 85f);
        releaseFish();
        if (env1.uniqueStr.Length <= 2)
        {
            env1.uniqueStr = newOnlineId();
            envSave();
        }

        // Set last, so that loadedFrame first runs on the next call, with everything above in
        // place.
        loadComplete = true;
    }

    /// <summary>
    /// A new online id of 3 characters. It comes from the host's id generator, not the game's: that one has
    /// just been reseeded from the clock's milliseconds, which would give only about a thousand different ids.
    /// </summary>
    public static string newOnlineId()
    {
        Span<char> id = stackalloc char[3];
        for (int i = 0; i < id.Length; i++)
        {
            id[i] = onlineIdAlphabet[Host.NextId(onlineIdAlphabet.Length)];
        }

        return new string(id);
    }

    /// <summary>
    /// nameNo and hairEyeColor hold two entries per character: number 5 has its family name at 10
    /// and its given name at 11. Male characters keep the given name drawn in spawn, and the player
    /// keeps both names and the colours copied from env1.
    /// </summary>
    private void fixLooks()
    {
        for (int n = 0; n < nameNo.Length / 2; n++)
        {
            if (n >= ch.Count || ch[n] == null || chcc[n] == null)
            {
                continue;
            }

            Character c = chcc[n]!;
            if (n != playerNo)
            {
                c.fname = nameNo[2 * n];
                if (c.sex == 0)
                {
                    c.lname = nameNo[(2 * n) + 1];
                }

                c.hairColor = hairEyeColor[2 * n];
                c.eyeColor = hairEyeColor[(2 * n) + 1];
            }

            c.UpdateStatusName();
            GameObject? seat = getMyDesk(n);
            if (c.type == 1 && seat != null)
            {
                SetTeacherDesk(seat.Transform);
            }
            else if (c.type == 0 && seat != null)
            {
                SetDeskChair(seat.Transform, n);
            }

            setupHair(n, c.hairNo, c.rev, c.hairColor, c.eyeColor, c.megane, c.cosNo);
            if (c.type == 0 && n != playerNo && !c.isDead && !c.isExit)
            {
                giveBag(c, n);
            }
        }
    }

    private static void giveBag(Character c, int n)
    {
        GameObject? template = Resources.Load<GameObject>("bag");
        if (template == null)
        {
            return;
        }

        GameObject bag = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        bag.Name = withoutCloneSuffix(bag.Name);
        if (c.playerTorso == null)
        {
            c.setupNPC(n, true);
        }

        c.itemEquipTorso(bag);
        c.isItemHave2 = 14;
        c.holdItem2 = bag;
        c.myBag = bag;
    }

    private static void appointCouncil()
    {
        (int No, int Post)[] council = [(43, 100), (28, 101), (23, 102), (33, 110), (4, 110)];
        foreach ((int no, int post) in council)
        {
            if (no < chcc.Count && chcc[no] != null)
            {
                chcc[no]!.clubNo = post;
                chcc[no]!.isArmBand = true;
            }
        }
    }

    /// <summary>
    /// Gives each club 1 to 5 the first member found from its own start number upwards, for club 2
    /// from number 3. It runs after appointCouncil, whose posts replace clubNo, so council members
    /// are passed over. A club without a member keeps -1.
    /// </summary>
    private void appointLeaders()
    {
        Array.Fill(leaders, -1);
        int[] firstNumbers = [10, 3, 20, 20, 10];
        for (int club = 1; club <= 5; club++)
        {
            for (int n = firstNumbers[club - 1]; n < ch.Count; n++)
            {
                if (n < chcc.Count && chcc[n] != null && chcc[n]!.clubNo == club)
                {
                    leaders[club] = n;
                    chcc[n]!.isArmBand = true;
                    break;
                }
            }
        }
    }

    private static void setHairNo(int n, int style) => setNeed(n, c => c.hairNo = style);

    private static void setNeed(int n, Action<Character> set)
    {
        if (n < chcc.Count && chcc[n] != null)
        {
            set(chcc[n]!);
        }
    }

    private static void releaseFish()
    {
        // Values 0 to 5 of i make six tuna, 6 to 8 three sharks in a higher band of y.
        for (int i = 0; i < 9; i++)
        {
            bool tuna = i < 6;
            GameObject? template = Resources.Load<GameObject>(tuna ? "foods/Tuna" : "foods/Shark");
            if (template == null)
            {
                continue;
            }

            GameObject fish = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            fish.Name = withoutCloneSuffix(fish.Name);
            float x = GameRandom.Range(-200f, 50f);
            float y = tuna ? GameRandom.Range(-2.5f, -1.2f) : GameRandom.Range(-1.3f, -0.9f);
            float z = GameRandom.Range(-478f, -267f);
            fish.Transform.Position = new Vector3(x, y, z);
        }
    }
}
