/*
 * Connecting waits for the grid's level to load, then listens for captures on the other towers. A
 * capture that passes the owner test builds an emoji on the overlay canvas, puts it at the spawn
 * point's screen position and hands it the target's.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Hexmoor.Grid;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// The emoji an opponent's tower sends when the player takes a tower from someone else (a neutral tower
/// counts), only while emoji are switched on. It flies from <see cref="spawnPoint"/> to <see cref="targetPoint"/>.
/// </summary>
public sealed class ReactionToCaptureHUD : DrovanUnitModuleBase
{
    public Prefab<Smile>? smileTemplate;
    public Transform? spawnPoint;
    public Transform? targetPoint;

    private Smile? icon;

    public void StartReaction()
    {
        var canvas = OverlayCanvas.Current;
        if (canvas is null || smileTemplate is null)
        {
            return;
        }

        icon = smileTemplate.Instantiate(canvas.Transform);
        SetPosition(SpawnPoint.Position);
        // Without a camera there is no screen point, so no target is set; otherwise the icon keeps
        // its own Z.
        if (OverlayCamera.ToScreen(TargetPoint.Position) is { } target)
        {
            icon.SetTargetPosition(new Vector3(target, icon.Transform.Position.Z));
        }
    }

    public void SetPosition(Vector3 worldPosition)
    {
        if (icon.IsAlive() && OverlayCamera.ToScreen(worldPosition) is { } point)
        {
            icon!.Transform.Position = new Vector3(point, icon.Transform.Position.Z);
        }
    }

    protected override void OnConnectTo(DrovanUnitBase obj)
    {
        if (CellGrid.I is { } grid)
        {
            grid.LevelLoadingDone += (_, _) => SetUp(grid);
        }
    }

    private void SetUp(CellGrid grid)
    {
        // Checked once per load: towers are hooked only if emoji are on at that moment.
        if (!DataDistributor.IsEmojiActive)
        {
            return;
        }

        foreach (var tower in grid.GetAllTowers())
        {
            if (!ReferenceEquals(tower, Obj))
            {
                tower.OnTowerOccupiedEvent += OnTowerCaptured;
            }
        }
    }

    private void OnTowerCaptured(TowerDrovanUnit tower, int lastOwner)
    {
        // Owner 0 is the player. With this tower owned by 2, a capture that turns a tower from 1
        // to 0 reacts; one from 0 to 1 does not. This tower's owner is read at capture time, so a
        // change since loading counts.
        if (lastOwner != 0 && tower.PlayerNumber == 0 && Obj is { PlayerNumber: > 0 })
        {
            StartReaction();
        }
    }

    private Transform SpawnPoint => spawnPoint ?? Obj?.Transform ?? Transform;

    /// <summary>
    /// With no target point set, the emoji's target is the place it starts from.
    /// </summary>
    private Transform TargetPoint => targetPoint ?? SpawnPoint;
}
