using Engine.Raylib.Hosting;
using Engine.UI;

namespace Engine.Raylib.Tests;

public class UiDrawOrderTests
{
    // Every glyph is drawn 10 px wide.
    private static readonly Func<string, float, float> TenEach = (text, _) => 10f * text.Length;

    // A command per word: "P" a panel (0,0 200x200), "B1"/"B2" buttons in it (10,10 and 10,60, 80x40), "T1"/"T2" their
    // labels (20 px text), "Tlong" a label running far out of B2, "Q" a rectangle over both buttons, "O" one beside the
    // panel, "W" one beside B2 where only the long label reaches, "C" one cut away by its clip.
    private static UiDrawCommand Command(string name) => name switch
    {
        "P" => Rectangle(0f, 0f, 200f, 200f, 1),
        "B1" => Rectangle(10f, 10f, 80f, 40f, 2),
        "B2" => Rectangle(10f, 60f, 80f, 40f, 2),
        "Q" => Rectangle(20f, 20f, 20f, 60f, 2),
        "O" => Rectangle(300f, 0f, 50f, 50f, 2),
        "W" => Rectangle(150f, 65f, 30f, 30f, 2),
        "C" => Rectangle(10f, 10f, 80f, 40f, 2) with { Clip = new UiClip(true, new Rect(500f, 500f, 10f, 10f)) },
        "T1" => Label(10f, 10f),
        "T2" => Label(10f, 60f),
        "Tlong" => Label(10f, 60f, "a label far wider than its box"),
        _ => throw new ArgumentException(name),
    };

    // The colour's red tells the look in these cases.
    private static UiDrawCommand Rectangle(float x, float y, float width, float height, int look) =>
        new() { Kind = UiDrawKind.Rectangle, Rect = new Rect(x, y, width, height), Color = new Color(look / 10f, 0f, 0f), FillAmount = 1f };

    private static UiDrawCommand Label(float x, float y, string text = "ok") =>
        new() { Kind = UiDrawKind.Text, Rect = new Rect(x + 6f, y + 6f, 68f, 28f), Color = new Color(0.9f, 0f, 0f), Text = TextLayouter.Layout(text, [], 20, 1000f, false), Alignment = TextAnchor.MiddleCenter };

    [Theory]
    [InlineData("P B1 T1 B2 T2", "P B1 B2 T1 T2")]
    [InlineData("B1 T1 B2 T2 O", "B1 B2 O T1 T2")]
    [InlineData("B1 Q B2", "B1 Q B2")]
    [InlineData("T1 O T2 O", "O T1 T2 O")]
    [InlineData("B1 T1 C", "B1 C T1")]
    [InlineData("T2 W", "W T2")]
    [InlineData("Tlong W", "Tlong W")]
    [InlineData("B1 Tlong O", "B1 O Tlong")]
    public void Draws_alike_commands_together_but_never_reorders_two_that_may_share_a_pixel(string drawn, string expected)
    {
        string[] names = drawn.Split(' ');
        UiDrawCommand[] commands = [.. names.Select(Command)];
        var order = new List<int>();

        new UiDrawOrder().Sort(commands, c => c.Kind == UiDrawKind.Text ? 9 : (int)MathF.Round(c.Color.R * 10f), TenEach, order);

        Assert.Equal(expected, string.Join(' ', order.Select(i => names[i])));
    }
}
