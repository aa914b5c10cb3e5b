/*
 * Keeps a click count and shows it on a label, with a lighter background while the pointer is
 * down. The pointer handlers change the state, and Bind supplies the image and label they draw on.
 */
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.App.Scenes;

/// <summary>Counts its clicks on its caption and flashes while pressed.</summary>
public sealed class SampleButton : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private Image? background;
    private Label? caption;

    public int Clicks { get; private set; }

    public void Bind(Image image, Label label)
    {
        background = image;
        caption = label;
        ShowCount();
    }

    /// <summary>
    /// Clicks made before Bind still count; ShowCount skips the missing caption, and Bind shows the
    /// total later.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        Clicks++;
        ShowCount();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (background is not null)
        {
            background.Color = Color.Lerp(SampleHud.ButtonColor, Color.White, 0.35f);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (background is not null)
        {
            // Restores the shared constant, not the colour the image had before the press.
            background.Color = SampleHud.ButtonColor;
        }
    }

    private void ShowCount()
    {
        if (caption is not null)
        {
            caption.Text = Clicks == 0 ? "Click me" : $"Clicked {Clicks}";
        }
    }
}
