using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>Keeps the whole board in view: aims the battle camera again whenever the window's size changes (full screen, a dragged edge).</summary>
public sealed class BattleCameraFit : Component
{
    private int width;
    private int height;

    public CameraDefinition Definition { get; set; } = new();

    public Vector2 BoardSize { get; set; }

    /// <summary>Aims the camera for the window as it is now.</summary>
    public void Fit()
    {
        var screen = SceneObject.World.Screen;
        width = screen.Width;
        height = screen.Height;
        if (GetComponent<Camera>() is { } camera)
        {
            BattleCamera.Aim(camera, Definition, BoardSize);
        }
    }

    protected override void OnFrame()
    {
        var screen = SceneObject.World.Screen;
        if (screen.Width != width || screen.Height != height)
        {
            Fit();
        }
    }
}
