using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Input;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// Until the game's own screens take over: when the battle ends, a line over the board names the winner,
/// and Enter goes on as the level flow says: the next level after a win, the same one after a loss.
/// </summary>
public sealed class BattleEndBanner : Component
{
    private Label? label;
    private string scene = string.Empty;
    private string nextScene = string.Empty;
    private LevelFlow? flow;
    private bool ended;
    private bool leaving;

    public string Text => label?.Text ?? string.Empty;

    public static BattleEndBanner Create(LevelBattle battle, string scene, LevelFlow flow)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(flow);
        var root = new SceneObject("Battle End Banner");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var rect = UiObjects.CreateElement("Line", root.Transform);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -80);
        rect.SizeDelta = new Vector2(1000, 260);
        var text = rect.SceneObject.AddComponent<Label>();
        text.FontSize = 64;
        text.Bold = true;
        text.Color = Color.White;
        text.Text = string.Empty;

        var banner = root.AddComponent<BattleEndBanner>();
        banner.label = text;
        banner.scene = scene;
        banner.flow = flow;
        battle.Grid.GameEnded += (_, winner) => banner.Show(winner);
        return banner;
    }

    public static string Caption(int winner, bool sameLevelNext) =>
        (winner == LevelDefinition.HumanNumber ? "You win!" : $"Opponent {winner} wins")
        + (sameLevelNext ? "\n<size=40>Press Enter to play again</size>" : "\n<size=40>Press Enter for the next level</size>");

    protected override void OnFrame()
    {
        // Once: the battle stays ended while the next scene loads at the end of the frame.
        if (ended && !leaving && GameInput.GetKeyDown(Key.Enter))
        {
            leaving = true;
            SceneObject.World.Scenes.Load(nextScene);
        }
    }

    // The board raises the end again for every later troop loss; the first winner stands.
    internal void Show(int winner)
    {
        if (ended || label is null || flow is null)
        {
            return;
        }

        ended = true;
        nextScene = flow.After(scene, won: winner == LevelDefinition.HumanNumber);
        label.Text = Caption(winner, nextScene == scene);
    }
}
