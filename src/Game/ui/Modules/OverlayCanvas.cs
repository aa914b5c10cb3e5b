using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.Modules;

/// <summary>The canvas of the battle overlay screen, where the board's numbers and icons are made.</summary>
internal static class OverlayCanvas
{
    public static Canvas? Current => UIManager.I?.GetWindow<HUD>()?.Canvas;
}
