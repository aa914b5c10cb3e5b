using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Engine;

/// <summary>
/// The running engine: clock, scenes, components, routines, frame-loop tasks and systems. One frame:
/// <list type="number">
/// <item>input-phase systems (the backend polled input just before);</item>
/// <item>the clock advances;</item>
/// <item>components waiting to start are started;</item>
/// <item>every enabled component gets its frame call, in the order they started;</item>
/// <item>routines and frame-loop waits whose time has come resume, then continuations of ordinary tasks
/// posted back to the frame loop run;</item>
/// <item>update, tween and late systems run;</item>
/// <item>destruction asked for during the frame completes, then a requested scene load happens.</item>
/// </list>
/// Drawing is the backend's, after the frame.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    // The phases whose held systems answer while the world is held still, in their frame order.
    private static readonly FramePhase[] IdlePhases = [FramePhase.Input, FramePhase.Update, FramePhase.Tweens, FramePhase.Late];

    private readonly List<Component> pendingStart = [];

    // The started components whose type has something to do each frame, in start order: most have not.
    private readonly List<Component> framed = [];
    private readonly List<SceneObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly List<IFrameSystem> systems = [];

    // Work put off while frames ran ahead of the picture, done at the start of the first frame one shows.
    private readonly List<Action> whenCaughtUp = [];
    private readonly FrameSynchronizationContext context = new();
    private readonly SynchronizationContext? previousContext;
    private int destroyedRunning;

    // The clock of the transforms' change stamps: a world's transforms all change on its thread.
    private long transformStamps;

    // Started and not yet destroyed. A count, not a list: a list of every running component would have
    // to be searched whenever one is destroyed, and nothing walks it.
    private int runningCount;
    private bool flushing;

    /// <param name="presentation">
    /// False for a world nobody watches (the simulator, tests): it skips what only a screen shows, such as
    /// poses and particles, and asks its components to do the same. Its rules run exactly as with one.
    /// </param>
    public World(bool presentation = true)
    {
        HasPresentation = presentation;
        Current?.Dispose();
        Current = this;
        Clock = new GameClock();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(Clock);
        Tasks = new FrameScheduler(Clock);
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
    }

    /// <summary>The world of this thread: each thread runs its own (the simulator plays battles side by side).</summary>
    public static World? Current
    {
        get => current;
        private set => current = value;
    }

    /// <summary>Whether anything shows this world; without, work that only a screen would show is skipped.</summary>
    public bool HasPresentation { get; }

    public GameClock Clock { get; }

    /// <summary>
    /// Set while frames run that no picture will show, a jump ahead in a replay: systems that only serve the
    /// picture rest (the rules run as ever). The frame before the next picture runs whole.
    /// </summary>
    public bool CatchingUp { get; set; }

    /// <summary>
    /// Puts off work only a picture needs while frames run ahead of it: <paramref name="work"/> runs once, at
    /// the start of the next frame that is not <see cref="CatchingUp"/>, before anything else in that frame.
    /// </summary>
    public void WhenCaughtUp(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        whenCaughtUp.Add(work);
    }

    /// <summary>
    /// How many pictures a window has drawn of this world. At a fast game speed several frames run for one
    /// picture, so what the player sees as the frame rate is counted here, not in frames.
    /// </summary>
    public long PicturesDrawn { get; private set; }

    /// <summary>The window drew a picture of this world.</summary>
    public void PictureDrawn() => PicturesDrawn++;

    /// <summary>How many frames a window runs per picture; headless drivers run their own.</summary>
    public FramePacer Pacer { get; } = new();

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public FrameScheduler Tasks { get; }

    /// <summary>The window's drawing area (a portrait default when headless).</summary>
    public ScreenInfo Screen { get; } = new();

    public bool InFrame { get; private set; }

    public int RunningComponentCount => runningCount;

    /// <summary>The system of the given type, created and registered on first use.</summary>
    public T GetSystem<T>()
        where T : class, IFrameSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>()
        where T : class, IFrameSystem
    {
        foreach (var system in systems)
        {
            if (system is T found)
            {
                return found;
            }
        }

        return null;
    }

    public void AddSystem(IFrameSystem system)
    {
        // Stable by phase, then by registration.
        int index = systems.FindLastIndex(s => s.Phase <= system.Phase) + 1;
        systems.Insert(index, system);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time, game time running with it.</summary>
    public void Frame(float realDelta) => Frame(realDelta, realDelta);

    /// <summary>
    /// Runs one frame that stands for <paramref name="realDelta"/> seconds of real time and gives the game
    /// <paramref name="gameDelta"/> seconds (before the clock's time scale): the window's pacer runs frames
    /// of one game step, more or fewer per real second as the game's speed asks.
    /// </summary>
    public void Frame(float realDelta, float gameDelta)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot run inside another frame.");
        }

        // Whatever awaits during the frame comes back to this loop, whichever context the caller had.
        var callerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);

        // Nothing the game runs reads an execution context, so none is carried from a wait to its
        // continuation: a task resumed by the frame then runs straight on, without one put in place and
        // taken down around it each time.
        bool suppressedFlow = !ExecutionContext.IsFlowSuppressed();
        if (suppressedFlow)
        {
            ExecutionContext.SuppressFlow();
        }

        try
        {
            InFrame = true;
            try
            {
                if (!CatchingUp && whenCaughtUp.Count > 0)
                {
                    CatchUp();
                }

                RunSystems(FramePhase.Input);
                Clock.Advance(realDelta, gameDelta);
                StartPending();
                UpdateRunning();
                Routines.Advance();
                Tasks.Advance();
                context.Drain();
                Tasks.ObserveForgotten();
                RunSystems(FramePhase.Update);
                RunSystems(FramePhase.Tweens);
                RunSystems(FramePhase.Late);
            }
            finally
            {
                InFrame = false;
            }

            FlushDestruction();
            if (Scenes.HasPendingLoad)
            {
                foreach (var system in systems)
                {
                    system.OnSceneUnloading(this);
                }

                Scenes.ApplyPendingLoad();
            }
        }
        finally
        {
            if (suppressedFlow && ExecutionContext.IsFlowSuppressed())
            {
                ExecutionContext.RestoreFlow();
            }

            SynchronizationContext.SetSynchronizationContext(callerContext);
        }
    }

    /// <summary>True during <see cref="Idle"/>.</summary>
    public bool Idling { get; private set; }

    /// <summary>How many times the world was held still for a picture (<see cref="Idle"/>).</summary>
    public long Idles { get; private set; }

    /// <summary>
    /// A picture's worth of the interface while the world is held still (a paused replay): the systems that
    /// run while held see the input, and nothing else moves: no clock, no components, no waits, no tweens.
    /// </summary>
    public void Idle()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("The world cannot idle inside a frame.");
        }

        Idles++;
        var callerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            InFrame = true;
            Idling = true;
            foreach (var phase in IdlePhases)
            {
                for (int i = 0; i < systems.Count; i++)
                {
                    if (systems[i].Phase == phase && systems[i].RunsWhileHeld)
                    {
                        systems[i].Tick(this);
                    }
                }
            }
        }
        finally
        {
            Idling = false;
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(callerContext);
        }

        FlushDestruction();
        if (Scenes.HasPendingLoad)
        {
            foreach (var system in systems)
            {
                system.OnSceneUnloading(this);
            }

            Scenes.ApplyPendingLoad();
        }
    }

    /// <summary>
    /// Tears the open scene down as a load would, without building another: at the end of a run, so its
    /// objects hear of their destruction and keep what they would keep when the scene is left.
    /// </summary>
    public void CloseScene()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("The open scene cannot be closed in the middle of a frame.");
        }

        foreach (var system in systems)
        {
            system.OnSceneUnloading(this);
        }

        Scenes.Close();
    }

    public void Dispose()
    {
        if (Current == this)
        {
            Current = null;
            if (SynchronizationContext.Current == context)
            {
                SynchronizationContext.SetSynchronizationContext(previousContext);
            }
        }
    }

    internal long NextTransformStamp() => ++transformStamps;

    internal void OnComponentAdded(Component component)
    {
        component.MarkCreated();
        component.OnCreated();
        component.RefreshEnabledState();
    }

    internal void OnComponentEnabled(Component component)
    {
        if (!component.IsStarted && !component.IsPendingStart)
        {
            component.IsPendingStart = true;
            pendingStart.Add(component);
        }
    }

    internal void ScheduleDestruction(SceneObject sceneObject)
    {
        objectsToDestroy.Add(sceneObject);
        if (!InFrame)
        {
            FlushDestruction();
        }
    }

    internal void ScheduleDestruction(Component component)
    {
        componentsToDestroy.Add(component);
        if (!InFrame)
        {
            FlushDestruction();
        }
    }

    internal void FlushDestruction()
    {
        // OnDestroyed may destroy more; the flush that is running picks it up instead of starting over.
        if (flushing)
        {
            return;
        }

        flushing = true;
        try
        {
            while (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0)
            {
                for (int i = 0; i < objectsToDestroy.Count; i++)
                {
                    objectsToDestroy[i].FinishDestruction();
                }

                objectsToDestroy.Clear();
                for (int i = 0; i < componentsToDestroy.Count; i++)
                {
                    var component = componentsToDestroy[i];
                    FinishComponentDestruction(component);
                    component.SceneObject.RemoveComponent(component);
                }

                componentsToDestroy.Clear();
            }
        }
        finally
        {
            flushing = false;
        }

        if (destroyedRunning > 0)
        {
            framed.RemoveAll(static c => c.IsDestroyed);
            pendingStart.RemoveAll(static c => c.IsDestroyed);
            destroyedRunning = 0;
        }
    }

    internal void FinishComponentDestruction(Component component)
    {
        // A component destroyed on its own and then with its object in the same frame ends once.
        if (component.IsDestructionFinished)
        {
            return;
        }

        component.IsDestructionFinished = true;
        if (component.IsEnabledNotified)
        {
            // Disabled comes before destroyed; the flag is already set, so refresh turns it off.
            component.RefreshEnabledState();
        }

        component.CancelOwnedWork();
        component.OnDestroyed();
        if (component.IsStarted)
        {
            runningCount--;
        }

        destroyedRunning++;
    }

    private void CatchUp()
    {
        // Walked by index: work that puts off more still has it run now. No piece runs twice: the list is
        // emptied also when one throws, and that throw ends the frame as any other frame work's does.
        try
        {
            for (int i = 0; i < whenCaughtUp.Count; i++)
            {
                whenCaughtUp[i]();
            }
        }
        finally
        {
            whenCaughtUp.Clear();
        }
    }

    private void StartPending()
    {
        // Starting may add components; they start on the next frame.
        int count = pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            component.IsPendingStart = false;
            if (component.IsDestroyed || component.IsStarted || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.IsStarted = true;
            runningCount++;
            if (FrameWork.Overrides(component.GetType()))
            {
                component.SkipsFramesAhead = component.FramesOnlyForPicture;
                framed.Add(component);
            }

            component.OnStarted();
        }

        pendingStart.RemoveRange(0, count);
    }

    private void UpdateRunning()
    {
        int count = framed.Count;
        bool ahead = CatchingUp;
        for (int i = 0; i < count; i++)
        {
            var component = framed[i];

            // One destroyed earlier in this frame counts as none already.
            if (component.IsActiveAndEnabled && !(ahead && component.SkipsFramesAhead))
            {
                component.OnFrame();
            }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].Phase == phase && !(CatchingUp && systems[i].OnlyForPicture))
            {
                systems[i].Tick(this);
            }
        }
    }
}
