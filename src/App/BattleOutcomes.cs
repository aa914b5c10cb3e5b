using System.Globalization;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Ravelund.App;

/// <summary>
/// Follows the battles of a run without a window, so the run can say how each went: who won and when, or
/// that it was still going when the frames ran out.
/// </summary>
public sealed class BattleOutcomes
{
    private readonly World world;
    private readonly List<Line> battles = [];

    public BattleOutcomes(World world)
    {
        this.world = world;
        world.Scenes.SceneLoaded += Follow;
    }

    /// <summary>One line per battle of the run, or a line saying no battle was fought.</summary>
    public IReadOnlyList<string> Describe()
    {
        if (battles.Count == 0)
        {
            return [$"{world.Scenes.ActiveScene.Name}: no battle was fought"];
        }

        float now = world.Clock.Time;
        return [.. battles.Select(b => b.Winner is { } winner
            ? string.Format(CultureInfo.InvariantCulture, "{0}: {1} after {2:F1} s", b.Scene, winner == 0 ? "won by the player" : $"won by opponent {winner}", b.End - b.Start)
            : string.Format(CultureInfo.InvariantCulture, "{0}: still going after {1:F1} s", b.Scene, now - b.Start))];
    }

    private void Follow(Scene scene)
    {
        // A scene holds a battle when its board has someone to play it.
        if (scene.FindFirst<CellGrid>() is not { } grid || grid.PlayersParent is null || grid.PlayersParent.Children.Count == 0)
        {
            return;
        }

        var line = new Line(scene.Name, world.Clock.Time);
        battles.Add(line);
        grid.GameEnded += (_, winner) =>
        {
            if (line.Winner is null)
            {
                line.Winner = winner;
                line.End = world.Clock.Time;
            }
        };
    }

    private sealed class Line(string scene, float start)
    {
        public string Scene { get; } = scene;

        public float Start { get; } = start;

        public int? Winner { get; set; }

        public float End { get; set; }
    }
}
