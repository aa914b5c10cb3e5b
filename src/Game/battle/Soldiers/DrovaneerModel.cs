using Tolvane.GameCore.Manager;

namespace Brevark.Ravelund.Korvath;

/// <summary>The menus' preview soldier, dressed in the player's current look.</summary>
public sealed class DrovaneerModel : SingleManager<DrovaneerModel>
{
    public DrovaneerViewModule? view;

    public override void Init() => SetCustomize();

    /// <summary>Dresses the preview again; the shop calls it after every change of the look.</summary>
    public void SetCustomize() => view?.SetCustomize(0);
}
