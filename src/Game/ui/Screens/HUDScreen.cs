using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.Animator.InOut;

namespace Brevark.Ravelund.UI.Screens;

/// <summary>Builds the battle overlay screen on a canvas of its own, beneath the other screens.</summary>
public static class HUDScreen
{
    public static HUD Create(UIManager manager, int sortOrder = -10)
    {
        var canvas = UIRoot.CreateCanvas(manager, "HUD", sortOrder);
        var hud = canvas.SceneObject.AddComponent<HUD>();
        hud.container = canvas;

        // The overlay lies over the board: it fades with the screens but never takes the pointer from it.
        hud.InAnimation = new FadeAnimator { opacity = 1f, blocksRaycasts = false };
        hud.OutAnimation = new FadeAnimator { opacity = 0f, blocksRaycasts = false };
        hud.CG.BlocksRaycasts = false;
        return hud;
    }
}
