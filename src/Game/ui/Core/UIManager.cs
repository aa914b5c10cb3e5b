using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;
using Ravelund.Engine.Tweens;
using Tolvane.GameCore.Manager;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.Core;

/// <summary>
/// The scene's screens, in search order, switched by type. Which screen is current is only what the
/// screens' active flags say; the manager keeps nothing else. Screens marked <see cref="ScreenView.Ignore"/>
/// are passed over by every show and hide but still found and initialised.
/// </summary>
public sealed class UIManager : SingleManager<UIManager>
{
    public Camera? UICamera;
    public UIEffects UIEffects = new();
    public UIConfig Config = new();
    public ScreenView[] screens = [];

    /// <summary>Initialises every screen; one inactive in the scene is then hidden with its events, one marked to show on start is shown at once.</summary>
    public override void Init()
    {
        foreach (var screen in screens)
        {
            screen.Init();
            if (!screen.IsActiveAndEnabled)
            {
                screen.HideImmediately(true, true);
            }

            if (screen.ShowOnInit)
            {
                screen.ShowImmediately(true, true);
            }
        }
    }

    /// <summary>The first screen that is a <typeparamref name="T"/>, ignored or not, or none.</summary>
    public T? GetWindow<T>()
        where T : ScreenView
    {
        foreach (var screen in screens)
        {
            if (screen is T found && found.IsAlive())
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Shows the first non-ignored <typeparamref name="T"/>; solo also hides every other non-ignored screen,
    /// visible or not. The flags say whether start and end events are raised.
    /// </summary>
    public T? Show<T>(bool isSolo, bool startCallback, bool endCallback)
        where T : ScreenView
    {
        T? shown = null;
        foreach (var screen in Switchable())
        {
            if (shown is null && screen is T target)
            {
                shown = target;
                target.Show(startCallback, endCallback);
            }
            else if (isSolo)
            {
                screen.Hide(startCallback, endCallback);
            }
        }

        return shown;
    }

    /// <summary>As <see cref="Show{T}"/>; completes when every transition it started has ended or been cut short.</summary>
    public async ValueTask<T?> ShowAsync<T>(bool isSolo, bool startCallback, bool endCallback)
        where T : ScreenView
    {
        T? shown = null;
        var started = new List<Tween>();
        foreach (var screen in Switchable())
        {
            Tween? tween = null;
            if (shown is null && screen is T target)
            {
                shown = target;
                tween = target.Show(startCallback, endCallback);
            }
            else if (isSolo)
            {
                tween = screen.Hide(startCallback, endCallback);
            }

            if (tween is not null)
            {
                started.Add(tween);
            }
        }

        await FrameTask.WhenAll(started.Select(static t => t.AwaitCompletion()));
        return shown;
    }

    public T? ShowImmediately<T>(bool isSolo, bool startCallback, bool endCallback)
        where T : ScreenView
    {
        T? shown = null;
        foreach (var screen in Switchable())
        {
            if (shown is null && screen is T target)
            {
                shown = target;
                target.ShowImmediately(startCallback, endCallback);
            }
            else if (isSolo)
            {
                screen.HideImmediately(startCallback, endCallback);
            }
        }

        return shown;
    }

    public T? Hide<T>(bool startCallback, bool endCallback)
        where T : ScreenView
    {
        var target = FirstSwitchable<T>();
        target?.Hide(startCallback, endCallback);
        return target;
    }

    public T? HideImmediately<T>(bool startCallback, bool endCallback)
        where T : ScreenView
    {
        var target = FirstSwitchable<T>();
        target?.HideImmediately(startCallback, endCallback);
        return target;
    }

    private T? FirstSwitchable<T>()
        where T : ScreenView
    {
        foreach (var screen in Switchable())
        {
            if (screen is T found)
            {
                return found;
            }
        }

        return null;
    }

    private IEnumerable<ScreenView> Switchable()
    {
        // A copy: a show or hide handler may change the array (a screen added while switching).
        foreach (var screen in screens.ToArray())
        {
            if (!screen.Ignore && screen.IsAlive())
            {
                yield return screen;
            }
        }
    }
}
