/*
 * Builds a level's four screens in code: the battle screen and the win, lose and gift screens that
 * follow it. Each public method makes its screen through ScreenKit, hangs the parts under the
 * screen's root and stores in the screen's fields what it will later fill, press or animate. The
 * battle screen starts shown and moves its parts between tall and wide windows with
 * OrientationPlacement; the result screens start hidden at fixed positions and share the private
 * helpers for dimming, scaling in, the cancel button and timing. Later siblings draw over earlier
 * ones, so the order of creation matters. Nothing is kept here between calls.
 */
using System.Numerics;
using Brevark.Ravelund.UI.ElementAnimations;
using Brevark.Ravelund.UI.Theme;
using Brevark.UI.AddOns;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund.UI.Screens.Layout;

/// <summary>
/// A level's screens: the battle screen along the top and bottom edges (the board fills the middle), and
/// the result screens centred, each within the 1080-unit square every window shape keeps.
/// </summary>
public static class LevelScreensLayout
{
    /// <summary>
    /// Shared by the three result screens: above the battle screen's order of 1, so they cover it,
    /// and below CurtainLayout.SortOrder, so the loading curtain still covers them.
    /// </summary>
    public const int ResultSortOrder = 10;

    /// <summary>
    /// Sizes both the dark band and, less a margin, the words on it, so the two change together.
    /// </summary>
    private static readonly Vector2 AimHintSize = new(780f, 76f);

    /// <summary>
    /// Builds the battle screen, shown at once. The level text and the aim hint start empty, and
    /// the ownership bar gets one segment for each entry of playerColors, in that order, plus one
    /// for nobody.
    /// </summary>
    public static GameScreen BuildBattle(UIManager manager, ScreenTheme theme, IReadOnlyList<Color> playerColors)
    {
        // Both checks run before the first element is made, so a null theme or colour list throws
        // without leaving a half-built screen in the scene.
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(playerColors);
        var screen = ScreenKit.Screen<GameScreen>(manager, "Game Screen", 1, shown: true);

        // The battle screen lies over the board: only its own buttons take the pointer.
        screen.CG.BlocksRaycasts = true;
        var root = screen.Transform;
        var colors = theme.Colors;

        // The level and the ownership bar across the top; a wide window has only 1080 units of height, and
        // the camera keeps the top eighth of it clear, so there they stand closer together.
        var places = screen.SceneObject.AddComponent<OrientationPlacement>();
        // Created at zero because the placement added next sets its real position: the first
        // Placement is for a tall window, the second for a wide one. The parts below follow the
        // same pattern.
        screen.backButton = ScreenKit.Button("Back Button", root, ScreenKit.TopLeft, Vector2.Zero, new Vector2(250f, 110f), colors.Panel, theme.Texts.Restart, ScreenKit.SmallText);
        places.Add(screen.backButton.Rect, new Placement(ScreenKit.TopLeft, new Vector2(36f, -36f)), new Placement(ScreenKit.TopLeft, new Vector2(30f, -20f), 0.9f));
        screen.levelText = ScreenKit.Text("Level", root, ScreenKit.Top, Vector2.Zero, new Vector2(500f, 100f), string.Empty, 72f, colors.Text, bold: true);
        // In a wide window the text shrinks to 80 units high (100 at 0.8) and the ownership bar's
        // offset is 82 units further down (98 less 16), so the two just clear each other. Change
        // either offset or the scale with the other in mind.
        places.Add(
            screen.levelText.RectTransform,
            new Placement(ScreenKit.Top, new Vector2(0f, -40f), Size: new Vector2(500f, 100f)),
            new Placement(ScreenKit.Top, new Vector2(0f, -16f), 0.8f, Size: new Vector2(500f, 100f)));

        var frame = ScreenKit.Element("Ownership", root, ScreenKit.Top, Vector2.Zero, new Vector2(920f, 52f));
        places.Add(frame, new Placement(ScreenKit.Top, new Vector2(0f, -165f)), new Placement(ScreenKit.Top, new Vector2(0f, -98f), 0.6f));
        ScreenKit.Box(frame, new Color(0f, 0f, 0f, 0.45f));
        // The track is 20 units smaller than its frame both ways, which leaves a dark rim of 10
        // units all round.
        var track = ScreenKit.Element("Bars", frame.Transform, ScreenKit.Centre, Vector2.Zero, new Vector2(900f, 32f));
        var row = track.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.MiddleLeft;
        var bar = track.SceneObject.AddComponent<ProgressBarView>();
        // Must equal the track's width above, as the segments share out that length.
        bar.baseWidth = 900f;
        // The spread runs the Select here and now, so the player segments join the row before the
        // neutral one and the neutral one stands last. A segment's place in bars is its colour's
        // index in playerColors.
        bar.bars = [.. playerColors.Select((c, i) => Segment($"Player {i}", track.Transform, c))];
        bar.neutralBar = Segment("Nobody", track.Transform, colors.NeutralBar);
        screen.progressBar = bar;

        // Two ability buttons side by side: under the board in a tall window, in the bottom right corner
        // beside it in a wide one, where the board reaches the bottom edge.
        var cell = AbilityButtonLayout.CellSize;
        // Two cells and the gap between them: the 30 here is the grid's horizontal spacing, so a
        // change to one needs the same change to the other.
        var abilities = ScreenKit.Element("Abilities", root, ScreenKit.Bottom, Vector2.Zero, new Vector2((cell.X * 2f) + 30f, cell.Y));
        var grid = abilities.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(30f, 30f);
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        screen.abilityContainer = grid;
        var corner = new Vector2(1f, 0f);
        screen.SceneObject.AddComponent<OrientationPlacement>().Add(
            abilities,
            new Placement(ScreenKit.Bottom, new Vector2(0f, 40f)),
            new Placement(corner, new Vector2(-30f, 30f), 0.8f));

        // While an ability is aimed, what to tap, on a dark band just over the buttons.
        var hint = ScreenKit.Element("Aim Hint", root, ScreenKit.Bottom, Vector2.Zero, AimHintSize);
        ScreenKit.Box(hint, new Color(0f, 0f, 0f, 0.6f));
        // The words are 750 units wide on a band of 780, so long text keeps 15 units from either
        // end.
        var words = ScreenKit.Element("Words", hint.Transform, ScreenKit.Centre, Vector2.Zero, AimHintSize - new Vector2(30f, 0f));
        screen.aimHint = ScreenKit.Text(words, string.Empty, 40f, colors.Text, bold: true);
        // Each offset is the ability buttons' own offset plus their height and a gap of 16. In a
        // wide window the buttons are drawn at 0.8, so height and gap shrink with them: a cell 200
        // high would give 256 in a tall window and 30 + 172.8 = 202.8 in a wide one.
        screen.SceneObject.AddComponent<OrientationPlacement>().Add(
            hint,
            new Placement(ScreenKit.Bottom, new Vector2(0f, 40f + cell.Y + 16f)),
            new Placement(corner, new Vector2(-30f, 30f + ((cell.Y + 16f) * 0.8f)), 0.8f, Pivot: corner));
        // Hidden until an ability is aimed. The screen keeps the band's scene object, so switching
        // it takes the words along.
        hint.SceneObject.SetActive(false);
        screen.aimHintPanel = hint.SceneObject;
        return screen;
    }

    /// <summary>
    /// Builds the win screen hidden. The parts that pop in are each wrapped by ScaleIn and handed
    /// to the screen separately, so its entry sequence can play them one by one.
    /// </summary>
    public static WinScreen BuildWin(UIManager manager, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var screen = ScreenKit.Screen<WinScreen>(manager, "Win Screen", ResultSortOrder, shown: false);
        var root = screen.Transform;
        var colors = theme.Colors;
        var timing = theme.Win;
        screen.background = Dim(root, colors, timing);

        var raysPanel = ScreenKit.Element("Rays", root, ScreenKit.Centre, new Vector2(0f, 160f), new Vector2(860f, 860f));
        var rays = raysPanel.SceneObject.AddComponent<RectRotator>();
        // The rotator turns the inner fan while the scale animation works on the panel around it,
        // so the two never write to the same transform.
        rays.rotationRect = Rays(raysPanel.Transform, colors.Rays);
        rays.rotationSpeed = timing.RaysSpeed;
        screen.rays = rays;
        screen.raysPanel = ScaleIn(raysPanel.Transform, timing);

        var counter = Counter(root);
        screen.counterText = ScreenKit.CoinBalance(counter.Transform, ScreenKit.Centre, Vector2.Zero, colors.Text);
        screen.counter = ScaleIn(counter.Transform, timing);

        // Title and level share one parent so that a single animation scales both.
        var head = ScreenKit.Element("Head", root, ScreenKit.Centre, new Vector2(0f, 385f), new Vector2(900f, 240f));
        ScreenKit.Text("Title", head.Transform, ScreenKit.Top, Vector2.Zero, new Vector2(900f, 150f), theme.Texts.Victory, ScreenKit.TitleText, colors.Gold, bold: true);
        screen.levelText = ScreenKit.Text("Level", head.Transform, ScreenKit.Bottom, new Vector2(0f, 10f), new Vector2(600f, 70f), string.Empty, ScreenKit.BodyText, colors.MutedText);
        screen.head = ScaleIn(head.Transform, timing);

        // Shares the rays' centre and is created after them, so it lies over the point where they
        // meet.
        var star = ScreenKit.Element("Star", root, ScreenKit.Centre, new Vector2(0f, 160f), new Vector2(240f, 240f));
        ScreenKit.Box(star, colors.Gold, Sprite.Star);
        screen.winImage = ScaleIn(star.Transform, timing);

        var popup = ScreenKit.Element("Popup", root, ScreenKit.Centre, new Vector2(0f, -45f), new Vector2(560f, 150f));
        ScreenKit.Box(popup, colors.Panel);
        screen.popup = ScaleIn(popup.Transform, timing);
        // Reward has an animation of its own but is a child of Popup, so its size on screen is its
        // scale times the popup's.
        var reward = ScreenKit.Element("Reward", popup.Transform, ScreenKit.Centre, Vector2.Zero, new Vector2(560f, 160f));
        var coin = ScreenKit.Element("Coin", reward.Transform, ScreenKit.Centre, new Vector2(-110f, 0f), new Vector2(100f, 100f));
        ScreenKit.Box(coin, Color.White, Sprite.Coin);
        // Pivoted on its left edge, so a longer number grows to the right and not over the coin:
        // the coin ends at -110 + 50 = -60 and the number starts at -40.
        var amount = ScreenKit.Element("Amount", reward.Transform, ScreenKit.Centre, new Vector2(-40f, 0f), new Vector2(300f, 130f), new Vector2(0f, 0.5f));
        screen.coinsText = ScreenKit.Text(amount, "+0", 96f, colors.Gold, bold: true, TextAlignment.MiddleLeft);
        screen.panel = ScaleIn(reward.Transform, timing);
        screen.duration = timing.CountDuration;

        // The button's own caption stays empty because it carries three parts: the word from 36 to
        // 286 units, the amount from 380 to 530, right-aligned, and the coin between them.
        screen.claimButton = ScreenKit.Button("Claim Button", root, ScreenKit.Centre, new Vector2(0f, -225f), new Vector2(560f, 160f), colors.Primary, string.Empty);
        var claim = screen.claimButton.Transform;
        var caption = ScreenKit.Element("Caption", claim, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(250f, 120f), new Vector2(0f, 0.5f));
        ScreenKit.Text(caption, theme.Texts.Claim, 66f, Color.White, bold: true, TextAlignment.MiddleLeft);
        var claimCoin = ScreenKit.Element("Coin", claim, new Vector2(1f, 0.5f), new Vector2(-195f, 0f), new Vector2(76f, 76f));
        ScreenKit.Box(claimCoin, Color.White, Sprite.Coin);
        var claimAmount = ScreenKit.Element("Amount", claim, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(150f, 110f), new Vector2(1f, 0.5f));
        screen.coinsButtonText = ScreenKit.Text(claimAmount, "0", 68f, Color.White, bold: true, TextAlignment.MiddleRight);

        (screen.cancelButton, screen.cancelButtonText) = Cancel(root, theme, -375f);
        // The out arguments write straight into the screen's fields, so these must stay fields: C#
        // does not let a property be passed as out.
        Timing(timing, out screen.bounceScale, out screen.bounceDuration, out screen.fadeDelay, out screen.targetFade, out screen.fadeDuration);
        return screen;
    }

    /// <summary>
    /// Builds the lose screen hidden. It has no coin balance or rays, and only the claim button
    /// scales in.
    /// </summary>
    public static LoseScreen BuildLose(UIManager manager, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var screen = ScreenKit.Screen<LoseScreen>(manager, "Lose Screen", ResultSortOrder, shown: false);
        var root = screen.Transform;
        var colors = theme.Colors;
        var timing = theme.Lose;
        screen.background = Dim(root, colors, timing);
        screen.loseText = ScreenKit.Text("Title", root, ScreenKit.Centre, new Vector2(0f, 250f), new Vector2(900f, 160f), theme.Texts.Defeat, ScreenKit.TitleText, new Color(0.95f, 0.42f, 0.36f), bold: true);
        screen.levelText = ScreenKit.Text("Level", root, ScreenKit.Centre, new Vector2(0f, 135f), new Vector2(600f, 70f), string.Empty, ScreenKit.BodyText, colors.MutedText);
        screen.duration = timing.CountDuration;
        screen.claimButton = ScreenKit.Button("Claim Button", root, ScreenKit.Centre, new Vector2(0f, -20f), new Vector2(560f, 170f), colors.Primary, theme.Texts.Continue, 72f);
        screen.transformClaimButton = ScaleIn(screen.claimButton.Transform, timing);
        (screen.cancelButton, screen.cancelButtonText) = Cancel(root, theme, -190f);
        Timing(timing, out screen.bounceScale, out screen.bounceDuration, out screen.fadeDelay, out screen.targetFade, out screen.fadeDuration);
        return screen;
    }

    /// <summary>
    /// Builds the gift screen hidden. Balance, title, gifts and buttons each scale in as a group.
    /// </summary>
    public static GiftScreen BuildGift(UIManager manager, ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var screen = ScreenKit.Screen<GiftScreen>(manager, "Gift Screen", ResultSortOrder, shown: false);
        var root = screen.Transform;
        var colors = theme.Colors;
        var timing = theme.Gift;
        screen.background = Dim(root, colors, timing);

        var counter = Counter(root);
        screen.counterText = ScreenKit.CoinBalance(counter.Transform, ScreenKit.Centre, Vector2.Zero, colors.Text);
        screen.counter = ScaleIn(counter.Transform, timing);
        var title = ScreenKit.Element("Gift Title", root, ScreenKit.Centre, new Vector2(0f, 430f), new Vector2(900f, 150f));
        ScreenKit.Text(title, theme.Texts.GiftTitle, 96f, colors.Gold, bold: true);
        screen.giftText = ScaleIn(title.Transform, timing);

        // The gifts side by side, the last one's two lines of description under them.
        var gift = ScreenKit.Element("Gift", root, ScreenKit.Centre, new Vector2(0f, 130f), new Vector2(960f, 420f));
        var icons = ScreenKit.Element("Icons", gift.Transform, ScreenKit.Top, Vector2.Zero, new Vector2(960f, GiftIconLayout.Size.Y));
        var row = icons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.Spacing = 30f;
        // The screen receives the empty row and a template for its icons; no icon is put in the
        // row here.
        screen.giftContainer = icons.Transform;
        screen.giftIconTemplate = GiftIconLayout.Template(colors.Panel, colors.Gold);
        screen.descriptionText = ScreenKit.Text("Description", gift.Transform, ScreenKit.Bottom, Vector2.Zero, new Vector2(960f, 150f), string.Empty, 44f, colors.MutedText);
        screen.gift = ScaleIn(gift.Transform, timing);

        // Claim and cancel share a parent so they scale in together. The cancel button is
        // therefore anchored to this group's top, and its -230 is measured from there, not from
        // the screen's centre.
        var buttons = ScreenKit.Element("Buttons", root, ScreenKit.Centre, new Vector2(0f, -290f), new Vector2(600f, 400f));
        screen.claimButton = ScreenKit.Button("Claim Button", buttons.Transform, ScreenKit.Top, Vector2.Zero, new Vector2(560f, 170f), colors.Primary, theme.Texts.Claim, 72f);
        (screen.cancelButton, screen.cancelButtonText) = Cancel(buttons.Transform, theme, -230f, ScreenKit.Top);
        screen.butons = ScaleIn(buttons.Transform, timing);
        Timing(timing, out screen.bounceScale, out screen.bounceDuration, out screen.fadeDelay, out screen.targetFade, out screen.fadeDuration);
        return screen;
    }

    // Light rays: long thin wedges from the middle, every thirtieth degree, faint; the whole fan turns.
    private static RectTransform Rays(Transform panel, Color colour)
    {
        var fan = ScreenKit.Fill("Light", panel);
        for (int i = 0; i < 12; i++)
        {
            var ray = ScreenKit.Element($"Ray {i}", fan.Transform, ScreenKit.Centre, Vector2.Zero, new Vector2(110f, 430f), new Vector2(0.5f, 0f));
            // The pivot is the middle of the ray's bottom edge, so each ray swings about the fan's
            // centre. Twelve steps of 30 degrees close the circle: ray 0 stands at 180, ray 3 at
            // 270, ray 11 at 510, which is 150. The length of 430 is half the win screen's
            // 860-unit panel.
            ray.LocalRotationDegrees = 180f + (i * 30f);
            // Lets the triangle stretch to the narrow 110 by 430 box instead of keeping the
            // sprite's own proportions.
            ScreenKit.Box(ray, colour.WithAlpha(0.16f), Sprite.Triangle).PreserveAspect = false;
        }

        return fan;
    }

    // The balance in the top left corner, where the menu and the shop show it, clear of the developer page's corner.
    private static RectTransform Counter(Transform root) =>
        ScreenKit.Element("Counter", root, ScreenKit.TopLeft, new Vector2(40f, -40f), new Vector2(340f, 110f));

    /// <summary>
    /// Starts with no width, so it shows nothing until a share is given to it, and is pivoted on
    /// its left edge so it widens to the right. Its height is the track's.
    /// </summary>
    private static RectTransform Segment(string name, Transform track, Color color)
    {
        var segment = ScreenKit.Element(name, track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 32f), new Vector2(0f, 0.5f));
        ScreenKit.Box(segment, color, Sprite.Square);
        return segment;
    }

    // Laid over the whole window, transparent until the entry sequence fades it in; it takes the pointer off the board.
    private static ImageFadeAnimation Dim(Transform root, ThemeColors colors, EndScreenTiming timing)
    {
        var dim = ScreenKit.Box(ScreenKit.Fill("Background", root), colors.Dim, Sprite.Square, catchesPointer: true);
        dim.Alpha = 0f;
        return new ImageFadeAnimation { image = dim, targetFade = timing.BackgroundFade, duration = timing.BackgroundDuration };
    }

    /// <summary>
    /// The target is full size, so a part handed in here should be designed for a scale of one.
    /// This only describes the animation; the screen that holds it plays it.
    /// </summary>
    private static TransformScaleAnimation ScaleIn(Transform part, EndScreenTiming timing) =>
        new() { transform = part, type = timing.ScaleEase, trargetTransform = Vector3.One, duration = timing.ScaleDuration };

    // "No thanks": a plain word under the claim button, faded in last.
    private static (ButtonView Button, Label Text) Cancel(Transform parent, ScreenTheme theme, float y, Vector2? anchorPoint = null)
    {
        // With no anchor given, y counts from the parent's centre.
        var anchor = anchorPoint ?? ScreenKit.Centre;
        // The clear colour leaves no visible plate, only an area of 420 by 100 to press. The
        // caption is a separate label so that the caller gets it back and can fade the word by
        // itself.
        var button = ScreenKit.Button("Cancel Button", parent, anchor, new Vector2(0f, y), new Vector2(420f, 100f), Color.Clear, string.Empty);
        var text = ScreenKit.Text(ScreenKit.Fill("Caption", button.Transform), theme.Texts.NoThanks, 52f, theme.Colors.MutedText);
        text.Alpha = 0f;
        return (button, text);
    }

    // The claim button's bounce and the cancel text's late fade, the same fields on every result screen.
    private static void Timing(EndScreenTiming timing, out float bounceScale, out float bounceDuration, out float fadeDelay, out float targetFade, out float fadeDuration)
    {
        (bounceScale, bounceDuration) = (timing.BounceScale, timing.BounceDuration);
        (fadeDelay, targetFade, fadeDuration) = (timing.FadeDelay, timing.TargetFade, timing.FadeDuration);
    }
}
