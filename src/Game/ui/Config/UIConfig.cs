namespace Tolvane.UIBuilder.Config;

/// <summary>The screen framework's settings, each part with the defaults the screens are designed for.</summary>
public sealed class UIConfig
{
    /// <summary>The game's object layers in index order; the interface draws on the one named by <see cref="NamesConfig.uiLayer"/>.</summary>
    public static readonly IReadOnlyList<string> LayerNames = ["Default", "Board", "UI"];

    public NamesConfig Names = new();
    public CameraConfig Camera = new();
    public CanvasConfig Canvas = new();
    public CanvasScalerConfig CanvasScaler = new();
    public AnimationConfig Animation = new();
    public AddOnsConfig AddOns = new();

    /// <summary>Index of the interface layer, or -1 when no layer has that name.</summary>
    public int Layer
    {
        get
        {
            for (int i = 0; i < LayerNames.Count; i++)
            {
                if (LayerNames[i] == Names.uiLayer)
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
