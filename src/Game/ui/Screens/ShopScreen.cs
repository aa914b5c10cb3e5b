using System.Globalization;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core.UIElements;
using UI;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// The shop over the main menu's shop viewpoint: the coin balance, kept current, the way back, the two
/// random unlock buttons, and one page per category (heads, weapons, gloves) whose item buttons the
/// customization fills in. A tab per page shows that page; the screen opens on the weapons.
/// </summary>
public sealed class ShopScreen : ScreenView
{
    public const int WeaponsPage = 1;

    public ButtonView backButton = null!;
    public Label counterText = null!;
    public RandomShopButton randomButton = null!;
    public RandomShopButton rewardRandomButton = null!;
    public SceneObject[] panels = [];
    public Transform[] buttonContainer = [];
    public Sprite? standartSprite;

    /// <summary>One tab per page, in the order of <see cref="panels"/>.</summary>
    public ButtonView[] tabs = [];
    public Color selectedTabColor = Color.White;
    public Color tabColor = Color.Gray;

    /// <summary>The line over the pages: the item worn or tapped, or why a tap was turned down.</summary>
    public Label? itemText;

    public ButtonView BackButton => backButton;

    public RandomShopButton RandomButton => randomButton;

    public RandomShopButton RewardRandomButton => rewardRandomButton;

    public SceneObject[] Panels => panels;

    public Transform[] ButtonContainer => buttonContainer;

    /// <summary>Raised with the page's number each time a tab shows its page.</summary>
    public event Action<int> OnPageShownEvent = static _ => { };

    /// <summary>The page shown now.</summary>
    public int Page { get; private set; } = WeaponsPage;

    public void ShowPage(int index)
    {
        Page = Math.Clamp(index, 0, Math.Max(0, panels.Length - 1));
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i].SetActive(i == Page);
        }

        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i].GetComponent<Image>() is { } face)
            {
                face.Color = i == Page ? selectedTabColor : tabColor;
            }
        }
    }

    public void ShowItemLine(string text)
    {
        if (itemText is not null)
        {
            itemText.Text = text;
        }
    }

    protected override void OnInit()
    {
        var coins = CoinsManager.I!;
        ShowBalance(coins.Value);
        coins.OnValueChanged += ShowBalance;
        for (int i = 0; i < tabs.Length; i++)
        {
            int page = i;
            tabs[i].OnClickEvent += () =>
            {
                ShowPage(page);
                OnPageShownEvent(page);
            };
        }

        ShowPage(Page);
    }

    protected override void OnDestroyed()
    {
        if (CoinsManager.I is { } coins)
        {
            coins.OnValueChanged -= ShowBalance;
        }
    }

    private void ShowBalance(int value) => counterText.Text = value.ToString(CultureInfo.InvariantCulture);
}
