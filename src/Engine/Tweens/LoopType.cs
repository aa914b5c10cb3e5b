namespace Ravelund.Engine.Tweens;

public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,

    /// <summary>Every loop plays the previous one backwards (there and back).</summary>
    Yoyo,
}
