using System.Numerics;
using Engine;
using Engine.UI;
using Sorvane;
using static Content.School.Interface.UiKit;

namespace Content.School.Interface;

/// <summary>
/// "Game", the heads-up bar: the clock and status lines at the top left, the menu buttons at the top
/// right, the prompt and message lines above the bottom centre, the information window at the left, the
/// aim marks, the two touch areas with their floating sticks, and the pad buttons at the bottom right.
/// </summary>
internal static class GamePanel
{
    private const float BarGap = 8f;
    private const float PromptBottom = 24f;
    private const float PromptWidth = 720f;
    private const float LineOneHeight = 5f * 26f;
    private const float LineTwoHeight = 2f * 26f;
    private static readonly Vector2 BarButton = new(92f, 46f);

    /// <summary>The height of the strip the bar's two rows of buttons take at the top of the screen, gap below included.</summary>
    public static float BarHeight => Margin + (2f * (BarButton.Y + BarGap));

    /// <summary>Number, label and place (column, row) of the menu buttons; button 3 has no use and stays hidden.</summary>
    private static readonly (int Number, string Label, int Column, int Row)[] bar =
    [
        (1, "Settings", 4, 0), (7, "Phone", 3, 0), (4, "Mission", 2, 0), (10, "Move", 1, 0), (6, "Help", 0, 0),
        (2, "Title", 4, 1), (5, "Clean", 3, 1), (8, "Chat", 2, 1), (9, "Ghost", 1, 1), (3, string.Empty, 0, 1),
    ];

    public static (Joystick Left, JoystickR Right, Joypad[] Pads) Build(Transform canvas)
    {
        Transform game = Panel(canvas, "Game", null).Transform;
        Image left = Image(game, "TouchEventHandler", BottomLeft, Vector2.Zero, Vector2.Zero, UiTheme.Clear);
        left.RectTransform.AnchorMax = new Vector2(0.4f, 1f);
        Image right = Image(game, "TouchEventHandlerR", BottomLeft, Vector2.Zero, Vector2.Zero, UiTheme.Clear);
        right.RectTransform.AnchorMin = new Vector2(0.4f, 0f);
        right.RectTransform.AnchorMax = Vector2.One;

        // The backdrop of the player's menus (item, dressing, conversation): behind the prompt lines that carry their texts.
        Image window = Image(game, "Panel", Bottom, new Vector2(0f, PromptBottom - 8f), new Vector2(PromptWidth + 40f, LineTwoHeight + LineOneHeight + 24f), UiTheme.Backdrop);
        window.RaycastTarget = false;
        Label(game, "Text", string.Empty, Left, new Vector2(Margin + 16f, 20f), new Vector2(428f, 316f), UiTheme.BodyFont, TextAnchor.UpperLeft);

        Image strip = Image(game, "StatusBack", TopLeft, new Vector2(Margin, -Margin), new Vector2(700f, 92f), UiTheme.Backdrop, catchesPointer: false);
        strip.Color = strip.Color.WithAlpha(0.5f);
        Label(game, "StatusText", "1日目 (月) 07:00", TopLeft, new Vector2(Margin + 12f, -Margin - 6f), new Vector2(676f, 50f), UiTheme.ButtonFont, TextAnchor.UpperLeft);
        Label(game, "StatusText2", string.Empty, TopLeft, new Vector2(Margin + 12f, -Margin - 58f), new Vector2(676f, 30f), UiTheme.BodyFont - 2, TextAnchor.UpperLeft, UiTheme.Muted);

        foreach ((int number, string label, int column, int row) in bar)
        {
            Vector2 at = new(-Margin - (column * (BarButton.X + BarGap)), -Margin - (row * (BarButton.Y + BarGap)));
            Button button = Button(game, "Button" + number, label, TopRight, at, BarButton, ButtonLook.Quiet, UiTheme.BodyFont);
            if (label.Length == 0)
            {
                button.GameObject.SetActive(false);
            }
        }

        OnTheWorld(Label(game, "Timer", string.Empty, TopRight, new Vector2(-Margin, -Margin - 108f), new Vector2(300f, 28f), UiTheme.BodyFont, TextAnchor.MiddleRight, UiTheme.Accent));
        // Bottom up: line 2 (riding and second prompts, two lines), line 1 (menus, the talk prompt and the
        // game-over line, up to the five of the conversation menu), the zombie's attack line, then the message line; the help line
        // lists its five buttons in the bottom-left corner, clear of the prompts and the pad.
        float lineOne = PromptBottom + LineTwoHeight + 4f;
        float attack = lineOne + LineOneHeight + 4f;
        OnTheWorld(Label(game, "Message", string.Empty, Bottom, new Vector2(0f, attack + 44f), new Vector2(PromptWidth, 64f), UiTheme.HeadFont - 2, TextAnchor.LowerCenter));
        OnTheWorld(Label(game, "ActionText", string.Empty, Bottom, new Vector2(0f, attack), new Vector2(PromptWidth, 34f), UiTheme.ButtonFont, TextAnchor.MiddleCenter, UiTheme.Accent));
        Text menuLines = OnTheWorld(Label(game, "ActionText (1)", string.Empty, Bottom, new Vector2(0f, lineOne), new Vector2(PromptWidth, LineOneHeight), UiTheme.ButtonFont, TextAnchor.LowerCenter));
        Text secondLines = OnTheWorld(Label(game, "ActionText (2)", string.Empty, Bottom, new Vector2(0f, PromptBottom), new Vector2(PromptWidth, LineTwoHeight), UiTheme.ButtonFont, TextAnchor.MiddleCenter));
        // A menu of two lines gets a box of two lines, not one sized for the longest menu.
        window.FitsAround = [menuLines, secondLines];
        window.FitMargin = 16f;
        OnTheWorld(Label(game, "ActionStatic", string.Empty, BottomLeft, new Vector2(Margin, Margin), new Vector2(200f, 5f * 24f), UiTheme.BodyFont, TextAnchor.LowerLeft, UiTheme.Muted));

        Mark(game, "crosshair", new Color(1f, 0.3f, 0.25f));
        Mark(game, "crosshair2", UiTheme.Light);

        // The heads-up lines only show text: a finger on one of them still reaches the touch area below.
        foreach (Text line in game.GetComponentsInChildren<Text>(includeInactive: true))
        {
            line.RaycastTarget = false;
        }

        Joystick leftStick = Stick<Joystick>(game, "Joystick", left.GameObject.AddComponent<TouchEventHandler>());
        JoystickR rightStick = Stick<JoystickR>(game, "JoystickR", right.GameObject.AddComponent<TouchEventHandlerR>());
        return (leftStick, rightStick, PadButtons(game));
    }

    // A line with no box behind it lies on the world, which can be as light as the line: a shadow keeps it readable.
    private static Text OnTheWorld(Text line)
    {
        line.Shadow = UiTheme.Shadow;
        return line;
    }

    private static void Mark(Transform game, string name, Color color)
    {
        Image mark = Image(game, name, Center, Vector2.Zero, new Vector2(56f, 56f), color, catchesPointer: false);
        mark.Texture = UiShapes.Ring;
    }

    // A floating stick: hidden (scale 0) until a finger goes down in its area, then centred under the finger.
    // The areas come first among the panel's children, so every button and pad above them takes its own clicks.
    private static T Stick<T>(Transform game, string name, TouchEventHandler area)
        where T : Joystick, new()
    {
        Image stickBase = Image(game, name, BottomLeft, new Vector2(160f, 160f), new Vector2(200f, 200f), UiTheme.Pad.WithAlpha(0.25f), catchesPointer: false);
        stickBase.RectTransform.Pivot = Center;
        stickBase.Texture = UiShapes.Disc;
        Image knob = Image(stickBase.Transform, "Stick", Center, Vector2.Zero, new Vector2(84f, 84f), UiTheme.Pad, catchesPointer: false);
        knob.Texture = UiShapes.Disc;
        Image cursor = Image(stickBase.Transform, "Cursor", Center, Vector2.Zero, new Vector2(60f, 60f), UiTheme.Accent.WithAlpha(0.6f), catchesPointer: false);
        cursor.Texture = UiShapes.Ring;
        cursor.Transform.LocalScale = Vector3.Zero;
        stickBase.Transform.LocalScale = Vector3.Zero;
        T stick = stickBase.GameObject.AddComponent<T>();
        stick.touchEventHandler = area;
        stick._cursor = cursor.GameObject;
        return stick;
    }

    // A, B, X and Y in a diamond (A at the bottom, as on a pad), L and R above it.
    private static Joypad[] PadButtons(Transform game)
    {
        Transform group = Rect(game, "Joypad", BottomRight, new Vector2(-Margin, Margin), new Vector2(300f, 330f)).Transform;
        (string Name, Vector2 At)[] places =
        [
            ("A", new Vector2(150f, 50f)), ("B", new Vector2(240f, 130f)), ("X", new Vector2(60f, 130f)),
            ("Y", new Vector2(150f, 210f)), ("L", new Vector2(60f, 290f)), ("R", new Vector2(240f, 290f)),
        ];
        var pads = new Joypad[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            RectTransform rect = Rect(group, places[i].Name, BottomLeft, Vector2.Zero, new Vector2(72f, 72f));
            rect.Pivot = Center;
            rect.AnchoredPosition = places[i].At;
            Image face = rect.GameObject.AddComponent<Image>();
            face.Texture = UiShapes.Disc;
            face.Color = UiTheme.Pad.WithAlpha(0.35f);
            rect.GameObject.AddComponent<EventTrigger>();
            Text letter = Fill(rect.Transform, "Text").GameObject.AddComponent<Text>();
            letter.Value = places[i].Name;
            letter.FontSize = UiTheme.HeadFont;
            letter.Alignment = TextAnchor.MiddleCenter;
            letter.Color = UiTheme.Light;
            letter.RaycastTarget = false;
            pads[i] = rect.GameObject.AddComponent<Joypad>();
        }

        return pads;
    }
}
