using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>
/// Knows the enabled canvases and lays them out at the end of every frame, after tweens moved things, so
/// the drawing and the next frame's hit tests see this frame's layout.
/// </summary>
public sealed class CanvasSystem : IFrameSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];

    public FramePhase Phase => FramePhase.Late;

    public bool RunsWhileHeld => true;

    public bool OnlyForPicture => true;

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Tick(World world) => RefreshAll();

    /// <summary>Lays out every root canvas.</summary>
    public void RefreshAll()
    {
        var roots = RootCanvasesInDrawOrder();
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].Refresh();
        }
    }

    /// <summary>
    /// Root canvases from the bottom of the screen stack to the top: camera canvases under overlays, then by
    /// sort order, then the open scene
    /// before the persistent area, then the order of the scene's roots. The list is reused; do not keep it.
    /// </summary>
    public IReadOnlyList<Canvas> RootCanvasesInDrawOrder()
    {
        // Hierarchy changes are not announced, so the order is rebuilt each call; it is a handful of canvases.
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                InsertOrdered(canvas);
            }
        }

        return ordered;
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    private void InsertOrdered(Canvas canvas)
    {
        int index = ordered.Count;
        while (index > 0 && Compare(ordered[index - 1], canvas) > 0)
        {
            index--;
        }

        ordered.Insert(index, canvas);
    }

    private static int Compare(Canvas a, Canvas b)
    {
        // Camera canvases stand in the scene's depth, so every overlay goes over them.
        int byMode = Layer(a).CompareTo(Layer(b));
        if (byMode != 0)
        {
            return byMode;
        }

        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        if (bySort != 0)
        {
            return bySort;
        }

        var sceneA = a.SceneObject.Scene;
        var sceneB = b.SceneObject.Scene;
        bool persistentA = sceneA.Name == SceneManager.PersistentSceneName;
        bool persistentB = sceneB.Name == SceneManager.PersistentSceneName;
        if (persistentA != persistentB)
        {
            return persistentA ? 1 : -1;
        }

        return HierarchyPath.Compare(a.Transform, b.Transform);
    }

    private static int Layer(Canvas canvas) => canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? 0 : 1;
}
