using Brevark.Ravelund.Korvath.Tuning;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>The battle's tuning assets, read from content/assets/ and checked at load.</summary>
public sealed record BattleTuning(SoldierTuning Soldier, FormationTuning Formation, CellLookTuning CellLook, BattleViewTuning View)
{
    /// <summary>Reads the four assets; a broken file fails with its file, line and problem.</summary>
    public static BattleTuning Load() => new(
        ContentFile.Load<SoldierTuning>(ContentFolder.PathOf(SoldierTuning.AssetPath)),
        ContentFile.Load<FormationTuning>(ContentFolder.PathOf(FormationTuning.AssetPath)),
        ContentFile.Load<CellLookTuning>(ContentFolder.PathOf(CellLookTuning.AssetPath)),
        BattleViewTuning.Load());
}
