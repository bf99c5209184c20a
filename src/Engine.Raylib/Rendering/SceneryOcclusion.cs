using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Leaves out the opaque scenery that the scenery in front hides from the only camera (the town behind a house's
/// wall), with the same picture. Each frame the cells that showed lately are drawn first; the box of every other cell
/// in view, widened a little, is then asked whether any pixel of it passes the depth test of what is drawn so far, and
/// each such cell is drawn later in the frame on the condition that its box did. Whatever is drawn afterwards only brings
/// the depth nearer, so a cell whose box showed nowhere could not have shown a pixel either. The driver waits for the
/// answers before it draws what they decide, not the caller, which goes on with the frame (the software renderer's
/// threads rasterise the first cells meanwhile); the answers are read for the next frame's choice of first cells once
/// the frame has been shown and they are in. A cell drawn first is asked again
/// against the first cells every <see cref="RecheckFrames"/> frames, without waiting, and goes back to being asked once
/// it stops showing: a cell that is drawn first but hidden costs time, never a pixel, while the box of one that shows
/// covers much of the screen, a depth test on every pixel of it. Each query costs the software renderer a command in
/// every tile of the screen, so cells hidden when last asked are asked together, one box around those of a
/// <see cref="GroupCells"/>-wide square of cells: where it shows nowhere, none of them could; where it shows, all of them
/// are drawn, and from the next frame on each is asked on its own for <see cref="AloneFrames"/> frames.
/// </summary>
public sealed class SceneryOcclusion : IDisposable
{
    /// <summary>Cells whose widened box comes nearer the eye than this many metres are always drawn first.</summary>
    public const float NearestDistance = 2f;

    /// <summary>How far each asked box reaches beyond its cell's, in metres, besides <see cref="WideningPerMetre"/>.</summary>
    public const float Widening = 0.05f;

    /// <summary>
    /// How much more it reaches per metre of distance from the eye: many times the depth buffer's step there (24 bits
    /// between a 0.3 m near plane and 1 km), so that rounding never puts a box behind its own scenery.
    /// </summary>
    public const float WideningPerMetre = 0.002f;

    /// <summary>Every how many frames a cell drawn first is asked again (cells take turns, so a frame asks about few).</summary>
    public const int RecheckFrames = 16;

    /// <summary>How many cells along x and z share a group's query.</summary>
    public const int GroupCells = 2;

    /// <summary>
    /// For how many frames a group whose box showed asks its cells on their own (the box around them may reach out past
    /// what hides each of them).
    /// </summary>
    public const int AloneFrames = 32;

    private readonly IOcclusionQueries queries;
    private readonly Dictionary<SceneryCell, Cell> cells = [];
    private readonly List<Cell> touched = [];
    private readonly List<Cell> pieceCells = [];
    private readonly List<int> first = [];
    private readonly List<int> asked = [];
    private readonly Dictionary<(int X, int Z, bool Far), Group> groups = [];
    private readonly List<Group> groupsAsked = [];
    private int frame;
    private bool unavailable;

    /// <summary>Queries of the window's GL.</summary>
    public SceneryOcclusion()
        : this(new GlOcclusionQueries())
    {
    }

    /// <summary>Queries of <paramref name="queries"/>.</summary>
    public SceneryOcclusion(IOcclusionQueries queries) => this.queries = queries;

    /// <summary>This frame's pieces (by their place in the list given to <see cref="Start"/>) to draw first, in order.</summary>
    public IReadOnlyList<int> First => first;

    /// <summary>Boxes asked about this frame (each one draw call).</summary>
    public int Asked { get; private set; }

    /// <summary>The box asked about for a cell whose scenery spans <paramref name="box"/>, seen from <paramref name="eye"/>.</summary>
    public static Bounds Widened(Bounds box, Vector3 eye)
    {
        float reach = Vector3.Distance(eye, box.Center) + box.Extents.Length();
        return new Bounds(box.Center, box.Extents + new Vector3(Widening + (WideningPerMetre * reach)));
    }

    /// <summary>
    /// Starts a frame: <paramref name="pieces"/> is the opaque scenery in view in drawing order, each with its cell
    /// and box; <paramref name="culls"/> is false where nothing may be left out (several cameras, a flat view), and
    /// then every piece is drawn first.
    /// </summary>
    public void Start(IReadOnlyList<(SceneryCell Cell, Bounds Box)> pieces, Vector3 eye, bool culls)
    {
        Settle();
        frame++;
        first.Clear();
        asked.Clear();
        touched.Clear();
        pieceCells.Clear();
        groupsAsked.Clear();
        Asked = 0;
        if (!culls || unavailable)
        {
            for (int i = 0; i < pieces.Count; i++)
            {
                first.Add(i);
            }

            return;
        }

        foreach ((SceneryCell key, Bounds box) in pieces)
        {
            if (!cells.TryGetValue(key, out Cell? cell))
            {
                cell = new Cell { Key = key, Turn = cells.Count % RecheckFrames };
                cells.Add(key, cell);
            }

            if (cell.Frame != frame)
            {
                cell.Frame = frame;
                cell.Box = box;
                touched.Add(cell);
            }
            else
            {
                cell.Box = cell.Box.Encapsulate(box);
            }

            pieceCells.Add(cell);
        }

        foreach (Cell cell in touched)
        {
            if (cell.Rechecking && queries.Answer(cell.RecheckId, wait: false) is { } showed)
            {
                cell.Rechecking = false;
                cell.Showing = showed;
                cell.Hidden = !showed;
            }

            cell.Widened = Widened(cell.Box, eye);
            cell.Near = cell.Widened.SqrDistance(eye) < NearestDistance * NearestDistance;
            cell.First = cell.Near || cell.Showing;
            cell.AskedNow = false;
        }

        for (int i = 0; i < pieceCells.Count; i++)
        {
            (pieceCells[i].First ? first : asked).Add(i);
        }
    }

    /// <summary>Asks about this frame's other cells, and again about some first ones; call once the first pieces are drawn.</summary>
    public void Ask()
    {
        if (touched.Count == 0 || unavailable)
        {
            return;
        }

        foreach (Group group in groups.Values)
        {
            group.Members.Clear();
        }

        queries.Asking(true);
        foreach (Cell cell in touched)
        {
            if (cell.Near || (cell.First && (cell.Rechecking || (frame + cell.Turn) % RecheckFrames != 0)))
            {
                continue;
            }

            if (!cell.First && cell.Hidden && GroupOf(cell.Key) is { } group && frame >= group.AloneUntil)
            {
                group.Members.Add(cell);
            }
            else if (!AskAlone(cell))
            {
                break;
            }
        }

        foreach (Group group in groups.Values)
        {
            if (!unavailable && group.Members.Count > 0 && !AskTogether(group))
            {
                break;
            }
        }

        queries.Asking(false);
    }

    /// <summary>
    /// Draws the pieces not drawn first, in order, each on the condition that its cell's box (or its group's) showed;
    /// call once, after <see cref="Ask"/>, and after everything that may hide scenery and is drawn anyway.
    /// </summary>
    public void DrawLater(Action<int> draw)
    {
        foreach (int i in asked)
        {
            Cell cell = pieceCells[i];
            queries.DrawIf(cell.AskedNow ? cell.AskedBy : 0);
            draw(i);
        }

        queries.DrawIf(0);
    }

    // Reads the last frame's answers, which are in once it has been shown: a cell left unasked (the queries ran out)
    // counts as showing; a group that showed has its cells asked on their own for a while.
    private void Settle()
    {
        foreach (Group group in groupsAsked)
        {
            group.Showed = queries.Answer(group.Id, wait: true) ?? true;
            if (group.Showed)
            {
                group.AloneUntil = frame + AloneFrames;
            }
        }

        foreach (Cell cell in touched)
        {
            if (!cell.First)
            {
                if (cell.InGroup)
                {
                    cell.Showing = false;
                    cell.Hidden = !groups[GroupKey(cell.Key)].Showed;
                }
                else
                {
                    cell.Showing = !cell.AskedNow || (queries.Answer(cell.AskId, wait: true) ?? true);
                    cell.Hidden = !cell.Showing;
                }

                cell.InGroup = false;
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Cell cell in cells.Values)
        {
            queries.Delete(cell.AskId);
            queries.Delete(cell.RecheckId);
        }

        foreach (Group group in groups.Values)
        {
            queries.Delete(group.Id);
        }

        cells.Clear();
        groups.Clear();
        touched.Clear();
        pieceCells.Clear();
    }

    // Asks about one cell (a first one: again, answered later); false when there are no queries here.
    private bool AskAlone(Cell cell)
    {
        uint id = cell.First ? cell.RecheckId : cell.AskId;
        if (id == 0)
        {
            id = queries.Create();
            if (id == 0)
            {
                unavailable = true;
                return false;
            }

            if (cell.First)
            {
                cell.RecheckId = id;
            }
            else
            {
                cell.AskId = id;
            }
        }

        queries.Ask(id, cell.Widened);
        Asked++;
        cell.Rechecking |= cell.First;
        cell.AskedNow = !cell.First;
        cell.AskedBy = id;
        return true;
    }

    // Asks about the box around a group's cells (one alone is asked on its own); false when there are no queries here.
    private bool AskTogether(Group group)
    {
        if (group.Members.Count == 1)
        {
            return AskAlone(group.Members[0]);
        }

        if (group.Id == 0 && (group.Id = queries.Create()) == 0)
        {
            unavailable = true;
            return false;
        }

        Bounds box = group.Members[0].Widened;
        foreach (Cell cell in group.Members)
        {
            box = box.Encapsulate(cell.Widened);
            cell.AskedNow = cell.InGroup = true;
            cell.AskedBy = group.Id;
        }

        queries.Ask(group.Id, box);
        Asked++;
        groupsAsked.Add(group);
        return true;
    }

    private static (int X, int Z, bool Far) GroupKey(SceneryCell cell) =>
        ((int)Math.Floor(cell.X / (double)GroupCells), (int)Math.Floor(cell.Z / (double)GroupCells), cell.Far);

    private Group GroupOf(SceneryCell cell)
    {
        var key = GroupKey(cell);
        if (!groups.TryGetValue(key, out Group? group))
        {
            group = new Group();
            groups.Add(key, group);
        }

        return group;
    }

    private sealed class Group
    {
        public List<Cell> Members { get; } = [];

        public uint Id { get; set; }

        public bool Showed { get; set; }

        // Until this frame its cells are asked on their own.
        public int AloneUntil { get; set; }
    }

    private sealed class Cell
    {
        public SceneryCell Key { get; init; }

        // Came out hidden when last asked (on its own, in a group or again while drawn first).
        public bool Hidden { get; set; }

        // Answered by its group's query this frame.
        public bool InGroup { get; set; }

        public int Frame { get; set; }

        public Bounds Box { get; set; }

        public Bounds Widened { get; set; }

        public bool Near { get; set; }

        // Showed when last asked (the first frame's cells have not: they are asked).
        public bool Showing { get; set; }

        public bool First { get; set; }

        public bool AskedNow { get; set; }

        // The query whose answer decides whether it draws this frame: its own or its group's.
        public uint AskedBy { get; set; }

        public bool Rechecking { get; set; }

        // Which frames of every RecheckFrames it is asked again on while drawn first.
        public int Turn { get; init; }

        public uint AskId { get; set; }

        public uint RecheckId { get; set; }
    }
}
