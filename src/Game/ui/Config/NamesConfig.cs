namespace Tolvane.UIBuilder.Config;

/// <summary>Names the interface hierarchy is built with; only <see cref="uiLayer"/> is read while the game runs.</summary>
public sealed class NamesConfig
{
    public string uiCamera = "ui_camera";
    public string manager = "[UI]";
    public string eventSystem = "event_system";
    public string uiLayer = "UI";
}
