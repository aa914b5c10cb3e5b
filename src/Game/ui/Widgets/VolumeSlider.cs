using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Tolvane.Reactive.ReactivePrefs;

namespace Brevark.Ravelund.UI;

/// <summary>
/// A volume from 0 to 100 % set by pressing or dragging along a bar. It writes the stored value as it
/// moves, so the sound follows at once, and saves the store when the pointer lets go.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The value moves in steps of this size, so a level is easy to find again.</summary>
    public const float Step = 0.05f;

    /// <summary>The fill and the percentage while sound is muted: grey, the level itself kept.</summary>
    public static readonly Color MutedFill = new(0.45f, 0.47f, 0.52f);

    private static readonly Color MutedText = new(0.6f, 0.62f, 0.66f);

    private ReactivePrefsFloat? source;
    private RectTransform? track;
    private Image? fill;
    private Label? valueText;
    private Color liveFill;
    private Color liveText;

    /// <summary>Said after each release, so the player hears the new level (null for none).</summary>
    public Action? Released { get; set; }

    public float Value => source?.Value ?? 0f;

    public void Bind(ReactivePrefsFloat value, RectTransform bar, Image filled, Label text)
    {
        ArgumentNullException.ThrowIfNull(value);
        source = value;
        track = bar;
        fill = filled;
        valueText = text;
        liveFill = filled?.Color ?? MutedFill;
        liveText = text?.Color ?? Color.White;
        value.AddListener((_, level) => Show(level), executeImmediately: true);
    }

    /// <summary>Greys the bar while sound is muted and brings its colour back after; the level stays as set.</summary>
    public void ShowMuted(bool muted)
    {
        if (fill is not null)
        {
            fill.Color = muted ? MutedFill : liveFill;
        }

        if (valueText is not null)
        {
            valueText.Color = muted ? MutedText : liveText;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData);

    public void OnDrag(PointerEventData eventData) => SetFrom(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        Preferences.Current.Save();
        Released?.Invoke();
    }

    /// <summary>The level at a screen point over the bar: its left end is 0, its right end 1.</summary>
    public void SetFromScreen(System.Numerics.Vector2 screenPoint)
    {
        if (source is null || track is null)
        {
            return;
        }

        var rect = track.Rect;
        float across = (track.ScreenToLocal(screenPoint).X - rect.X) / rect.Width;
        source.Value = MathF.Round(Math.Clamp(across, 0f, 1f) / Step) * Step;
    }

    private void SetFrom(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        SetFromScreen(eventData.Position);
    }

    private void Show(float level)
    {
        float shown = Math.Clamp(float.IsNaN(level) ? 0f : level, 0f, 1f);
        if (fill is not null)
        {
            fill.FillAmount = shown;
        }

        if (valueText is not null)
        {
            valueText.Text = $"{MathF.Round(shown * 100f):0} %";
        }
    }
}
