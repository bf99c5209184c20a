using System.Numerics;
using Engine;

namespace Nubohaven;

/// <summary>A marker of a place in the house (a portal's destination): seen only in the scene editor, as a small red sphere.</summary>
public class Point : Behaviour
{
    public Vector3 point;
}
