using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A way from one polygon into a neighbour across part of one of its edges. The portal runs from
/// <see cref="Start"/> to <see cref="End"/> in the edge's own direction, so seen by someone leaving
/// the polygon, <see cref="End"/> is on the left and <see cref="Start"/> on the right.
/// </summary>
internal readonly record struct NavLink(int Neighbor, int NeighborArea, int Edge, Vector3 Start, Vector3 End);
