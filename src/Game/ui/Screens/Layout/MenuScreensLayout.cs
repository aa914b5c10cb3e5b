using System.Numerics;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// The main menu's screens. The middle of the window stays clear for the backdrop and its soldier: the
/// balance and the settings row sit in the top corners, the title under them, the upgrades and the two big
/// buttons along the bottom.
/// </summary>
public static class MenuScreensLayout
{
    private static readonly Vector2 UpgradeSize = new(310f, 250f);

    public static MainScreen BuildMain(UIManager manager, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var screen = ScreenKit.Screen<MainScreen>(manager, "Main Screen", 0, shown: true);
        var root = screen.Transform;
        var colors = theme.Colors;

        screen.coinsText = ScreenKit.CoinBalance(root, ScreenKit.TopLeft, new Vector2(40f, -40f), colors.Text);
        var settings = ScreenKit.Element("Settings", root, ScreenKit.TopRight, new Vector2(-40f, -40f), new Vector2(420f, 110f));
        var row = settings.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.MiddleRight;
        row.Spacing = 20f;
        screen.settingsRow = settings;

        ScreenKit.Text("Title", root, ScreenKit.Top, new Vector2(0f, -170f), new Vector2(900f, 130f), theme.Texts.Title, 104f, colors.Text, bold: true);
        screen.levelText = ScreenKit.Text("Next Level", root, ScreenKit.Top, new Vector2(0f, -265f), new Vector2(700f, 70f), string.Empty, ScreenKit.BodyText, colors.MutedText);

        var upgrades = theme.Upgrades;
        screen.unitUpgradeButton = Upgrade("Start Units Upgrade", root, -340f, upgrades.StartUnits, colors);
        screen.produceUpgradeButton = Upgrade("Production Upgrade", root, 0f, upgrades.Production, colors);
        screen.speedUpgradeButton = Upgrade("Speed Upgrade", root, 340f, upgrades.Speed, colors);

        screen.battleButton = ScreenKit.Button("Play Button", root, ScreenKit.Bottom, new Vector2(-170f, 50f), new Vector2(560f, 170f), colors.Primary, theme.Texts.Play, 80f);
        screen.shopButton = ScreenKit.Button("Shop Button", root, ScreenKit.Bottom, new Vector2(300f, 50f), new Vector2(300f, 170f), colors.Secondary, theme.Texts.Shop);
        screen.shopNotify = Badge(screen.shopButton.Transform, colors);
        return screen;
    }

    public static ShopScreen BuildShop(UIManager manager, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var screen = ScreenKit.Screen<ShopScreen>(manager, "Shop Screen", 5, shown: false);
        var root = screen.Transform;
        var colors = theme.Colors;
        screen.counterText = ScreenKit.CoinBalance(root, ScreenKit.TopLeft, new Vector2(40f, -40f), colors.Text);
        ScreenKit.Text("Title", root, ScreenKit.Top, new Vector2(0f, -170f), new Vector2(900f, 130f), theme.Texts.ShopTitle, 104f, colors.Text, bold: true);

        // The category pages stand over the lower half; the soldier shows above them.
        var pages = ScreenKit.Element("Pages", root, ScreenKit.Bottom, new Vector2(0f, 260f), new Vector2(1000f, 420f));
        var page = ScreenKit.Fill("Weapons", pages.Transform);
        var grid = page.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180f, 180f);
        grid.Spacing = new Vector2(24f, 24f);
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        screen.panels = [page.SceneObject];
        screen.buttonContainer = [pages.Transform, page.Transform];

        screen.backButton = ScreenKit.Button("Back Button", root, ScreenKit.Bottom, new Vector2(0f, 50f), new Vector2(400f, 150f), colors.Panel, theme.Texts.Back);
        return screen;
    }

    private static UpgradeButton Upgrade(string name, Transform parent, float x, UpgradeWords words, ThemeColors colors)
    {
        var button = ScreenKit.Button<UpgradeButton>(name, parent, ScreenKit.Bottom, new Vector2(x, 270f), UpgradeSize, colors.Panel, string.Empty);
        var face = button.GetComponent<Image>()!;
        button.image = face;
        button.buttonIsAvailable = button.buttonIsNotAvailable = face.Sprite;
        button.availableColor = colors.Panel;
        button.notAvailableColor = colors.Disabled;
        button.name = words.Name;
        button.prefixDescription = words.Prefix;
        button.endingDescription = words.Ending;
        var body = button.Transform;
        button.nameText = ScreenKit.Text("Name", body, ScreenKit.Top, new Vector2(0f, -18f), new Vector2(290f, 56f), words.Name, 46f, colors.Text, bold: true);
        button.levelText = ScreenKit.Text("Level", body, ScreenKit.Top, new Vector2(0f, -74f), new Vector2(290f, 44f), "level 1", 38f, colors.Gold);
        button.descriptionText = ScreenKit.Text("Description", body, ScreenKit.Top, new Vector2(0f, -120f), new Vector2(290f, 64f), string.Empty, 32f, colors.MutedText);
        var price = ScreenKit.Element("Price", body, ScreenKit.Bottom, new Vector2(25f, 14f), new Vector2(150f, 56f));
        button.priceText = ScreenKit.Text(price, string.Empty, 44f, colors.Text, bold: true, TextAlignment.MiddleLeft);
        var coin = ScreenKit.Element("Coin", price.Transform, new Vector2(0f, 0.5f), new Vector2(-12f, 0f), new Vector2(50f, 50f), new Vector2(1f, 0.5f));
        ScreenKit.Box(coin, Color.White, Sprite.Coin);

        // Until the upgrades are bought with coins the price stays hidden and the face greyed.
        button.HidePrice();
        button.SetAvailable(false);
        return button;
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
