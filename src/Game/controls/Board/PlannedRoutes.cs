using System.Numerics;
using Brevark.Ravelund.Controls.Forecast;
using Brevark.Ravelund.Modules;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Controls.Board;

/// <summary>
/// Draws the orders planned while paused: each as a dashed line along its way from cell to cell, under the
/// board's numbers, and a tag with its number, march time and outcome, placed clear of the numbers. A right
/// click near a line finds its order (<see cref="Hit"/>).
/// </summary>
public sealed class PlannedRoutes : Component
{
    /// <summary>Canvas units: the dashes' length, gap and width.</summary>
    public float dashLength = 26f;
    public float dashGap = 16f;
    public float dashWidth = 14f;
    public Color dashColor = new(1f, 0.82f, 0.29f, 0.95f);
    public Color discColor = new(1f, 0.82f, 0.29f);

    /// <summary>Under the numbers: the first child of the overlay canvas.</summary>
    public RectTransform dashLayer = null!;

    /// <summary>Over the board, under the screens.</summary>
    public RectTransform tagLayer = null!;

    private readonly List<Image> dashes = [];
    private readonly List<ForecastTag> tags = [];
    private readonly List<List<Vector2>> drawn = [];
    private readonly List<UiRect> avoid = [];
    private BoardNumbers? numbers;
    private PlannedOrders? plans;
    private SwipeDetector? board;
    private ForecastBook? forecasts;
    private ControlTexts? texts;

    public void Connect(PlannedOrders orders, SwipeDetector detector, ForecastBook book, ControlTexts words)
    {
        plans = orders;
        board = detector;
        forecasts = book;
        texts = words;
    }

    /// <summary>The tags shown now, one per planned order in order.</summary>
    public IReadOnlyList<ForecastTag> Tags => tags.Where(t => t.SceneObject.ActiveSelf).ToList();

    /// <summary>The planned order whose line passes within half a cell of <paramref name="screenPoint"/>, the nearest one; none otherwise.</summary>
    public PlannedOrder? Hit(Vector2 screenPoint)
    {
        if (plans is null)
        {
            return null;
        }

        PlannedOrder? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < drawn.Count && i < plans.Orders.Count; i++)
        {
            var line = drawn[i];
            float tolerance = Math.Max(12f, CellPixels() * 0.45f);
            for (int k = 1; k < line.Count; k++)
            {
                float distance = DistanceToSegment(screenPoint, line[k - 1], line[k]);
                if (distance <= tolerance && distance < bestDistance)
                {
                    bestDistance = distance;
                    best = plans.Orders[i];
                }
            }
        }

        return best;
    }

    protected override void OnFrame()
    {
        Draw();
        forecasts?.Refine();
    }

    /// <summary>Lays the dashes and tags out for the orders as planned now.</summary>
    public void Draw()
    {
        int usedDashes = 0;
        int usedTags = 0;
        drawn.Clear();
        if (plans is { Orders.Count: 0 } && forecasts is { Count: > 0 })
        {
            // The plans were given or taken back: their forecasts go with them.
            forecasts.Clear();
        }

        if (plans is not null && board is not null && plans.Orders.Count > 0)
        {
            float scale = dashLayer.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            (numbers ??= new BoardNumbers(SceneObject.Scene)).Collect(SceneObject.Scene, avoid);
            var clock = forecasts?.ClockOf(SceneObject.World) ?? default;
            var screen = new Vector2(SceneObject.World.Screen.Width, SceneObject.World.Screen.Height);
            for (int i = 0; i < plans.Orders.Count; i++)
            {
                var order = plans.Orders[i];
                var line = new List<Vector2>(order.Route.Count);
                foreach (var cell in order.Route)
                {
                    if (board.ScreenOf(cell.Transform.Position) is { } point)
                    {
                        line.Add(point);
                    }
                }

                drawn.Add(line);
                usedDashes = Dash(line, scale, usedDashes);
                usedTags = Tag(order, i + 1, line, clock, screen, usedTags);
            }
        }

        for (int i = usedDashes; i < dashes.Count; i++)
        {
            dashes[i].SceneObject.SetActive(false);
        }

        for (int i = usedTags; i < tags.Count; i++)
        {
            tags[i].Hide();
        }
    }

    // Dashes of even length and gaps along the whole line, the pattern running on across its corners.
    private int Dash(List<Vector2> line, float scale, int used)
    {
        float length = dashLength * scale;
        float period = (dashLength + dashGap) * scale;
        float along = 0f;
        for (int k = 1; k < line.Count; k++)
        {
            var from = line[k - 1];
            var to = line[k];
            float segment = Vector2.Distance(from, to);
            if (segment < 1e-3f)
            {
                continue;
            }

            var way = (to - from) / segment;
            float angle = MathF.Atan2(way.Y, way.X) * (180f / MathF.PI);

            // The first dash of a segment starts where the pattern stands at its start.
            for (float start = -(along % period); start < segment; start += period)
            {
                float a = Math.Max(0f, start);
                float b = Math.Min(segment, start + length);
                if (b - a < 1f)
                {
                    continue;
                }

                var dash = DashAt(used++);
                dash.RectTransform.PlaceAtScreenPoint(from + (way * ((a + b) * 0.5f)));
                dash.RectTransform.LocalRotationDegrees = angle;
                dash.RectTransform.SetSize((b - a) / scale, dashWidth);
            }

            along += segment;
        }

        return used;
    }

    private int Tag(PlannedOrder order, int number, List<Vector2> line, ForecastClock clock, Vector2 screen, int used)
    {
        if (line.Count == 0 || forecasts is null || texts is null)
        {
            return used;
        }

        var tag = TagAt(used);
        var forecast = forecasts.Get(order.Unit, order.To, [.. order.Route.Skip(1).Reverse()], clock);
        if (forecast is null)
        {
            tag.Set(string.Empty, string.Empty, wins: false, number);
        }
        else
        {
            var outcome = forecast.Evaluate(clock);
            var (time, result) = ForecastBook.Describe(outcome, texts);
            tag.Set(time, result, outcome.Settlement.Won, number);
        }

        var size = tag.ScreenSize;
        var place = MarkPlaces.Place(line[^1], size, CellPixels() * 0.6f, avoid, screen);
        tag.Place(place.Centre, line[^1], numbers?.BoxOf(order.To));
        avoid.Add(new UiRect(place.Centre - (size * 0.5f), size));
        return used + 1;
    }

    private Image DashAt(int index)
    {
        if (index < dashes.Count)
        {
            dashes[index].SceneObject.SetActive(true);
            return dashes[index];
        }

        var rect = UiObjects.CreateElement($"Dash {index}", dashLayer.Transform);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Square;
        image.Color = dashColor;
        image.RaycastTarget = false;
        dashes.Add(image);
        return image;
    }

    private ForecastTag TagAt(int index)
    {
        if (index < tags.Count)
        {
            tags[index].SceneObject.SetActive(true);
            return tags[index];
        }

        var tag = ForecastTag.Create(tagLayer.Transform, dashLayer.Transform, numbered: true, discColor);
        tags.Add(tag);
        return tag;
    }

    // A cell's width on the screen, from the distance between the first two cells of a planned way.
    private float CellPixels()
    {
        foreach (var line in drawn)
        {
            if (line.Count > 1)
            {
                return Vector2.Distance(line[0], line[1]);
            }
        }

        return 60f;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
