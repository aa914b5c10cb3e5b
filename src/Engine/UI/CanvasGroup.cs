using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>
/// Opacity and input switches for an object and everything under it. Nested groups multiply their
/// opacity and both flags must hold all the way up, unless a group ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the elements under it answer pointer events (they still block rays when not).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the elements under it catch pointer rays at all; false lets input through to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnCreated() => UiObjects.RequireRect(SceneObject);

    /// <summary>What the groups from this object up to the root say together.</summary>
    public static GroupState StateOf(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var state = GroupState.Open;
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
            {
                continue;
            }

            state = state.Under(group);
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return state;
    }
}

/// <summary>The combined effect of the canvas groups over an element.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    public GroupState Under(CanvasGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        return new GroupState(
            Alpha * group.Alpha,
            Interactable && group.Interactable,
            BlocksRaycasts && group.BlocksRaycasts);
    }
}
