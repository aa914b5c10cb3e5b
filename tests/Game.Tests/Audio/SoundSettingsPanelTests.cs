/*
 * Drives the sound settings panel in a headless interface world and checks three places after each
 * action: the controls, the running audio and the preference store. A fresh in-memory store is
 * made current before the audio and the panel are created, so both work against it. One frame then
 * runs before the controls are measured or pressed. The recording mixer stands in for real output.
 */
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Audio;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Audio;

public sealed class SoundSettingsPanelTests
{
    /// <summary>
    /// The rows fit steps of 0.05 clamped to 0 to 1: 0.33 is 6.6 steps, rounds to 7 and gives 0.35,
    /// while 0.02 is 0.4 of a step and falls to 0.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.02f, 0f)]
    [InlineData(1.4f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.33f, 0.35f)]
    public void AVolumeSetAlongItsBarIsStoredInStepsAndHeardAtOnce(float across, float stored)
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;
        using var ui = new UiWorld(1080, 1920);
        var audio = GameAudio.Install(ui.World, new RecordingAudioMixer());
        var panel = SoundSettingsPanel.Create(ui.Canvas.Transform, ScreenTheme.Load().Texts);
        ui.Driver.RunFrames(1);
        var bar = panel.Music.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!;
        var rect = bar.ScreenRect;

        // The point is a fraction of the bar's width from its left edge, so 1.4 lands beyond the
        // right end and -0.3 before the left one, as a finger sliding off the bar would.
        panel.Music.SetFromScreen(new System.Numerics.Vector2(rect.X + (across * rect.Width), rect.Center.Y));

        Assert.Equal(stored, store.GetFloat(SoundPreferences.MusicVolumeKey), 3);
        Assert.Equal(stored, audio.MusicVolume, 3);
        // The effects volume must still read its default: moving one bar leaves the other setting
        // alone.
        Assert.Equal(SoundPreferences.DefaultEffectsVolume, store.GetFloat(SoundPreferences.EffectsVolumeKey), 3);
    }

    [Fact]
    public void TheMuteButtonSaysWhatAPressDoesSilencesAndRestoresTheSoundAndKeepsItStored()
    {
        var store = new MemoryPreferenceStore();
        Preferences.Current = store;
        using var ui = new UiWorld(1080, 1920);
        var mixer = new RecordingAudioMixer();
        var audio = GameAudio.Install(ui.World, mixer);
        var panel = SoundSettingsPanel.Create(ui.Canvas.Transform, ScreenTheme.Load().Texts);
        ui.Driver.RunFrames(1);
        // The button says what a press does, never the state it would be mistaken for.
        var word = panel.Mute.SceneObject.GetComponentInChildren<Ravelund.Engine.UI.Label>()!;
        Assert.Equal("Mute", word.Text);

        panel.Mute.HandlePointerClick(null);

        Assert.Equal("Unmute", word.Text);
        Assert.True(audio.Muted);
        // Both bars grey out and keep their levels.
        Assert.All([panel.Music, panel.Effects], s => Assert.Equal(VolumeSlider.MutedFill, FillOf(s).Color));
        // The level is read from the fill's length, since the colour alone changes when muted.
        Assert.Equal(SoundPreferences.DefaultEffectsVolume, FillOf(panel.Effects).FillAmount, 3);
        Assert.Equal(1, store.GetInt(SoundPreferences.MutedKey));
        // The press must also save the store, not just set the value in it.
        Assert.False(store.HasUnsavedChanges);
        Assert.False(audio.Play(GameSound.Win));

        ui.Driver.RunFrames(10);
        panel.Mute.HandlePointerClick(null);

        Assert.False(audio.Muted);
        Assert.Equal("Mute", word.Text);
        Assert.All([panel.Music, panel.Effects], s => Assert.NotEqual(VolumeSlider.MutedFill, FillOf(s).Color));
        Assert.True(audio.Play(GameSound.Win));
    }

    /// <summary>
    /// Single throws unless the slider holds exactly one image named "Fill", so renaming that
    /// object breaks these tests.
    /// </summary>
    private static Ravelund.Engine.UI.Image FillOf(VolumeSlider slider) =>
        slider.SceneObject.GetComponentsInChildren<Ravelund.Engine.UI.Image>().Single(i => i.SceneObject.Name == "Fill");
}
