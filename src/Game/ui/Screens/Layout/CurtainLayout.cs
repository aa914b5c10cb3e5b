using System.Numerics;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.Animator.InOut;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>The loading curtain: the game's name on a plain cloth and a turning ring, over every other screen.</summary>
public static class CurtainLayout
{
    public const int SortOrder = 100;

    /// <summary>
    /// Builds the curtain closed and shown on start, so a scene's first frame shows the curtain and not the
    /// scene being set up. Build it before the scene's other screens: it must be shown before they open it.
    /// </summary>
    public static LoadingScreen Build(UIManager manager, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var screen = ScreenKit.Screen<LoadingScreen>(manager, "Loading Screen", SortOrder, shown: true);
        screen.InAnimation = new FadeAnimator { opacity = 1f, speed = 1f / theme.Curtain.CloseDuration };
        screen.OutAnimation = new FadeAnimator { opacity = 0f, speed = 1f / theme.Curtain.OpenDuration, blocksRaycasts = false };
        Dress(screen.Transform, theme);
        return screen;
    }

    /// <summary>The curtain's look under <paramref name="parent"/> (also the start-up scene's, before any screen exists).</summary>
    public static void Dress(Transform parent, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var cloth = ScreenKit.Fill("Cloth", parent);
        ScreenKit.Box(cloth, theme.Colors.Curtain, Sprite.Square, catchesPointer: true);
        ScreenKit.Text("Title", parent, ScreenKit.Centre, new Vector2(0f, 90f), new Vector2(1000f, 170f), theme.Texts.Title, ScreenKit.TitleText, theme.Colors.Text, bold: true);
        ScreenKit.Text("Loading", parent, ScreenKit.Centre, new Vector2(0f, -40f), new Vector2(800f, 80f), theme.Texts.Loading, ScreenKit.BodyText, theme.Colors.MutedText);

        var ring = ScreenKit.Element("Spinner", parent, ScreenKit.Centre, new Vector2(0f, -190f), new Vector2(110f, 110f));
        var arc = ScreenKit.Box(ring, theme.Colors.Gold, Sprite.Ring);
        arc.Type = ImageType.Filled;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillAmount = 0.7f;
        ring.SceneObject.AddComponent<Spinner>();
    }
}
