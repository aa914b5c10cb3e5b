using System.Numerics;
using Ravelund.Engine.Tweens;
using Tolvane.GameCore.Manager;

namespace Brevark.Ravelund.Korvath;

/// <summary>The menus' preview soldier, dressed in the player's current look.</summary>
public sealed class DrovaneerModel : SingleManager<DrovaneerModel>
{
    public DrovaneerViewModule? view;

    private bool dressed;
    private Tween? pop;

    public override void Init() => SetCustomize();

    /// <summary>
    /// Dresses the preview again; the shop calls it after every change of the look (a purchase, an equip, a
    /// gift, a random opening). After the first dressing the soldier also jumps a little, so the change is seen.
    /// </summary>
    public void SetCustomize()
    {
        if (view is null)
        {
            return;
        }

        view.SetCustomize(0);
        if (dressed && SceneObject.World.HasPresentation)
        {
            var body = view.Transform;
            pop?.Kill(complete: true);
            pop = body.PunchScale(body.LocalScale * 0.12f, 0.4f, vibrato: 4);
        }

        dressed = true;
    }
}
