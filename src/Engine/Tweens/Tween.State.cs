/*
 * Holds the settings and play state that Tween's methods and TweenRunner work from; once isKilled
 * is set, GoTo returns early and the runner drops the tween.
 */
namespace Ravelund.Engine.Tweens;

public abstract partial class Tween
{
    // Settings, written through TweenSettings.
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.OutQuad;
    internal bool relative;
    internal bool autoKill = true;
    internal bool ignoreTimeScale;
    internal object? id;
    internal object? target;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    // Play state.
    internal bool isKilled;
    internal bool isComplete;
    internal bool isPaused;
    /// <summary>
    /// GoTo ignores a move to the current position, so starting below 0 lets even a move to 0
    /// count.
    /// </summary>
    internal double elapsed = NotBegun;
}
