namespace Ravelund.Engine.UI;

/// <summary>Where a label's text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// Text in the interface font, with the markup of <see cref="RichText"/>. The parsed lines are kept until
/// the text changes, so an unchanged label costs nothing to draw again.
/// </summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;
    private bool richText = true;
    private IReadOnlyList<RichTextLine>? lines;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (value != text)
            {
                text = value;
                lines = null;
                Version++;
            }
        }
    }

    /// <summary>Whether markup tags are applied (true) or shown as written.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (value != richText)
            {
                richText = value;
                lines = null;
                Version++;
            }
        }
    }

    /// <summary>Height of a line of text in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>The whole label in the bold face (markup can bold parts of it).</summary>
    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>
    /// A rim of this colour round every glyph, <see cref="OutlineWidth"/> canvas units wide, so the text stands
    /// out from whatever is drawn under it; faded with the label. None while clear or without a width.
    /// </summary>
    public Rendering.Color OutlineColor { get; set; } = Rendering.Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>Counts changes of the text, so drawing can keep its wrapped layout until it changes.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<RichTextLine> Lines => lines ??= UI.RichText.Parse(text, richText);

    public override string ToString() => $"{Name}: \"{text}\"";
}
