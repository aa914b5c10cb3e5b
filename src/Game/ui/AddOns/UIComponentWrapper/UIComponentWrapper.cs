using Ravelund.Engine.Scenes;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.AddOns.UIComponentWrapper;

/// <summary>One interface component shown and hidden with the view machinery.</summary>
public class UIComponentWrapper<T> : View
    where T : Component
{
    public T value = null!;

    public T Value => value;

    protected override void OnCreated()
    {
        base.OnCreated();
        value ??= GetComponent<T>()!;
    }
}
