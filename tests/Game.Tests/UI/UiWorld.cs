using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.Animator;
using Tolvane.UIBuilder.Core.UIElements;

namespace Ravelund.Game.Tests.UI;

/// <summary>A world on a 0.1 s step with one scaled canvas, and views built under it.</summary>
internal sealed class UiWorld : IDisposable
{
    public const float Step = 0.1f;

    public UiWorld(int width = 540, int height = 960)
    {
        // The world comes first because the scene objects below are created without naming one.
        World = new World();
        World.Screen.Resize(width, height);
        Driver = new HeadlessDriver(World, Step);
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        // The refresh follows the scaler, so the canvas is up to date before any frame has run.
        Canvas.Refresh();
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public Canvas Canvas { get; }

    public T View<T>(string name, BaseAnimator? inAnimation = null, BaseAnimator? outAnimation = null, Transform? parent = null)
        where T : View, new()
    {
        var rect = UiObjects.CreateElement(name, parent ?? Canvas.Transform);
        var view = rect.SceneObject.AddComponent<T>();
        view.InAnimation = inAnimation;
        view.OutAnimation = outAnimation;
        return view;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>An animator that lasts a fixed time, changes nothing and counts how often it was used.</summary>
internal sealed class TimedAnimator(float duration) : BaseAnimator
{
    public int Animated { get; private set; }

    public int Immediate { get; private set; }

    public override Tween Animate(View view)
    {
        // Counts tweens made, not finished; one that is cut short still counts.
        Animated++;
        // The tween drives only this local from 0 to 1, so it takes time without touching the
        // view.
        float value = 0f;
        return Tween.To(() => value, v => value = v, 1f, duration).SetUpdate(true);
    }

    public override void AnimateImmediately(View view) => Immediate++;
}

/// <summary>An animator that produces nothing.</summary>
internal sealed class EmptyAnimator : BaseAnimator
{
    /// <summary>
    /// Null tells the view that there is no transition to run.
    /// </summary>
    public override Tween? Animate(View view) => null;

    public override void AnimateImmediately(View view)
    {
    }
}

/// <summary>A view that writes its hooks and events into a shared log.</summary>
internal class LoggedScreen : ScreenView
{
    public List<string> Log { get; set; } = [];

    /// <summary>
    /// Call this once per screen, since a second call would add the handlers again and double each
    /// line. The handlers read `Log` when they run, so the list may be replaced afterwards.
    /// </summary>
    public void Record()
    {
        OnShowStartEvent += () => Log.Add($"{Name} show start");
        OnShowEndEvent += () => Log.Add($"{Name} show end");
        OnHideStartEvent += () => Log.Add($"{Name} hide start");
        OnHideEndEvent += () => Log.Add($"{Name} hide end");
    }

    /// <summary>
    /// `Log` must be set before `Init`, or this line goes to the screen's private default list.
    /// </summary>
    protected override void OnInit() => Log.Add($"{Name} init");
}

/// <summary>
/// This and `OtherRecordingView` add nothing; they are siblings, so a search for one type cannot
/// match the other.
/// </summary>
internal sealed class RecordingView : LoggedScreen
{
}

internal sealed class OtherRecordingView : LoggedScreen
{
}
