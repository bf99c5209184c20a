using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class SceneryOcclusionTests
{
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    // A cell the eye stands in, and three cells ahead; each cell's pieces come in drawing order.
    private static readonly (SceneryCell, Bounds)[] Pieces =
    [
        (new SceneryCell(0, 0, 0, false), new Bounds(new Vector3(0f, 2f, 5f), new Vector3(16f, 4f, 8f))),
        (new SceneryCell(0, 0, 1, false), new Bounds(new Vector3(0f, 5f, 40f), new Vector3(10f, 5f, 4f))),
        (new SceneryCell(0, 0, 2, false), new Bounds(new Vector3(0f, 5f, 70f), new Vector3(10f, 5f, 4f))),
        (new SceneryCell(0, 0, 1, false), new Bounds(new Vector3(4f, 1f, 44f), new Vector3(2f, 1f, 2f))),
        (new SceneryCell(3, 0, 3, true), new Bounds(new Vector3(200f, 10f, 200f), new Vector3(40f, 10f, 40f))),
    ];

    [Fact]
    public void Cells_asked_about_are_drawn_only_where_their_box_shows_and_in_order()
    {
        var queries = new ScriptedQueries(box => box.Center.Z < 60f);
        var occlusion = new SceneryOcclusion(queries);

        occlusion.Start(Pieces, Eye, culls: true);
        Assert.Equal([0], occlusion.First);
        occlusion.Ask();
        Assert.Equal(3, occlusion.Asked);
        Assert.Equal([1, 3], Later(occlusion, queries));

        // What showed is drawn first from then on; what did not is asked again.
        occlusion.Start(Pieces, Eye, culls: true);
        Assert.Equal([0, 1, 3], occlusion.First);
        occlusion.Ask();
        Assert.Empty(Later(occlusion, queries));
    }

    [Fact]
    public void A_first_cell_is_asked_again_on_its_turn_and_leaves_the_first_once_it_stops_showing()
    {
        bool wallBuilt = false;
        var queries = new ScriptedQueries(box => !wallBuilt || box.Center.Z < 30f) { Delay = 1 };
        var occlusion = new SceneryOcclusion(queries);
        Frame(occlusion, queries);
        Assert.Equal([0, 1, 2, 3, 4], Frame(occlusion, queries));

        // While they show, the three first cells not beside the eye are asked again once each every RecheckFrames frames,
        // in turn: never two boxes in one frame.
        var asked = new List<int>();
        for (int frame = 0; frame < 2 * SceneryOcclusion.RecheckFrames; frame++)
        {
            Assert.Equal([0, 1, 2, 3, 4], Frame(occlusion, queries));
            asked.Add(occlusion.Asked);
        }

        Assert.Equal(6, asked.Sum());
        Assert.True(asked.Max() <= 1, string.Join(",", asked));

        // Behind a wall each leaves the first once its turn's answer is in; meanwhile it is still drawn (time lost, no pixel).
        wallBuilt = true;
        int frames = 0;
        for (; frames <= SceneryOcclusion.RecheckFrames + 1; frames++)
        {
            occlusion.Start(Pieces, Eye, culls: true);
            occlusion.Ask();
            Assert.Empty(Later(occlusion, queries));
            if (occlusion.First.SequenceEqual([0]))
            {
                break;
            }
        }

        Assert.InRange(frames, 1, SceneryOcclusion.RecheckFrames + 1);
    }

    [Theory]
    [InlineData("not culling", false, true)]
    [InlineData("no queries here", true, false)]
    public void Without_culling_or_queries_every_piece_is_drawn_first(string row, bool culls, bool queriesExist)
    {
        var queries = new ScriptedQueries(_ => false) { Exist = queriesExist };
        var occlusion = new SceneryOcclusion(queries);
        for (int frame = 0; frame < 2; frame++)
        {
            occlusion.Start(Pieces, Eye, culls);
            occlusion.Ask();
            IReadOnlyList<int> drawn = [.. occlusion.First, .. Later(occlusion, queries)];
            Assert.True(drawn.SequenceEqual([0, 1, 2, 3, 4]), $"{row}, frame {frame}");
        }
    }

    [Fact]
    public void A_cell_within_reach_of_the_eye_is_drawn_first_and_never_asked()
    {
        var queries = new ScriptedQueries(_ => false);
        var occlusion = new SceneryOcclusion(queries);
        (SceneryCell, Bounds)[] beside = [(new SceneryCell(0, 0, 0, false), new Bounds(new Vector3(0f, 1f, 2.8f), new Vector3(1f, 1f, 1f)))];

        occlusion.Start(beside, Eye, culls: true);
        occlusion.Ask();

        Assert.Equal([0], occlusion.First);
        Assert.Equal(0, occlusion.Asked);
    }

    // Three hidden cells of one group (cells 0 and 1 along x and z) and one of the next; which boxes show is changed
    // between frames. A cell asked on its own is drawn exactly where its own box shows; a group whose box shows nowhere
    // answers for all its cells with one query, and where it shows all of them are drawn and then asked on their own.
    [Fact]
    public void Cells_hidden_when_last_asked_are_asked_together_and_drawn_where_the_box_that_answers_for_them_shows()
    {
        (SceneryCell, Bounds)[] cells =
        [
            (new SceneryCell(0, 0, 1, false), new Bounds(new Vector3(-20f, 2f, 40f), new Vector3(4f, 2f, 4f))),
            (new SceneryCell(1, 0, 1, false), new Bounds(new Vector3(20f, 2f, 40f), new Vector3(4f, 2f, 4f))),
            (new SceneryCell(1, 0, 0, false), new Bounds(new Vector3(20f, 2f, 20f), new Vector3(4f, 2f, 4f))),
            (new SceneryCell(2, 0, 1, false), new Bounds(new Vector3(60f, 2f, 40f), new Vector3(4f, 2f, 4f))),
        ];
        Func<Bounds, bool> rule = _ => false;
        var queries = new ScriptedQueries(box => rule(box));
        var occlusion = new SceneryOcclusion(queries);

        // Each frame: the boxes that show, the cells then drawn after the first ones, and the boxes asked.
        (string Row, Func<Bounds, bool> Shows, int[] Drawn, int Asked)[] frames =
        [
            ("new cells, each asked", _ => false, [], 4),
            ("all hidden: one box for the group", _ => false, [], 2),
            ("one cell of the group shows: the group is drawn", b => b.Contains(new Vector3(20f, 2f, 20f)), [0, 1, 2], 2),
            ("each asked alone now; only between the others shows", b => b.Contains(new Vector3(0f, 2f, 40f)), [], 4),
            ("the gap still shows: each still asked alone", b => b.Contains(new Vector3(0f, 2f, 40f)), [], 4),
            ("the one cell shows on its own", b => b.Contains(new Vector3(20f, 2f, 20f)), [2], 4),
            ("it is drawn first, the others asked alone", _ => false, [], 3),
        ];
        foreach ((string row, Func<Bounds, bool> shows, int[] drawn, int count) in frames)
        {
            rule = shows;
            occlusion.Start(cells, Eye, culls: true);
            occlusion.Ask();
            Assert.True(Later(occlusion, queries).SequenceEqual(drawn), row);
            Assert.True(count == occlusion.Asked, $"{row}: {occlusion.Asked} asked");
        }
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(100f)]
    [InlineData(900f)]
    public void An_asked_box_reaches_beyond_its_cell_by_more_than_the_depth_step_there(float distance)
    {
        var cell = new Bounds(new Vector3(0f, 0f, distance), new Vector3(5f, 5f, 5f));
        Bounds widened = SceneryOcclusion.Widened(cell, Vector3.Zero);

        // The 24-bit depth step at distance d between a 0.3 m near plane and a 1 km far plane is about d^2 / (0.3 * 2^24).
        float far = distance + 5f;
        float step = far * far / (0.3f * (1 << 24));
        Vector3 reach = widened.Extents - cell.Extents;
        Assert.True(reach.X > 4f * step && reach.X >= SceneryOcclusion.Widening && reach.X == reach.Y && reach.Y == reach.Z, $"{reach.X} at {distance} m");
    }

    private static List<int> Frame(SceneryOcclusion occlusion, ScriptedQueries queries)
    {
        occlusion.Start(Pieces, Eye, culls: true);
        occlusion.Ask();
        return [.. occlusion.First, .. Later(occlusion, queries)];
    }

    // The pieces drawn after the first ones that the renderer lets through: those whose condition's box showed.
    private static List<int> Later(SceneryOcclusion occlusion, ScriptedQueries queries)
    {
        var drawn = new List<int>();
        occlusion.DrawLater(piece =>
        {
            if (queries.Passes)
            {
                drawn.Add(piece);
            }
        });
        Assert.True(queries.Passes, "draws after the scenery depend on no answer");
        return drawn;
    }

    // Answers whether a box shows by a rule; an answer read without waiting is in only 'Delay' frames (calls to Asking) later.
    private sealed class ScriptedQueries(Func<Bounds, bool> shows) : IOcclusionQueries
    {
        private readonly Dictionary<uint, (bool Showed, int Run)> asked = [];
        private uint next;
        private int run;
        private uint condition;

        // Whether a draw now counts: no condition, or the box of the condition's last ask showed.
        public bool Passes => condition == 0 || asked[condition].Showed;

        public int Delay { get; init; }

        public bool Exist { get; init; } = true;

        public uint Create() => Exist ? ++next : 0;

        public void Delete(uint id)
        {
        }

        public void Asking(bool asking) => run += asking ? 1 : 0;

        public void Ask(uint id, Bounds box) => asked[id] = (shows(box), run);

        public bool? Answer(uint id, bool wait)
        {
            (bool showed, int at) = asked[id];
            return wait || run - at >= Delay ? showed : null;
        }

        public void DrawIf(uint id) => condition = id;
    }
}
