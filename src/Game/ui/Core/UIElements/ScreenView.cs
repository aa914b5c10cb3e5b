namespace Tolvane.UIBuilder.Core.UIElements;

/// <summary>A whole screen, switched by type through the screen manager.</summary>
public class ScreenView : View
{
    /// <summary>The manager's show and hide operations pass over this screen; it is still found and initialised.</summary>
    public bool Ignore;

    /// <summary>Shown at once, with its events, when the manager starts.</summary>
    public bool ShowOnInit;
}
