using Brevark.Ravelund.Effects;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>The fade assets of the board: cell marks, soldiers showing and vanishing, towers lighting up.</summary>
public static class BattleFades
{
    private const string ColorName = "_Color";
    private const string EmissionName = "_EmissionColor";

    /// <summary>A mark overlay fading in from clear to <paramref name="mark"/>.</summary>
    public static MaterialsFading MarkIn(Material mark, float duration) => One(new MaterialFadeSettings
    {
        FinalMaterial = mark,
        FinalMaterialType = FinalMaterialType.Base,
        BaseAnimationData = new MaterialFadeAnimationData { Duration = duration, Ease = Ease.OutQuad },
        Colors = [new MaterialColorFadeSettings { Name = ColorName, OverrideInitialValue = true, InitialValue = mark.Color.WithAlpha(0f) }],
    });

    /// <summary>A mark overlay fading from what it shows to <paramref name="hidden"/>.</summary>
    public static MaterialsFading MarkOut(Material hidden, float duration) => One(new MaterialFadeSettings
    {
        FinalMaterial = hidden,
        FinalMaterialType = FinalMaterialType.Base,
        BaseAnimationData = new MaterialFadeAnimationData { Duration = duration, Ease = Ease.InQuad },
        Colors = [new MaterialColorFadeSettings { Name = ColorName }],
    });

    /// <summary>
    /// A figure appearing: every part keeps its own colour and starts glowing white, the glow dying away;
    /// the parts get their own materials back at the end.
    /// </summary>
    public static MaterialsFading FigureIn(float duration) => One(new MaterialFadeSettings
    {
        FinalMaterial = new Material("Figure appear") { Color = Color.White },
        FadeAllMaterials = true,
        FinalMaterialType = FinalMaterialType.Initial,
        BaseAnimationData = new MaterialFadeAnimationData { Duration = duration, Ease = Ease.OutQuad },
        Colors =
        [
            new MaterialColorFadeSettings { Name = ColorName, Animate = false },
            new MaterialColorFadeSettings { Name = EmissionName, OverrideInitialValue = true, InitialValue = new Color(0.9f, 0.9f, 0.9f) },
        ],
    });

    /// <summary>A figure vanishing: it pales to a clear ghost while it glows.</summary>
    public static MaterialsFading FigureOut(float duration)
    {
        var ghost = new Material("Figure vanish") { Color = new Color(1f, 1f, 1f, 0f), ForceTransparent = true };
        ghost.SetColor(EmissionName, new Color(0.6f, 0.6f, 0.6f));
        return One(new MaterialFadeSettings
        {
            FinalMaterial = ghost,
            FadeAllMaterials = true,
            FinalMaterialType = FinalMaterialType.Initial,
            BaseAnimationData = new MaterialFadeAnimationData { Duration = duration, Ease = Ease.InQuad },
            Colors =
            [
                new MaterialColorFadeSettings { Name = ColorName },
                new MaterialColorFadeSettings { Name = EmissionName },
            ],
        });
    }

    /// <summary>A tower lit up as a target, and back to normal.</summary>
    public static (MaterialsFading Select, MaterialsFading Base) TowerHighlight(float duration)
    {
        var lit = new Material("Tower lit");
        lit.SetColor(EmissionName, new Color(0.45f, 0.45f, 0.45f));
        var plain = new Material("Tower plain");
        var timing = new MaterialFadeAnimationData { Duration = duration, Ease = Ease.OutQuad };
        return (
            One(new MaterialFadeSettings
            {
                FinalMaterial = lit,
                FinalMaterialType = FinalMaterialType.Temp,
                BaseAnimationData = timing,
                Colors = [new MaterialColorFadeSettings { Name = ColorName, Animate = false }, new MaterialColorFadeSettings { Name = EmissionName }],
            }),
            One(new MaterialFadeSettings
            {
                FinalMaterial = plain,
                FinalMaterialType = FinalMaterialType.Temp,
                BaseAnimationData = timing,
                Colors = [new MaterialColorFadeSettings { Name = ColorName, Animate = false }, new MaterialColorFadeSettings { Name = EmissionName }],
            }));
    }

    private static MaterialsFading One(MaterialFadeSettings setting) => new() { settings = [setting] };
}
