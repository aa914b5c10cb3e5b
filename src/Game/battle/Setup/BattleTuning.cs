using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Korvath.Tuning;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;
using Brevark.Ravelund.Upgrades;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// The battle's tuning assets, read from content/assets/ and checked at load. Without upgrade tables a
/// battle's upgrade manager holds one level of every upgrade, whose bonuses change nothing; without a view
/// asset the battle camera frames the board as content/assets/battle_view.yaml says; without ability
/// tuning the towers keep their own freeze duration; without the shop's catalogue the soldiers' looks have
/// no items to open (the stored ones are kept as they are).
/// </summary>
public sealed record BattleTuning(
    SoldierTuning Soldier,
    FormationTuning Formation,
    CellLookTuning CellLook,
    UpgradeTables? Upgrades = null,
    BattleViewTuning? View = null,
    AbilityTuning? Abilities = null,
    ShopCatalogue? Shop = null)
{
    /// <summary>Reads the assets; a broken file fails with its file, line and problem.</summary>
    public static BattleTuning Load() => new(
        ContentFile.Load<SoldierTuning>(ContentFolder.PathOf(SoldierTuning.AssetPath)),
        ContentFile.Load<FormationTuning>(ContentFolder.PathOf(FormationTuning.AssetPath)),
        ContentFile.Load<CellLookTuning>(ContentFolder.PathOf(CellLookTuning.AssetPath)),
        UpgradeTables.Load(),
        BattleViewTuning.Load(),
        AbilityTuning.Load(),
        ShopCatalogue.Load());
}
