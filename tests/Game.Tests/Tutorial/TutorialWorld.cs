using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Tutorial;
using Hexmoor.Grid;
using Ravelund.Engine.Input;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Controls;
using Ravelund.Game.Tests.Flow;

namespace Ravelund.Game.Tests.Tutorial;

/// <summary>
/// A new player's first start, headless: the game opens the tutorial, and the test's mouse presses and
/// releases over the board's cells where the battle camera shows them.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    private readonly TestKeys keys = new();

    public TutorialWorld(MemoryPreferenceStore? store = null, GameScenes? game = null, int width = 540, int height = 960)
    {
        Flow = new FlowWorld(store, game: game, beforeStart: world => world.AddSystem(keys));
        Flow.World.Screen.Resize(width, height);
        Assert.True(Flow.RunUntilOpen("tutorial"));
    }

    public FlowWorld Flow { get; }

    public TutorialManager Script => Flow.World.Scenes.ActiveScene.FindAll<TutorialManager>().Single();

    public TutorialHint Hint => Script.hint!;

    public CellGrid Grid => Script.grid!;

    public TowerDrovanUnit Opponent => Script.tutorialAI!.tower!;

    public DrovanCell CellAt(int column, int row) =>
        (DrovanCell)Grid.Cells.First(c => c.OffsetCoord == new Vector2(column, row));

    /// <summary>The player's troops on the board, marching or standing.</summary>
    public int PlayersTroops => Grid.Units.Count(u => u is BasicDrovanUnit { PlayerNumber: 0 } troop && troop.IsAlive() && troop.HitPoints > 0);

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where the hand's fingertip presses for a cell while it shows an order.</summary>
    public Vector2 HintPointOf(DrovanCell cell) => Hint.PressPointOf(
        cell.CurrentUnit is TowerDrovanUnit tower ? tower.Transform.Position : TutorialManager.PlaceOf(cell));

    /// <summary>Presses over one cell, drags to the other and releases there, then lets a few frames run.</summary>
    public void Drag(DrovanCell from, DrovanCell to) => Drag(ScreenOf(from.Transform.Position), ScreenOf(to.Transform.Position));

    public void Drag(Vector2 from, Vector2 to)
    {
        Flow.Pointer.Swipe(from, to);
        Flow.Driver.RunFrames(10);
    }

    /// <summary>A key pressed for one frame, then a few more frames.</summary>
    public void Press(Key key)
    {
        keys.Press(key);
        Flow.Driver.RunFrames(4);
    }

    public bool RunUntil(TutorialPhase phase, float seconds = 15f) =>
        Flow.Driver.RunUntil(() => Script.Phase == phase, (int)(seconds / FlowWorld.Step));

    /// <summary>True when the fingertip lies on the way between two cells' hint points (or near one of them).</summary>
    public bool HandIsBetween(DrovanCell a, DrovanCell b)
    {
        var p = Hint.FingertipOnScreen;
        var from = HintPointOf(a);
        var to = HintPointOf(b);
        var along = to - from;
        float t = along.LengthSquared() < 1f ? 0f : Math.Clamp(Vector2.Dot(p - from, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, from + (along * t)) < 3f;
    }

    public void Dispose() => Flow.Dispose();
}
