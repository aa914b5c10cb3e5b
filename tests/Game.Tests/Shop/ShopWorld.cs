using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Flow;
using Ravelund.Game.Tests.Saver;

namespace Ravelund.Game.Tests.Shop;

/// <summary>
/// The shipped main menu, headless, for a player past the tutorial with a chosen balance and chosen weapon
/// statuses; the shop opened through its button, pressed by the test's mouse.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    private readonly FlowWorld game;

    public ShopWorld(int coins = 1, ItemsStatus? statuses = null, MemoryPreferenceStore? store = null)
    {
        store ??= new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        Preferences.Current = store;
        PrefsSaver.Serialize(new CoinsData { value = coins }, string.Empty);
        if (statuses is not null)
        {
            PrefsSaver.Serialize(statuses, string.Empty);
        }

        game = new FlowWorld(store);
        Assert.True(game.RunUntilOpen("main_menu"));
    }

    public FlowWorld Game => game;

    public MemoryPreferenceStore Store => game.Store;

    public CustomizationManager Looks => CustomizationManager.I!;

    public ShopScreen Shop => game.Screen<ShopScreen>();

    public int Coins => CoinsManager.I!.Value;

    /// <summary>Statuses with the first <paramref name="opened"/> weapons open and the rest locked.</summary>
    public static ItemsStatus WeaponsOpened(int opened)
    {
        var statuses = new ItemsStatus(22, 24);
        for (int i = 0; i < opened; i++)
        {
            statuses.weaponsStatus[i] = ItemStatusType.Opened;
        }

        return statuses;
    }

    /// <summary>Presses the main screen's shop button and waits for the shop.</summary>
    public void OpenShop()
    {
        game.Click(game.Screen<MainScreen>().ShopButton, frames: 20);
        Assert.True(Shop.IsVisible);
    }

    public void Click(Tolvane.UIBuilder.AddOns.ClickableView button) => game.Click(button, frames: 2);

    /// <summary>Lets the random unlock's show land.</summary>
    public void Settle() => game.Driver.RunUntil(() => !Looks.IsRevealing, 600);

    public ShopItemButton WeaponButton(WeaponType type) => Looks.buttons[Array.FindIndex(Looks.data.weapons, w => w.type == type)]!;

    /// <summary>What is stored reads back as the records in memory, and the memory writes exactly the stored text.</summary>
    public void AssertStoredMatchesMemory()
    {
        Assert.Equal(DataSerializer.Serialize(Looks.ItemsStatus), Store.GetString("Brevark.Ravelund.Data.ItemsStatus"));
        Assert.Equal(DataSerializer.Serialize(Looks.Configs[0]), Store.GetString("CustomizationConfig"));
        Assert.Equal(RecordFixtures.Describe(Looks.ItemsStatus), RecordFixtures.Describe(PrefsSaver.Deserialize<ItemsStatus>(string.Empty)));
        Assert.Equal(Coins, PrefsSaver.Deserialize<CoinsData>(string.Empty).value);
    }

    public void Dispose() => game.Dispose();
}
