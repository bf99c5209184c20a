/*
 * Creates one character per call and registers it under the number in chIndex. templatesFor picks
 * the root, place and body from role and number; spawnCharacter instantiates them, adds the object
 * to ch and its Character to chcc, fills the basic fields and moves chIndex on. Other code finds
 * characters by number in these lists, so both must grow by one entry per spawn. spawnZombies uses
 * the same path and then spreads the new characters with getStartPos.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Creating one character from its templates, registering it under the next number, and zombie bursts.
public partial class Main
{
    /// <summary>
    /// Limits the tries in drawUnusedName, which would otherwise loop for ever once all names of a
    /// table are taken.
    /// </summary>
    private const int nameDraws = 10000;

    /// <summary>Creates character number <see cref="chIndex"/> with the role and a unique random name.</summary>
    public void spawn(int type) => spawnCharacter(type, drawName: type <= 49);

    /// <summary>Creates the next character with the role, without drawing a name.</summary>
    public void spawnNoRandom(int type) => spawnCharacter(type, drawName: false);

    /// <summary>Creates num zombies spread around pos, unless zombies are switched off.</summary>
    public void spawnZombies(int num, Vector3 pos)
    {
        if (noZombie)
        {
            return;
        }

        for (int i = 0; i < num; i++)
        {
            spawn(50);
            // spawn has already moved chIndex on, so the new zombie is one below it.
            int no = chIndex - 1;
            GameObject root = ch[no]!;
            Character zombie = chcc[no]!;
            root.Transform.Position = pos;
            zombie.hungry = GameRandom.Range(0f, 30f);
            zombie.urine = 0f;
            zombie.hp = GameRandom.Range(50f, 100f);
            zombie.hpMax = zombie.hp;
            zombie.money = GameRandom.RangeInclusive(250, 599);
            // The offset is measured from the object's present position, so pos must be assigned
            // before this.
            root.Transform.Position += getStartPos(root, 2f);
        }
    }

    /// <summary>A random horizontal offset of at most dis per axis whose line from ob meets no collider; zero after 20 blocked tries.</summary>
    public Vector3 getStartPos(GameObject ob, float dis)
    {
        Vector3 origin = ob.Transform.Position;
        for (int i = 0; i < 20; i++)
        {
            // The two axes are drawn separately, so the area is a square: with dis 4 a corner lies
            // about 5.7 away. Height is unchanged.
            float f = GameRandom.Range(-dis, dis);
            float r = GameRandom.Range(-dis, dis);
            Vector3 candidate = origin + (Vector3.UnitZ * f) + (Vector3.UnitX * r);
            if (!Physics.Linecast(origin, candidate))
            {
                return candidate - origin;
            }
        }

        return Vector3.Zero;
    }

    private void spawnCharacter(int type, bool drawName)
    {
        int no = chIndex;
        bool male = isMaleNumber(no);
        (GameObject? rootTemplate, Vector3 position, Quaternion rotation, string? bodyPath) = templatesFor(type, no, male);
        GameObject root = Instantiate(rootTemplate!, position, rotation);
        root.Name = withoutCloneSuffix(root.Name);
        GameObject? body = null;
        if (bodyPath != null)
        {
            body = Instantiate(Resources.Load<GameObject>(bodyPath)!, Vector3.Zero, Quaternion.Identity, root.Transform);
            body.Transform.LocalPosition = Vector3.Zero;
            body.Name = withoutCloneSuffix(body.Name);
            if (type is 50 or 54 && SpawnZ != null)
            {
                root.Transform.Position = SpawnZ.Transform.Position;
            }
        }

        Character c = root.GetComponent<Character>()!;
        // The entries land at index no only while both lists are as long as chIndex; adding to one
        // of them alone would break lookups by number.
        ch.Add(root);
        chcc.Add(c);
        if (body != null)
        {
            c.mecanim = body;
        }

        if (drawName)
        {
            drawNames(c);
        }

        c.sex = male ? 1 : 0;
        c.isArmBand = false;
        c.power = 100f;
        c.type = type;
        c.o2 = 100f;
        c.isExit = false;
        c.isDead = false;
        c.no = no;
        chIndex++;
    }

    /// <summary>
    /// Roles 45, 47, 50 and 54 are decided first, whatever the number; then the player's number,
    /// and the rest share the npc root with a body chosen by sex. A null Body means that the root
    /// is used without a separate body.
    /// </summary>
    private (GameObject? Root, Vector3 Position, Quaternion Rotation, string? Body) templatesFor(int type, int no, bool male)
    {
        switch (type)
        {
            case 45 or 47:
                Transform arrival = points[23].Transform;
                return (type == 45 ? pf6 : pf7, arrival.Position, arrival.Rotation, null);
            case 50 or 54:
                Transform zombies = SpawnZ!.Transform;
                return (npcTemplate(), zombies.Position, zombies.Rotation, type == 50 ? "Sorvane/ZomOyaji_noRag" : "Sorvane/zgirl_noRag");
        }

        if (no == playerNo)
        {
            Transform top = GameObject.Find("/WayPoint/TopMenu")!.Transform;
            return (playerTemplate(), top.Position, top.Rotation, null);
        }

        Transform spawn2 = Spawn2!.Transform;
        // Starts characters in a row 0.4 apart by number, so number 10 stands 4 units from Spawn2,
        // until setCharaStatus places them.
        Vector3 place = spawn2.Position + (Vector3.UnitX * (0.4f * no));
        return (npcTemplate(), place, spawn2.Rotation, male ? "Sorvane/m01_h_noRag" : "Sorvane/f02_h_noRag");
    }

    private static GameObject? npcTemplate() => Resources.Load<GameObject>("Sorvane/npc");

    /// <summary>
    /// A sex other than 0 gives pf2m without a look at model; a model outside 0 to 3 gives it too.
    /// </summary>
    private GameObject? playerTemplate()
    {
        if (env1.sex != 0)
        {
            return pf2m;
        }

        return env1.model switch
        {
            0 => pf2,
            1 => pf2s,
            2 => Resources.Load<GameObject>("Sorvane/p_Naoko"),
            3 => Resources.Load<GameObject>("Sorvane/p_Kaede"),
            _ => pf2m,
        };
    }

    private void drawNames(Character c)
    {
        string[] given = English ? lnamesE : lnames;
        string[] family = English ? fnamesE : fnames;
        int b = drawUnusedName(given);
        int a = drawUnusedName(family);
        c.lname = b;
        c.fname = a;
        // Built from the drawn indices and kept within 0 to 99: a = 50 and b = 30 give 140, so 40.
        // Names that fixLooks assigns later do not change it.
        c.character = (a + (3 * b)) % 100;
    }

    // Uniqueness is by text; after all draws meet taken names the last one is given again.
    private int drawUnusedName(string[] table)
    {
        int drawn = 0;
        for (int i = 0; i < nameDraws; i++)
        {
            drawn = GameRandom.RangeInclusive(0, table.Length - 1);
            // TryAdd tests and reserves the name in one step. Given and family names share hensu,
            // so a text taken by one table is also taken for the other.
            if (hensu.TryAdd(table[drawn], 1))
            {
                return drawn;
            }
        }

        return drawn;
    }
}
