using System.Globalization;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>
/// The shop over the main menu's shop viewpoint: the coin balance, kept current, the way back, and one page
/// per category whose item buttons the customization fills in.
/// </summary>
public sealed class ShopScreen : ScreenView
{
    public ButtonView backButton = null!;
    public Label counterText = null!;
    public SceneObject[] panels = [];
    public Transform[] buttonContainer = [];
    public Sprite? standartSprite;

    public ButtonView BackButton => backButton;

    public SceneObject[] Panels => panels;

    public Transform[] ButtonContainer => buttonContainer;

    protected override void OnInit()
    {
        var coins = CoinsManager.I!;
        ShowBalance(coins.Value);
        coins.OnValueChanged += ShowBalance;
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
