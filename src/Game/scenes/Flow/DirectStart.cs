using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.LevelsDistribution.Data;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Flow;

/// <summary>
/// Stands in for the start-up choice when the command line names a scene of the sequence to open, or a
/// level of the player's own (<see cref="custom"/>, its number and scene).
/// </summary>
public sealed class DirectStart : StartupChoice
{
    public string scene = string.Empty;
    public LevelData? custom;

    protected override void SendOn()
    {
        var levels = LevelManager.I!;
        if (custom is not null)
        {
            levels.OpenCustom(custom);
            return;
        }

        levels.Open(levels.Find(scene) ?? throw new InvalidOperationException($"'{scene}' is no scene of the level sequence."));
    }
}
