using Brevark.Ravelund.Effects;
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Tolvane.Utility;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// Dresses a figure in a player's look: one head, weapon, gloves and body colour object active out of the
/// four lists, and fades the figure in and out over their renderers.
/// </summary>
public sealed class DrovaneerViewModule : DrovaneerModuleBase
{
    public ListedDictionary<HeadType, SceneObject> skinList = new("Skins");
    public ListedDictionary<WeaponType, SceneObject> weaponList = new("Weapons");
    public ListedDictionary<GloveType, SceneObject> gloveList = new("Gloves");
    public ListedDictionary<MobColorType, SceneObject> colorList = new("Colors");
    public MaterialsFading? outAnimator;
    public MaterialsFading? inAnimator;
    public HeadType skinType;
    public WeaponType weaponType;
    public GloveType gloveType;
    public MobColorType colorType;

    /// <summary>Head, weapon, gloves and colour body, in that order.</summary>
    public Renderer?[] renderers = new Renderer?[4];

    /// <summary>Makes a missing item object on first use, so a pooled figure only holds what it has worn.</summary>
    public SoldierWardrobe? wardrobe;

    // Every renderer of the four worn objects: an item of several colours has one renderer per colour, and a
    // fade that missed some of them would leave parts of the figure standing while the rest fades.
    private Renderer[] fadeRenderers = [];

    // Chosen ahead of the picture (a replay's jump) and not worn yet: most figures run there march and
    // fall before any picture, so a figure is dressed when the first frame that shows begins.
    private bool dressingWaits;
    private bool dressingQueued;
    private Action? dressWhenShown;

    public void SetCustomize(int playerId)
    {
        if (!CustomizationManager.Exists)
        {
            Log.Error("No customization manager!");
            return;
        }

        var config = CustomizationManager.I!.GetConfig(playerId);
        skinType = config.headType;
        weaponType = config.weaponType;
        gloveType = config.gloveType;
        colorType = config.colorType;

        // Nobody sees the items of a world without presentation; the chosen look above is all it keeps.
        var world = SceneObject.World;
        if (!world.HasPresentation)
        {
            return;
        }

        if (world.CatchingUp)
        {
            dressingWaits = true;
            if (!dressingQueued)
            {
                dressingQueued = true;
                world.WhenCaughtUp(dressWhenShown ??= DressWhenShown);
            }

            return;
        }

        Dress();
    }

    public Tween FadeIn() => Fade(inAnimator);

    public Tween FadeOut() => Fade(outAnimator);

    protected override void OnConnectTo(DrovaneerBase obj)
    {
    }

    private void DressWhenShown()
    {
        dressingQueued = false;
        if (dressingWaits && this.IsAlive())
        {
            Dress();
        }
    }

    private void Dress()
    {
        dressingWaits = false;
        Reset();
        ChangeSkin();
        ChangeWeapon();
        ChangeGlove();
        ChangeColor();
        CollectFadeRenderers();
        wardrobe?.Dress(fadeRenderers, colorType);
    }

    private Tween Fade(MaterialsFading? animator)
    {
        if (animator is null)
        {
            return Tween.Sequence();
        }

        // A fade that would leave the materials as they are needs no items worn for it, only its time.
        if (dressingWaits && !(SceneObject.World.CatchingUp && animator.LeavesMaterialsAsTheyAre))
        {
            Dress();
        }

        return animator.Animate(dressingWaits ? [] : fadeRenderers);
    }

    private void Reset()
    {
        Hide(skinList);
        Hide(weaponList);
        Hide(gloveList);
        Hide(colorList);
    }

    // Walks the pairs themselves rather than a copied list of the values: a figure is dressed on every spawn.
    private static void Hide<TKey>(ListedDictionary<TKey, SceneObject> items)
    {
        foreach (var pair in items.list)
        {
            pair.Value.SetActive(false);
        }
    }

    private void ChangeSkin()
    {
        if (wardrobe is not null && !skinList.ContainsKey(skinType))
        {
            skinList.Add(skinType, wardrobe.Head(skinType));
        }

        renderers[0] = Wear(skinList[skinType]);
    }

    private void ChangeWeapon()
    {
        if (wardrobe is not null && !weaponList.ContainsKey(weaponType))
        {
            weaponList.Add(weaponType, wardrobe.Weapon(weaponType));
        }

        renderers[1] = Wear(weaponList[weaponType]);
    }

    private void ChangeGlove()
    {
        if (wardrobe is not null && !gloveList.ContainsKey(gloveType))
        {
            gloveList.Add(gloveType, wardrobe.Gloves(gloveType));
        }

        renderers[2] = Wear(gloveList[gloveType]);
    }

    // A colour missing from the list shows no body; the colour slot keeps what it had.
    private void ChangeColor()
    {
        if (wardrobe is not null && !colorList.ContainsKey(colorType))
        {
            colorList.Add(colorType, wardrobe.Body(colorType));
        }

        if (colorList.TryGetValue(colorType, out var body) && body is not null)
        {
            renderers[3] = Wear(body);
        }
    }

    private static Renderer? Wear(SceneObject? item)
    {
        if (item is null)
        {
            return null;
        }

        item.SetActive(true);
        return item.GetComponentInChildren<Renderer>();
    }

    private void CollectFadeRenderers()
    {
        var all = new List<Renderer>();
        Collect(skinList[skinType], all);
        Collect(weaponList[weaponType], all);
        Collect(gloveList[gloveType], all);
        if (colorList.TryGetValue(colorType, out var body))
        {
            Collect(body, all);
        }

        fadeRenderers = [.. all];
    }

    private static void Collect(SceneObject? item, List<Renderer> into)
    {
        if (item is not null && item.ActiveSelf)
        {
            item.GetComponentsInChildren(into);
        }
    }
}
