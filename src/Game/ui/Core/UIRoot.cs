using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Helpers.CameraContainer;
using Tolvane.UIBuilder.Config;

namespace Tolvane.UIBuilder.Core;

/// <summary>
/// Builds a scene's interface from the configuration: the manager object, the interface camera and
/// canvases scaled from the reference design, with the pointer event system running.
/// </summary>
public static class UIRoot
{
    /// <summary>The manager on its own object, with the interface camera beside it.</summary>
    public static UIManager Build(UIConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var managerObject = new SceneObject(config.Names.manager);
        var manager = managerObject.AddComponent<UIManager>();
        manager.Config = config;

        var cameraObject = new SceneObject(config.Names.uiCamera, managerObject.Transform);
        var camera = cameraObject.AddComponent<Camera>();

        // The board's camera is the one projections and picking ask for, never this one.
        camera.IsMain = false;
        config.Camera.SetFor(camera);
        cameraObject.AddComponent<UICameraContainer>();
        manager.UICamera = camera;

        managerObject.World.GetSystem<EventSystem>();
        return manager;
    }

    /// <summary>A root canvas under the manager's object, drawn and scaled as the configuration says.</summary>
    public static Canvas CreateCanvas(UIManager manager, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var canvasObject = new SceneObject(name, manager.Transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        manager.Config.CanvasScaler.SetFor(canvasObject.AddComponent<CanvasScaler>());
        manager.Config.Canvas.SetFor(canvas);
        return canvas;
    }
}
