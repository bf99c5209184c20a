using Sorvane;

namespace Game.Tests.School.Behaviour;

/// <summary>Steps the fixture frame by frame and writes down every new balloon line with its time and speaker.</summary>
internal sealed class Transcript(BehaviourFixture school, params Character[] speakers)
{
    private readonly Dictionary<int, string> last = [];

    public List<(float Time, int No, string Line)> Lines { get; } = [];

    public float Time { get; private set; }

    /// <summary>Steps until the condition holds or the seconds run out; true when it held.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        float end = Time + seconds;
        while (!condition())
        {
            if (Time >= end)
            {
                return false;
            }

            school.Step(1);
            Time += 1f / 60f;
            Listen();
        }

        return true;
    }

    public void Run(float seconds) => Until(() => false, seconds);

    /// <summary>The time the speaker first said the line, or null.</summary>
    public float? Said(Character c, string line) =>
        Lines.Where(l => l.No == c.no && l.Line == line).Select(l => (float?)l.Time).FirstOrDefault();

    public bool Anyone(string line) => Lines.Any(l => l.Line == line);

    private void Listen()
    {
        foreach (Character c in speakers)
        {
            string text = c.fukidasi?.Text ?? string.Empty;
            if (!last.TryGetValue(c.no, out string? before) || before != text)
            {
                last[c.no] = text;
                if (text.Length > 0)
                {
                    Lines.Add((Time, c.no, text));
                }
            }
        }
    }
}
