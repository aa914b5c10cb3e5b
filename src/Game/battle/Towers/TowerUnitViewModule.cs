/*
 * Shows one tower model at a time, chosen by owner number. OnConnectTo draws the current owner and
 * subscribes to the tower's occupation event, so each later capture runs UpdateView again.
 * UpdateView stores its choice in currentRenderer, which Select and Unselect then animate, so a
 * highlight lands on the model now shown.
 */
using Brevark.Ravelund.Effects;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath;

/// <summary>Shows the model of the tower's owner (or the neutral one), and lights it up when abilities aim at it.</summary>
public sealed class TowerUnitViewModule : DrovanUnitModuleBase
{
    public Renderer? neutralRenderer;
    public Renderer[] renderers = [];
    public MaterialsFading? baseAnimator;
    public MaterialsFading? selectAnimator;
    public Renderer? currentRenderer;

    public void UpdateView(int playerId)
    {
        // A negative id means neutral; an id past the end of the array gives null, and then no
        // model shows: with 2 renderers, id 2 hides them all.
        currentRenderer = playerId < 0 ? neutralRenderer : playerId < renderers.Length ? renderers[playerId] : null;
        neutralRenderer?.SceneObject.SetActive(ReferenceEquals(neutralRenderer, currentRenderer));
        foreach (var renderer in renderers)
        {
            renderer.SceneObject.SetActive(ReferenceEquals(renderer, currentRenderer));
        }
    }

    public void RegisterTowerOccupy(TowerDrovanUnit tower, int oldId) => UpdateView(tower.PlayerNumber);

    public void Select()
    {
        if (currentRenderer is not null)
        {
            selectAnimator?.Animate([currentRenderer]);
        }
    }

    public void Unselect()
    {
        if (Obj is not null && currentRenderer is not null)
        {
            baseAnimator?.Animate([currentRenderer]);
        }
    }

    protected override void OnConnectTo(DrovanUnitBase obj)
    {
        if (obj is TowerDrovanUnit tower)
        {
            tower.OnTowerOccupiedEvent += RegisterTowerOccupy;
        }

        // Needed at once, because the event only reports later changes of owner.
        UpdateView(obj.PlayerNumber);
    }
}
