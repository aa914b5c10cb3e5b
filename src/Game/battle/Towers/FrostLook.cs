using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// A frozen tower's tint: a pale shell of ice over the tower, grown in when a freeze starts and melted away
/// when the tower thaws. It follows <see cref="AbilityTowerEffects.FreezeActive"/>, so a second freeze on a
/// frozen tower keeps the shell until the tower really thaws.
/// </summary>
public sealed class FrostLook : Component
{
    public const float ShellOpacity = 0.55f;

    // Every tower's shell has the same shape: built once, shared by all (and uploaded once).
    private static readonly Mesh IceBody = Meshes.Cylinder(0.46f, 1.2f);
    private static readonly Mesh IceCap = Meshes.Cone(0.56f, 0.8f);

    public AbilityTowerEffects? effects;
    public SceneObject? shell;
    public Material? iceMaterial;
    public float growDuration = 0.25f;
    public float meltDuration = 0.5f;

    private bool shown;
    private Tween? fade;

    /// <summary>A tower's look, with its shell built as a hidden child of <paramref name="tower"/>.</summary>
    public static FrostLook Add(TowerDrovanUnit tower)
    {
        ArgumentNullException.ThrowIfNull(tower);
        var ice = new Material("Ice", new Color(0.55f, 0.82f, 1f, ShellOpacity)) { ForceTransparent = true };
        ice.SetColor(ShaderProperty.EmissionColor, new Color(0.22f, 0.38f, 0.56f));
        var shell = new SceneObject("Ice Shell", tower.Transform);
        MeshRenderer.Create("Ice Body", IceBody, ice, shell.Transform).Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        MeshRenderer.Create("Ice Cap", IceCap, ice, shell.Transform).Transform.LocalPosition = new Vector3(0f, 1.62f, 0f);
        shell.SetActive(false);

        var look = tower.SceneObject.AddComponent<FrostLook>();
        look.effects = tower.abilityEffects;
        look.shell = shell;
        look.iceMaterial = ice;
        return look;
    }

    public bool IsShown => shown;

    protected override void OnFrame()
    {
        bool frozen = effects is { FreezeActive: true };
        if (frozen != shown)
        {
            shown = frozen;
            if (frozen)
            {
                Grow();
            }
            else
            {
                Melt();
            }
        }
    }

    private void Grow()
    {
        if (shell is null || iceMaterial is null)
        {
            return;
        }

        fade?.Kill();
        shell.SetActive(true);
        if (!SceneObject.World.HasPresentation)
        {
            return;
        }

        shell.Transform.LocalScale = new Vector3(0.8f, 0.6f, 0.8f);
        shell.Transform.TweenLocalScale(Vector3.One, growDuration).SetEase(Ease.OutBack).SetTarget(shell.Transform);
        iceMaterial.Color = iceMaterial.Color.WithAlpha(0f);
        fade = Opacity(ShellOpacity, growDuration);
    }

    private void Melt()
    {
        if (shell is null || iceMaterial is null)
        {
            return;
        }

        fade?.Kill();
        if (!SceneObject.World.HasPresentation)
        {
            shell.SetActive(false);
            return;
        }

        var melting = shell;
        fade = Opacity(0f, meltDuration).OnComplete(() => melting.SetActive(false));
    }

    private Tween Opacity(float alpha, float duration)
    {
        var material = iceMaterial!;
        return Tween.To(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), alpha, duration)
            .SetEase(Ease.OutQuad)
            .SetTarget(this);
    }
}
