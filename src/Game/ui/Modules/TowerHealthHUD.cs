using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// The garrison of a tower, on its foot, in its owner's colour beside the owner's emblem; neutral towers keep
/// the template's colour and show no emblem.
/// </summary>
public sealed class TowerHealthHUD : DrovanUnitModuleBase
{
    public Prefab<HealthPanel>? panelTemplate;
    public Transform? pointPosition;
    public Color[] textColor = [];
    public HealthPanel? panel;
    public int healthValue;

    public void Recolor(TowerDrovanUnit unit, int oldID)
    {
        ArgumentNullException.ThrowIfNull(unit);
        int owner = unit.PlayerNumber;
        if (panel is null)
        {
            return;
        }

        if (owner >= 0 && owner < textColor.Length)
        {
            panel.SetTextColor(textColor[owner]);
        }

        panel.SetEmblem(EmblemSprites.Of(owner), panel.healthText.Color);
    }

    public void Attention(object? sender, EventArgs args) => panel?.Attention();

    public void SetHeathTextValue(int value, int oldValue) => panel?.SetValue(value);

    protected override void OnConnectTo(DrovanUnitBase obj)
    {
        if (obj is not TowerDrovanUnit tower)
        {
            return;
        }

        tower.OnTowerOccupiedEvent += Recolor;
        tower.OnHitPointsChangedEvent += SetHeathTextValue;
        var canvas = OverlayCanvas.Current;
        if (canvas is null || panelTemplate is null)
        {
            Log.Warning($"Tower {Name} shows no garrison: the battle overlay or the panel template is missing.");
            return;
        }

        panel = panelTemplate.Instantiate(canvas.Transform);
        panel.countOf = tower;

        // Towers never move: the panel is placed once and only follows the camera and the window.
        panel.SetPosition((pointPosition ?? tower.Transform).Position);
        panel.SetValue(tower.HitPoints);
        Recolor(tower, tower.PlayerNumber);
    }
}
