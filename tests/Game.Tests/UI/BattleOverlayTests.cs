/*
 * Checks the numbers, icons and emojis drawn over the battle board: what they show, in which
 * colour, where on the screen and how large. Each test lays out cells with OverlayBattle.Row, adds
 * opponents and towers, and calls Start; after that it changes hit points, cell health or owners
 * and reads the panel or cost label that should follow. Effects that take time need frames run
 * through Board before they are read. Positions are checked by projecting a world point with
 * ScreenPointOf and comparing it with the element's own position in pixels.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Modules;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Ravelund.Game.Tests.UI;

public sealed class BattleOverlayTests
{
    [Fact]
    public void ATowerShowsItsGarrisonAtItsScreenPointInItsOwnersColour()
    {
        // Row makes one cell per number, giving its owner: 0 is the player, -1 nobody, 1 an
        // opponent. The towers added below name the cell's index and the same owner.
        using var battle = OverlayBattle.Row(0, -1, 1);
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 0, 7);
        var enemy = battle.AddTower(2, 1, 4);
        battle.Start();
        // Written after the start, so the count on the panel is the one set here.
        tower.HitPoints = 7;

        var panel = battle.PanelOf(tower);
        Assert.Equal("7", panel.healthText.Text);
        Assert.Equal(OverlayBattle.Colors[0] with { A = 1f }, panel.healthText.Color);
        Assert.Equal(OverlayBattle.Colors[1], battle.PanelOf(enemy).healthText.Color);
        var expected = battle.ScreenPointOf(tower.FindModule<TowerHealthHUD>()!.pointPosition!.Position);
        Assert.True(Vector2.Distance(expected, Screen(panel)) < 0.5f);
    }

    [Fact]
    public void ANegativeCountShowsZero()
    {
        using var battle = OverlayBattle.Row(0, 1).Start();
        // The panel is made straight from the template and belongs to no unit, so only SetValue
        // can change its text.
        var panel = OverlayTemplates.HealthPanel.Instantiate(battle.Hud.Canvas.Transform);

        panel.SetValue(-4);

        Assert.Equal("0", panel.healthText.Text);
    }

    [Fact]
    public void ASecondBumpReplacesTheFirstFromTheCurrentScale()
    {
        using var battle = OverlayBattle.Row(0, 1).Start();
        var panel = OverlayTemplates.HealthPanel.Instantiate(battle.Hud.Canvas.Transform);

        panel.SetValue(4);
        battle.Board.Driver.RunFrames(5);
        float grown = panel.Transform.LocalScale.X;
        Assert.True(grown > 1.05f);
        panel.SetValue(5);
        battle.Board.Driver.RunFrames(1);

        // One frame after the second count the scale is still near where the first bump had
        // brought it, so the new bump did not start again from 1. The upper limit shows that the
        // two do not add up.
        Assert.InRange(panel.Transform.LocalScale.X, grown - 0.05f, panel.punchScale.X);
        battle.Board.Driver.RunFrames(60);
        // After both bumps the scale is exactly 1 again; a bump that returned to the scale it
        // started from would leave the panel enlarged.
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal("5", panel.healthText.Text);
    }

    [Fact]
    public void ANeutralTowerKeepsTheTemplateColourUntilThePlayerTakesIt()
    {
        using var battle = OverlayBattle.Row(0, -1, 1);
        battle.Board.AddOpponent(1);
        battle.AddTower(0, 0, 3);
        var neutral = battle.AddTower(1, -1, 2);
        battle.AddTower(2, 1, 3);
        battle.Start();
        var panel = battle.PanelOf(neutral);
        Assert.Equal(Ravelund.Engine.Rendering.Color.White, panel.healthText.Color);

        // The tower changes hands directly, without a fight, so the colour has to follow the
        // change of owner alone.
        neutral.OccupyBy(0);

        Assert.Equal(OverlayBattle.Colors[0], panel.healthText.Color);
    }

    [Fact]
    public void TheCaptureCostShowsOnEmptyCellsOnly()
    {
        using var battle = OverlayBattle.Row(0, -1, -1, 1);
        battle.Board.AddOpponent(1);
        battle.AddTower(0, 0, 3);
        battle.AddTower(3, 1, 3);
        battle.Start();
        var cell = battle.Board.Cell(1);

        // An empty neutral cell shows its cost. The steps after it write a health that must stay
        // hidden: on a cell with a troop, a negative one, and one on a tower's cell.
        cell.Health = 5;
        Assert.Equal("5", battle.CostOf(1).Text);

        battle.Board.PlaceTroop(cell, 0, 4);
        cell.Health = 4;
        Assert.Equal(string.Empty, battle.CostOf(1).Text);

        battle.Board.Cell(2).Health = -1;
        Assert.Equal(string.Empty, battle.CostOf(2).Text);

        battle.Board.Cell(0).Health = 6;
        Assert.Equal(string.Empty, battle.CostOf(0).Text);
    }

    [Fact]
    public void WithSoldiersHiddenTheCellNumberStandsInForATroopButNeverForATower()
    {
        using var battle = OverlayBattle.Row(0, -1, 1);
        battle.Board.AddOpponent(1);
        battle.AddTower(0, 0, 3);
        battle.AddTower(2, 1, 3);
        battle.Start();
        // The switch is thrown before the troop is placed and before the health is written, as the
        // label's text is decided at those moments.
        DataDistributor.IsHideUnits = true;
        var cell = battle.Board.Cell(1);
        battle.Board.PlaceTroop(cell, 0, 4);

        cell.Health = 4;
        battle.Board.Cell(0).Health = 9;

        Assert.Equal("4", battle.CostOf(1).Text);
        Assert.Equal(string.Empty, battle.CostOf(0).Text);
    }

    [Fact]
    public void TheSameCostWrittenTwiceBumpsOnce()
    {
        using var battle = OverlayBattle.Row(0, -1, 1);
        battle.Board.AddOpponent(1);
        battle.AddTower(0, 0, 3);
        battle.AddTower(2, 1, 3);
        battle.Start();
        var cell = battle.Board.Cell(1);
        var label = battle.CostOf(1);
        cell.Health = 8;
        Assert.True(Tween.IsTweening(label.Transform));
        // The first bump must be over before the second write; otherwise its tween would still be
        // running and IsTweening could not tell whether a new one had begun.
        battle.Board.Driver.RunFrames(60);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);

        cell.Health = 8;

        Assert.False(Tween.IsTweening(label.Transform));
    }

    [Fact]
    public void EachFreezeHasItsOwnFrostIconForItsOwnDuration()
    {
        using var battle = OverlayBattle.Row(0, 1);
        battle.Board.AddOpponent(1);
        battle.AddTower(0, 0, 3);
        var target = battle.AddTower(1, 1, 3);
        // With freezes at 0 s and 0.5 s lasting 1 s each, both icons show at first. At 1.1 s the
        // first has gone, and at 1.6 s the second has too.
        target.abilityEffects!.freezeDuration = 1f;
        battle.Start();

        target.abilityEffects.Freeze();
        battle.Board.RunSeconds(0.5f);
        target.abilityEffects.Freeze();
        Assert.Equal(2, IconCount(battle));

        battle.Board.RunSeconds(0.6f);
        Assert.Equal(1, IconCount(battle));
        battle.Board.RunSeconds(0.5f);
        Assert.Equal(0, IconCount(battle));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void CapturingANeutralTowerMakesEveryOtherOpponentTowerSendAnEmojiWhenSwitchedOn(bool emoji, int expected)
    {
        // The switch is set before the battle is built.
        DataDistributor.IsEmojiActive = emoji;
        using var battle = OverlayBattle.Row(0, -1, 1, 1, 2);
        battle.Board.AddOpponent(1);
        battle.Board.AddOpponent(2);
        battle.AddTower(0, 0, 3);
        var neutral = battle.AddTower(1, -1, 2);
        battle.AddTower(2, 1, 3);
        battle.AddTower(3, 1, 3);
        battle.AddTower(4, 2, 3);
        battle.Start();

        neutral.OccupyBy(0);
        battle.Board.Driver.RunFrames(2);
        // With the switch on there are three emojis, one each from the opponents' towers at cells
        // 2, 3 and 4; the player's tower and the captured one send none.
        Assert.Equal(expected == 0 ? 0 : 3, battle.Count<Smile>());

        battle.Board.RunSeconds(3f);
        Assert.Equal(0, battle.Count<Smile>());
    }

    [Fact]
    public void ATroopShowsItsCountWhenItChangesAndFadesWhenEmptied()
    {
        using var battle = OverlayBattle.Row(0, -1, 1);
        var troop = SendSevenAgainstFive(battle);
        Assert.True(battle.Board.RunUntil(() => !troop.IsMoving));
        var panel = battle.PanelOf(troop);
        battle.Board.RunSeconds(0.5f);

        Assert.Equal("2", panel.healthText.Text);
        Assert.True(Vector2.Distance(battle.ScreenPointOf(troop.Transform.Position + battle.Overlays.TroopPoint), Screen(panel)) < 1f);
        Assert.Equal(1f, panel.healthText.Alpha);
        Assert.Equal(0.5f, panel.popup.Alpha, 3);

        // A count below zero is treated as empty: the number fades out, and half a second is
        // enough for that.
        troop.HitPoints = -2;
        battle.Board.RunSeconds(0.5f);
        Assert.Equal(0f, panel.healthText.Alpha);
    }

    [Fact]
    public void ATroopThatComesToAStandOnItsOwnCellTellsItsSize()
    {
        using var battle = OverlayBattle.Row(0, 0, 0, 1);
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 0, 7);
        battle.AddTower(3, 1, 3);
        battle.Start();
        tower.HitPoints = 7;
        // The cells on the way belong to the player already, so the troop arrives without a fight
        // and its number must appear without any loss to announce it.
        var troop = battle.Board.Send(tower, battle.Board.Cell(1));
        Assert.True(battle.Board.RunUntil(() => !troop.IsMoving));
        battle.Board.RunSeconds(0.5f);

        var panel = battle.PanelOf(troop);
        // The expected text comes from the troop itself, formatted with the invariant culture so
        // that the machine's settings do not matter.
        Assert.Equal(troop.HitPoints.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.healthText.Text);
        Assert.Equal(1f, panel.healthText.Alpha, 3);
        Assert.True(Vector2.Distance(battle.ScreenPointOf(troop.Transform.Position + battle.Overlays.TroopPoint), Screen(panel)) < 1f);

        // On again to the next cell of its own: hidden on the way, shown where it stands.
        battle.Board.Send(troop, battle.Board.Cell(2));
        battle.Board.Driver.RunFrames(2);
        Assert.True(troop.IsMoving);
        Assert.True(panel.healthText.Alpha < 1f);
        Assert.True(battle.Board.RunUntil(() => !troop.IsMoving));
        battle.Board.RunSeconds(0.5f);
        Assert.Equal(1f, panel.healthText.Alpha, 3);
        Assert.True(Vector2.Distance(battle.ScreenPointOf(troop.Transform.Position + battle.Overlays.TroopPoint), Screen(panel)) < 1f);
    }

    [Fact]
    public void ATroopsEmblemComesAndGoesWithItsNumber()
    {
        using var battle = OverlayBattle.Row(0, -1, 1);
        var troop = SendSevenAgainstFive(battle);
        battle.Board.Driver.RunFrames(2);

        // On its way out of the tower the count is hidden: no second sign beside the tower's own.
        var panel = battle.PanelOf(troop);
        // The emblem is hidden by its alpha and not by switching its object off, so both are
        // checked.
        Assert.True(panel.emblem!.SceneObject.ActiveSelf);
        Assert.Equal(0f, panel.healthText.Alpha);
        Assert.Equal(0f, panel.emblem.Alpha);

        Assert.True(battle.Board.RunUntil(() => !troop.IsMoving));
        battle.Board.RunSeconds(0.5f);
        Assert.Equal(1f, panel.emblem.Alpha, 3);

        troop.HitPoints = -2;
        battle.Board.RunSeconds(0.5f);
        Assert.Equal(0f, panel.emblem.Alpha);
    }

    [Fact]
    public void PanelsStayOverTheirTowersWhenTheWindowIsResized()
    {
        using var battle = OverlayBattle.Row(0, -1, 1);
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 0, 3);
        battle.AddTower(2, 1, 3);
        battle.Start();
        var panel = battle.PanelOf(tower);
        var point = tower.FindModule<TowerHealthHUD>()!.pointPosition!.Position;

        battle.Board.World.Screen.Resize(1280, 720);
        // The world point stays the same, but its projection changes with the window; one frame
        // lets the overlay move its elements there.
        battle.Board.Driver.RunFrames(1);

        Assert.True(Vector2.Distance(battle.ScreenPointOf(point), Screen(panel)) < 0.5f);
        Assert.True(Vector2.Distance(battle.ScreenPointOf(battle.Board.Cell(1).Transform.Position + battle.Overlays.CostPoint), Screen(battle.CostOf(1))) < 0.5f);
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void NumbersStayReadableAtEveryWindowSize(int width, int height)
    {
        using var battle = OverlayBattle.Row(0, 1);
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 0, 3);
        battle.AddTower(1, 1, 3);
        battle.Start();

        battle.Board.World.Screen.Resize(width, height);
        battle.Board.Driver.RunFrames(2);

        var text = battle.PanelOf(tower).healthText;
        // LossyScale includes the scales of all parents, so this is the height in screen pixels
        // rather than in the canvas's own units.
        float pixels = text.FontSize * text.Transform.LossyScale.Y;
        Assert.True(pixels >= 16f, $"the number is {pixels} pixels high");
    }

    /// <summary>
    /// From near, a tower's number keeps its design size; from farther, it shrinks to keep inside its cell
    /// (its box at most <see cref="OverlayTemplates.NumberMostBoardUnits"/> of the row spacing there), and is
    /// never drawn below readable where the cell leaves room for that.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.9f)]
    [InlineData(6f)]
    public void NumbersShrinkToTheirCellsOnABoardSeenFromFar(float farther)
    {
        using var battle = OverlayBattle.Row(0, 1);
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 0, 3);
        battle.AddTower(1, 1, 3);
        battle.Start();
        battle.Board.World.Screen.Resize(540, 960);
        var look = battle.Camera.Transform;
        // The camera moves back along its own line of sight, so the point 9.85 ahead stays in the
        // middle of the view. A factor of 1.9 puts the camera about 18.7 from it, and 1 leaves it
        // where it was.
        var centre = look.Position + (look.Forward * 9.85f);
        look.Position = centre - (look.Forward * 9.85f * farther);
        battle.Board.Driver.RunFrames(2);

        // Measured without the panel's own bumps, which come with every new count.
        var panel = battle.PanelOf(tower);
        float design = OverlayTemplates.PanelHeight * battle.Hud.Canvas.ScaleFactor;
        float box = design * panel.healthText.Transform.Parent!.LocalScale.Y;
        var point = tower.FindModule<TowerHealthHUD>()!.pointPosition!.Position;
        // The view direction laid flat on the board and made one unit long; projecting a step
        // along it gives the pixels between rows at the tower's place.
        var ground = Vector3.Normalize(look.Forward with { Y = 0f });
        float rowPixels = Vector2.Distance(battle.ScreenPointOf(point), battle.ScreenPointOf(point + ground));

        // Turns a text height into a box height: text takes NumberFontSize out of every
        // PanelHeight of the box, so the wanted pixels are multiplied by the inverse ratio.
        float readable = OverlayTemplates.ReadableTextPixels * OverlayTemplates.PanelHeight / OverlayTemplates.NumberFontSize;
        // The order of the two limits matters. The number is first raised to a readable size if
        // need be, then cut to what its cell allows, so the cell wins when both cannot be met.
        float expected = MathF.Min(MathF.Max(design, readable), OverlayTemplates.NumberMostBoardUnits * rowPixels);
        Assert.Equal(expected, box, 0.05f);
        // The box may fall below the readable size exactly when the cell leaves less room than
        // that; the small margin keeps rounding from deciding the case.
        Assert.Equal(OverlayTemplates.NumberMostBoardUnits * rowPixels < readable, box < readable - 1e-3f);
        Assert.Equal(farther == 1f, box == design);
    }

    [Fact]
    public void ACostStaysReadableInASmallWindowAfterItsBumps()
    {
        using var battle = OverlayBattle.Row(0, -1, 1);
        battle.Board.AddOpponent(1);
        battle.AddTower(0, 0, 3);
        battle.AddTower(2, 1, 3);
        battle.Start();
        battle.Board.World.Screen.Resize(270, 480);
        battle.Board.Driver.RunFrames(2);
        var cell = battle.Board.Cell(1);
        var label = battle.CostOf(1);

        cell.Health = 7;
        // A second bump is asked for on top of the one the new cost starts. The 60 frames after it
        // let both settle, so the height is measured at rest.
        cell.GetModule<CaptureCostHUD>()!.Attention();
        battle.Board.Driver.RunFrames(60);

        Assert.Equal("7", label.Text);
        float pixels = label.FontSize * label.Transform.LossyScale.Y;
        Assert.True(pixels >= 16f, $"the cost is {pixels} pixels high");
        Assert.True(Vector2.Distance(battle.ScreenPointOf(cell.Transform.Position + battle.Overlays.CostPoint), Screen(label)) < 0.5f);
    }

    /// <summary>
    /// Overlay elements have their position in screen pixels, so X and Y compare directly with a
    /// projected point.
    /// </summary>
    private static Vector2 Screen(Ravelund.Engine.Scenes.Component element)
    {
        var p = element.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Frost icons are told from the other images under the canvas by their sprite.
    /// </summary>
    private static int IconCount(OverlayBattle battle)
    {
        int count = 0;
        foreach (var image in battle.Hud.Canvas.GetComponentsInChildren<Image>())
        {
            if (image.Sprite == Sprite.Snowflake)
            {
                count++;
            }
        }

        return count;
    }

    // Seven soldiers of player 0 sent against a neutral cell of 5: two are left standing there.
    private static BasicDrovanUnit SendSevenAgainstFive(OverlayBattle battle)
    {
        // The opponent and both towers must be in place before Start, and the two counts are
        // written after it. The troop is returned while still on its way, so a caller must let the
        // board run until it stops before expecting the 7 - 5 = 2 soldiers.
        battle.Board.AddOpponent(1);
        var tower = battle.AddTower(0, 0, 7);
        battle.AddTower(2, 1, 3);
        battle.Start();
        tower.HitPoints = 7;
        var cell = battle.Board.Cell(1);
        cell.Health = 5;
        return battle.Board.Send(tower, cell);
    }
}
