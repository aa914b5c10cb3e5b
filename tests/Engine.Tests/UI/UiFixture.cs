/*
 * Sets up a world with a sized screen and a scaled canvas, under which Element places interface
 * objects for the tests. Disposing the fixture disposes the world.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

/// <summary>A world with one scaled root canvas, and helpers to build elements under it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        World = new World();
        World.Screen.Resize(width, height);
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Scaler = root.AddComponent<CanvasScaler>();
        // Refreshed last, when the screen has its size and the scaler is attached.
        Canvas.Refresh();
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    public RectTransform Element(string name, Transform? parent = null, Vector2? size = null)
    {
        var rect = UiObjects.CreateElement(name, parent ?? Canvas.Transform);
        // Without a size the element keeps the one CreateElement gave it.
        if (size is { } s)
        {
            rect.SizeDelta = s;
        }

        return rect;
    }

    public void Dispose() => World.Dispose();
}
