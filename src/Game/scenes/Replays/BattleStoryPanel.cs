using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.UI.Screens;
using Hexmoor.Grid;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using SkiaSharp;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// The battle's story on the win and lose screens: when the battle ends, its graph is drawn and shown in a
/// panel on both screens, so the player sees how it went at a glance. The panel keeps clear of each screen's
/// title and buttons (under them in a tall window, beside them in a wide one), as large as the room allows.
/// </summary>
public sealed class BattleStoryPanel : Component
{
    /// <summary>The panel's size on the 1080 x 1920 design canvas; the graph keeps its own proportions.</summary>
    public static readonly Vector2 Size = new(760f, 444f);

    private readonly List<(Image Image, RectTransform[] Parts)> panels = [];
    private BattleRecorder? recorder;
    private float floor = BattleStoryPlacement.Margin;

    /// <summary>The picture shown, once the battle has ended.</summary>
    public Sprite? Picture { get; private set; }

    /// <summary>
    /// Adds the panel to the result screens of the scene being built, fed by <paramref name="recorder"/>'s
    /// story, keeping <paramref name="floor"/> (canvas units) free at the bottom of the screen.
    /// </summary>
    public static BattleStoryPanel? Attach(BattleRecorder recorder, CellGrid grid, float floor = BattleStoryPlacement.Margin)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        ArgumentNullException.ThrowIfNull(grid);
        if (UIManager.I is not { } screens)
        {
            return null;
        }

        var panel = recorder.SceneObject.AddComponent<BattleStoryPanel>();
        panel.recorder = recorder;
        panel.floor = floor;
        if (screens.GetWindow<WinScreen>() is { } win)
        {
            panel.panels.Add((Frame(win.Transform), [RectOf(win.head.transform), RectOf(win.winImage.transform), RectOf(win.popup.transform), win.claimButton.Rect, win.cancelButton.Rect]));
        }

        if (screens.GetWindow<LoseScreen>() is { } lose)
        {
            panel.panels.Add((Frame(lose.Transform), [lose.loseText.RectTransform, lose.levelText.RectTransform, lose.claimButton.Rect, lose.cancelButton.Rect]));
        }

        grid.GameEnded += (_, winner) => panel.Show(winner);
        if (grid.GetComponent<KnockOutWatch>() is { } knockOut)
        {
            // The lose screen of a knocked-out player shows the battle as far as it went.
            knockOut.OnKnockedOutEvent += () => panel.Show(Replay.Left);
        }

        return panel;
    }

    private void Show(int winner)
    {
        if (Picture is not null || recorder is null)
        {
            return;
        }

        Picture = Draw(recorder.Story, winner);
        foreach (var (image, parts) in panels)
        {
            image.Sprite = Picture;
            image.Color = Color.White;
            Fit(image.RectOf(), parts, floor);
        }
    }

    // The window may change its shape at any time; the panel follows.
    protected override void OnFrame() => Follow();

    /// <summary>Fits the shown story to the result screen as the window now is.</summary>
    public void Follow()
    {
        if (Picture is null)
        {
            return;
        }

        foreach (var (image, parts) in panels)
        {
            Fit(image.RectOf(), parts, floor);
        }
    }

    private static void Fit(RectTransform panel, RectTransform[] parts, float floor)
    {
        var screen = panel.ParentRect!;
        var area = screen.Rect;
        // A part put away (a replay's result has no buttons) leaves its room to the story.
        var taken = Bounds(screen, [.. parts.Where(p => p.SceneObject.ActiveSelf)]);
        if (BattleStoryPlacement.Place(area, taken, Size, floor) is not var (centre, scale))
        {
            panel.SceneObject.SetActive(false);
            return;
        }

        panel.AnchoredPosition = centre - area.Center;
        panel.LocalScale = new Vector3(scale, scale, 1f);
        panel.SceneObject.SetActive(true);
    }

    // Where the parts stand in the screen once laid out, whatever scale their entry has reached.
    private static UiRect[] Bounds(RectTransform screen, RectTransform[] parts)
    {
        var bounds = new UiRect[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var at = Vector2.Zero;
            for (var t = parts[i].Transform; t is not null && t != screen.Transform; t = t.Parent)
            {
                at += new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
            }

            var rect = parts[i].Rect;
            bounds[i] = new UiRect(at + rect.Min, rect.Size);
        }

        return bounds;
    }

    private static RectTransform RectOf(Transform transform) => transform.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// How much larger than in the kept picture the graph's words and lines are drawn: the panel shows it at
    /// a third to a half of its pixels in a phone-sized window, where the kept picture's words are specks.
    /// </summary>
    public const float TextScale = 2f;

    /// <summary>The story's graph as a sprite of its own pixels.</summary>
    public static Sprite Draw(BattleStory story, int winner)
    {
        var png = BattleStoryPicture.Png(story, winner, scale: TextScale);
        using var decoded = SKBitmap.Decode(png);
        using var rgba = decoded.Copy(SKColorType.Rgba8888);
        return Sprite.Picture("battle story", rgba.Width, rgba.Height, rgba.GetPixelSpan().ToArray());
    }

    // Placed by Fit once there is a story to show; the screens keep their own layout.
    private static Image Frame(Transform screen)
    {
        var rect = UiObjects.CreateElement("Battle Story", screen);
        rect.SizeDelta = Size;
        var image = rect.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return image;
    }
}
