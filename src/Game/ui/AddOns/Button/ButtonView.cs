namespace Tolvane.UIBuilder.AddOns.Button;

/// <summary>The button of every screen and the base of the game's own buttons.</summary>
public class ButtonView : ClickableView
{
}
