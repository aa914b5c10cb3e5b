/*
 * Builds the sound settings block and ties its controls to a SoundPreferences object. Create lays
 * out two slider rows and a mute button, binds each slider to its stored volume and listens to the
 * stored Muted value. A press on the button only changes that value; the listener then updates the
 * button's word and both sliders. A mute changed elsewhere through the same preferences object
 * therefore shows here too.
 */
using System.Numerics;
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The player's sound settings as one block of the 1080 x 1920 design: a music and an effects volume
/// and a button that mutes and unmutes, all kept in the preference store. The button's word is what a
/// press does ("Mute" while sound plays), so it never reads as the state. A screen places it with
/// <c>SoundSettingsPanel.Create(parent, texts)</c> and moves it by its rectangle.
/// </summary>
public sealed class SoundSettingsPanel : Component
{
    /// <summary>
    /// The rows at y 95, 0 and -105 are laid out for this height: the music bar reaches up to 135
    /// and the mute button down to -150, within the edges at 165 and -165.
    /// </summary>
    public static readonly Vector2 Size = new(900f, 330f);

    private static readonly Color Panel = new(0.1f, 0.12f, 0.16f, 0.85f);
    private static readonly Color Track = new(0.28f, 0.31f, 0.38f);
    private static readonly Color Filled = new(0.36f, 0.68f, 0.95f);

    /// <summary>
    /// Create fills these right after adding the component; a panel added any other way would hold
    /// nulls here.
    /// </summary>
    private SoundPreferences settings = null!;
    private ThemeTexts texts = null!;
    private Label? muteText;

    public VolumeSlider Music { get; private set; } = null!;

    public VolumeSlider Effects { get; private set; } = null!;

    public ButtonView Mute { get; private set; } = null!;

    /// <summary>
    /// Pass preferences to share one object with other listeners, as SoundSettingsPopup does for
    /// the cross on its speaker; left out, the panel makes its own.
    /// </summary>
    public static SoundSettingsPanel Create(Transform parent, ThemeTexts texts, SoundPreferences? preferences = null)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var root = UiObjects.CreateElement("Sound Settings", parent);
        root.SizeDelta = Size;
        var back = root.SceneObject.AddComponent<Image>();
        back.Sprite = Sprite.RoundedRectangle;
        back.Type = ImageType.Sliced;
        back.Color = Panel;

        var panel = root.SceneObject.AddComponent<SoundSettingsPanel>();
        panel.settings = preferences ?? new SoundPreferences();
        panel.texts = texts;

        // The world's sound follows what is set here at once.
        if (GameSounds.Audio is { } audio)
        {
            // With no audio present the step is skipped, and the controls still edit the stored
            // values.
            panel.settings.Drive(audio);
        }

        panel.Music = Row(root, "Music", texts.Music, 95f, panel.settings.MusicVolume);
        panel.Effects = Row(root, "Effects", texts.Effects, 0f, panel.settings.EffectsVolume);
        // The button sound on release lets the player hear the effects level just chosen; the
        // music row has no such sample.
        panel.Effects.Released = static () => GameSounds.Play(GameSound.Button);
        panel.Mute = MuteButton(root, out panel.muteText);
        panel.Mute.OnClickEvent += panel.ToggleMute;
        // Must stay after both rows and the button are made: executeImmediately calls ShowMuted at
        // once, and that uses Music and Effects without a null check.
        panel.settings.Muted.AddListener((_, muted) => panel.ShowMuted(muted), executeImmediately: true);
        return panel;
    }

    private void ToggleMute()
    {
        // Nothing is redrawn here, as the Muted listener does that. The save follows at once, so
        // the choice does not wait for a later one.
        settings.Muted.Value = !settings.Muted.Value;
        Preferences.Current.Save();
    }

    private void ShowMuted(bool muted)
    {
        if (muteText is not null)
        {
            // The word names the next action: with muted true the button reads texts.Unmute.
            muteText.Text = muted ? texts.Unmute : texts.Mute;
        }

        Music.ShowMuted(muted);
        Effects.ShowMuted(muted);
    }

    /// <summary>
    /// Across the panel the caption takes -420 to -200, the bar -190 to 310 and the level 310 to
    /// 440, inside the half width of 450. Widening one part means moving its neighbours.
    /// </summary>
    private static VolumeSlider Row(RectTransform parent, string name, string caption, float y, Tolvane.Reactive.ReactivePrefs.ReactivePrefsFloat value)
    {
        var title = Text(name, parent, new Vector2(-310f, y), new Vector2(220f, 70f), 44f);
        title.Text = caption;
        title.Alignment = TextAlignment.MiddleLeft;

        // The bar takes the pointer across its whole height, taller than it looks.
        var bar = Element(name + " Volume", parent, new Vector2(60f, y), new Vector2(500f, 80f));
        var hit = bar.SceneObject.AddComponent<Image>();
        // Invisible, but left as a pointer target, while the track and fill drawn on it give
        // theirs up.
        hit.Color = Color.Clear;
        var groove = Element("Track", bar, Vector2.Zero, new Vector2(500f, 28f)).SceneObject.AddComponent<Image>();
        groove.Sprite = Sprite.RoundedRectangle;
        groove.Type = ImageType.Sliced;
        groove.Color = Track;
        groove.RaycastTarget = false;
        // Has the full size of the track; the Filled type draws a horizontal share of it, so the
        // rectangle itself need not be resized.
        var fill = Element("Fill", bar, Vector2.Zero, new Vector2(500f, 28f)).SceneObject.AddComponent<Image>();
        fill.Sprite = Sprite.Square;
        fill.Color = Filled;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;

        var percent = Text(name + " Level", parent, new Vector2(375f, y), new Vector2(130f, 70f), 40f);
        percent.Alignment = TextAlignment.MiddleRight;

        var slider = bar.SceneObject.AddComponent<VolumeSlider>();
        // Bound last, because the slider needs the stored value, the bar, the fill and the level
        // label together.
        slider.Bind(value, bar, fill, percent);
        return slider;
    }

    /// <summary>
    /// Hands the label out as well, since ShowMuted rewrites it. The label is no pointer target, so
    /// a press on the word lands on the button's face.
    /// </summary>
    private static ButtonView MuteButton(RectTransform parent, out Label text)
    {
        var rect = Element("Mute", parent, new Vector2(0f, -105f), new Vector2(360f, 90f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = Sprite.RoundedRectangle;
        face.Type = ImageType.Sliced;
        face.Color = Track;
        text = Text("Mute Text", rect, Vector2.Zero, new Vector2(340f, 80f), 42f);
        var button = rect.SceneObject.AddComponent<ButtonView>();
        button.Init();
        return button;
    }

    /// <summary>
    /// Sets no anchors or pivot and keeps those CreateElement gives; the offsets used in this panel
    /// are measured from the parent's middle.
    /// </summary>
    private static RectTransform Element(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = UiObjects.CreateElement(name, parent.Transform);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Wrapping is off, so a long translated word stays on one line instead of breaking within its
    /// row.
    /// </summary>
    private static Label Text(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize)
    {
        var label = Element(name, parent, position, size).SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.WordWrap = false;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }
}
