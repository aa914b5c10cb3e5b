using System.Numerics;

namespace Ravelund.Engine.UI;

/// <summary>
/// A row or a column: children one after the other with <see cref="Spacing"/> between them, each at its
/// own size unless the group controls it; the block is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Sets every child's size along the row (or column) so they share the room equally.</summary>
    public bool ChildForceExpandMain { get; set; }

    /// <summary>Stretches every child across the row (or column).</summary>
    public bool ChildForceExpandCross { get; set; }

    protected abstract bool Vertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var list = LayoutChildren();
            float main = 0f;
            float cross = 0f;
            for (int i = 0; i < list.Count; i++)
            {
                var size = list[i].Size;
                main += Vertical ? size.Y : size.X;
                cross = MathF.Max(cross, Vertical ? size.X : size.Y);
            }

            main += Spacing * Math.Max(0, list.Count - 1);
            return Vertical
                ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
                : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var list = LayoutChildren();
        if (list.Count == 0)
        {
            return;
        }

        var own = RectTransform.Size;
        var inner = new Vector2(own.X - Padding.Horizontal, own.Y - Padding.Vertical);
        float innerMain = Vertical ? inner.Y : inner.X;
        float innerCross = Vertical ? inner.X : inner.Y;
        float expandedMain = (innerMain - (Spacing * (list.Count - 1))) / list.Count;

        float total = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            total += ChildForceExpandMain ? expandedMain : MainOf(list[i].Size);
        }

        total += Spacing * (list.Count - 1);
        var (alignX, alignY) = AlignmentFractions();
        float mainAlign = Vertical ? alignY : alignX;
        float crossAlign = Vertical ? alignX : alignY;
        float cursor = MathF.Max(0f, innerMain - total) * mainAlign;

        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            var size = child.Size;
            float main = ChildForceExpandMain ? expandedMain : MainOf(size);
            float cross = ChildForceExpandCross ? innerCross : CrossOf(size);
            float crossOffset = (innerCross - cross) * crossAlign;
            if (Vertical)
            {
                PlaceChild(child, Padding.Left + crossOffset, Padding.Top + cursor, new Vector2(cross, main), ChildForceExpandCross, ChildForceExpandMain);
            }
            else
            {
                PlaceChild(child, Padding.Left + cursor, Padding.Top + crossOffset, new Vector2(main, cross), ChildForceExpandMain, ChildForceExpandCross);
            }

            cursor += main + Spacing;
        }
    }

    private float MainOf(Vector2 size) => Vertical ? size.Y : size.X;

    private float CrossOf(Vector2 size) => Vertical ? size.X : size.Y;
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => false;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Vertical => true;
}
