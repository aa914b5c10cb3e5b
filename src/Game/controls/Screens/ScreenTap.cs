using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Controls.Screens;

/// <summary>Tells of a click on its element (a shade that closes what it lies under).</summary>
public sealed class ScreenTap : Component, IPointerClickHandler
{
    public event Action Tapped = static () => { };

    public void OnPointerClick(PointerEventData eventData) => Tapped();
}
