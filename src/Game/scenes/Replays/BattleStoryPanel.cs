using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.UI.Screens;
using Brevark.Ravelund.UI.Screens.Layout;
using Hexmoor.Grid;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using SkiaSharp;
using Tolvane.UIBuilder.AddOns;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// The battle's story on the win and lose screens: when the battle ends, its graph is drawn and shown in a
/// panel low on both screens, so the player sees how it went at a glance.
/// </summary>
public sealed class BattleStoryPanel : Component
{
    /// <summary>The panel's size on the 1080 x 1920 design canvas; the graph keeps its own proportions.</summary>
    public static readonly Vector2 Size = new(760f, 444f);

    private readonly List<Image> images = [];
    private BattleRecorder? recorder;

    /// <summary>The picture shown, once the battle has ended.</summary>
    public Sprite? Picture { get; private set; }

    /// <summary>Adds the panel to the result screens of the scene being built, fed by <paramref name="recorder"/>'s story.</summary>
    /// <param name="clearBelow">How much of the window's bottom edge something else covers (a replay's timeline), on the 1080 x 1920 design.</param>
    public static BattleStoryPanel? Attach(BattleRecorder recorder, CellGrid grid, float clearBelow = 0f)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        ArgumentNullException.ThrowIfNull(grid);
        if (UIManager.I is not { } screens)
        {
            return null;
        }

        var panel = recorder.SceneObject.AddComponent<BattleStoryPanel>();
        panel.recorder = recorder;
        if (screens.GetWindow<WinScreen>() is { } win)
        {
            panel.images.Add(Frame(win.Transform, clearBelow, win.ClaimButton, win.CancelButton));
        }

        if (screens.GetWindow<LoseScreen>() is { } lose)
        {
            panel.images.Add(Frame(lose.Transform, clearBelow, lose.ClaimButton, lose.CancelButton));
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
        foreach (var image in images)
        {
            image.Sprite = Picture;
            image.Color = Color.White;
            image.SceneObject.SetActive(true);
        }
    }

    /// <summary>The story's graph as a sprite of its own pixels.</summary>
    public static Sprite Draw(BattleStory story, int winner)
    {
        var png = BattleStoryPicture.Png(story, winner);
        using var decoded = SKBitmap.Decode(png);
        using var rgba = decoded.Copy(SKColorType.Rgba8888);
        return Sprite.Picture("battle story", rgba.Width, rgba.Height, rgba.GetPixelSpan().ToArray());
    }

    // Low on the screen, under the buttons in a tall window and beside them in a wide one: never over them.
    private static Image Frame(Transform screen, float clearBelow, params ClickableView[] buttons)
    {
        var rect = UiObjects.CreateElement("Battle Story", screen);
        rect.SizeDelta = Size;
        BesideColumnPlacement.Add(rect, clearBelow, [.. buttons.Select(b => b.Rect)]);
        var image = rect.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return image;
    }
}
