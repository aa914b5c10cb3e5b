using System.Globalization;
using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// The bar under a replay: play and pause, slower and faster (0.25x to 8x), the time played of the time
/// recorded, and a scrub bar; a press or drag on it picks a moment, the release jumps there. Keys: Space
/// pauses, Left and Right change the speed, Backspace starts over. Over everything else lies a clear pane, so
/// the watcher's pointer reaches nothing of the battle beneath.
/// </summary>
public sealed class ReplayTimeline : Component
{
    private static readonly Color Bar = new(0.08f, 0.09f, 0.12f, 0.86f);
    private static readonly Color Track = new(0.32f, 0.34f, 0.4f, 1f);
    private static readonly Color Played = new(0.96f, 0.78f, 0.3f, 1f);
    private static readonly Color Aimed = new(1f, 1f, 1f, 0.45f);

    private ReplayRun? run;
    private ReplaySession? session;
    private string sceneName = string.Empty;
    private Label? playLabel;
    private Label? speedLabel;
    private Label? timeLabel;
    private Image? playedFill;
    private Image? aimFill;
    private float? aimed;

    /// <summary>What the time label says: played / recorded, and whether it holds.</summary>
    public string Status => $"{timeLabel?.Text} {speedLabel?.Text} {playLabel?.Text}";

    /// <param name="height">How high the bar stands along the bottom edge, in units of the screens' design.</param>
    public static ReplayTimeline Create(ReplayRun run, ReplaySession session, string sceneName, float height)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(session);
        var root = new SceneObject("Replay Timeline");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 1000;

        // Scaled as the battle's screens are, so the room the board and the ability buttons leave it fits.
        var scaler = root.AddComponent<CanvasScaler>();
        (UIManager.I?.Config.CanvasScaler ?? new CanvasScalerConfig()).SetFor(scaler);
        var timeline = root.AddComponent<ReplayTimeline>();
        timeline.run = run;
        timeline.session = session;
        timeline.sceneName = sceneName;

        var pane = UiObjects.CreateElement("Pane", root.Transform);
        Stretch(pane, Vector2.Zero, Vector2.One);
        pane.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);

        var bar = UiObjects.CreateElement("Bar", root.Transform);
        Stretch(bar, Vector2.Zero, new Vector2(1f, 0f));
        bar.SizeDelta = new Vector2(0f, height);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SceneObject.AddComponent<Image>().Color = Bar;

        timeline.playLabel = Button(bar, "Play", new Vector2(110f, 125f), 170f, timeline.TogglePause);
        Button(bar, "Slower", new Vector2(270f, 125f), 110f, () => timeline.ChangeSpeed(faster: false), "-");
        timeline.speedLabel = Text(bar, "Speed", new Vector2(385f, 125f), 120f, 44f);
        Button(bar, "Faster", new Vector2(500f, 125f), 110f, () => timeline.ChangeSpeed(faster: true), "+");
        timeline.timeLabel = Text(bar, "Time", new Vector2(820f, 125f), 440f, 44f);

        var track = UiObjects.CreateElement("Scrub Bar", bar.Transform);
        track.AnchorMin = new Vector2(0f, 0f);
        track.AnchorMax = new Vector2(1f, 0f);
        track.Pivot = new Vector2(0.5f, 0.5f);
        track.AnchoredPosition = new Vector2(0f, 42f);
        track.SizeDelta = new Vector2(-80f, 36f);
        track.SceneObject.AddComponent<Image>().Color = Track;
        timeline.aimFill = Fill(track, "Aimed", Aimed);
        timeline.playedFill = Fill(track, "Played", Played);
        track.SceneObject.AddComponent<ScrubBar>().Timeline = timeline;
        ReplayInputs.Of(root.World).Timeline = timeline;
        timeline.Refresh();
        return timeline;
    }

    protected override void OnFrame() => Refresh();

    /// <summary>The keys, heard in the input phase, also while the replay is held.</summary>
    internal void HearKeys()
    {
        if (GameInput.GetKeyDown(Key.Space))
        {
            TogglePause();
        }
        else if (GameInput.GetKeyDown(Key.Right))
        {
            ChangeSpeed(faster: true);
        }
        else if (GameInput.GetKeyDown(Key.Left))
        {
            ChangeSpeed(faster: false);
        }
        else if (GameInput.GetKeyDown(Key.Backspace))
        {
            JumpTo(0);
        }
    }

    internal void Aim(float share)
    {
        aimed = Math.Clamp(share, 0f, 1f);
        Refresh();
    }

    internal void JumpToAimed()
    {
        if (aimed is { } share && session is not null)
        {
            aimed = null;
            JumpTo((int)MathF.Round(share * session.Replay.EndFrame));
            Refresh();
        }
    }

    /// <summary>Builds the replay's scene again and runs it ahead to <paramref name="frame"/>.</summary>
    public void JumpTo(int frame) => session?.JumpTo(SceneObject.World, frame, sceneName);

    public void TogglePause()
    {
        if (session is null || run is null)
        {
            return;
        }

        // At the end, play starts the replay over.
        if (run.AtEnd)
        {
            session.Paused = false;
            JumpTo(0);
            return;
        }

        session.Paused = !session.Paused;
        Refresh();
    }

    private void ChangeSpeed(bool faster)
    {
        if (faster)
        {
            session?.Faster();
        }
        else
        {
            session?.Slower();
        }

        Refresh();
    }

    private void Refresh()
    {
        if (run is null || session is null)
        {
            return;
        }

        session.Pace(SceneObject.World, run.AtEnd);

        // Frames run ahead of the picture (a jump) show no bar; the last of them sets it whole.
        if (SceneObject.World.CatchingUp)
        {
            return;
        }

        int end = Math.Max(1, session.Replay.EndFrame);
        playedFill!.FillAmount = Math.Clamp(run.Frame / (float)end, 0f, 1f);
        aimFill!.FillAmount = aimed ?? 0f;
        speedLabel!.Text = "x" + session.Speed.ToString("0.##", CultureInfo.InvariantCulture);
        playLabel!.Text = run.AtEnd ? "Again" : session.Paused ? "Play" : "Pause";
        // The end's screen goes on moving after the last recorded frame; the battle's time does not.
        timeLabel!.Text = $"{Clock(Math.Min(run.Frame, session.Replay.EndFrame))} / {Clock(session.Replay.EndFrame)}";
    }

    private string Clock(int frame)
    {
        int seconds = (int)(frame * session!.Replay.Step);
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
    }

    private static void Stretch(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static Label Button(RectTransform bar, string name, Vector2 at, float width, Action pressed, string? text = null)
    {
        var rect = UiObjects.CreateElement(name, bar.Transform);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(width, 80f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.RoundedRectangle;
        image.Type = ImageType.Sliced;
        image.Color = Track;
        var button = rect.SceneObject.AddComponent<global::Ravelund.Engine.UI.Button>();
        button.TargetGraphic = image;
        button.AddListener(pressed);
        var label = Text(rect, "Label", Vector2.Zero, width, 44f);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        label.Text = text ?? name;
        return label;
    }

    private static Label Text(RectTransform parent, string name, Vector2 at, float width, float size)
    {
        var rect = UiObjects.CreateElement(name, parent.Transform);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(width, 90f);
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Bold = true;
        label.Color = Color.White;
        return label;
    }

    private static Image Fill(RectTransform track, string name, Color color)
    {
        var rect = UiObjects.CreateElement(name, track.Transform);
        Stretch(rect, Vector2.Zero, Vector2.One);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image.Filled(FillMethod.Horizontal, 0f);
    }

    /// <summary>The scrub bar's pointer: where it presses or drags is the moment aimed at; its release jumps there.</summary>
    private sealed class ScrubBar : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public ReplayTimeline? Timeline { get; set; }

        public void OnPointerDown(PointerEventData eventData) => Aim(eventData);

        public void OnDrag(PointerEventData eventData) => Aim(eventData);

        public void OnPointerUp(PointerEventData eventData)
        {
            Aim(eventData);
            Timeline?.JumpToAimed();
        }

        private void Aim(PointerEventData eventData)
        {
            var rect = this.RectOf();
            var local = rect.ScreenToLocal(eventData.Position);
            var area = rect.Rect;
            Timeline?.Aim((local.X - area.X) / Math.Max(1f, area.Width));
        }
    }
}
