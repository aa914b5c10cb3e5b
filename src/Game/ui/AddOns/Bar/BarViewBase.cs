using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Reactive;
using Tolvane.UIBuilder.Core.UIElements;

namespace Tolvane.UIBuilder.AddOns.Bar;

/// <summary>A bar showing a share from 0 to 1, with optional labels that read <see cref="standartText"/> and a value.</summary>
public abstract class BarViewBase : View
{
    public float fillAmount;
    public Label?[] Text = [];
    public string standartText = string.Empty;

    public float GetValue() => fillAmount;

    /// <summary>Stores the share clamped to [0, 1]; with a text, writes the prefix and it into every label present.</summary>
    public void SetValue(float amount, string? textValue)
    {
        fillAmount = Math.Clamp(amount, 0f, 1f);
        if (textValue is not null)
        {
            string text = standartText + textValue;
            foreach (var label in Text)
            {
                if (label.IsAlive())
                {
                    label!.Text = text;
                }
            }
        }

        Redraw();
    }

    /// <summary>Follows <paramref name="source"/> with the fill only, starting with its current value.</summary>
    public void ConnectTo(ReactiveFloat source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.AddListener((_, newValue) => SetValue(newValue, null), executeImmediately: true);
    }

    public abstract void Redraw();
}
