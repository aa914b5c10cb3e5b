using Ravelund.Engine.UI;
using Tolvane.Utility.Singleton;

namespace Tolvane.Utility.Input;

/// <summary>Switches the interface's input on and off through its canvas group.</summary>
public sealed class UIInput : SingleScript<UIInput>
{
    public CanvasGroup? cg;

    public bool IsEnabled
    {
        get => cg is { BlocksRaycasts: true };
        set
        {
            if (cg is not null)
            {
                cg.BlocksRaycasts = value;
            }
        }
    }
}
