using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// Until the game's own screens take over: when the battle ends, a line over the board names the winner,
/// and Enter plays the level again.
/// </summary>
public sealed class BattleEndBanner : Component
{
    private Label? label;
    private string scene = string.Empty;
    private bool ended;

    public string Text => label?.Text ?? string.Empty;

    public static BattleEndBanner Create(LevelBattle battle, string scene)
    {
        ArgumentNullException.ThrowIfNull(battle);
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
        battle.Grid.GameEnded += (_, winner) => banner.Show(winner);
        return banner;
    }

    public static string Caption(int winner) =>
        (winner == 0 ? "You win!" : $"Opponent {winner} wins") + "\n<size=40>Press Enter to play again</size>";

    protected override void OnFrame()
    {
        if (ended && GameInput.GetKeyDown(Key.Enter))
        {
            ended = false;
            SceneObject.World.Scenes.Load(scene);
        }
    }

    // The board raises the end again for every later troop loss; the first winner stands.
    internal void Show(int winner)
    {
        if (ended || label is null)
        {
            return;
        }

        ended = true;
        label.Text = Caption(winner);
    }
}
