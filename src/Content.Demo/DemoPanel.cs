using System.Numerics;
using Engine;
using Engine.UI;

namespace Content.Demo;

/// <summary>
/// The demo's interface: a panel in the top-left corner with a button that counts its clicks, a text
/// field that echoes what is typed (Japanese and Chinese arrive through the system's text input), a
/// slider whose value is shown, and a scroll view of numbered rows.
/// </summary>
public static class DemoPanel
{
    /// <summary>Builds the canvas and its panel.</summary>
    public static void Build()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        Image panel = UiFactory.CreateImage(canvas.Transform, "Panel", new Vector2(170f, -190f), new Vector2(300f, 340f), new Color(0.1f, 0.12f, 0.18f, 0.8f));
        panel.RectTransform.AnchorMin = new Vector2(0f, 1f);
        panel.RectTransform.AnchorMax = new Vector2(0f, 1f);
        Transform root = panel.Transform;

        Text echo = UiFactory.CreateText(root, "Echo", "入力してください / 请输入", new Vector2(0f, 140f), new Vector2(270f, 28f), 16);
        echo.Color = Color.White;

        int clicks = 0;
        Button button = UiFactory.CreateButton(root, "CountButton", "クリック 0", new Vector2(0f, 100f), new Vector2(200f, 36f));
        Text buttonLabel = button.GetComponentInChildren<Text>()!;
        button.OnClick.AddListener(() => buttonLabel.Value = "クリック " + ++clicks);

        InputField field = UiFactory.CreateInputField(root, "NameField", new Vector2(0f, 55f), new Vector2(260f, 34f), "名前 / 名字 / nombre");
        field.OnValueChanged.AddListener(value => echo.Value = value);

        Text sliderValue = UiFactory.CreateText(root, "SliderValue", "0.50", new Vector2(110f, 15f), new Vector2(50f, 24f), 14);
        sliderValue.Color = Color.White;
        Slider slider = UiFactory.CreateSlider(root, "Volume", new Vector2(-25f, 15f), new Vector2(200f, 20f));
        slider.Value = 0.5f;
        slider.OnValueChanged.AddListener(value => sliderValue.Value = value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

        UiFactory.CreateScrollView(root, "Rows", new Vector2(0f, -95f), new Vector2(260f, 160f), out RectTransform content);
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        for (int i = 1; i <= 20; i++)
        {
            Text row = UiFactory.CreateText(content.Transform, "Row" + i, $"行 {i} · row {i} · fila {i}", Vector2.Zero, new Vector2(240f, 24f), 14);
            row.Color = Color.White;
        }
    }
}
