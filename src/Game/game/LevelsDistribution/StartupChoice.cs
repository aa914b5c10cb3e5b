using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.LevelsDistribution;

/// <summary>
/// Where the start-up scene sends the player, sent on its second frame: the first frame is drawn as it is
/// (the loading curtain alone), so the window shows a picture before the next scene is built under it.
/// </summary>
public abstract class StartupChoice : Component
{
    private int framesSeen;

    protected override void OnFrame()
    {
        framesSeen++;
        if (framesSeen == 2)
        {
            SendOn();
        }
    }

    /// <summary>Asks for the scene the player goes to.</summary>
    protected abstract void SendOn();
}
