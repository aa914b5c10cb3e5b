using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Hexmoor.Cells;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// The soldiers of a troop: shown where the troop stands whenever its count changes (after a capture or a
/// fight) and whenever it comes to a stand on a cell of its own, so every standing troop tells its size; gone
/// at once when it starts to march or is emptied. It does not follow the march. A troop that is
/// not standing on its own cell shows nothing: formed inside a tower, or arriving into one, the tower's
/// number already tells its count, and the troop's would cover it. Its number leaves at once, because the
/// cell's cost or the next occupant's count takes the same place in the same moment.
/// </summary>
public sealed class UnitHealthHUD : DrovanUnitModuleBase
{
    public Prefab<HealthPanel>? panelTemplate;
    public Transform? pointPosition;
    public float fadeDuration = 0.25f;
    public Color[] textColor = [];
    public HealthPanel? panel;
    public int healthValue;

    private Action<Cell>? hideOnMove;
    private Action<DrovanUnitBase>? showOnArrival;

    public void SetHeathTextValue(int value, int oldHP)
    {
        if (panel is null)
        {
            return;
        }

        if (value <= 0)
        {
            panel.Hide();
            return;
        }

        panel.SetValue(value);
        if (!Standing)
        {
            return;
        }

        panel.SetPosition(Anchor.Position);
        panel.Show(fadeDuration);
    }

    public void HidePanel() => panel?.Hide();

    // Moving onto a cell already its own changes no count, yet the player still needs to read the troop's size.
    private void ShowWhereStanding(DrovanUnitBase troop)
    {
        if (panel is null || troop.HitPoints <= 0 || !Standing)
        {
            return;
        }

        panel.SetPosition(Anchor.Position);
        panel.Show(fadeDuration);
    }

    public void Attention(object? sender, EventArgs args) => panel?.Attention();

    protected override void OnConnectTo(DrovanUnitBase obj)
    {
        if (obj is not BasicDrovanUnit troop || DataDistributor.IsHideUnits)
        {
            return;
        }

        troop.OnHitPointsChangedEvent += SetHeathTextValue;
        hideOnMove ??= _ => HidePanel();
        troop.OnBeforeMoveEvent += hideOnMove;
        showOnArrival ??= ShowWhereStanding;
        troop.OnAfterMoveEvent += showOnArrival;
        var canvas = OverlayCanvas.Current;
        if (canvas is null || panelTemplate is null)
        {
            Log.Warning($"Troop {Name} shows no soldier count: the battle overlay or the panel template is missing.");
            return;
        }

        panel = panelTemplate.Instantiate(canvas.Transform);
        panel.countOf = troop;
        panel.Hide();
        panel.SetPosition(Anchor.Position);
        SetHeathTextValue(troop.HitPoints, troop.HitPoints);
        int owner = troop.PlayerNumber;
        if (owner >= 0 && owner < textColor.Length)
        {
            panel.SetTextColor(textColor[owner]);
        }

        panel.SetEmblem(EmblemSprites.Of(owner), panel.healthText.Color);

        troop.UnitSelected += Attention;
    }

    protected override void OnDestroyed()
    {
        if (panel.IsAlive())
        {
            SceneObject.Destroy(panel!.SceneObject);
        }
    }

    private Transform Anchor => pointPosition ?? Obj?.Transform ?? Transform;

    private bool Standing => Obj is BasicDrovanUnit { Cell: DrovanCell cell } troop && ReferenceEquals(cell.CurrentUnit, troop);
}
