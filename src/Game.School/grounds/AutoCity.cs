/*
 * Lays out the town once, in Start, on a grid whose cells are 60 units apart in X and 45 in Z.
 * Start finds the parent object, loads the templates, lets classify turn the 0/1 plan into road
 * kinds and then calls render. render walks the grid row by row: a road cell gets one piece turned
 * by rotationOf, and any other cell goes through planBlock for its buildings. The blocks draw from
 * one shared generator, so the visiting order decides which houses stand where. A missing template
 * costs only its own pieces, while a missing parent stops the build before anything is loaded.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;

/// <summary>
/// Builds the town around the school when the scene starts: the street pieces of an 11 × 9 plan, chosen by
/// each road cell's road neighbours, and blocks of terraced houses and a few larger buildings between them.
/// </summary>
public class AutoCity : Behaviour
{
    /// <summary>What a cell of the plan becomes.</summary>
    public enum st
    {
        /// <summary>
        /// Has the value 0, so a cell that classify leaves unwritten counts as a block for houses.
        /// </summary>
        none,
        road90V,
        road90H,
        road60V,
        road60H,
        road30H,
        road30V,
        crossTL,
        crossTR,
        crossTU,
        crossTD,
        crossX,
    }

    public const int Rows = 11;
    public const int Columns = 9;

    /// <summary>
    /// 1 is road, 0 is a block to build on. classify does not visit the outer ring, so a 1 there
    /// would count as a neighbour of the inner roads but would itself be filled with houses.
    /// </summary>
    private static readonly int[,] plan =
    {
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        { 0, 1, 1, 1, 1, 1, 1, 1, 0 },
        { 0, 1, 0, 1, 0, 1, 0, 1, 0 },
        { 0, 1, 1, 1, 1, 1, 1, 1, 0 },
        { 0, 1, 0, 1, 0, 1, 0, 1, 0 },
        { 0, 1, 1, 1, 1, 1, 1, 1, 0 },
        { 0, 1, 0, 1, 0, 1, 0, 1, 0 },
        { 0, 1, 1, 1, 1, 1, 1, 1, 0 },
        { 0, 1, 0, 1, 0, 1, 0, 1, 0 },
        { 0, 1, 1, 1, 1, 1, 1, 1, 0 },
        { 0, 0, 0, 0, 0, 0, 0, 0, 0 },
    };

    // (L, R, U, D) → kind; the lines exclude one another.
    private static readonly ((int L, int R, int U, int D) Near, st Kind)[] neighbourTable =
    [
        ((1, 1, 1, 1), st.crossX),
        ((0, 0, 1, 1), st.road60V),
        ((1, 1, 0, 0), st.road90H),
        ((0, 1, 0, 1), st.crossX),
        ((1, 0, 0, 1), st.crossX),
        ((0, 1, 1, 0), st.crossX),
        ((1, 0, 1, 0), st.crossX),
        ((0, 1, 1, 1), st.crossTU),
        ((1, 1, 0, 1), st.crossTD),
        ((1, 0, 1, 1), st.crossTL),
        ((1, 1, 1, 0), st.crossTR),
    ];

    private static readonly string[] housePaths =
        ["cornerterrace1c", "cornerterrace1cm", "terraced1a", "terraced1am", "terraced1c", "terraced1cm", "terraced3c", "terraced3cm", "terraced4a", "terraced4am"];

    private static readonly string[] house3Paths =
        ["terracedcorner3story1", "modernterrace3story1cm", "modernterrace3story1", "modernterrace3story1c", "modernterrace3story1m", "modernterrace3story2", "modernterrace3story2m", "modernterrace3story3", "modernterrace3story3m", "modernterrace3story4b", "modernterrace3story4c"];

    /// <summary>Seed of the town's own random generator: the same town every time, and no draw taken from the game's.</summary>
    public int seed = 1;

    private readonly int topx = -230;
    private readonly int topy = 250;
    /// <summary>
    /// The path lists fill the first 10 slots here and the first 11 of house3; the rest stay null,
    /// and place skips a null template.
    /// </summary>
    private readonly GameObject?[] house = new GameObject?[22];
    private readonly GameObject?[] house3 = new GameObject?[22];
    private readonly GameObject?[] building = new GameObject?[3];
    /// <summary>
    /// Square like the array classify returns. Columns 9 and 10 lie outside the plan, stay none and
    /// are not visited by render.
    /// </summary>
    private readonly st[,] map2 = new st[Rows, Rows];
    private GameObject? road30;
    private GameObject? road60;
    private GameObject? road90;
    private GameObject? crossT;
    private GameObject? crossX;
    private GameObject? pa;
    /// <summary>
    /// Created from seed by the first planBlock call, so a later change of seed has no effect, and
    /// an extra planBlock call before render would shift the draws of the whole town.
    /// </summary>
    private RandomGenerator? random;

    /// <summary>The resource paths of every template the town loads.</summary>
    public static IEnumerable<string> templatePaths() =>
        new[] { "Road/Street1Lane30m", "Road/Street1Lane60m", "Road/Street1Lane90m", "Road/CrossT", "Road/CrossX" }
            .Concat(housePaths.Select(p => "House/" + p))
            .Concat(house3Paths.Select(p => "House3/" + p))
            .Concat(["building/build_1", "building/build_2", "building/build_3"]);

    /// <summary>The pieces of the town plan: rows 0–10, columns 0–8.</summary>
    public static st[,] classify()
    {
        var kinds = new st[Rows, Rows];
        for (int r = 1; r <= 9; r++)
        {
            for (int c = 1; c <= 7; c++)
            {
                if (plan[r, c] != 1)
                {
                    continue;
                }

                // Order is left, right, up, down, as in the table. Cell (1, 2) gives (1, 1, 0, 0)
                // and becomes road90H; cell (1, 3) has road below as well, gives (1, 1, 0, 1) and
                // becomes crossTD. Starting the loops at 1 and ending them one short of the edge
                // keeps these reads inside the plan.
                var near = (plan[r, c - 1], plan[r, c + 1], plan[r - 1, c], plan[r + 1, c]);
                // A road cell whose neighbours match no line, such as a dead end with one
                // neighbour, stays none and would be built over with houses.
                foreach (((int, int, int, int) line, st kind) in neighbourTable)
                {
                    if (line == near)
                    {
                        kinds[r, c] = kind;
                        break;
                    }
                }
            }
        }

        return kinds;
    }

    /// <summary>The rotation (Euler degrees) a road kind is placed with.</summary>
    public static Vector3 rotationOf(st kind) => kind switch
    {
        st.road90H or st.road60H or st.road30H or st.crossTR => new Vector3(-90f, 90f, 0f),
        st.crossTU => new Vector3(-90f, 180f, 0f),
        st.crossTD => new Vector3(-90f, -90f, 0f),
        _ => new Vector3(-90f, 0f, 0f),
    };

    /// <summary>World position of cell (row, column).</summary>
    public Vector3 cellPosition(int row, int column) => new(topx + (60f * column), 0f, topy - (45f * row));

    /// <summary>The buildings and houses of the block at (X, Z), drawn from the town's generator.</summary>
    public IReadOnlyList<TownPlacement> planBlock(float X, float Z) => new TownBlock(X, Z, topx, topy, random ??= new RandomGenerator(seed)).fill();

    protected override void Start()
    {
        GameObject? parent = GameObject.Find("/AutoCity/Road");
        if (parent == null)
        {
            Log.Warning("AutoCity: no \"/AutoCity/Road\"; the town is not built", "town");
            return;
        }

        // Must be set before render, since place hangs each piece under it without a null check.
        pa = parent;
        road30 = load("Road/Street1Lane30m");
        road60 = load("Road/Street1Lane60m");
        road90 = load("Road/Street1Lane90m");
        crossT = load("Road/CrossT");
        crossX = load("Road/CrossX");
        for (int i = 0; i < housePaths.Length; i++)
        {
            house[i] = load("House/" + housePaths[i]);
        }

        for (int i = 0; i < house3Paths.Length; i++)
        {
            house3[i] = load("House3/" + house3Paths[i]);
        }

        for (int i = 0; i < building.Length; i++)
        {
            building[i] = load("building/build_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        st[,] kinds = classify();
        // Both arrays are 11 × 11, so this flat copy keeps each cell at its row and column; with
        // different widths the rows would shift.
        Array.Copy(kinds, map2, kinds.Length);
        render();
    }

    private void render()
    {
        for (int i = 0; i < Rows; i++)
        {
            for (int j = 0; j < Columns; j++)
            {
                Vector3 cell = cellPosition(i, j);
                st kind = map2[i, j];
                if (kind == st.none)
                {
                    // The outer ring is none too, so blocks also stand outside the last roads.
                    // Cell (2, 2), for example, passes X = -230 + 120 = -110 and Z = 250 - 90 =
                    // 160.
                    foreach (TownPlacement placed in planBlock(cell.X, cell.Z))
                    {
                        place(templateOf(placed), placed.Position, new Vector3(0f, placed.Yaw, 0f));
                    }

                    continue;
                }

                place(roadTemplate(kind), cell, rotationOf(kind));
            }
        }
    }

    /// <summary>
    /// The index counts within the list of the placement's own model, so reordering a path list
    /// changes which houses the same seed yields.
    /// </summary>
    private GameObject? templateOf(TownPlacement placed) => placed.Model switch
    {
        TownModel.house => house[placed.Index],
        TownModel.house3 => house3[placed.Index],
        _ => building[placed.Index],
    };

    /// <summary>
    /// The four T kinds share the last template and differ only in the angle rotationOf gives them.
    /// </summary>
    private GameObject? roadTemplate(st kind) => kind switch
    {
        st.road90V or st.road90H => road90,
        st.road60V or st.road60H => road60,
        st.road30H or st.road30V => road30,
        st.crossX => crossX,
        _ => crossT,
    };

    private void place(GameObject? template, Vector3 position, Vector3 euler)
    {
        if (template != null)
        {
            Instantiate(template, position, Rotations.Euler(euler), pa!.Transform);
        }
    }

    private static GameObject? load(string path)
    {
        GameObject? template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Log.Warning("AutoCity: no template \"" + path + "\"; its pieces are left out", "town");
        }

        return template;
    }
}
