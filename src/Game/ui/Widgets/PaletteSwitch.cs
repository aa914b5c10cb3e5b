using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens.Layout;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The main screen's switch between the owners' palettes: a button that names the palette in use. What a
/// press does is the game manager's; the switch only shows the choice.
/// </summary>
public sealed class PaletteSwitch : Component
{
    public static readonly Vector2 Size = new(400f, 100f);

    public ButtonView Button { get; private set; } = null!;

    public Label Caption { get; private set; } = null!;

    public string StandardText { get; private set; } = string.Empty;

    public string ColorBlindText { get; private set; } = string.Empty;

    public static PaletteSwitch Create(Transform parent, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var button = ScreenKit.Button("Palette Switch", parent, ScreenKit.Centre, Vector2.Zero, Size, theme.Colors.Panel, theme.Texts.PaletteStandard, 40f);
        var palette = button.SceneObject.AddComponent<PaletteSwitch>();
        palette.Button = button;
        palette.Caption = button.GetComponentInChildren<Label>()!;
        palette.StandardText = theme.Texts.PaletteStandard;
        palette.ColorBlindText = theme.Texts.PaletteColorBlind;
        palette.Show(OwnerPalette.Current);
        return palette;
    }

    public void Show(OwnerPaletteKind kind) =>
        Caption.Text = kind == OwnerPaletteKind.ColorBlind ? ColorBlindText : StandardText;
}
