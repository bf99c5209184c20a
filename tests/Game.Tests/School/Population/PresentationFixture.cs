using Sorvane;

namespace Game.Tests.School.Population;

/// <summary>The fixture school with the wardrobe in place and the manager's tables filled; optionally fully built.</summary>
internal sealed class PresentationFixture : IDisposable
{
    public PresentationFixture(bool complete = false)
    {
        School = new SchoolFixture(polMax: 0);
        Wardrobe.Register();
        Wardrobe.Fill(Main);
        School.Step(complete ? 46 : 1);

        // The per-frame update that sets rigs up lazily is not here yet: set up the pupils used directly.
        for (int no = 0; no < Main.chcc.Count; no++)
        {
            Character? c = Main.chcc[no];
            if (c != null && no != 2 && c.type < 45 && c.playerHipmaster == null)
            {
                c.setupNPC(no, false);
            }
        }
    }

    public SchoolFixture School { get; }

    public Main Main => School.Main;

    public void Step(int frames) => School.Step(frames);

    public void Dispose()
    {
        School.Dispose();
        Wardrobe.Remove();
    }
}
