using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Leaves out the opaque scenery that the scenery in front hides from the only camera (the town behind a house's
/// wall), with the same picture. Each frame the cells that showed lately are drawn first; the box of every other cell
/// in view, widened a little, is then asked whether any pixel of it passes the depth test of what is drawn so far, and
/// only the cells that answer yes are drawn, later in the frame. Whatever is drawn afterwards only brings the depth
/// nearer, so a cell whose box showed nowhere could not have shown a pixel either. A cell drawn first is asked again
/// against the first cells now and then, without waiting, and goes back to being asked once it stops showing: a cell
/// that is drawn first but hidden costs time, never a pixel.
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

    private readonly IOcclusionQueries queries;
    private readonly Dictionary<SceneryCell, Cell> cells = [];
    private readonly List<Cell> touched = [];
    private readonly List<Cell> pieceCells = [];
    private readonly List<int> first = [];
    private readonly List<int> asked = [];
    private readonly List<int> shown = [];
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
        frame++;
        first.Clear();
        asked.Clear();
        shown.Clear();
        touched.Clear();
        pieceCells.Clear();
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
                cell = new Cell();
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

        queries.Asking(true);
        foreach (Cell cell in touched)
        {
            if (cell.Near || (cell.First && cell.Rechecking))
            {
                continue;
            }

            uint id = cell.First ? cell.RecheckId : cell.AskId;
            if (id == 0)
            {
                id = queries.Create();
                if (id == 0)
                {
                    unavailable = true;
                    break;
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
        }

        queries.Asking(false);
    }

    /// <summary>The pieces not drawn first whose cell showed, in order (waits for the answers); call once, after <see cref="Ask"/>.</summary>
    public IReadOnlyList<int> Shown()
    {
        foreach (Cell cell in touched)
        {
            if (!cell.First)
            {
                // A cell left unasked (the queries ran out) is drawn.
                cell.Showing = !cell.AskedNow || (queries.Answer(cell.AskId, wait: true) ?? true);
            }
        }

        foreach (int i in asked)
        {
            if (pieceCells[i].Showing)
            {
                shown.Add(i);
            }
        }

        return shown;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (Cell cell in cells.Values)
        {
            queries.Delete(cell.AskId);
            queries.Delete(cell.RecheckId);
        }

        cells.Clear();
        touched.Clear();
        pieceCells.Clear();
    }

    private sealed class Cell
    {
        public int Frame { get; set; }

        public Bounds Box { get; set; }

        public Bounds Widened { get; set; }

        public bool Near { get; set; }

        // Showed when last asked (the first frame's cells have not: they are asked).
        public bool Showing { get; set; }

        public bool First { get; set; }

        public bool AskedNow { get; set; }

        public bool Rechecking { get; set; }

        public uint AskId { get; set; }

        public uint RecheckId { get; set; }
    }
}
