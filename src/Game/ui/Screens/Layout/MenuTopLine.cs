using System.Numerics;
using Screens.DebugScr;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// The main screen's top line: the balance in the top left corner, the settings row left of the developer
/// page's corner button, the title and the next level in the middle. A tall window puts the title under the
/// corners; a wide one raises it, smaller, into the line, so the soldier below stays clear (the screen's
/// <see cref="OrientationPlacement"/> tells tall from wide and places both). Where a wide window is too
/// narrow for the settings row beside the title (a near-square one), the row steps down under the next
/// level, and the sound settings it opens step down with it. Laid out again whenever the canvas changes
/// shape.
/// </summary>
public sealed class MenuTopLine : Component
{
    public const float Margin = 40f;
    public const float Gap = 20f;
    public static readonly Vector2 TitleSize = new(560f, 120f);
    public static readonly Vector2 NextLevelSize = new(480f, 70f);
    public static readonly Vector2 SettingsSize = new(530f, 110f);

    private const float WideTitleScale = 0.8f;

    private const float TallTitleTop = 160f;
    private const float TallNextTop = 280f;
    private const float WideNextTop = 150f;

    private OrientationPlacement places = null!;
    private RectTransform settings = null!;
    private SoundSettingsPopup? sound;
    private Vector2 laidFor;

    /// <summary>Whether the settings row stands under the next level rather than beside the title.</summary>
    public bool SettingsStepDown { get; private set; }

    public static MenuTopLine Add(OrientationPlacement places, RectTransform title, RectTransform nextLevel, RectTransform settings, SoundSettingsPopup? sound)
    {
        ArgumentNullException.ThrowIfNull(places);
        places.Add(title, new Placement(ScreenKit.Top, new Vector2(0f, -TallTitleTop)), new Placement(ScreenKit.Top, new Vector2(0f, -Margin), WideTitleScale));
        places.Add(nextLevel, new Placement(ScreenKit.Top, new Vector2(0f, -TallNextTop)), new Placement(ScreenKit.Top, new Vector2(0f, -WideNextTop)));
        var line = places.SceneObject.AddComponent<MenuTopLine>();
        (line.places, line.settings, line.sound) = (places, settings, sound);
        line.LayOut(new Vector2(1080f, 1920f));
        return line;
    }

    protected override void OnFrame()
    {
        var window = SceneObject.World.Screen;
        float scale = SceneObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        var canvas = new Vector2(window.Width, window.Height) / scale;
        if (canvas != laidFor)
        {
            LayOut(canvas);
        }
    }

    private void LayOut(Vector2 canvas)
    {
        laidFor = canvas;
        places.Follow();
        bool wide = places.IsWide;
        float titleScale = wide ? WideTitleScale : 1f;
        float titleTop = wide ? Margin : TallTitleTop;
        float nextTop = wide ? WideNextTop : TallNextTop;

        // The row steps down when, at the top, it would come within a gap of the title or the next level.
        float rowLeft = canvas.X - DebugScreens.CornerSize - Gap - SettingsSize.X;
        bool Crowds(float top, Vector2 size) =>
            top < Margin + SettingsSize.Y && top + size.Y > Margin && rowLeft < (canvas.X + size.X) / 2f + Gap;
        SettingsStepDown = Crowds(titleTop, TitleSize * titleScale) || Crowds(nextTop, NextLevelSize);
        float rowTop = SettingsStepDown ? nextTop + NextLevelSize.Y + Gap : Margin;
        settings.AnchorMin = settings.AnchorMax = settings.Pivot = ScreenKit.TopRight;
        settings.AnchoredPosition = new Vector2(-DebugScreens.CornerSize - Gap, -rowTop);
        sound?.PlaceSettings(rowTop + SettingsSize.Y + Gap);
    }
}
