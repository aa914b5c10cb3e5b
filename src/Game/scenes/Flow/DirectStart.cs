using Brevark.Ravelund.LevelsDistribution;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Flow;

/// <summary>Stands in for the start-up choice when the command line names a scene of the sequence to open.</summary>
public sealed class DirectStart : Component
{
    public string scene = string.Empty;

    protected override void OnStarted()
    {
        var levels = LevelManager.I!;
        levels.Open(levels.Find(scene) ?? throw new InvalidOperationException($"'{scene}' is no scene of the level sequence."));
    }
}
