/*
 * Builds the soldier prefab and holds what its figures have in common: one animator controller,
 * one set of show, vanish and death animators, and one pair of fades. The constructor prepares
 * these from the tuning and wraps Build in the prefab; Build then makes a figure's own objects and
 * components and points them at the shared ones.
 */
using Brevark.Ravelund.Enums;
using Brevark.Ravelund.Korvath.Tuning;
using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// The soldier figure the pool copies: a body that the run, idle and death clips move, dressed by its view
/// module, with show, vanish and death animations shared by every figure.
/// </summary>
public sealed class SoldierTemplate
{
    /// <summary>
    /// Names both the child object made in Build and the target given to the clips, so the two
    /// cannot drift apart.
    /// </summary>
    private const string BodyName = "Body";

    private readonly SoldierTuning tuning;
    private readonly OwnerMaterials materials;
    private readonly AnimatorController controller = ProceduralClips.FigureController(BodyName);
    private readonly DrovaneerScaleInAnimator showAnimator;
    private readonly DrovaneerScaleOutAnimator vanishAnimator;
    private readonly DrovaneerDeathAnimator deathAnimator;
    private readonly Effects.MaterialsFading fadeIn;
    private readonly Effects.MaterialsFading fadeOut;

    public SoldierTemplate(SoldierTuning tuning, OwnerMaterials materials)
    {
        this.tuning = tuning;
        this.materials = materials;
        // One instance serves many figures, so these animators hold settings only; running state
        // such as AppearanceTween lives on the figure passed to AnimateAsync.
        showAnimator = new DrovaneerScaleInAnimator { scaleDuration = tuning.ScaleIn.Duration, scaleEase = tuning.ScaleIn.Ease };
        vanishAnimator = new DrovaneerScaleOutAnimator { scaleDuration = tuning.ScaleOut.Duration, scaleEase = tuning.ScaleOut.Ease };
        deathAnimator = new DrovaneerDeathAnimator { deathDelay = tuning.Death.Delay, deathDuration = tuning.Death.Duration, deathOffset = tuning.Death.Offset };
        fadeIn = BattleFades.FigureIn(tuning.FadeInDuration);
        fadeOut = BattleFades.FigureOut(tuning.FadeOutDuration);
        Prefab = new Prefab<DrovaneerBase>("Soldier", Build);
    }

    public Prefab<DrovaneerBase> Prefab { get; }

    public int PoolSize => tuning.PoolSize;

    private Drovaneer Build(Transform? parent)
    {
        var obj = new SceneObject("Soldier", parent);

        // Figures leave the pool at about their formation size, so the first scale tween is a small step.
        obj.Transform.LocalScale = new System.Numerics.Vector3(tuning.SpawnScale);
        // The clips move this child while walking moves the root, so the two motions add up
        // instead of overwriting each other.
        var body = new SceneObject(BodyName, obj.Transform);
        var figure = obj.AddComponent<Drovaneer>();
        figure.speed = tuning.Speed;
        figure.rotateSpeed = tuning.RotateSpeed;
        figure.formationStopDistance = tuning.FormationStopDistance;
        figure.spotStopDistance = tuning.SpotStopDistance;
        figure.animator = obj.AddComponent<Animator>();
        figure.animator.Controller = controller;
        figure.inAnimator = showAnimator;
        figure.outAnimator = vanishAnimator;
        figure.deathAnimator = deathAnimator;

        var view = obj.AddComponent<DrovaneerViewModule>();
        view.inAnimator = fadeIn;
        view.outAnimator = fadeOut;
        // The type's number is used as a player number; ColorOf returns the neutral colour for one
        // below 0 or past the last player.
        view.wardrobe = new SoldierWardrobe(body.Transform, type => materials.ColorOf((int)type), materials.PlayerColors);
        // The show and vanish animators reach the fades through viewModule, and skip them when it
        // is null.
        figure.viewModule = view;
        figure.modules.Add(view);
        // Called last, when the animators, the view and the module list are already filled in.
        figure.Init();
        return figure;
    }
}
