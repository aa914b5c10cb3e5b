namespace Ravelund.Engine.Rendering;

/// <summary>
/// States (each playing one clip) and transitions taken when a trigger is set. Shared by every animator that
/// uses it; built once, in code or from content.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<int, AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];

    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a state; the first one added is the default state.</summary>
    public AnimatorController AddState(string name, AnimationClip clip)
    {
        var state = new AnimatorState(name, Animator.StringToHash(name), clip);
        if (!states.TryAdd(state.Hash, state))
        {
            throw new ArgumentException($"The animator already has a state named '{name}'.", nameof(name));
        }

        DefaultState ??= state;
        return this;
    }

    /// <summary>
    /// From <paramref name="from"/> (or from any state when null) to <paramref name="to"/> when
    /// <paramref name="trigger"/> is set, blending the poses over <paramref name="blendSeconds"/>.
    /// </summary>
    public AnimatorController AddTransition(string? from, string trigger, string to, float blendSeconds = 0.15f)
    {
        var target = FindState(Animator.StringToHash(to)) ?? throw new ArgumentException($"No state named '{to}'.", nameof(to));
        AnimatorState? source = null;
        if (from is not null)
        {
            source = FindState(Animator.StringToHash(from)) ?? throw new ArgumentException($"No state named '{from}'.", nameof(from));
        }

        transitions.Add(new AnimatorTransition(source, Animator.StringToHash(trigger), target, MathF.Max(0f, blendSeconds)));
        return this;
    }

    public AnimatorState? FindState(int hash) => states.GetValueOrDefault(hash);
}

public sealed record AnimatorState(string Name, int Hash, AnimationClip Clip);

/// <summary>A transition; a null <see cref="From"/> means from any state.</summary>
public sealed record AnimatorTransition(AnimatorState? From, int TriggerHash, AnimatorState To, float BlendSeconds);
