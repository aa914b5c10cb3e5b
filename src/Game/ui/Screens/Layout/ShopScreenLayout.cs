using System.Numerics;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;
using UI;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// The shop screen: the balance in the top corner, the title, and a panel of three pages (heads, weapons, gloves)
/// behind tabs, each a grid of item buttons, the weapons' page with the two random unlock buttons under its
/// grid. In a tall window the panel fills the lower part and the soldier shows above it; in a wide one the
/// panel stands on the right and the soldier on the left. The way back sits under the panel, or in the
/// bottom left corner.
/// </summary>
public static class ShopScreenLayout
{
    public static readonly Vector2 PanelSize = new(1040f, 820f);
    public static readonly Vector2 ItemSize = new(116f, 116f);
    public const int Columns = 8;
    public const float ItemSpacing = 10f;

    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;

    public static ShopScreen Build(UIManager manager, ScreenTheme theme, ShopTexts texts)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(texts);
        var screen = ScreenKit.Screen<ShopScreen>(manager, "Shop Screen", 5, shown: false);
        var root = screen.Transform;
        var colors = theme.Colors;
        var places = screen.SceneObject.AddComponent<OrientationPlacement>();
        screen.counterText = ScreenKit.CoinBalance(root, ScreenKit.TopLeft, new Vector2(40f, -40f), colors.Text);
        var title = ScreenKit.Text("Title", root, ScreenKit.Top, Vector2.Zero, new Vector2(600f, 110f), theme.Texts.ShopTitle, 84f, colors.Text, bold: true);
        var overPanel = new Vector2(-40f - (PanelSize.X / 2f), -25f);
        places.Add(title.RectTransform, new Placement(ScreenKit.Top, new Vector2(0f, -45f)), new Placement(ScreenKit.TopRight, overPanel, 0.85f, new Vector2(0.5f, 1f)));

        var panel = ScreenKit.Element("Shop Panel", root, ScreenKit.Bottom, Vector2.Zero, PanelSize);
        ScreenKit.Box(panel, colors.Panel with { A = 0.92f }, catchesPointer: true);
        // Wide, its top stays under the developer page's corner button and the frame rate beneath it.
        places.Add(panel, new Placement(ScreenKit.Bottom, new Vector2(0f, 215f)), new Placement(BottomRight, new Vector2(-40f, 100f), 1f));

        var tabs = new[] { texts.Heads, texts.Weapons, texts.Gloves };
        screen.tabs = new Tolvane.UIBuilder.AddOns.Button.ButtonView[tabs.Length];
        screen.panels = new SceneObject[tabs.Length];
        screen.buttonContainer = new Transform[tabs.Length];
        float tabWidth = 320f;
        for (int i = 0; i < tabs.Length; i++)
        {
            var position = new Vector2((i - 1) * (tabWidth + 20f), -20f);
            screen.tabs[i] = ScreenKit.Button($"{tabs[i]} Tab", panel.Transform, ScreenKit.Top, position, new Vector2(tabWidth, 100f), colors.Disabled, tabs[i], ScreenKit.SmallText);
            screen.tabs[i].Rect.Pivot = new Vector2(0.5f, 1f);
            (screen.panels[i], screen.buttonContainer[i]) = Page(panel.Transform, tabs[i]);
        }

        screen.selectedTabColor = colors.Secondary;
        screen.tabColor = colors.Disabled;
        screen.itemText = ScreenKit.Text("Item Line", panel.Transform, ScreenKit.Top, new Vector2(0f, -160f), new Vector2(980f, 64f), string.Empty, ScreenKit.SmallText, colors.Text);

        // The unlock buttons open weapons, so they stand on the weapons' page only.
        var weapons = screen.panels[ShopScreen.WeaponsPage].Transform;
        screen.randomButton = RandomButton("Random Button", weapons, new Vector2(-250f, 30f), colors.Primary, colors.Disabled, withPrice: true);
        screen.rewardRandomButton = RandomButton("Free Random Button", weapons, new Vector2(250f, 30f), colors.Secondary, colors.Disabled, withPrice: false);

        screen.backButton = ScreenKit.Button("Back Button", root, ScreenKit.Bottom, Vector2.Zero, new Vector2(400f, 150f), colors.Panel, theme.Texts.Back);
        places.Add(screen.backButton.Rect, new Placement(ScreenKit.Bottom, new Vector2(0f, 45f)), new Placement(BottomLeft, new Vector2(40f, 40f), 0.9f));
        return screen;
    }

    // A page fills the panel under the tabs and the item line; its grid starts under them.
    private static (SceneObject Page, Transform Grid) Page(Transform panel, string name)
    {
        var page = ScreenKit.Fill($"{name} Page", panel);
        var gridWidth = (Columns * ItemSize.X) + ((Columns - 1) * ItemSpacing);
        var grid = ScreenKit.Element($"{name} Grid", page.Transform, ScreenKit.Top, new Vector2(0f, -215f), new Vector2(gridWidth, 370f), new Vector2(0.5f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = ItemSize;
        layout.Spacing = new Vector2(ItemSpacing, ItemSpacing);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        return (page.SceneObject, grid.Transform);
    }

    private static RandomShopButton RandomButton(string name, Transform page, Vector2 position, Color active, Color blocked, bool withPrice)
    {
        var button = ScreenKit.Button<RandomShopButton>(name, page, ScreenKit.Bottom, position, new Vector2(470f, 160f), active, string.Empty);
        button.button = button.GetComponent<Image>();
        button.activeButtonSprite = Sprite.RoundedRectangle;
        button.blockButtonSprite = Sprite.RoundedRectangle;
        button.activeColor = active;
        button.blockColor = blocked;
        var rect = button.Rect.Transform;
        button.caption = ScreenKit.Text("Caption", rect, ScreenKit.Centre, Vector2.Zero, new Vector2(450f, 64f), string.Empty, 50f, Color.White, bold: true);
        var detail = ScreenKit.Element("Detail", rect, ScreenKit.Bottom, new Vector2(0f, 18f), new Vector2(240f, 60f), new Vector2(0.5f, 0f));
        button.detail = detail.SceneObject;
        if (withPrice)
        {
            ScreenKit.Box(ScreenKit.Element("Coin", detail.Transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(54f, 54f), new Vector2(0f, 0.5f)), Color.White, Sprite.Coin);
            var price = ScreenKit.Element("Price Text", detail.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(150f, 60f), new Vector2(0f, 0.5f));
            button.priceText = ScreenKit.Text(price, string.Empty, 48f, Color.White, bold: true, TextAlignment.MiddleLeft);
        }
        else
        {
            ScreenKit.Box(ScreenKit.Element("Gift", detail.Transform, ScreenKit.Centre, Vector2.Zero, new Vector2(60f, 60f)), Color.White, Sprite.Gift);
        }

        return button;
    }
}
