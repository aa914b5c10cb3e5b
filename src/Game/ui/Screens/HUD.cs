using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>The battle overlay: the numbers, frost icons and emoji of the board's objects live under its canvas.</summary>
public sealed class HUD : ScreenView
{
    public Canvas container = null!;

    public Canvas Canvas => container;
}
