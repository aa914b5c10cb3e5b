using Tolvane.UIBuilder.Core.UIElements;

namespace Screens.DebugScr;

/// <summary>A page of the developer panel; its tab reads <see cref="screenName"/>.</summary>
public class BaseDebugScreen : ScreenView
{
    public string screenName = string.Empty;

    public string GetScreenName => screenName;
}
