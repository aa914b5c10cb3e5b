using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// Keeps a panel clear of a screen's centred column (a result screen's title, reward and buttons): under the
/// column in a tall window, in the bottom left corner beside it in a wide one, as large as the room there
/// allows and never larger than its own size. It lays the panel out again whenever the window's shape changes.
/// </summary>
public sealed class BesideColumnPlacement : Component
{
    private const float Margin = 30f;
    private const float Gap = 40f;

    private RectTransform panel = null!;
    private RectTransform[] column = [];
    private Vector2 fullSize;
    private float floor;
    private Vector2 laidOutFor = new(-1f);

    /// <param name="panel">The panel, a child of the screen's full-window root.</param>
    /// <param name="clearBelow">How much of the bottom edge something else covers, kept free too.</param>
    /// <param name="column">The column's lowest and widest parts, each placed from the screen's centre.</param>
    public static BesideColumnPlacement Add(RectTransform panel, float clearBelow, params RectTransform[] column)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var placement = panel.SceneObject.AddComponent<BesideColumnPlacement>();
        placement.panel = panel;
        placement.floor = Margin + clearBelow;
        placement.column = column;
        placement.fullSize = panel.SizeDelta;
        placement.LayOut();
        return placement;
    }

    /// <summary>The panel's scale as last laid out.</summary>
    public float Scale => panel.LocalScale.X;

    protected override void OnFrame() => LayOut();

    private void LayOut()
    {
        var canvas = panel.ParentRect?.Size ?? Vector2.Zero;
        if (canvas == laidOutFor || canvas.X <= 0f || canvas.Y <= 0f)
        {
            return;
        }

        laidOutFor = canvas;
        float bottom = 0f, halfWidth = 0f;
        foreach (var part in column)
        {
            bottom = MathF.Min(bottom, part.AnchoredPosition.Y - (part.SizeDelta.Y * part.Pivot.Y));
            halfWidth = MathF.Max(halfWidth, MathF.Abs(part.AnchoredPosition.X) + (part.SizeDelta.X / 2f));
        }

        bool wide = canvas.X > canvas.Y;
        var room = wide
            ? new Vector2((canvas.X / 2f) - halfWidth - Gap - Margin, canvas.Y - floor - Margin)
            : new Vector2(canvas.X - (2f * Margin), (canvas.Y / 2f) + bottom - Gap - floor);
        float scale = Math.Clamp(MathF.Min(room.X / fullSize.X, room.Y / fullSize.Y), 0f, 1f);
        var corner = wide ? Vector2.Zero : new Vector2(0.5f, 0f);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = corner;
        panel.AnchoredPosition = wide ? new Vector2(Margin, floor) : new Vector2(0f, floor);
        panel.LocalScale = new Vector3(scale, scale, 1f);
    }
}
