using Brevark.Base;
using Ravelund.Engine;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.Effects;

/// <summary>
/// A reusable fade of renderers' materials: for each renderer the chosen slots get temporary fade materials
/// (pooled copies of a target material) whose properties animate from a start value toward the target's, in
/// real time; when a slot's fade ends it gets its final material. One asset serves every object using it.
/// </summary>
public sealed class MaterialsFading : AnimatorBase<Renderer[]>
{
    public bool autoKill = true;
    public bool completeOnKill = true;
    public MaterialFadeSettings[] settings = [];
    public bool isInited;

    /// <summary>How long the fade of one renderer runs: its longest setting, delay included.</summary>
    public float Length
    {
        get
        {
            float longest = 0f;
            foreach (var setting in settings)
            {
                float run = 0f;
                Longest(setting, setting.Colors, ref run);
                Longest(setting, setting.Floats, ref run);
                Longest(setting, setting.Ints, ref run);
                Longest(setting, setting.Vectors, ref run);
                longest = MathF.Max(longest, setting.BaseAnimationData.Delay + run);
            }

            return longest;
        }
    }

    /// <summary>
    /// True when every slot ends on the material it had: run ahead of the picture, such a fade changes
    /// nothing of the renderers and only takes its time.
    /// </summary>
    public bool LeavesMaterialsAsTheyAre
    {
        get
        {
            foreach (var setting in settings)
            {
                if (setting.FinalMaterialType != FinalMaterialType.Initial)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Fades all given renderers at once; the returned sequence can be awaited, joined or killed.</summary>
    public override Tween Animate(Renderer[] renderers)
    {
        // Unwatched, nothing is faded, but the fade still takes its time: what waits for it (a figure going
        // back to the pool, a mark hiding its renderers) happens when it would have.
        if (World.Current is { HasPresentation: false })
        {
            return Tween.Sequence().AppendInterval(Length).SetUpdate(true);
        }

        // Run ahead of the picture (a replay's jump), the fade ends at once: the first picture shows each
        // slot's final material, and the fade still takes its time for what waits on it.
        // It is kept as a watched fade is, so the next fade of a renderer still ends it first: a cell marked
        // again while its un-mark takes its time is not hidden by that un-mark's end.
        var storage = MaterialAnimationsStorage.I;
        if (World.Current is { CatchingUp: true } && EndsWithoutItsFade())
        {
            var wait = Tween.Sequence().AppendInterval(Length).SetUpdate(true);
            foreach (var renderer in renderers)
            {
                if (renderer.IsAlive())
                {
                    storage.FinishAnimation(renderer);
                    PutFinalMaterials(renderer);
                    if (autoKill)
                    {
                        storage.RegisterAnimation(renderer, wait);
                    }
                }
            }

            return wait;
        }

        if (!isInited)
        {
            foreach (var setting in settings)
            {
                setting.Init();
            }

            isInited = true;
        }

        // Fades run on real time: a paused game still shows its marks and figures fading.
        var sequence = Tween.Sequence().SetUpdate(true);
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive())
            {
                continue;
            }

            storage.FinishAnimation(renderer);
            sequence.Join(FadeRenderer(renderer));
            if (autoKill)
            {
                storage.RegisterAnimation(renderer, sequence);
            }
        }

        return sequence;
    }

    // A copy made from the fade's last state cannot be had without running the fade.
    private bool EndsWithoutItsFade()
    {
        foreach (var setting in settings)
        {
            if (setting.FinalMaterialType == FinalMaterialType.Temp)
            {
                return false;
            }
        }

        return true;
    }

    private void PutFinalMaterials(Renderer view)
    {
        var materials = view.Materials;
        foreach (var setting in settings)
        {
            var (first, last) = setting.SlotsOf(materials.Length);
            for (int slot = first; slot <= last; slot++)
            {
                if (materials[slot] is { } initial)
                {
                    materials[slot] = setting.FinalFor(initial, fadeLeft: null);
                }
            }
        }

        view.Materials = materials;
    }

    private Sequence FadeRenderer(Renderer view)
    {
        var materials = view.Materials;
        var rendererSequence = Tween.Sequence();
        foreach (var setting in settings)
        {
            var (first, last) = setting.SlotsOf(materials.Length);
            for (int slot = first; slot <= last; slot++)
            {
                if (materials[slot] is not { } initial)
                {
                    continue;
                }

                var fade = setting.GetFadeMaterial();
                var fadeTween = Fade(setting, initial, fade);
                materials[slot] = fade;
                Action complete = new FadeCompletion(setting, fade, initial, view, slot).Run;
                fadeTween.OnComplete(complete);
                if (autoKill && completeOnKill)
                {
                    fadeTween.OnKill(complete);
                }

                fadeTween.SetDelay(setting.BaseAnimationData.Delay);
                rendererSequence.Join(fadeTween);
            }
        }

        view.Materials = materials;
        return rendererSequence;
    }

    private static Sequence Fade(MaterialFadeSettings setting, Material initial, Material fade)
    {
        // Plain loops: a figure's fade runs for every renderer of every soldier that goes, and a delegate per
        // property list each time was garbage for nothing.
        foreach (var p in setting.Colors)
        {
            p.SetStartValue(initial, fade);
        }

        foreach (var p in setting.Vectors)
        {
            p.SetStartValue(initial, fade);
        }

        foreach (var p in setting.Textures)
        {
            p.SetStartValue(initial, fade);
        }

        foreach (var p in setting.Floats)
        {
            p.SetStartValue(initial, fade);
        }

        foreach (var p in setting.Ints)
        {
            p.SetStartValue(initial, fade);
        }

        var sequence = Tween.Sequence();
        foreach (var p in setting.Colors)
        {
            Animate(sequence, setting, p, () => p.GetProperty(fade), v => p.SetProperty(fade, v), p.GetProperty(initial),
                static (get, set, end, time) => Tween.To(get, set, end, time));
        }

        foreach (var p in setting.Floats)
        {
            Animate(sequence, setting, p, () => p.GetProperty(fade), v => p.SetProperty(fade, v), p.GetProperty(initial),
                static (get, set, end, time) => Tween.To(get, set, end, time));
        }

        foreach (var p in setting.Ints)
        {
            Animate(sequence, setting, p, () => p.GetProperty(fade), v => p.SetProperty(fade, v), p.GetProperty(initial),
                static (get, set, end, time) => Tween.To(get, set, end, time));
        }

        foreach (var p in setting.Vectors)
        {
            Animate(sequence, setting, p, () => p.GetProperty(fade), v => p.SetProperty(fade, v), p.GetProperty(initial),
                static (get, set, end, time) => Tween.To(get, set, end, time));
        }

        return sequence;
    }

    private static void Animate<T>(
        Sequence sequence,
        MaterialFadeSettings setting,
        MaterialPropertyFadeSettingsBase<T> property,
        Func<T> get,
        Action<T> set,
        T initialValue,
        Func<Func<T>, Action<T>, T, float, Tween> tweenTo)
    {
        if (!property.Animate)
        {
            return;
        }

        var timing = property.OverrideAnimationData ? property.AnimationData : setting.BaseAnimationData;
        var there = tweenTo(get, set, property.FinalValue, timing.Duration).SetEase(timing.Ease).SetUpdate(true);
        if (!timing.WithReversed)
        {
            sequence.Join(there);
            return;
        }

        var back = tweenTo(get, set, initialValue, timing.Duration).SetEase(timing.Ease).SetUpdate(true);
        sequence.Join(Tween.Sequence().Append(there).Append(back).SetUpdate(true));
    }

    private static void Longest<T>(MaterialFadeSettings setting, IReadOnlyList<MaterialPropertyFadeSettingsBase<T>> properties, ref float run)
    {
        foreach (var property in properties)
        {
            if (property.Animate)
            {
                var timing = property.OverrideAnimationData ? property.AnimationData : setting.BaseAnimationData;
                run = MathF.Max(run, timing.WithReversed ? 2f * timing.Duration : timing.Duration);
            }
        }
    }

    /// <summary>Puts the final material into the slot once, whether the fade completed or was killed.</summary>
    private sealed class FadeCompletion(MaterialFadeSettings setting, Material fade, Material initial, Renderer view, int slot)
    {
        private bool done;

        public void Run()
        {
            if (done)
            {
                return;
            }

            done = true;
            setting.FadeMaterials.Push(fade);
            if (!view.IsAlive())
            {
                return;
            }

            var materials = view.Materials;
            if (slot < materials.Length)
            {
                materials[slot] = setting.FinalFor(initial, fade);
                view.Materials = materials;
            }
        }
    }
}
