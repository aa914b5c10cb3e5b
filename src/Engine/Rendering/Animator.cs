/*
 * Runs a small state machine and writes the blended pose of its states into child transforms.
 * Advance is the step that does the work: it binds if needed, lets TakeTransition spend at most
 * one trigger, moves the clocks on by dt and ends in ApplyPose. Bind resolves clip paths to
 * Binding objects, which hold each child's rest pose; Sample gathers curve values into them and
 * Apply writes the mix. Clearing the bound flag makes the next Advance bind again, so the rest
 * pose has to be back in place by then, or an animated pose would be taken as rest.
 */
using System.Numerics;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object's descendants. A trigger stays set
/// until a transition from the current state (or from any state) uses it, or until it is reset; a transition
/// to the state already playing only uses the trigger up. Becoming enabled starts over in the default state
/// with no trigger set (pooled figures come back fresh); becoming disabled puts the rest pose back.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<int> triggers = [];
    private readonly List<Binding> bindings = [];
    /// <summary>
    /// For each clip, one entry per channel: the index of its target in bindings, or -1 when the
    /// path led nowhere.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> channelTargets = [];
    private AnimatorController? controller;
    private AnimatorState? previous;
    private float previousTime;
    private float blendElapsed;
    private float blendSeconds;
    private bool bound;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Has to come before bound is cleared: RestorePose does nothing when unbound, and the
            // next Bind would then take the moved pose as the rest pose.
            RestorePose();
            controller = value;
            bound = false;
            CurrentState = value?.DefaultState;
            StateTime = 0f;
            previous = null;
        }
    }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public int CurrentStateHash => CurrentState?.Hash ?? 0;

    /// <summary>Seconds the current state has played.</summary>
    public float StateTime { get; private set; }

    public bool IsBlending => previous is not null;

    /// <summary>A stable hash of a state or trigger name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            // FNV-1a taken over whole UTF-16 characters, wrapping at 32 bits. string.GetHashCode
            // would not do, as .NET seeds it anew in each process.
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }

    public void SetTrigger(int hash)
    {
        if (!triggers.Contains(hash))
        {
            triggers.Add(hash);
        }
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => triggers.Remove(hash);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public bool IsTriggerSet(int hash) => triggers.Contains(hash);

    public bool IsInState(int hash) => CurrentStateHash == hash;

    public bool IsInState(string name) => IsInState(StringToHash(name));

    /// <summary>Jumps to a state at once, without blending.</summary>
    public void Play(string stateName) => Play(StringToHash(stateName));

    /// <summary>
    /// Throws when there is no controller as well as when the state is unknown. Triggers are kept,
    /// so one already set can leave this state on the next Advance.
    /// </summary>
    public void Play(int stateHash)
    {
        var state = controller?.FindState(stateHash)
            ?? throw new ArgumentException($"Animator on '{Name}' has no state with hash {stateHash}.", nameof(stateHash));
        CurrentState = state;
        StateTime = 0f;
        previous = null;
    }

    internal void Advance()
    {
        if (controller is null || CurrentState is null)
        {
            return;
        }

        // Waits until Advance, so children added after enabling are still found and their
        // placement at that moment becomes the rest pose.
        if (!bound)
        {
            Bind();
        }

        var clock = SceneObject.World.Clock;
        float dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        // Taken before time moves on, so a new state already plays dt in this call. With dt 0.05
        // and a blend of 0.2 seconds, the first pose has StateTime 0.05 and weight 0.25.
        TakeTransition();
        StateTime += dt;
        if (previous is not null)
        {
            previousTime += dt;
            blendElapsed += dt;
            if (blendElapsed >= blendSeconds)
            {
                previous = null;
            }
        }

        ApplyPose();
    }

    protected internal override void OnEnabled()
    {
        triggers.Clear();
        CurrentState = controller?.DefaultState;
        StateTime = 0f;
        previous = null;
        bound = false;
        SceneObject.World.GetSystem<RenderSystem>().Add(this);
    }

    protected internal override void OnDisabled()
    {
        SceneObject.World.GetSystem<RenderSystem>().Remove(this);
        RestorePose();
    }

    private void TakeTransition()
    {
        if (triggers.Count == 0)
        {
            return;
        }

        var list = controller!.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            // Transitions out of the current state win over those from any state.
            for (int i = 0; i < list.Count; i++)
            {
                var transition = list[i];
                bool fromHere = pass == 0 ? transition.From == CurrentState : transition.From is null;
                // The order of the tests matters: Remove runs only once the source fits, so a
                // trigger without a usable transition stays set. Within a pass, the first match in
                // list order wins.
                if (!fromHere || !triggers.Remove(transition.TriggerHash))
                {
                    continue;
                }

                if (transition.To != CurrentState)
                {
                    // Only two states are mixed. A transition taken in mid-blend drops the older
                    // state, and the one being left goes on from its own time.
                    previous = CurrentState;
                    previousTime = StateTime;
                    blendElapsed = 0f;
                    blendSeconds = transition.BlendSeconds;
                    if (blendSeconds <= 0f)
                    {
                        previous = null;
                    }

                    CurrentState = transition.To;
                    StateTime = 0f;
                }

                // One transition per call; other triggers wait for the next Advance.
                return;
            }
        }
    }

    private void Bind()
    {
        bindings.Clear();
        channelTargets.Clear();
        foreach (var state in controller!.States)
        {
            var clip = state.Clip;
            if (channelTargets.ContainsKey(clip))
            {
                continue;
            }

            var targets = new int[clip.Channels.Count];
            for (int c = 0; c < targets.Length; c++)
            {
                var target = FindByPath(clip.Channels[c].Path);
                if (target is null)
                {
                    Log.Warning($"Animator on '{Name}': clip '{clip.Name}' moves '{clip.Channels[c].Path}', which is not a child.");
                    targets[c] = -1;
                    continue;
                }

                targets[c] = BindingIndex(target);
            }

            channelTargets.Add(clip, targets);
        }

        bound = true;
    }

    /// <summary>
    /// Gives each transform a single binding, whichever clips move it, so its rest pose is read
    /// once and its offsets gather in one place. Indexes stay valid until the next Bind, since the
    /// list only grows in between.
    /// </summary>
    private int BindingIndex(Transform target)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Target == target)
            {
                return i;
            }
        }

        bindings.Add(new Binding(target));
        return bindings.Count - 1;
    }

    private Transform? FindByPath(string path)
    {
        var current = Transform;
        foreach (var part in path.Split('/'))
        {
            var next = current.Find(part);
            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// Starts all bindings from neutral, so a part that one of the two states leaves alone blends
    /// to or from its rest pose. Leaving a state with position offset 2 for one that does not move
    /// the part gives 1.5 at weight 0.25.
    /// </summary>
    private void ApplyPose()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Reset();
        }

        Sample(CurrentState!.Clip, StateTime, current: true);
        float weight = 1f;
        if (previous is not null)
        {
            Sample(previous.Clip, previousTime, current: false);
            weight = blendSeconds > 0f ? Math.Clamp(blendElapsed / blendSeconds, 0f, 1f) : 1f;
        }

        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Apply(previous is null ? 1f : weight);
        }
    }

    private void Sample(AnimationClip clip, float seconds, bool current)
    {
        // A clip that came to the controller after Bind has no targets yet and leaves the offsets
        // neutral.
        if (!channelTargets.TryGetValue(clip, out var targets))
        {
            return;
        }

        float t = clip.NormalizedTime(seconds);
        var channels = clip.ChannelSpan;
        // Runs to the count fixed in Bind, so channels added to the clip later are left out until
        // the next Bind.
        for (int c = 0; c < targets.Length; c++)
        {
            if (targets[c] >= 0)
            {
                var channel = channels[c];
                bindings[targets[c]].Add(channel.Property, channel.Curve(t), current);
            }
        }
    }

    private void RestorePose()
    {
        if (!bound)
        {
            return;
        }

        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Restore();
        }
    }

    /// <summary>One moved transform: its rest pose and this frame's offsets from both blended states.</summary>
    private sealed class Binding(Transform target)
    {
        /// <summary>
        /// Read when the binding is made, so the target must be standing in its rest pose at that
        /// moment.
        /// </summary>
        private readonly Vector3 restPosition = target.LocalPosition;
        private readonly Quaternion restRotation = target.LocalRotation;

        // The rest rotation turned by no angle, worked out once: many clips never turn a part (idling).
        private readonly Quaternion unturnedRotation = target.LocalRotation * Euler.ToQuaternion(Vector3.Zero);
        private readonly Vector3 restScale = target.LocalScale;
        private Vector3 position;
        private Vector3 rotation;
        private Vector3 scale;
        private Vector3 previousPosition;
        private Vector3 previousRotation;
        private Vector3 previousScale;

        public Transform Target { get; } = target;

        public void Reset()
        {
            position = previousPosition = Vector3.Zero;
            rotation = previousRotation = Vector3.Zero;
            scale = previousScale = Vector3.One;
        }

        /// <summary>
        /// Channels for the same property combine: positions and angles add, scales multiply, so
        /// scales 2 and 3 give 6. Where the guard on current fails, the value goes to the previous
        /// state's side.
        /// </summary>
        public void Add(ClipProperty property, Vector3 value, bool current)
        {
            switch (property)
            {
                case ClipProperty.Position when current: position += value; break;
                case ClipProperty.Position: previousPosition += value; break;
                case ClipProperty.Rotation when current: rotation += value; break;
                case ClipProperty.Rotation: previousRotation += value; break;
                case ClipProperty.Scale when current: scale *= value; break;
                default: previousScale *= value; break;
            }
        }

        public void Apply(float weight)
        {
            if (Target.SceneObject.IsDestroyed)
            {
                return;
            }

            // Euler angles are blended axis by axis before they become a quaternion, so the turn
            // need not take the shortest way: from 350 to 10 degrees it passes through 180.
            var turn = Vector3.Lerp(previousRotation, rotation, weight);
            Target.SetLocalPlacement(
                restPosition + Vector3.Lerp(previousPosition, position, weight),
                IsUnturned(turn) ? unturnedRotation : restRotation * Euler.ToQuaternion(turn),
                restScale * Vector3.Lerp(previousScale, scale, weight));
        }

        public void Restore()
        {
            if (Target.SceneObject.IsDestroyed)
            {
                return;
            }

            Target.SetLocalPlacement(restPosition, restRotation, restScale);
        }

        // Bit for bit positive zeros: a negative zero turns the quaternion's signs another way.
        private static bool IsUnturned(Vector3 turn) =>
            BitConverter.SingleToInt32Bits(turn.X) == 0
            && BitConverter.SingleToInt32Bits(turn.Y) == 0
            && BitConverter.SingleToInt32Bits(turn.Z) == 0;
    }
}
