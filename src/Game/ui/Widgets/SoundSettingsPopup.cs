using System.Numerics;
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.UI;

/// <summary>
/// A small speaker button that opens the sound settings (the volumes and mute) over the screen, under the
/// row the button stands in; a cross over the speaker tells the sound is off. A press beside the settings,
/// the button again, or leaving the screen closes them.
/// </summary>
public sealed class SoundSettingsPopup : Component
{
    public static readonly Vector2 ButtonSize = new(110f, 100f);

    public ButtonView Button { get; private set; } = null!;

    /// <summary>The settings with the shade behind them; active while open.</summary>
    public RectTransform Popup { get; private set; } = null!;

    public SoundSettingsPanel Panel { get; private set; } = null!;

    public bool IsOpen => Popup.SceneObject.ActiveSelf;

    /// <param name="row">Where the button stands.</param>
    /// <param name="screen">The screen the settings open over, at its top right.</param>
    public static SoundSettingsPopup Create(Transform row, Transform screen, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var colors = theme.Colors;
        var button = ScreenKit.Button("Sound Button", row, ScreenKit.Centre, Vector2.Zero, ButtonSize, colors.Panel, string.Empty);
        var speaker = ScreenKit.Element("Speaker", button.Transform, ScreenKit.Centre, Vector2.Zero, new Vector2(70f, 70f));
        ScreenKit.Box(speaker, colors.Text, Sprite.Speaker);
        var off = ScreenKit.Element("Sound Off", button.Transform, ScreenKit.Centre, new Vector2(22f, -4f), new Vector2(44f, 44f));
        ScreenKit.Box(off, new Color(0.95f, 0.36f, 0.32f), Sprite.Cross);

        var popup = ScreenKit.Fill("Sound Settings Popup", screen);
        var shade = ScreenKit.Box(ScreenKit.Fill("Shade", popup.Transform), new Color(0f, 0f, 0f, 0.35f), Sprite.Square, catchesPointer: true);
        var beside = shade.SceneObject.AddComponent<ButtonView>();
        var preferences = new SoundPreferences();
        var panel = SoundSettingsPanel.Create(popup.Transform, theme.Texts, preferences);
        // Over the screen's own words the settings read best on a solid card.
        panel.SceneObject.GetComponent<Image>()!.Alpha = 1f;

        var sound = button.SceneObject.AddComponent<SoundSettingsPopup>();
        (sound.Button, sound.Popup, sound.Panel) = (button, popup, panel);
        button.OnClickEvent += sound.Toggle;
        beside.OnClickEvent += sound.Close;
        preferences.Muted.AddListener((_, muted) => off.SceneObject.SetActive(muted), executeImmediately: true);
        popup.SceneObject.SetActive(false);
        return sound;
    }

    /// <summary>Puts the settings at the screen's right, <paramref name="below"/> canvas units under its top edge (under the row).</summary>
    public void PlaceSettings(float below)
    {
        var place = Panel.SceneObject.GetComponent<RectTransform>()!;
        place.AnchorMin = place.AnchorMax = place.Pivot = ScreenKit.TopRight;
        place.AnchoredPosition = new Vector2(-40f, -below);
    }

    public void Open() => Popup.SceneObject.SetActive(true);

    public void Close() => Popup.SceneObject.SetActive(false);

    public void Toggle() => Popup.SceneObject.SetActive(!IsOpen);

    // The screen hidden (the shop opened, the scene left) takes its open settings with it.
    protected override void OnDisabled() => Close();
}
