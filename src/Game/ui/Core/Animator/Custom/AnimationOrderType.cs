namespace Tolvane.UIBuilder.Core.Animator.Custom;

/// <summary>Where a row goes in a composed animation: after everything so far, before it, or at the start alongside it.</summary>
public enum AnimationOrderType
{
    Append = 0,
    Prepend = 1,
    Insert = 2,
}
