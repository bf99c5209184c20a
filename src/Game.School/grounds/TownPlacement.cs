using System.Numerics;

/// <summary>One house or building of a town block: model, position and yaw in degrees.</summary>
public readonly record struct TownPlacement(TownModel Model, int Index, Vector3 Position, float Yaw, int Row, int Column, char Rule);
