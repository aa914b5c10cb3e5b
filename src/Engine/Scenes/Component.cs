using Ravelund.Engine.Routines;

namespace Ravelund.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, as the component is added.</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled: its own flag on and its object active in
/// hierarchy (itself and every parent active). Fires only on a real change.</item>
/// <item><see cref="OnStarted"/> once, at the start of the first frame in which it is enabled; a component
/// added during a frame starts on the next one.</item>
/// <item><see cref="OnFrame"/> once per frame while enabled, after every pending start.</item>
/// <item><see cref="OnDisabled"/> each time it stops being enabled; its routines stop with it.</item>
/// <item><see cref="OnDestroyed"/> once, after <see cref="OnDisabled"/>, when its object or itself is
/// destroyed. From the moment destruction is asked for, the component counts as none.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool enabledSelf = true;
    private CancellationTokenSource? destroyCancellation;
    private List<Routine>? routines;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The component's own flag; <see cref="IsActiveAndEnabled"/> also needs the object active.</summary>
    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }

            enabledSelf = value;

            // Set before the component is added, the flag only decides how it starts.
            if (IsCreated)
            {
                RefreshEnabledState();
            }
        }
    }

    /// <summary>Enabled and active in hierarchy, and not destroyed (a destroyed one counts as none at once).</summary>
    public bool IsActiveAndEnabled => IsEnabledNotified && !IsDestroyed;

    /// <summary>The state that <see cref="OnEnabled"/>/<see cref="OnDisabled"/> last announced.</summary>
    internal bool IsEnabledNotified { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsStarted { get; set; }

    // Read once at its start: the frame loop asks it of every framed component in every frame.
    internal bool SkipsFramesAhead { get; set; }

    internal bool IsPendingStart { get; set; }

    internal bool IsDestructionFinished { get; set; }

    /// <summary>Routines may run: its own flag on, its object active in hierarchy, not destroyed.</summary>
    internal bool CanRunRoutines => enabledSelf && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool IsCreated { get; private set; }

    /// <summary>Cancelled when this component is destroyed; tasks it owns observe it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            destroyCancellation ??= new CancellationTokenSource();
            if (IsDestroyed)
            {
                destroyCancellation.Cancel();
            }

            return destroyCancellation.Token;
        }
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component; its first step runs now (also from <see cref="OnCreated"/>).
    /// A component that is disabled, inactive or destroyed starts nothing: the handle comes back stopped.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body);
        if (!CanRunRoutines)
        {
            Logging.Log.Warning($"Routine of {this} not started: the component is disabled, inactive or destroyed.");
            routine.Stop();
            return routine;
        }

        routines ??= [];
        routines.Add(routine);
        SceneObject.World.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        for (int i = routines.Count - 1; i >= 0; i--)
        {
            routines[i].Stop();
        }

        routines.Clear();
    }

    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnStarted()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>
    /// True for a component whose frame call only serves the picture (an overlay keeping its place): frames
    /// run ahead of the picture skip the call, and the first frame that shows makes it again.
    /// </summary>
    protected internal virtual bool FramesOnlyForPicture => false;

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    internal void Bind(SceneObject owner) => SceneObject = owner;

    internal void MarkCreated() => IsCreated = true;

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Counts as none at once: owned tasks see the cancellation at their next wait, not a frame later.
        IsDestroyed = true;
        destroyCancellation?.Cancel();
    }

    internal void CancelOwnedWork()
    {
        StopAllRoutines();
        destroyCancellation?.Cancel();
    }

    internal void RefreshEnabledState()
    {
        bool now = enabledSelf && SceneObject.ActiveInHierarchy && IsCreated && !IsDestroyed;
        if (now == IsEnabledNotified)
        {
            return;
        }

        IsEnabledNotified = now;
        if (now)
        {
            OnEnabled();
            SceneObject.World.OnComponentEnabled(this);
        }
        else
        {
            StopAllRoutines();
            OnDisabled();
        }
    }
}
