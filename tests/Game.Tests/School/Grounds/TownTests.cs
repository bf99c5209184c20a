/*
 * Checks AutoCity's street plan and how TownBlock fills a block with buildings and smaller pieces.
 * The plan from classify must give fixed counts and cells, while fill draws on a RandomGenerator,
 * so its rules are checked over ranges of seeds. Where a block lies relative to TopX and TopY
 * decides which slots it may use, which is why both are passed along with its position.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.School.Grounds;

/// <summary>The town plan's pieces and the way blocks fill, over many seeds.</summary>
public sealed class TownTests
{
    private const int TopX = -230;
    private const int TopY = 250;

    [Fact]
    public void ThePlanYieldsItsStreetPiecesAndFortyEightBlocks()
    {
        AutoCity.st[,] kinds = AutoCity.classify();
        var counts = new Dictionary<AutoCity.st, int>();
        for (int r = 0; r < AutoCity.Rows; r++)
        {
            for (int c = 0; c < AutoCity.Columns; c++)
            {
                counts[kinds[r, c]] = counts.GetValueOrDefault(kinds[r, c]) + 1;
            }
        }

        // The counts add up to 99, the number of cells visited, and the dictionaries must match
        // whole, so a single cell changing its kind upsets two entries.
        Assert.Equal(
            new Dictionary<AutoCity.st, int>
            {
                [AutoCity.st.crossX] = 10, [AutoCity.st.crossTD] = 2, [AutoCity.st.crossTR] = 2, [AutoCity.st.crossTU] = 3,
                [AutoCity.st.crossTL] = 3, [AutoCity.st.road90H] = 15, [AutoCity.st.road60V] = 16, [AutoCity.st.none] = 48,
            },
            counts);
        Assert.Equal(AutoCity.st.crossX, kinds[1, 1]);
        Assert.Equal(AutoCity.st.crossTD, kinds[1, 3]);
        Assert.Equal(AutoCity.st.crossTR, kinds[9, 5]);
        Assert.Equal(AutoCity.st.crossTU, kinds[3, 1]);
        Assert.Equal(AutoCity.st.crossTL, kinds[5, 7]);
        Assert.Equal(AutoCity.st.road90H, kinds[1, 2]);
        Assert.Equal(AutoCity.st.road60V, kinds[2, 1]);
    }

    [Theory]
    [InlineData(AutoCity.st.crossX, 0f)]
    [InlineData(AutoCity.st.road60V, 0f)]
    [InlineData(AutoCity.st.crossTL, 0f)]
    [InlineData(AutoCity.st.road90H, 90f)]
    [InlineData(AutoCity.st.crossTR, 90f)]
    [InlineData(AutoCity.st.crossTU, 180f)]
    [InlineData(AutoCity.st.crossTD, -90f)]
    public void RoadPiecesLieFlatTurnedByTheirKind(AutoCity.st kind, float yaw) =>
        Assert.Equal(new Vector3(-90f, yaw, 0f), AutoCity.rotationOf(kind));

    /// <summary>
    /// Columns run from 0 to 7 towards greater X and rows from -3 to 3 towards greater Z. The block
    /// at TopX lies on the low-X edge, so its columns 6 and 7 face the town; at TopY, the high-Z
    /// edge, rows -3 and -2 do.
    /// </summary>
    [Fact]
    public void EdgeBlocksFillOnlyTheSlotsFacingTheTown()
    {
        (float X, float Z, Func<TownPlacement, bool> Allowed)[] edges =
        [
            (TopX, TopY - 90, p => p.Column >= 6),
            (TopX + 480, TopY - 90, p => p.Column <= 1),
            (TopX + 120, TopY, p => p.Row <= -2),
            (TopX + 120, TopY - 450, p => p.Row == 3),
            (TopX, TopY, p => p.Column >= 6 && p.Row <= -2),
        ];
        for (int seed = 0; seed < 40; seed++)
        {
            var random = new RandomGenerator(seed);
            foreach ((float x, float z, Func<TownPlacement, bool> allowed) in edges)
            {
                Assert.All(new TownBlock(x, z, TopX, TopY, random).fill(), p => Assert.True(allowed(p), $"seed {seed}: slot ({p.Row}, {p.Column}) in the block at ({x}, {z})"));
            }
        }
    }

    [Fact]
    public void BlocksKeepTheirRulesOverManySeeds()
    {
        int kindOne = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            IReadOnlyList<TownPlacement> block = new TownBlock(TopX + 120, TopY - 180, TopX, TopY, new RandomGenerator(seed)).fill();
            // Index of the last building placed by rule A, B, D or E. Rules B, C and F may not
            // follow a 1: A with 1 and then C fails, A with 2 and then C passes. B is tested
            // against the earlier value before it stores its own.
            int? c = null;
            foreach (TownPlacement p in block)
            {
                if (p.Model == TownModel.building)
                {
                    if (p.Rule is 'B' or 'C' or 'F')
                    {
                        Assert.True(c != 1, $"seed {seed}: rule {p.Rule} after a kind-1 building");
                    }

                    if (p.Rule is 'A' or 'B' or 'D' or 'E')
                    {
                        c = p.Index;
                        kindOne += p.Index == 1 ? 1 : 0;
                    }

                    continue;
                }

                bool corner = p.Row is -3 or 3 && p.Column is 0 or 7;
                // Slots are 12.5 m apart in X and 10 m in Z: row -3, column 0 gives x = -110 - 50
                // + 6 = -154 and z = 70 - 30 = 40. Corner pieces sit there exactly with index 0;
                // the others may stray up to 2 m.
                Vector3 slot = new(TopX + 120 + (12.5f * (p.Column - 4)) + 6f, 0f, TopY - 180 + (10f * p.Row));
                if (corner)
                {
                    Assert.Equal((0, slot), (p.Index, p.Position));
                }
                else
                {
                    Assert.InRange(p.Index, 2, p.Model == TownModel.house ? 9 : 10);
                    Assert.InRange(Vector3.Distance(slot, p.Position), 0f, 2f);
                }
            }

            Assert.DoesNotContain(block, p => p.Model != TownModel.building && p.Row == 3 && p.Column == 1 && block.Any(b => b.Rule == 'D'));
        }

        // With no kind-1 building at all, the check on rules B, C and F would pass without testing
        // anything.
        Assert.True(kindOne > 0, "no kind-1 building in 300 blocks");
    }
}
