using Engine;

namespace Sorvane;

// The whole-number draws of talk, romance and reports, with both ends included. Tests answer them through
// drawHook (given the two ends) to reach each branch without hunting for a seed.
public partial class Character
{
    internal Func<int, int, int>? drawHook;

    private int draw(int min, int max) => drawHook?.Invoke(min, max) ?? GameRandom.RangeInclusive(min, max);

    private string anyLine(string[] lines) => lines.Length == 0 ? string.Empty : lines[draw(0, lines.Length - 1)];
}
