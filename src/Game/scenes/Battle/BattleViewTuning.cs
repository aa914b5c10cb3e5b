using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>How the battle camera frames the board (content/assets/battle_view.yaml).</summary>
public sealed record BattleViewTuning(float SideMargin, float TopMargin, float BottomMargin, float TowerHeight, float SoldierHeight) : IContentChecked
{
    public const string AssetPath = "assets/battle_view.yaml";

    public static BattleViewTuning Load() => ContentFile.Load<BattleViewTuning>(ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        if (SideMargin is < 0f or >= 0.4f)
        {
            check.Error("sideMargin", "sideMargin is a share of the window's width, from 0 to below 0.4");
        }

        if (TopMargin is < 0f or >= 0.4f)
        {
            check.Error("topMargin", "topMargin is a share of the window's height, from 0 to below 0.4");
        }

        if (BottomMargin is < 0f or >= 0.4f)
        {
            check.Error("bottomMargin", "bottomMargin is a share of the window's height, from 0 to below 0.4");
        }

        if (TowerHeight < 0f)
        {
            check.Error("towerHeight", "towerHeight cannot be negative");
        }

        if (SoldierHeight < 0f)
        {
            check.Error("soldierHeight", "soldierHeight cannot be negative");
        }
    }
}
