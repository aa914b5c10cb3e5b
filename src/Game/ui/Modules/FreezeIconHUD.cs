/*
 * Connecting to a tower with ability effects stores its freeze duration and the overlay canvas,
 * then hooks its freeze event; other units are ignored. Each event builds an icon and starts a
 * routine that destroys it once the stored time is up.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>A frost icon over a tower for as long as a freeze lasts; each freeze has its own icon and timer.</summary>
public sealed class FreezeIconHUD : DrovanUnitModuleBase
{
    public Prefab<Image>? iconTemplate;
    public Transform? pointPosition;

    /// <summary>
    /// Holds the newest icon only, so SetPosition moves that one and leaves earlier ones in place.
    /// </summary>
    private Image? icon;
    private Canvas? container;
    private float duration;

    public void SpavnIcon()
    {
        if (container is null || iconTemplate is null)
        {
            return;
        }

        icon = iconTemplate.Instantiate(container.Transform);
        SetPosition((pointPosition ?? Obj?.Transform ?? Transform).Position);
        // The icon is passed as an argument because a later freeze overwrites the field; each
        // timer still removes its own.
        StartRoutine(RemoveAfterFreeze(icon));
    }

    public void SetPosition(Vector3 worldPosition)
    {
        if (icon.IsAlive())
        {
            var anchor = icon!.GetComponent<ScreenPointAnchor>() ?? icon.SceneObject.AddComponent<ScreenPointAnchor>();
            anchor.Place(worldPosition);
        }
    }

    protected override void OnConnectTo(DrovanUnitBase obj)
    {
        if (obj is not TowerDrovanUnit { AbilityEffects: { } effects })
        {
            return;
        }

        // Duration and canvas are read once, here; with no overlay at this moment, SpavnIcon
        // returns early.
        duration = effects.FreezeDuration;
        container = OverlayCanvas.Current;
        effects.OnFreeze += SpavnIcon;
    }

    private IEnumerator<Wait> RemoveAfterFreeze(Image spawned)
    {
        yield return Wait.Seconds(duration);
        if (spawned.IsAlive())
        {
            SceneObject.Destroy(spawned.SceneObject);
        }
    }
}
