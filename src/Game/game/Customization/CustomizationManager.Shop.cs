using Brevark.Pellmorrow.Core.Saver;
using Brevark.Ravelund;
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.UI;
using Brevark.Ravelund.UI.Screens;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Tolvane.UIBuilder.Core;
using UI;

/// <summary>
/// The shop half: a button per item on the shop screen's pages (heads, weapons, gloves), wearing what is
/// open, buying a locked head outright, and the random weapon unlock for coins or free. The rules change and
/// save at once; the unlock's show (a highlight hopping over the locked weapons) only delays what the
/// screen and the preview soldier show. Nothing is taken from the player for a tap that opens nothing.
/// </summary>
public sealed partial class CustomizationManager
{
    public Prefab<ShopItemButton>? shopButtonTemplate;
    public int unlockCost = 150;
    public ShopItemButton? equippedHeadButton;
    public ShopItemButton? equippedWeaponButton;

    /// <summary>The weapon buttons, by weapon id.</summary>
    public ShopItemButton?[] buttons = [];

    public ShopItemButton? equippedGloveButton;
    public ShopItemButton?[] headButtons = [];
    public ShopItemButton?[] gloveButtons = [];

    private ShopTexts? texts;
    private RevealTiming reveal = new(14, 0.05f, 0.24f);
    private ShopScreen? shop;
    private CoinsManager? coins;
    private Routine? revealRoutine;

    /// <summary>True while the random unlock's show runs; the shop turns taps down until it lands.</summary>
    public bool IsRevealing { get; private set; }

    /// <summary>How many locked items the balance would open now: each affordable head, and the random unlock when it is affordable.</summary>
    public int OfferCount
    {
        get
        {
            if (coins is null)
            {
                return 0;
            }

            int count = LockedWeaponCount > 0 && coins.CanSpend(unlockCost) ? 1 : 0;
            foreach (var head in data.heads)
            {
                if (GetItemStatus(head) == ItemStatusType.Locked && coins.CanSpend(head.cost))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public int LockedWeaponCount
    {
        get
        {
            int count = 0;
            foreach (var weapon in data.weapons)
            {
                if (GetItemStatus(weapon) == ItemStatusType.Locked)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Makes a button per catalogue weapon under <paramref name="container"/>, the worn one marked.</summary>
    public void UpdateShopWeapons(Transform container) =>
        Fill(container, data.weapons, buttons, w => w.type == configs[0].weaponType, b => equippedWeaponButton = b);

    public void UpdateShopHeads(Transform container) =>
        Fill(container, data.heads, headButtons, h => h.type == configs[0].headType, b => equippedHeadButton = b);

    public void UpdateShopGloves(Transform container) =>
        Fill(container, data.gloves, gloveButtons, g => g.type == configs[0].gloveType, b => equippedGloveButton = b);

    /// <summary>Wears an open item: the look is stored, the mark moves to its button and the preview soldier changes.</summary>
    public void EquipItem(ItemData item, ShopItemButton? button)
    {
        ArgumentNullException.ThrowIfNull(item);

        // Each item's own status: a head is never judged by the weapon that shares its number.
        if (GetItemStatus(item) != ItemStatusType.Opened)
        {
            return;
        }

        item.SetItem();
        switch (item)
        {
            case HeadData:
                equippedHeadButton?.HideToggle();
                equippedHeadButton = button;
                break;
            case WeaponData:
                equippedWeaponButton?.HideToggle();
                equippedWeaponButton = button;
                break;
            case GloveData:
                equippedGloveButton?.HideToggle();
                equippedGloveButton = button;
                break;
        }

        DrovaneerModel.I?.SetCustomize();
        button?.ShowToggle();
    }

    /// <summary>
    /// Opens and wears a random locked weapon, every locked one as likely as the others, and returns it; with
    /// nothing locked, opens nothing and returns none.
    /// </summary>
    public WeaponData? OpenRandom()
    {
        var locked = data.GetLockedWeapons();
        if (locked.Count == 0)
        {
            return null;
        }

        var weapon = locked[GameRandom.Range(0, locked.Count)];
        itemsStatus.weaponsStatus[weapon.id] = ItemStatusType.Opened;
        PrefsSaver.Serialize(itemsStatus, string.Empty);
        var previous = equippedWeaponButton;
        equippedWeaponButton = buttons.Length > weapon.id ? buttons[weapon.id] : null;
        weapon.SetItem();
        ShowOpened(weapon, locked, previous);
        RefreshOffers();
        return weapon;
    }

    /// <summary>The unlock for coins: the price is taken only when a weapon opens for it.</summary>
    public void OnClickCoinsRandomButton()
    {
        var button = shop?.RandomButton;
        if (IsRevealing || LockedWeaponCount == 0)
        {
            Refuse(button, IsRevealing ? texts?.Busy : texts?.EverythingOwned);
        }
        else
        {
            // The price and the weapon it opens are kept in one save.
            using var together = Preferences.Current.SavesTogether();
            if (coins is not null && coins.TrySpend(unlockCost))
            {
                OpenRandom();
            }
            else
            {
                Refuse(button, texts?.NotEnoughCoins);
            }
        }
    }

    /// <summary>The free unlock: opens a random locked weapon without any price.</summary>
    public void OnClickRewardRandomButton()
    {
        if (IsRevealing || LockedWeaponCount == 0)
        {
            Refuse(shop?.RewardRandomButton, IsRevealing ? texts?.Busy : texts?.EverythingOwned);
            return;
        }

        OpenRandom();
    }

    /// <summary>What a tap on an item's button does: wear it when open, buy a locked head outright, or say why not.</summary>
    public void OnItemClicked(ItemData item, ShopItemButton button)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(button);
        if (IsRevealing)
        {
            Refuse(button, texts?.Busy);
            return;
        }

        if (GetItemStatus(item) == ItemStatusType.Opened)
        {
            EquipItem(item, button);
            GameSounds.Play(GameSound.Button);
            Say(texts?.Wearing, item.Name);
            return;
        }

        if (item is HeadData head)
        {
            if (head.TryBuyItem())
            {
                button.SetStatus(ItemStatusType.Opened);
                button.HidePrice();
                EquipItem(head, button);
                button.Celebrate();
                GameSounds.Play(GameSound.Upgrade);
                Say(texts?.Wearing, item.Name);
                RefreshOffers();
            }
            else
            {
                Refuse(button, texts?.NotEnoughCoins);
            }

            return;
        }

        Refuse(button, texts?.WeaponLocked);
    }

    private void InitShop()
    {
        var ui = UIManager.I;
        var screen = ui?.GetWindow<ShopScreen>();
        // The balance lives and dies with this scene, as this manager does: nothing to unsubscribe.
        if (coins is null && CoinsManager.I is { } balance)
        {
            coins = balance;
            coins.OnValueChanged += OnCoinsChanged;
        }

        if (screen is not null && shop is null)
        {
            shop = screen;
            var containers = screen.ButtonContainer;
            if (containers.Length > 0)
            {
                UpdateShopHeads(containers[0]);
            }

            if (containers.Length > 1)
            {
                UpdateShopWeapons(containers[1]);
            }

            if (containers.Length > 2)
            {
                UpdateShopGloves(containers[2]);
            }

            screen.RandomButton.OnClickEvent += OnClickCoinsRandomButton;
            screen.RewardRandomButton.OnClickEvent += OnClickRewardRandomButton;
            screen.OnPageShownEvent += SayWorn;
            SayWorn(screen.Page);
        }

        RefreshOffers();
    }

    private void Fill<T>(Transform container, T[] items, ShopItemButton?[] made, Func<T, bool> worn, Action<ShopItemButton> remember)
        where T : ItemData
    {
        ArgumentNullException.ThrowIfNull(container);
        if (shopButtonTemplate is null)
        {
            Log.Error("The shop has no item button template; its pages stay empty.");
            return;
        }

        for (int i = 0; i < items.Length && i < made.Length; i++)
        {
            var item = items[i];
            var button = shopButtonTemplate.Instantiate(container);
            made[i] = button;
            button.showsItemWhileLocked = item is HeadData;
            button.SetParameters(item);
            var status = GetItemStatus(item);
            button.SetStatus(status);
            if (item is HeadData && status == ItemStatusType.Locked)
            {
                button.ShowPrice(item.cost);
            }
            else
            {
                button.HidePrice();
            }

            button.OnClickEvent += () => OnItemClicked(item, button);
            if (worn(item))
            {
                button.ShowToggle();
                remember(button);
            }
            else
            {
                button.HideToggle();
            }
        }
    }

    private void OnCoinsChanged(int balance) => RefreshOffers();

    /// <summary>The unlock buttons' state and words, and the count on the main screen's shop button.</summary>
    private void RefreshOffers()
    {
        if (shop is not null)
        {
            bool noneLocked = LockedWeaponCount == 0;
            var forCoins = shop.RandomButton;
            forCoins.BlockButton(noneLocked || coins is null || !coins.CanSpend(unlockCost));
            Caption(forCoins, noneLocked ? texts?.AllOwned : texts?.Random, !noneLocked);
            if (forCoins.priceText is not null)
            {
                forCoins.priceText.Text = unlockCost.ToString(System.Globalization.CultureInfo.CurrentCulture);
            }

            var free = shop.RewardRandomButton;
            free.BlockButton(noneLocked);
            Caption(free, noneLocked ? texts?.AllOwned : texts?.Free, !noneLocked);
        }

        UIManager.I?.GetWindow<MainScreen>()?.SetNotifyCount(OfferCount);
    }

    private static void Caption(RandomShopButton button, string? text, bool withDetail)
    {
        if (text is not null)
        {
            button.SetCaption(text, withDetail);
        }
    }

    private void Refuse(RandomShopButton? button, string? why)
    {
        button?.Refuse();
        GameSounds.Play(GameSound.ButtonRefused);
        Say(why, null);
    }

    private void Refuse(ShopItemButton button, string? why)
    {
        button.Refuse();
        GameSounds.Play(GameSound.ButtonRefused);
        Say(why, null);
    }

    // The line names what the player wears of the page's kind.
    private void SayWorn(int page)
    {
        var look = configs[0];
        ItemData? worn = page switch
        {
            0 => data.heads.FirstOrDefault(h => h.type == look.headType),
            1 => data.weapons.FirstOrDefault(w => w.type == look.weaponType),
            _ => data.gloves.FirstOrDefault(g => g.type == look.gloveType),
        };
        Say(texts?.Wearing, worn?.Name);
    }

    private void Say(string? words, string? name)
    {
        if (shop is not null && words is not null)
        {
            shop.ShowItemLine(name is null ? words : $"{words} {name}");
        }
    }

    /// <summary>
    /// Shows the opened weapon: with a window, the highlight hops over the locked weapons first and lands on
    /// it; without one, at once.
    /// </summary>
    private void ShowOpened(WeaponData weapon, List<WeaponData> candidates, ShopItemButton? previous)
    {
        var landing = equippedWeaponButton;
        if (shop is null || landing is null || !SceneObject.World.HasPresentation)
        {
            Land(weapon, landing, previous);
            return;
        }

        StopRoutine(revealRoutine);
        IsRevealing = true;
        var hopped = candidates.Select(c => buttons[c.id]).OfType<ShopItemButton>().ToList();
        revealRoutine = StartRoutine(Reveal(weapon, hopped, candidates.IndexOf(weapon), landing, previous));
    }

    private IEnumerator<Wait> Reveal(WeaponData weapon, List<ShopItemButton> hopped, int target, ShopItemButton landing, ShopItemButton? previous)
    {
        int hops = Math.Max(1, reveal.Hops);

        // Start far enough back that the last hop is the opened weapon.
        int at = (((target - (hops - 1)) % hopped.Count) + hopped.Count) % hopped.Count;
        ShopItemButton? lit = null;
        for (int i = 0; i < hops; i++)
        {
            lit?.SetHighlight(false);
            lit = hopped[(at + i) % hopped.Count];
            lit.SetHighlight(true);
            GameSounds.Play(GameSound.Button, 0.35f);
            float t = hops == 1 ? 1f : i / (float)(hops - 1);
            yield return Wait.RealSeconds(reveal.FirstHop + ((reveal.LastHop - reveal.FirstHop) * t * t));
        }

        lit?.SetHighlight(false);
        IsRevealing = false;
        Land(weapon, landing, previous);
    }

    private void Land(WeaponData weapon, ShopItemButton? landing, ShopItemButton? previous)
    {
        IsRevealing = false;
        previous?.HideToggle();
        if (landing is not null)
        {
            landing.SetStatus(ItemStatusType.Opened);
            landing.ShowToggle();
            landing.Celebrate();
        }

        DrovaneerModel.I?.SetCustomize();
        GameSounds.Play(GameSound.Upgrade);
        Say(texts?.Opened, weapon.Name);
    }
}
