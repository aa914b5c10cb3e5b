using System.Numerics;
using Brevark.Ravelund.UI.Screens.Layout;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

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
    public static readonly Vector2 BoxSize = new(290f, 88f);

    // Canvas units across the leader line.
    private const float LeaderWidth = 6f;

    public RectTransform rect = null!;
    public Label time = null!;
    public Label result = null!;
    public Label? number;

    /// <summary>A thin line under the numbers from the tag to its cell, shown when the tag had to stand away from it.</summary>
    public Image leader = null!;

    /// <param name="parent">Where the tag shows, over the numbers.</param>
    /// <param name="under">Where its leader line shows, under the numbers.</param>
    public static ForecastTag Create(Transform parent, Transform under, bool numbered, Color discColor)
    {
        var rect = ScreenKit.Element(numbered ? "Planned Order" : "Outcome", parent, ScreenKit.Centre, Vector2.Zero, BoxSize + new Vector2(numbered ? 74f : 0f, 0f));
        var back = ScreenKit.Box(rect, new Color(0.05f, 0.07f, 0.1f, 0.82f));
        back.RaycastTarget = false;
        var tag = rect.SceneObject.AddComponent<ForecastTag>();
        tag.rect = rect;
        float left = 16f;
        if (numbered)
        {
            var disc = ScreenKit.Element("Number", rect.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f), new Vector2(0f, 0.5f));
            ScreenKit.Box(disc, discColor, Sprite.Circle);
            tag.number = ScreenKit.Text(ScreenKit.Fill("Digits", disc.Transform), string.Empty, 40f, new Color(0.1f, 0.1f, 0.12f), bold: true);
            left += 74f;
        }

        var timeRect = ScreenKit.Element("Time", rect.Transform, new Vector2(0f, 1f), new Vector2(left, -4f), new Vector2(BoxSize.X - 20f, 36f), new Vector2(0f, 1f));
        tag.time = ScreenKit.Text(timeRect, string.Empty, 28f, new Color(0.8f, 0.85f, 0.9f), alignment: TextAlignment.MiddleLeft);
        var resultRect = ScreenKit.Element("Result", rect.Transform, new Vector2(0f, 0f), new Vector2(left, 6f), new Vector2(BoxSize.X - 20f, 44f), Vector2.Zero);
        tag.result = ScreenKit.Text(resultRect, string.Empty, 32f, Color.White, bold: true, TextAlignment.MiddleLeft);
        var line = UiObjects.CreateElement(numbered ? "Planned Order Leader" : "Outcome Leader", under);
        tag.leader = line.SceneObject.AddComponent<Image>();
        tag.leader.Sprite = Sprite.Square;
        tag.leader.Color = new Color(0.05f, 0.07f, 0.1f, 0.75f);
        tag.leader.RaycastTarget = false;
        line.SceneObject.SetActive(false);
        return tag;
    }

    /// <summary>
    /// Stands the tag with its centre at <paramref name="centre"/>, with a leader toward <paramref name="cell"/>
    /// when it stands clear of it (screen pixels). The leader stops short of the cell's own
    /// <paramref name="number"/>, as the drag arrow does, so the number stays readable.
    /// </summary>
    public void Place(Vector2 centre, Vector2 cell, UiRect? number = null)
    {
        rect.PlaceAtScreenPoint(centre);
        var half = ScreenSize * 0.5f;
        var edge = Vector2.Clamp(cell, centre - half, centre + half);
        float length = Vector2.Distance(edge, cell);
        bool far = length > half.Y;
        float scale = SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        scale = scale > 0f ? scale : 1f;
        float reach = length;
        if (far && number is { } box)
        {
            // Where the line meets the number, kept the arrow's gap away.
            var way = (cell - edge) / length;
            reach = box.Grown(SwipeDetector.NumberGap * scale).Crossing(edge, way) is { Enter: var enter } ? MathF.Min(length, enter) : length;
        }

        far &= reach > LeaderWidth * scale;
        leader.SceneObject.SetActive(far && SceneObject.ActiveSelf);
        if (!far)
        {
            return;
        }

        var end = edge + ((cell - edge) * (reach / length));
        var line = leader.RectTransform;
        line.PlaceAtScreenPoint((edge + end) * 0.5f);
        line.LocalRotationDegrees = MathF.Atan2(cell.Y - edge.Y, cell.X - edge.X) * (180f / MathF.PI);
        line.SetSize(reach / scale, LeaderWidth);
    }

    /// <summary>Hides the tag and its leader.</summary>
    public void Hide()
    {
        SceneObject.SetActive(false);
        leader.SceneObject.SetActive(false);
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
