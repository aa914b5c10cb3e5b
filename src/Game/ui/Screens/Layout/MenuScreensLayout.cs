using System.Numerics;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Brevark.Ravelund.Upgrades;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// The main menu's screens. The middle of the window stays clear for the backdrop and its soldier: the
/// balance and the settings row sit in the top corners, the title between them (<see cref="MenuTopLine"/>), the upgrades and the two
/// big buttons along the bottom (in a tall window the upgrades over the buttons, in a wide one beside them).
/// </summary>
public static class MenuScreensLayout
{
    private const float TallUpgradeScale = 0.86f;
    private const float WideUpgradeScale = 0.7f;

    public static MainScreen BuildMain(UIManager manager, ScreenTheme theme, UpgradeTables upgrades)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(upgrades);
        var screen = ScreenKit.Screen<MainScreen>(manager, "Main Screen", 0, shown: true);
        var root = screen.Transform;
        var colors = theme.Colors;
        var places = screen.SceneObject.AddComponent<OrientationPlacement>();

        screen.coinsText = ScreenKit.CoinBalance(root, ScreenKit.TopLeft, new Vector2(40f, -40f), colors.Text);

        // The small switches, clear of the developer page's corner button: the sound settings and the palette.
        var settings = ScreenKit.Element("Settings", root, ScreenKit.TopRight, Vector2.Zero, MenuTopLine.SettingsSize);
        var row = settings.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.MiddleRight;
        row.Spacing = 20f;
        screen.settingsRow = settings;

        var title = ScreenKit.Text("Title", root, ScreenKit.Top, Vector2.Zero, MenuTopLine.TitleSize, theme.Texts.Title, 104f, colors.Text, bold: true);
        title.WordWrap = false;
        screen.levelText = ScreenKit.Text("Next Level", root, ScreenKit.Top, Vector2.Zero, MenuTopLine.NextLevelSize, string.Empty, ScreenKit.BodyText, colors.MutedText);

        // Tall: the three upgrades in a row over the two big buttons. Wide: the upgrades along the bottom
        // left, the big buttons in the bottom right corner, the soldier between them.
        var cards = new (UpgradeDefinition Words, Sprite Icon)[] { (upgrades.StartUnits, Sprite.Plus), (upgrades.ProduceSpeed, Sprite.Lightning), (upgrades.UnitSpeed, Sprite.Arrow) };
        var made = new UpgradeButton[cards.Length];
        float tallStep = (UpgradeButtonLayout.Size.X * TallUpgradeScale) + 24f;
        float wideStep = (UpgradeButtonLayout.Size.X * WideUpgradeScale) + 16f;
        for (int i = 0; i < cards.Length; i++)
        {
            made[i] = UpgradeButtonLayout.Create(root, cards[i].Words, cards[i].Icon);
            places.Add(
                made[i].Rect,
                new Placement(ScreenKit.Bottom, new Vector2((i - 1) * tallStep, 250f), TallUpgradeScale),
                new Placement(Vector2.Zero, new Vector2(40f + (i * wideStep), 40f), WideUpgradeScale));
        }

        (screen.unitUpgradeButton, screen.produceUpgradeButton, screen.speedUpgradeButton) = (made[0], made[1], made[2]);

        var corner = new Vector2(1f, 0f);
        screen.battleButton = ScreenKit.Button("Play Button", root, ScreenKit.Bottom, Vector2.Zero, new Vector2(560f, 170f), colors.Primary, theme.Texts.Play, 80f);
        places.Add(screen.battleButton.Rect, new Placement(ScreenKit.Bottom, new Vector2(-170f, 50f)), new Placement(corner, new Vector2(-40f, 200f), 0.82f));
        screen.shopButton = ScreenKit.Button("Shop Button", root, ScreenKit.Bottom, Vector2.Zero, new Vector2(300f, 170f), colors.Secondary, theme.Texts.Shop);
        places.Add(screen.shopButton.Rect, new Placement(ScreenKit.Bottom, new Vector2(300f, 50f)), new Placement(corner, new Vector2(-40f, 40f), 0.82f));
        screen.shopNotify = Badge(screen.shopButton.Transform, colors);

        // Last, so the open settings lie over everything else of the screen.
        screen.soundSettings = SoundSettingsPopup.Create(settings.Transform, root, theme);
        screen.paletteSwitch = PaletteSwitch.Create(settings.Transform, theme);
        MenuTopLine.Add(places, title.RectTransform, screen.levelText.RectTransform, settings, screen.soundSettings);
        return screen;
    }

    private static Notify Badge(Transform shopButton, ThemeColors colors)
    {
        var badge = ScreenKit.Element("Badge", shopButton, ScreenKit.TopRight, new Vector2(20f, 20f), new Vector2(70f, 70f), new Vector2(1f, 1f));
        var dot = ScreenKit.Box(badge, new Color(0.9f, 0.22f, 0.2f), Sprite.Circle);
        var notify = badge.SceneObject.AddComponent<Notify>();
        notify.shopIcon = dot;
        notify.text = ScreenKit.Text(ScreenKit.Fill("Count", badge.Transform), "0", 40f, colors.Text, bold: true);
        return notify;
    }
}
