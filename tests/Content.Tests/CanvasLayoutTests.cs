/*
 * Loads the school in several languages and window sizes, shows one panel at a time and gathers
 * layout faults into a list that is asserted once at the end. EveryPanelFitsTheWindow drives the
 * run and switches the panels; Check measures the texts and controls of the visible one, using
 * InList to pass over scrolled rows and Inside for the screen bounds. The Spanish table is
 * registered in Resources before the run starts and withdrawn afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>
/// Each school panel, with the labels the code writes in each text set, at common window sizes: every
/// text fits its box, no two controls overlap, and everything lies on the screen.
/// </summary>
public sealed class CanvasLayoutTests
{
    /// <summary>
    /// These are direct children of "/Canvas". A panel missing from this list is neither measured
    /// nor hidden while the others are.
    /// </summary>
    private static readonly string[] panels = ["Game", "TopMenu", "SetupMenu", "Move", "Mission", "Kakunin", "SmartPhone", "Chat", "Ghost"];

    /// <summary>The longer Spanish wordings, as the Spanish table gives them.</summary>
    private const string SpanishTable =
        "Return to Game,Volver al juego\nTalk waiting\\nhalf time(30min),Espera de charla\\nmitad (30 min)\nComputer\\nRoom,Sala de\\ninformática\n"
        + "Teacher\\nRoom,Sala de\\nprofesores\nDressing\\nRoom,Vestuario\nIncinerator,Incinerador\nThunder\\nstorm,Tormenta\\neléctrica\n"
        + "After School,Después de clase\nHairStyle >>,Peinado >>\n<< HairStyle,<< Peinado\n(B)New Game\\n(no zombie),(B)Nuevo juego\\n(sin zombis)\n"
        + "Move Position,Cambiar de lugar\nAll\\nsurvive,Revivir\\na todos\nBlood Cloths\\nOn,Ropa con\\nsangre sí\n";

    public static TheoryData<SystemLanguage, int, int> Cases => new()
    {
        { SystemLanguage.Japanese, 1280, 720 },
        { SystemLanguage.Japanese, 1920, 1080 },
        { SystemLanguage.English, 1280, 720 },
        { SystemLanguage.English, 1024, 768 },
        { SystemLanguage.Spanish, 1920, 1080 },
        { SystemLanguage.Spanish, 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryPanelFitsTheWindow(SystemLanguage language, int width, int height)
    {
        // Registered before the run is built, so the table is there when the scripts load. In the
        // table a real line break ends a row, a comma parts the key from its wording, and the
        // escaped \\n stays as two characters inside a label.
        Resources.Register("MultiLang", new TextAsset("MultiLang", SpanishTable));
        try
        {
            using var run = new ContentRun(language, new Vector2(width, height));
            run.Load("Sorvane");
            run.LoadSchool();
            run.Step(30);
            Transform canvas = GameObject.Find("/Canvas")!.Transform;
            var problems = new List<string>();
            foreach (string panel in panels)
            {
                foreach (string other in panels)
                {
                    // Exactly one listed panel is active after this loop, so overlaps are measured
                    // within a panel and never between two.
                    canvas.Find(other)!.GameObject.SetActive(other == panel);
                }

                canvas.Find("loadingpanel")!.GameObject.SetActive(false);
                // Check skips a text that has no layout yet, so without this step a newly shown
                // panel could pass unmeasured.
                run.Step();
                Check(canvas.Find(panel)!, new Vector2(width, height), problems);
            }

            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            // The registration outlives the run, so it is replaced by one that yields null, even
            // when the assertion fails; otherwise later tests would find the Spanish table.
            Resources.Register("MultiLang", () => null);
        }
    }

    private static void Check(Transform panel, Vector2 screen, List<string> problems)
    {
        var screenRect = new Rect(0f, 0f, screen.X, screen.Y);
        foreach (Text text in panel.GetComponentsInChildren<Text>())
        {
            TextLayout? layout = text.LastLayout;
            Rect box = text.RectTransform.ScreenRect;
            if (layout is null || text.Value.Length == 0 || InList(text.Transform))
            {
                continue;
            }

            float widest = layout.Lines.Max(l => l.Width);
            // Half a pixel of rounding is allowed: in a box 100 wide a line of 100.4 passes and
            // one of 100.6 is reported.
            if (layout.Height > box.Height + 0.5f || widest > box.Width + 0.5f)
            {
                problems.Add($"{Path(text.Transform)}: \"{text.Value}\" needs {widest:0}x{layout.Height:0}, has {box.Width:0}x{box.Height:0}");
            }

            if (!Inside(screenRect, box))
            {
                problems.Add($"{Path(text.Transform)} leaves the screen");
            }
        }

        // Scroll bars are left out of both the overlap and the screen test, as are controls inside
        // a scrolled list.
        Selectable[] controls = [.. panel.GetComponentsInChildren<Selectable>().Where(c => !InList(c.Transform) && c is not Scrollbar)];
        for (int i = 0; i < controls.Length; i++)
        {
            Rect a = controls[i].RectTransform.ScreenRect;
            if (!Inside(screenRect, a))
            {
                problems.Add($"{Path(controls[i].Transform)} leaves the screen");
            }

            // Starting after i compares each pair once and no control with itself: four controls
            // give six pairs.
            for (int j = i + 1; j < controls.Length; j++)
            {
                if (a.Overlaps(controls[j].RectTransform.ScreenRect))
                {
                    problems.Add($"{Path(controls[i].Transform)} overlaps {Path(controls[j].Transform)}");
                }
            }
        }
    }

    // Rows of a scrolled list may lie outside its window; the mask clips them.
    private static bool InList(Transform t)
    {
        // The search starts at the parent, so the scroll view's own object is still checked while
        // what lies inside it is not.
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollRect>() != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Each edge may pass the outer one by up to half a pixel: on a 1280 wide screen a right edge
    /// at 1280.5 passes and one at 1281 does not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
