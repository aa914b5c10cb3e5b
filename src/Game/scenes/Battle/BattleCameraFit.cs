using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>Keeps the board framed: poses the battle camera again whenever the window's size changes (full screen, a dragged edge).</summary>
public sealed class BattleCameraFit : Component
{
    private int width;
    private int height;

    public CameraDefinition Definition { get; set; } = new();

    public BattleViewTuning? View { get; set; }

    public IReadOnlyList<Vector3> Footprint { get; set; } = [];

    /// <summary>Poses the camera for the window as it is now.</summary>
    public void Fit()
    {
        var screen = SceneObject.World.Screen;
        width = screen.Width;
        height = screen.Height;
        if (GetComponent<Camera>() is { } camera && View is not null)
        {
            BattleCamera.Aim(camera, Definition, View, Footprint);
        }
    }

    protected override void OnFrame() => Follow();

    /// <summary>Frames the board again if the window's size has changed.</summary>
    public void Follow()
    {
        var screen = SceneObject.World.Screen;
        if (screen.Width != width || screen.Height != height)
        {
            Fit();
        }
    }
}
