using Brevark.Ravelund.Audio;
using Brevark.Ravelund.LevelsDistribution;
using Brevark.Ravelund.UI.Screens;
using Tolvane.GameCore.Manager;
using Tolvane.UIBuilder.Core;

namespace Brevark.Ravelund;

/// <summary>
/// The gift schedule: entry n − 1 of <see cref="levels"/> holds the gifts for winning level n. The tutorial
/// (number 0) and numbers past the table have none. A level offers its gifts while its first gift is coins,
/// or an ability not yet unlocked; claiming grants every gift of the level, in order.
/// </summary>
public sealed class GiftManager : SingleManager<GiftManager>
{
    public LevelGift[] levels = [];

    /// <summary>Fills the gift screen with the current level's gifts when it offers them; the game manager shows it after a win.</summary>
    public override void Init()
    {
        if (LevelManager.I is not { } levelManager)
        {
            return;
        }

        int level = levelManager.GetCurrentLevel.number;
        if (Offers(level))
        {
            UIManager.I?.GetWindow<GiftScreen>()?.SetGift(ViewGifts(level));
        }
    }

    public bool CheckGifts(int level) => level >= 1 && level <= levels.Length && levels[level - 1].gifts.Length > 0;

    /// <summary>The level's gifts, or none when it has no gift.</summary>
    public Gift[] ViewGifts(int level) => CheckGifts(level) ? levels[level - 1].gifts : [];

    /// <summary>
    /// Whether winning <paramref name="level"/> shows the gift screen: it has gifts and the first one is not
    /// an ability already owned. Only the first gift decides.
    /// </summary>
    public bool Offers(int level) => CheckGifts(level) && !levels[level - 1].gifts[0].gift.CheckAvailability();

    /// <summary>Grants every gift of the level, in order; an ability gift unlocks its ability.</summary>
    public void GetGifts(int level)
    {
        if (!CheckGifts(level))
        {
            return;
        }

        foreach (var gift in levels[level - 1].gifts)
        {
            gift.gift.GetGift(gift.value);
        }

        GameSounds.Play(GameSound.Gift);
    }
}
