/*
 * Builds the interface root from a `UIConfig` and checks that the camera, canvas and scaler carry
 * its values. `UIRoot.Build` comes first, because `CreateCanvas` needs the manager it returns. One
 * test pins the defaults, the other follows a layer name through to the camera's culling mask.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.UI;

public sealed class UIConfigTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheBuiltInterfaceCarriesTheConfigurationDefaults()
    {
        var config = new UIConfig();

        var manager = UIRoot.Build(config);
        var canvas = UIRoot.CreateCanvas(manager, "Screens", 3);

        Assert.Same(manager, UIManager.I);
        Assert.Equal("[UI]", manager.Name);
        var camera = manager.UICamera!;
        Assert.Equal("ui_camera", camera.Name);
        Assert.Equal(-1f, camera.Depth);
        Assert.Equal(CameraClear.Color, camera.ClearMode);
        Assert.True(camera.Orthographic);
        Assert.Equal(10f, camera.FarClipPlane);
        Assert.False(camera.IsMain);
        // The default layer has index 2, so the mask is the single bit 1 << 2 = 4.
        Assert.Equal(1 << 2, camera.CullingMask);

        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(camera, canvas.WorldCamera);
        Assert.Equal(5f, canvas.PlaneDistance);
        Assert.Equal(3, canvas.SortOrder);
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.ScaleMode);
        Assert.Equal(new Vector2(1080f, 1920f), scaler.ReferenceResolution);
        Assert.Equal(0.5f, scaler.MatchWidthOrHeight);
        Assert.Equal(100f, scaler.ReferencePixelsPerUnit);
        Assert.Equal(1080f, scaler.LeastSide);
    }

    [Theory]
    [InlineData("UI", 2, 4)]
    [InlineData("Default", 0, 1)]
    [InlineData("Missing", -1, 1 << 31)]
    public void TheLayerIsFoundByNameAndGivesTheCameraMask(string layer, int index, int mask)
    {
        var config = new UIConfig();
        // The name is set before `Build`, since the camera receives its mask there.
        config.Names.uiLayer = layer;
        var manager = UIRoot.Build(config);

        Assert.Equal(index, config.Layer);
        // An unknown name gives index -1. C# uses only the low five bits of an int's shift count,
        // so 1 << -1 equals 1 << 31, a mask with just the top bit set.
        Assert.Equal(mask, CameraConfig.CullingMask);
        Assert.Equal(mask, manager.UICamera!.CullingMask);
    }
}
