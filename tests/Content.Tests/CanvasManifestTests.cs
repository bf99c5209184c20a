/*
 * Builds the school canvas alone in a test world and checks it against lists of paths: that the
 * element exists, that a bound button is an active Button, and that a label accepts text. The
 * number arrays feed both the path lists and NoNumberedButtonBeyondThoseWithAnAction, which checks
 * the opposite direction, that no extra button is shown. Lookups in the tests go through Get,
 * which fails with the missing path. A change to the canvas's buttons therefore needs the matching
 * array changed too.
 */
using Content.School.Interface;
using Engine;
using Engine.UI;
using Game.Tests.School.Core;
using Sorvane;

namespace Game.Tests.Content;

/// <summary>"/Canvas" holds every element the school code looks up, and every button it binds is a button.</summary>
public sealed class CanvasManifestTests : IDisposable
{
    /// <summary>
    /// The four arrays hold the N of "ButtonN" under their panel. They must stay in ascending
    /// order, because they are compared in sequence with a scan that counts upward.
    /// </summary>
    private static readonly int[] topMenuButtons = [1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19];
    /// <summary>
    /// 20 is absent although SetupMenu/Button20 is among the elements: it has to exist, but it is
    /// not held to be a bound button.
    /// </summary>
    private static readonly int[] setupButtons = [1, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 17, 18, 21, 23, 25, 26, 31, 36, 37, 38, 39, 40, 42, 43, 44, 45, 46, 49, 50, 51, 52, 53];
    private static readonly int[] gameButtons = [1, 2, 4, 5, 6, 7, 8, 9, 10];
    private static readonly int[] moveButtons = [2, 3, 4, 5, 16, 18, 19, 22, 24, 27, 28, 29, 30, 32, 33, 34, 35, 41, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57];

    private readonly CoreTestWorld test = new();
    private readonly Transform canvas;

    public CanvasManifestTests()
    {
        // The canvas is built inside the load callback, so it exists before the next line looks it
        // up and keeps its transform for the tests.
        test.Load("Canvas", _ => SchoolCanvas.Build());
        canvas = GameObject.Find("/Canvas")!.Transform;
    }

    /// <summary>Elements found by path: panels, heads-up pieces, fields, lists and fixed labels.</summary>
    public static TheoryData<string> Elements => new(
    [
        "TopMenu", "SetupMenu", "Move", "Game", "Mission", "Kakunin", "SmartPhone", "Chat", "Ghost", "loadingpanel",
        "Game/ActionText", "Game/ActionText (1)", "Game/ActionText (2)", "Game/ActionStatic", "Game/Text", "Game/StatusText",
        "Game/StatusText2", "Game/Message", "Game/Panel", "Game/crosshair", "Game/crosshair2", "Game/Timer", "Game/Joypad",
        "Game/TouchEventHandler", "Game/TouchEventHandlerR", "Game/Joystick/Stick", "Game/JoystickR/Stick",
        "Game/Joypad/A", "Game/Joypad/B", "Game/Joypad/X", "Game/Joypad/Y", "Game/Joypad/L", "Game/Joypad/R",
        "SetupMenu/Speed", "SetupMenu/UserName", "SetupMenu/LoverName", "SetupMenu/Text (3)", "SetupMenu/Text (5)", "SetupMenu/Button20",
        "Kakunin/Text", "Mission/Text", "Mission/ScrollView/Content", "SmartPhone/ScrollView/Content",
        "Chat/NameField", "Chat/TextField", "Chat/Text", "Chat/Button (2)/Text", "Ghost/NameField", "Ghost/Button/Text", "Ghost/Button (1)/Text",
        "Move/Text", "Move/Text (1)", "Move/Text (2)", "TopMenu/ScrollView/Content",
    ]);

    /// <summary>Every button the start-up binds, by path.</summary>
    public static TheoryData<string> BoundButtons
    {
        get
        {
            var paths = new TheoryData<string>();
            // Turns a panel and its numbers into paths: "Kakunin" with 1 and 2 gives
            // "Kakunin/Button1" and "Kakunin/Button2".
            void Numbered(string panel, int[] numbers)
            {
                foreach (int n in numbers)
                {
                    paths.Add(panel + "/Button" + n);
                }
            }

            Numbered("TopMenu", topMenuButtons);
            Numbered("SetupMenu", setupButtons);
            Numbered("Game", gameButtons);
            Numbered("Kakunin", [1, 2]);
            Numbered("SmartPhone", [1, 2, 3]);
            Numbered("Move", moveButtons);
            paths.Add("Mission/Button1");
            // The rows come from the game's own item list, so a new accessory brings a new case
            // and fails until the canvas has a row with a button for it.
            foreach (string item in Main.accessoryItems)
            {
                paths.Add("TopMenu/ScrollView/Content/" + item + "/Button");
            }

            foreach (string panel in new[] { "Chat", "Ghost" })
            {
                foreach (string name in new[] { "Button", "Button (1)", "Button (2)" })
                {
                    paths.Add(panel + "/" + name);
                }
            }

            return paths;
        }
    }

    /// <summary>Labels the code writes: the buttons' "Text" children and the free texts.</summary>
    public static TheoryData<string> WrittenLabels
    {
        get
        {
            var paths = new TheoryData<string>();
            foreach (int n in new[] { 4, 15, 5, 6, 7, 8, 9, 12, 18, 19 })
            {
                paths.Add("TopMenu/Button" + n + "/Text");
            }

            // Buttons 14 and 15 are bound but not required to have a "Text" child; the same goes
            // for 16, 49 and 57 of the Move panel below.
            foreach (int n in setupButtons.Where(n => n is not (14 or 15)))
            {
                paths.Add("SetupMenu/Button" + n + "/Text");
            }

            foreach (int n in moveButtons.Where(n => n is not (16 or 49 or 57)))
            {
                paths.Add("Move/Button" + n + "/Text");
            }

            foreach (string path in new[] { "Kakunin/Text", "Mission/Text", "Chat/Button (2)/Text", "Ghost/Button/Text", "Ghost/Button (1)/Text", "SetupMenu/Speed", "Game/StatusText", "Game/Timer", "Game/Message" })
            {
                paths.Add(path);
            }

            return paths;
        }
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The assertion is inside Get, so the lookup alone is the whole test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Elements))]
    public void ElementExists(string path) => Get(path);

    [Theory]
    [MemberData(nameof(BoundButtons))]
    public void BoundButtonIsAButton(string path)
    {
        GameObject button = Get(path);

        Assert.True(button.GetComponent<Button>() != null, path + " carries no button");
        // ActiveSelf reads the button's own flag, so a button in a closed panel still passes.
        Assert.True(button.ActiveSelf, path + " is hidden, so start-up would not bind it");
    }

    [Theory]
    [MemberData(nameof(WrittenLabels))]
    public void WrittenLabelTakesText(string path)
    {
        var widgets = new UiWidgets();
        GameObject label = Get(path);

        // SetText reports whether the object could take the text. Reading it back then proves that
        // it was stored on the same label, in characters outside ASCII.
        Assert.True(widgets.SetText(label, "ペンギン"), path + " holds no text");
        Assert.Equal("ペンギン", widgets.GetText(label));
    }

    [Theory]
    [InlineData("SetupMenu/UserName")]
    [InlineData("SetupMenu/LoverName")]
    [InlineData("Chat/NameField")]
    [InlineData("Chat/TextField")]
    [InlineData("Ghost/NameField")]
    public void NameAndMessageFieldsAreInputFields(string path) => Assert.True(Get(path).GetComponent<InputField>() != null);

    /// <summary>
    /// The second value is how far the scan goes, set past the highest listed number so that strays
    /// are caught: Move's list ends at 57 and is scanned to 70.
    /// </summary>
    [Theory]
    [InlineData("TopMenu", 20)]
    [InlineData("SetupMenu", 70)]
    [InlineData("Game", 10)]
    [InlineData("Move", 70)]
    public void NoNumberedButtonBeyondThoseWithAnAction(string panel, int last)
    {
        int[] wanted = panel switch
        {
            "TopMenu" => topMenuButtons,
            "SetupMenu" => setupButtons,
            "Game" => gameButtons,
            _ => moveButtons,
        };
        Transform p = Get(panel).Transform;
        bool Shown(int n)
        {
            Transform? button = p.Find("Button" + n);
            // A hidden button counts as absent. SetupMenu's Button20 is passed over because it
            // must exist without being in setupButtons.
            return button != null && button.GameObject.ActiveSelf && !(panel == "SetupMenu" && n == 20);
        }

        int[] shown = [.. Enumerable.Range(1, last).Where(Shown)];

        // Sequence equality works both ways: a listed button that is hidden fails, and so does a
        // shown button that is not listed.
        Assert.Equal(wanted, shown);
    }

    [Fact]
    public void PadButtonsAndSticksCarryTheirControls()
    {
        foreach (string pad in new[] { "A", "B", "X", "Y", "L", "R" })
        {
            GameObject button = Get("Game/Joypad/" + pad);
            // A pad button needs all three components on the same object; the pad letter is the
            // failure message.
            Assert.True(button.GetComponent<Joypad>() != null && button.GetComponent<EventTrigger>() != null && button.GetComponent<Image>() != null, pad);
        }

        Assert.True(Get("Game/Joystick").GetComponent<Joystick>() != null);
        Assert.True(Get("Game/JoystickR").GetComponent<JoystickR>() != null);
    }

    private GameObject Get(string path)
    {
        // Asserting here gives a failure that names the full path instead of a null reference
        // later in the test.
        Transform? found = canvas.Find(path);
        Assert.True(found != null, "/Canvas/" + path + " is missing");
        return found!.GameObject;
    }
}
