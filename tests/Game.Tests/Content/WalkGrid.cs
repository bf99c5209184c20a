/*
 * Turns the school's geometry into a layered grid and answers where a walker can stand and get to.
 * The constructor collects surface heights per cell, then marks those that ramps or solid boxes
 * make unusable. NodeAt maps a world point to a node, and ReachableFrom floods outward from one. A
 * node number is cell * Layers + layer, and the height and blocked arrays share that index.
 */
using System.Numerics;
using Content.School.Geometry;

namespace Game.Tests.Content;

/// <summary>
/// A stand-in for the navigation mesh, made from the same geometry: walkable cells of 0.25 m on every piece,
/// minus the blocking boxes widened by the agent's radius, joined where neighbouring cells differ by less than a
/// step. A flood fill over it says which goals a walker can reach from where.
/// </summary>
public sealed class WalkGrid
{
    /// <summary>
    /// Step is how far a box may rise above a surface and still be walked over; Join is the largest
    /// height difference between linked neighbours.
    /// </summary>
    private const float Cell = 0.25f, Radius = 0.3f, Step = 0.4f, AgentHeight = 1.8f, Join = 0.45f;
    private const int Layers = 6;

    private readonly float x0, z0;
    private readonly int nx, nz;
    private readonly float[] heights;
    /// <summary>
    /// How many of a cell's layers are in use; slots at or above this count hold no surface.
    /// </summary>
    private readonly byte[] counts;
    private readonly bool[] blocked;

    public WalkGrid(WorldGeometry geometry, float minX, float minZ, float maxX, float maxZ)
    {
        x0 = minX;
        z0 = minZ;
        // Rounded up so a partial cell at the edge is kept; 224 to 432 gives 832 cells.
        nx = (int)MathF.Ceiling((maxX - minX) / Cell);
        nz = (int)MathF.Ceiling((maxZ - minZ) / Cell);
        heights = new float[nx * nz * Layers];
        counts = new byte[nx * nz];
        blocked = new bool[nx * nz * Layers];
        // All surfaces must be in before the next two loops, which can only mark heights already
        // stored.
        foreach (WalkableSurface piece in geometry.Walkables)
        {
            AddPiece(piece);
        }

        foreach (WalkableSurface piece in geometry.Walkables.Where(p => p.IsRamp && p.ClearsBelow))
        {
            ClearBelow(piece);
        }

        foreach (SolidBox box in geometry.Solids.Where(b => b.BlocksWalking && !b.IsTrigger))
        {
            Block(box);
        }
    }

    /// <summary>The node nearest a point (within half a metre across and 0.6 m up or down), or -1.</summary>
    public int NodeAt(Vector3 point)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        int cx = (int)((point.X - x0) / Cell), cz = (int)((point.Z - z0) / Cell);
        for (int dz = -2; dz <= 2; dz++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                int x = cx + dx, z = cz + dz;
                if (x < 0 || z < 0 || x >= nx || z >= nz)
                {
                    continue;
                }

                int cell = (z * nx) + x;
                for (int k = 0; k < counts[cell]; k++)
                {
                    int node = (cell * Layers) + k;
                    float dy = MathF.Abs(heights[node] - point.Y);
                    if (blocked[node] || dy > 0.6f)
                    {
                        continue;
                    }

                    // Sideways distance is in squared cells and height in metres. One cell off
                    // costs 1, more than the largest allowed dy of 0.6, so the nearer column wins
                    // and height decides between layers.
                    float distance = (dx * dx) + (dz * dz) + dy;
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = node;
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Every node reachable from a start node.</summary>
    public bool[] ReachableFrom(int start)
    {
        var seen = new bool[heights.Length];
        var queue = new Queue<int>();
        // The start must be a real node: -1 from NodeAt would throw here.
        seen[start] = true;
        queue.Enqueue(start);
        Span<(int, int)> directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (queue.Count > 0)
        {
            int node = queue.Dequeue();
            int cell = node / Layers;
            int x = cell % nx, z = cell / nx;
            float h = heights[node];
            foreach ((int dx, int dz) in directions)
            {
                int ox = x + dx, oz = z + dz;
                if (ox < 0 || oz < 0 || ox >= nx || oz >= nz)
                {
                    continue;
                }

                int other = (oz * nx) + ox;
                for (int k = 0; k < counts[other]; k++)
                {
                    int next = (other * Layers) + k;
                    // Compares with the node just left, not with the start, so a long ramp can be
                    // climbed bit by bit. Drops are limited just like rises.
                    if (!seen[next] && !blocked[next] && MathF.Abs(heights[next] - h) <= Join)
                    {
                        seen[next] = true;
                        queue.Enqueue(next);
                    }
                }
            }
        }

        return seen;
    }

    private void AddPiece(WalkableSurface piece)
    {
        ForCells(piece.MinX, piece.MinZ, piece.MaxX, piece.MaxZ, 0f, (cell, px, pz) =>
        {
            float h = piece.HeightAt(px, pz);
            for (int k = 0; k < counts[cell]; k++)
            {
                // Surfaces within 5 cm count as one, so overlapping pieces do not use up layers;
                // the return leaves this cell only.
                if (MathF.Abs(heights[(cell * Layers) + k] - h) < 0.05f)
                {
                    return;
                }
            }

            // A further surface in a full cell is dropped, so the order of the pieces matters
            // there.
            if (counts[cell] < Layers)
            {
                heights[(cell * Layers) + counts[cell]] = h;
                counts[cell]++;
            }
        });
    }

    private void ClearBelow(WalkableSurface ramp)
    {
        ForCells(ramp.MinX, ramp.MinZ, ramp.MaxX, ramp.MaxZ, 0f, (cell, px, pz) =>
        {
            float h = ramp.HeightAt(px, pz);
            for (int k = 0; k < counts[cell]; k++)
            {
                // The 5 cm margin spares the ramp's own surface; with the ramp at 2.0, a floor at
                // 0 is blocked and one at 1.97 is not.
                if (heights[(cell * Layers) + k] < h - 0.05f)
                {
                    blocked[(cell * Layers) + k] = true;
                }
            }
        });
    }

    private void Block(SolidBox box)
    {
        // Half the longer side times 1.5 exceeds the half-diagonal, at most about 1.41 times that
        // half side, so a turned box's corners stay in the search. A 4 by 2 box gives 3.3.
        float reach = (MathF.Max(box.Size.X, box.Size.Z) / 2f * 1.5f) + Radius;
        ForCells(box.Center.X - reach, box.Center.Z - reach, box.Center.X + reach, box.Center.Z + reach, 0f, (cell, px, pz) =>
        {
            if (!box.FootprintContains(new Vector3(px, 0f, pz), Radius))
            {
                return;
            }

            for (int k = 0; k < counts[cell]; k++)
            {
                float h = heights[(cell * Layers) + k];
                // For a floor at 0, a box with its top at 0.3 is stepped over and one starting at
                // 2.0 passes overhead, but one from 0 to 1 blocks.
                if (box.Top > h + Step && box.Bottom < h + AgentHeight)
                {
                    blocked[(cell * Layers) + k] = true;
                }
            }
        });
    }

    /// <summary>
    /// Visits each cell whose centre lies in the rectangle, clamped to the grid. With x0 at 224, a
    /// span from 224.1 to 224.6 takes the centres 224.125 and 224.375 but not 224.625.
    /// </summary>
    private void ForCells(float minX, float minZ, float maxX, float maxZ, float margin, Action<int, float, float> visit)
    {
        int ax = Math.Max(0, (int)MathF.Floor((minX - margin - x0) / Cell));
        int az = Math.Max(0, (int)MathF.Floor((minZ - margin - z0) / Cell));
        int bx = Math.Min(nx - 1, (int)MathF.Ceiling((maxX + margin - x0) / Cell));
        int bz = Math.Min(nz - 1, (int)MathF.Ceiling((maxZ + margin - z0) / Cell));
        for (int z = az; z <= bz; z++)
        {
            float pz = z0 + ((z + 0.5f) * Cell);
            if (pz < minZ - margin || pz > maxZ + margin)
            {
                continue;
            }

            for (int x = ax; x <= bx; x++)
            {
                float px = x0 + ((x + 0.5f) * Cell);
                if (px >= minX - margin && px <= maxX + margin)
                {
                    visit((z * nx) + x, px, pz);
                }
            }
        }
    }
}
