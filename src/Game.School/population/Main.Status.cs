/*
 * Gives the registered characters their starting state and holds the helpers for seats, desks,
 * warping and the fence. setCharaStatus walks ch and chcc by number: looks and place follow the
 * role in type, the player's looks come from env1, and setNeeds deals out needs, health and money.
 * On the way it fills studentChair, which getMyDesk reads, so a pupil's seat can be looked up only
 * after that pass. SetDeskChair and SetTeacherDesk then build the furniture at the seat they are
 * handed.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;

namespace Sorvane;

// The initial status of every character once the school is complete: looks, height, place, club, needs, money, seat.
public partial class Main
{
    /// <summary>Gives every registered character its initial status.</summary>
    public void setCharaStatus()
    {
        for (int n = 0; n < ch.Count; n++)
        {
            if (ch[n] == null || chcc[n] == null)
            {
                continue;
            }

            Character c = chcc[n]!;
            GameObject root = ch[n]!;
            if (c.type == 2)
            {
                // If several characters had this role, the highest number would remain.
                shopperNo = n;
            }
            else if (c.type == 4)
            {
                nurseNo = n;
            }

            // Must precede findBodyMesh and setLooksAndPlace, which both choose by sex. For the
            // player, setPlayerStatus replaces it with the value from env1.
            c.sex = isMaleNumber(n) ? 1 : 0;
            if (c.type <= 44 && n != 2)
            {
                findBodyMesh(c, root);
            }

            if (n == playerNo)
            {
                setPlayerStatus(c);
            }
            else
            {
                setLooksAndPlace(c, root, n);
            }

            if (c.type == 0)
            {
                addClassroomChair(n);
            }

            setNeeds(c);
            // Comes after setLooksAndPlace, so a home that is found replaces the place given
            // there.
            if (n is >= 4 and <= 7)
            {
                moveHome(root, n);
            }
        }
    }

    /// <summary>The seat object of character no by role; none for a number without a classroom chair.</summary>
    public GameObject? getMyDesk(int no)
    {
        Character? c = registered(no);
        // The -1 for a missing character matches no case, so the lookup goes on by number alone.
        switch (c == null ? -1 : c.type)
        {
            case 2:
                return GameObject.Find("/School/shopChair");
            case 3:
                return GameObject.Find("/School/TeacherRoom/Chair (6)");
            case 4:
                return GameObject.Find("/WayPoint/nurse");
        }

        // k is the teacher's class: number TeacherStartNo + 2 gives "/School/ClassRoom
        // (2)/Teacher".
        int k = no - TeacherStartNo;
        if (k >= 0 && k < classMax)
        {
            return GameObject.Find("/School/" + classroomName(k) + "/Teacher");
        }

        return no >= 0 && no < studentChair.Count ? studentChair[no] : null;
    }

    /// <summary>Builds pupil no2's chair and desk at the seat marker; the marker then moves with the chair.</summary>
    public void SetDeskChair(Transform pa, int no2)
    {
        GameObject? chairTemplate = Resources.Load<GameObject>("Chair");
        GameObject? deskTemplate = Resources.Load<GameObject>("desk02");
        if (chairTemplate == null || deskTemplate == null)
        {
            return;
        }

        GameObject chair = Instantiate(chairTemplate, pa);
        GameObject desk = Instantiate(deskTemplate, pa);
        chair.Name = withoutCloneSuffix(chair.Name);
        desk.Name = withoutCloneSuffix(desk.Name);
        // Both pieces are still children of the marker here, so these offsets are measured in its
        // frame.
        place(chair.Transform, pa, new Vector3(0f, 0f, -1.4f));
        place(desk.Transform, pa, new Vector3(0f, 0.02f, -0.5f));
        // The chair must leave the marker before the marker becomes its child, or each would be
        // the parent of the other. Keeping the world position leaves all three where they stand.
        desk.Transform.SetParent(null, worldPositionStays: true);
        chair.Transform.SetParent(null, worldPositionStays: true);
        pa.SetParent(chair.Transform, worldPositionStays: true);
        Character? c = registered(no2);
        if (c != null)
        {
            c.myChair = chair;
            c.myDesk = desk;
        }
    }

    /// <summary>Builds a teacher's desk under the seat marker.</summary>
    public void SetTeacherDesk(Transform pa)
    {
        GameObject? template = Resources.Load<GameObject>("desk01");
        if (template == null)
        {
            return;
        }

        // Unlike a pupil's desk, this one stays a child of the marker and moves with it.
        GameObject desk = Instantiate(template, pa);
        place(desk.Transform, pa, new Vector3(0.32f, 0f, 2.22f));
        desk.Name = withoutCloneSuffix(desk.Name);
    }

    /// <summary>Moves a character to a point at once; a rider moves with its vehicle, the boat stays.</summary>
    public void warp(Character cc, Vector3 pos)
    {
        // Leaves before anything is changed, so the jump and water flags also stay as they are.
        if (cc.isMobile && cc.mobileNo == 2)
        {
            return;
        }

        if (cc.isBus && cc.busName == "bus")
        {
            cc.Transform.SetParent(null, worldPositionStays: true);
        }

        cc.isJump = false;
        if (cc.anim != null)
        {
            cc.anim.SetInteger("FlyMove", 0);
        }

        cc.inPool = false;
        cc.inWater = false;
        cc.isSwim = false;
        if (cc.isMobile && cc.Mobile != null)
        {
            // The vehicle is set 0.8 above the point, and the character's own position is not
            // written.
            cc.Mobile.Transform.Position = pos + new Vector3(0f, 0.8f, 0f);
        }
        else if (!cc.isMobile)
        {
            cc.Transform.SetParent(null, worldPositionStays: true);
            cc.Transform.Position = pos;
        }

        // With Auto on, character number 2 gets a new goal even when cc is another character.
        Character? player = registered(2);
        if (Auto && player != null)
        {
            player.state = (int)Character.st.freetime;
            player.newGoal();
        }
    }

    /// <summary>Lays the stone fence around the grounds under "/Fence2".</summary>
    public void setFence()
    {
        GameObject? fence = GameObject.Find("/Fence2");
        GameObject? wall = Resources.Load<GameObject>("StoneFence_Wall_LOD2");
        // Logged before the null test, so the log shows which of the two was not found.
        Log.Info((fence == null ? "null" : fence.Name) + " " + (wall == null ? "null" : wall.Name));
        if (fence == null || wall == null)
        {
            return;
        }

        // The two runs along X have 31 pieces each and the two along Z 52 each, 166 in all.
        // Nothing removes earlier pieces, so a second call would lay a second fence over the
        // first.
        for (int x = -42; x <= 48; x += 3)
        {
            putWall(fence, wall, new Vector3(x, 0f, -124f), -90f);
            putWall(fence, wall, new Vector3(x, 0f, 33f), -90f);
        }

        for (int z = -122; z <= 31; z += 3)
        {
            putWall(fence, wall, new Vector3(-44f, 0f, z), 0f);
            putWall(fence, wall, new Vector3(50f, 0f, z), 0f);
        }
    }

    /// <summary>The scene path of pupil n's classroom chair.</summary>
    public static string classroomChairPath(int n)
    {
        // With a classStudentMax of 10, pupil 23 has s = 3 in class 2, which gives
        // "/School/ClassRoom (2)/Chair (3)". The first class and the first chair carry no number.
        int s = n % classStudentMax;
        return "/School/" + classroomName(n / classStudentMax) + "/" + (s == 0 ? "Chair" : "Chair (" + s + ")");
    }

    private static string classroomName(int c) => c == 0 ? "ClassRoom" : "ClassRoom (" + c + ")";

    private static void putWall(GameObject fence, GameObject wall, Vector3 local, float turn)
    {
        GameObject piece = Instantiate(wall, fence.Transform);
        piece.Name = withoutCloneSuffix(piece.Name);
        piece.Transform.LocalPosition = local;
        piece.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
    }

    /// <summary>
    /// t must already be a child of pa: the rotation is copied in world terms, but position and
    /// scale count relative to the parent.
    /// </summary>
    private static void place(Transform t, Transform pa, Vector3 local)
    {
        t.Rotation = pa.Rotation;
        t.LocalPosition = local;
        t.LocalScale = new Vector3(5f, 5f, 5f);
    }

    private void findBodyMesh(Character c, GameObject root)
    {
        // A female character with a model above 1 has no mesh name here, so its skinRender is left
        // as it was.
        string? mesh = c.sex == 1 ? "m01_schoolwear_000_h" : c.model <= 1 ? "f02_h_Merged" : null;
        GameObject? found = mesh == null ? null : FindDeep(root, mesh);
        if (found != null)
        {
            c.skinRender = found.GetComponent<SkinnedMeshRenderer>();
        }
    }

    /// <summary>
    /// Does not move the player, who stays where templatesFor put the root, and does not scale the
    /// root either.
    /// </summary>
    private void setPlayerStatus(Character c)
    {
        c.sex = env1.sex;
        c.hairNo = env1.hairNo;
        c.rev = env1.rev;
        c.megane = env1.megane;
        c.cosNo = env1.cosNo;
        c.height = 1f;
        c.eyeColor = env1.eyeColor;
        c.hairColor = env1.hairColor;
        c.clubNo = env1.clubNo;
    }

    private void setLooksAndPlace(Character c, GameObject root, int n)
    {
        switch (c.type)
        {
            // This case must stand before the general pupil cases, which would otherwise take
            // number 3 and give it random looks. Roles without a case, such as 45 and 50, keep the
            // place from their creation.
            case 0 when n == 3:
                setLooks(c, root, hairNo: 4, rev: true, megane: 0, cosNo: 10, height: 1f);
                moveTo(root, points[16], 0f);
                c.clubNo = 0;
                break;
            case 0 when c.sex == 1:
                setLooks(c, root, 0, false, maleGlasses(n), 0, GameRandom.Range(1f, 1.05f));
                moveTo(root, evenSpawn(), 4f);
                c.clubNo = n switch { 7 or 36 => 2, 22 => 3, _ => 0 };
                break;
            case 0:
                int hair = GameRandom.RangeInclusive(2, 6);
                bool mirrored = chance30();
                int glasses = glassesDraw();
                // A draw of 6 becomes style 14, so the styles here are 2, 3, 4, 5 and 14. The
                // townspeople below keep 6.
                setLooks(c, root, hair == 6 ? 14 : hair, mirrored, glasses, Character.uniformNumber(n), GameRandom.Range(0.95f, 1.05f));
                // Numbers 0 and 1 stand exactly on their own points; the others are scattered up
                // to 4 units per axis around one of the two spawn places.
                moveTo(root, n == 0 ? points[9] : n == 1 ? points[11] : evenSpawn(), n <= 1 ? 0f : 4f);
                // Has to follow setLooks, because two of the clubs overwrite the glasses set
                // there.
                clubDraw(c);
                break;
            case 1 or 2:
                bool staffMirrored = chance30();
                setLooks(c, root, 2, staffMirrored, GameRandom.RangeInclusive(1, 2), 2, 1.05f);
                moveTo(root, evenSpawn(), 4f);
                c.clubNo = 0;
                break;
            case 3 or 4:
                setLooks(c, root, 2, false, 1, c.type == 3 ? 2 : 12, 1.05f);
                moveTo(root, Spawn, 4f);
                c.clubNo = 0;
                break;
            case 40 or 41:
                int townHair = GameRandom.RangeInclusive(2, 6);
                bool townMirrored = chance30();
                setLooks(c, root, townHair, townMirrored, glassesDraw(), 7, GameRandom.Range(1f, 1.05f));
                moveTo(root, GameObject.Find("WayPoint/mob3"), 0.5f);
                break;
        }
    }

    private static void setLooks(Character c, GameObject root, int hairNo, bool rev, int megane, int cosNo, float height)
    {
        c.hairNo = hairNo;
        c.rev = rev;
        c.megane = megane;
        c.cosNo = cosNo;
        c.height = height;
        // The stored height is also the scale on all axes, so 1.05 makes the whole body 5 %
        // larger.
        root.Transform.LocalScale = new Vector3(height, height, height);
    }

    private static int maleGlasses(int n) => n switch { 7 or 36 or 40 => 1, 34 => 2, _ => 0 };

    /// <summary>
    /// Of the 10,000 possible values, 0 to 2999 count as a hit, which is 30 %.
    /// </summary>
    private static bool chance30() => GameRandom.RangeInclusive(0, 9999) < 3000;

    // About 10 % glasses 2, 9 % glasses 1.
    private static int glassesDraw()
    {
        int first = GameRandom.RangeInclusive(0, 9999);
        int second = GameRandom.RangeInclusive(0, 9999);
        // The second draw is tested first, so glasses 1 need it to miss and the first to hit: 0.9
        // x 0.1. The remaining 81 % wear none.
        return second < 1000 ? 2 : first < 1000 ? 1 : 0;
    }

    private GameObject? evenSpawn() => GameRandom.RangeInclusive(0, 9999) < 5000 ? Spawn : Spawn2;

    /// <summary>
    /// Without a place the character stays where it is. The position is set before the offset is
    /// added, because getStartPos checks for colliders from the object's present position.
    /// </summary>
    private void moveTo(GameObject root, GameObject? place, float offset)
    {
        if (place == null)
        {
            return;
        }

        root.Transform.Position = place.Transform.Position;
        if (offset > 0f)
        {
            root.Transform.Position += getStartPos(root, offset);
        }
    }

    // Each club takes about 10 %; game-club members wear glasses 1 and karate-club members none.
    private static void clubDraw(Character c)
    {
        // The cases are tried in order, so each needs only its upper bound: 7000 fails the first
        // two and gives club 3. Values from 15,000 up, half of the range, match no case and leave
        // club 0.
        int r = GameRandom.RangeInclusive(0, 29999);
        c.clubNo = 0;
        switch (r)
        {
            case <= 2999:
                c.clubNo = 1;
                break;
            case <= 5999:
                c.clubNo = 2;
                break;
            case <= 8999:
                c.clubNo = 3;
                c.megane = 1;
                break;
            case <= 11999:
                c.clubNo = 4;
                c.megane = 0;
                break;
            case <= 14999:
                c.clubNo = 5;
                break;
        }
    }

    // A missing marker keeps a placeholder so every later pupil's entry stays at its own number.
    private static void addClassroomChair(int n)
    {
        GameObject? chair = GameObject.Find(classroomChairPath(n));
        if (chair == null)
        {
            Log.Info("studentChairAdd failed");
        }

        // With 3 entries and n = 5, nulls go to 3 and 4 and the chair to 5. A list already longer
        // than n is left alone, so a repeated call adds nothing.
        while (studentChair.Count < n)
        {
            studentChair.Add(null);
        }

        if (studentChair.Count == n)
        {
            studentChair.Add(chair);
        }
    }

    /// <summary>
    /// The money column also marks whether a role has a row: 0 means none, so a new row with money
    /// 0 would be ignored. Roles 3 and 4 fall into the default row but take fixed values below,
    /// while zombies return with their values untouched.
    /// </summary>
    private static void setNeeds(Character c)
    {
        (float hungryMax, float urineMax, float hpMin, float hpMax, int money) = c.type switch
        {
            0 or 40 or 41 => (30f, 75f, 50f, 100f, 1000),
            1 or 2 => (30f, 75f, 50f, 100f, 2000),
            45 => (30f, 50f, 100f, 200f, 500),
            47 => (30f, 50f, 50f, 100f, 500),
            _ => (0f, 0f, 0f, 0f, 0),
        };
        if (c.type is 3 or 4)
        {
            c.hungry = 10f;
            c.urine = 10f;
            c.hp = 100f;
            c.money = c.type == 3 ? 4000 : 2000;
        }
        else if (money > 0)
        {
            c.hungry = GameRandom.Range(0f, hungryMax);
            c.urine = GameRandom.Range(0f, urineMax);
            c.hp = GameRandom.Range(hpMin, hpMax);
            c.money = money;
        }
        else
        {
            return;
        }

        // Everyone who got values starts at full health: a draw of 73 becomes the maximum as well.
        c.hpMax = c.hp;
    }

    /// <summary>
    /// Tries the rooms M, L and R in that order, for n = 5 first "/OneRooms/OneRoomM5". The first
    /// room that exists ends the search, even if it has no home to move to.
    /// </summary>
    private static void moveHome(GameObject root, int n)
    {
        foreach (string side in new[] { "M", "L", "R" })
        {
            GameObject? room = GameObject.Find("/OneRooms/OneRoom" + side + n);
            if (room == null)
            {
                continue;
            }

            OneRoom? apartment = room.GetComponent<OneRoom>();
            if (apartment != null && apartment.home != null)
            {
                root.Transform.Position = apartment.home.Transform.Position;
            }

            return;
        }
    }
}
