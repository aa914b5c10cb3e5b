using System.Numerics;
using Brevark.Ravelund.UI.Screens.Layout;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Controls.Board;

/// <summary>
/// A small label on the board: an optional order number in a disc, the march's seconds and what the arrival
/// does, on a dark box. It takes no pointer.
/// </summary>
public sealed class ForecastTag : Component
{
    public static readonly Color Win = new(0.55f, 0.95f, 0.55f);
    public static readonly Color Loss = new(1f, 0.55f, 0.5f);

    /// <summary>Canvas units of the box without a number disc.</summary>
    public static readonly Vector2 BoxSize = new(330f, 100f);

    public RectTransform rect = null!;
    public Label time = null!;
    public Label result = null!;
    public Label? number;

    public static ForecastTag Create(Transform parent, bool numbered, Color discColor)
    {
        var rect = ScreenKit.Element(numbered ? "Planned Order" : "Outcome", parent, ScreenKit.Centre, Vector2.Zero, BoxSize + new Vector2(numbered ? 90f : 0f, 0f));
        var back = ScreenKit.Box(rect, new Color(0.05f, 0.07f, 0.1f, 0.82f));
        back.RaycastTarget = false;
        var tag = rect.SceneObject.AddComponent<ForecastTag>();
        tag.rect = rect;
        float left = 18f;
        if (numbered)
        {
            var disc = ScreenKit.Element("Number", rect.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(76f, 76f), new Vector2(0f, 0.5f));
            ScreenKit.Box(disc, discColor, Sprite.Circle);
            tag.number = ScreenKit.Text(ScreenKit.Fill("Digits", disc.Transform), string.Empty, 46f, new Color(0.1f, 0.1f, 0.12f), bold: true);
            left += 90f;
        }

        var timeRect = ScreenKit.Element("Time", rect.Transform, new Vector2(0f, 1f), new Vector2(left, -6f), new Vector2(BoxSize.X - 24f, 40f), new Vector2(0f, 1f));
        tag.time = ScreenKit.Text(timeRect, string.Empty, 32f, new Color(0.8f, 0.85f, 0.9f), alignment: TextAlignment.MiddleLeft);
        var resultRect = ScreenKit.Element("Result", rect.Transform, new Vector2(0f, 0f), new Vector2(left, 8f), new Vector2(BoxSize.X - 24f, 48f), Vector2.Zero);
        tag.result = ScreenKit.Text(resultRect, string.Empty, 36f, Color.White, bold: true, TextAlignment.MiddleLeft);
        return tag;
    }

    public void Set(string timeText, string resultText, bool wins, int order = 0)
    {
        time.Text = timeText;
        result.Text = resultText;
        result.Color = wins ? Win : Loss;
        if (number is not null)
        {
            number.Text = order.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The box's size on the screen, in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            float scale = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            return rect.Size * scale;
        }
    }
}
