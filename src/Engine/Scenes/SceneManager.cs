using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Scenes;

/// <summary>
/// Scene builders registered by name. A load asked for during a frame replaces the open scene at the end
/// of that frame; objects in the persistent area stay.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the persistent area; tests of "is this object kept across loads" look for it.</summary>
    public const string PersistentSceneName = "PersistentArea";

    private const int MaximumTeardownPasses = 16;

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private string? pendingLoad;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene(PersistentSceneName);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IEnumerable<string> RegisteredScenes => builders.Keys;

    public bool HasPendingLoad => pendingLoad is not null;

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised once the old scene's objects are gone, before the next scene is built.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a load; it happens at the end of the current frame (or the next one).</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        pendingLoad = name;
    }

    /// <summary>Replaces the open scene at once; for start-up and tests, outside a frame.</summary>
    public void LoadImmediately(string name)
    {
        if (world.InFrame)
        {
            throw new InvalidOperationException($"Scene '{name}' cannot be loaded in the middle of a frame; use Load.");
        }

        Load(name);
        ApplyPendingLoad();
    }

    /// <summary>Tears the open scene down without building another (see <see cref="World.CloseScene"/>).</summary>
    internal void Close()
    {
        pendingLoad = null;
        TearDown();
        ActiveScene = new Scene("Untitled");
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is null)
        {
            return;
        }

        var name = pendingLoad;
        pendingLoad = null;
        TearDown();
        ActiveScene = new Scene(name);
        try
        {
            builders[name](ActiveScene);
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' failed to build: {e.Message}");
            throw;
        }

        SceneLoaded?.Invoke(ActiveScene);
    }

    private void TearDown()
    {
        // Objects made while the old scene is torn down (in OnDisabled or OnDestroyed) join it and go with it.
        var old = ActiveScene;
        for (int pass = 0; old.Roots.Count > 0; pass++)
        {
            if (pass == MaximumTeardownPasses)
            {
                Log.Error($"Scene '{old.Name}' keeps making objects while it is unloaded; {old.Roots.Count} are left behind.");
                break;
            }

            foreach (var root in old.Roots.ToArray())
            {
                SceneObject.Destroy(root);
            }

            world.FlushDestruction();
        }

        SceneUnloaded?.Invoke(old);
    }
}
