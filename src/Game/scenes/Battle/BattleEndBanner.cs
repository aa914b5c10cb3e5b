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
    private Label? title;
    private Label? prompt;
    private string scene = string.Empty;
    private string nextScene = string.Empty;
    private LevelFlow? flow;
    private bool ended;
    private bool leaving;

    /// <summary>What the banner says, the winner line and the prompt under it; empty while the battle goes on.</summary>
    public string Text => title is null || prompt is null || title.Text.Length == 0 ? string.Empty : $"{title.Text}\n{prompt.Text}";

    public static BattleEndBanner Create(LevelBattle battle, string scene, LevelFlow flow)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(flow);
        var root = new SceneObject("Battle End Banner");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var banner = root.AddComponent<BattleEndBanner>();
        banner.title = Line(root.Transform, "Winner", top: 80, height: 100, fontSize: 64);
        banner.prompt = Line(root.Transform, "Prompt", top: 185, height: 70, fontSize: 40);
        banner.scene = scene;
        banner.flow = flow;
        battle.Grid.GameEnded += (_, winner) => banner.Show(winner);
        return banner;
    }

    public static string Title(int winner) => winner == LevelDefinition.HumanNumber ? "You win!" : $"Opponent {winner} wins";

    public static string Prompt(bool sameLevelNext) => sameLevelNext ? "Press Enter to play again" : "Press Enter for the next level";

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
        if (ended || title is null || prompt is null || flow is null)
        {
            return;
        }

        ended = true;
        nextScene = flow.After(scene, won: winner == LevelDefinition.HumanNumber);
        title.Text = Title(winner);
        prompt.Text = Prompt(nextScene == scene);
    }

    // A line across the top of the window, its upper edge 'top' design units below the window's.
    private static Label Line(Transform parent, string name, float top, float height, float fontSize)
    {
        var rect = UiObjects.CreateElement(name, parent);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -top);
        rect.SizeDelta = new Vector2(1000, height);
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = Color.White;
        label.Text = string.Empty;
        return label;
    }
}
