/*
 * Walks each root canvas depth-first and turns its images, labels and spotlight overlays into
 * textured quads. Draw sets the frame's shared state (screen height, clip depth, culling) and
 * DrawTree carries opacity down by value while masks push and pop entries on a shared clip stack.
 * Labels go through a cached TextLayout, rebuilt when it no longer fits the label, and are then
 * placed glyph by glyph. Static fields pass values between these steps, so drawing has to stay on
 * one thread and in this order.
 */
using System.Numerics;
using Raylib_cs;
using Image = Ravelund.Engine.UI.Image;
using Transform = Ravelund.Engine.Scenes.Transform;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface over the 3D pass: every root canvas of the open and the persistent scenes from the
/// bottom of the stack up, each in hierarchy order, with its groups' opacity and its masks' clipping.
/// Call <see cref="Load"/> once the window is open and <see cref="Unload"/> before it closes.
/// </summary>
public static class RaylibUiRenderer
{
    /// <summary>
    /// Masks nested deeper than this do not clip further; the outer clip stays in force.
    /// </summary>
    private const int MaxMaskDepth = 16;
    /// <summary>
    /// Each entry is already cut to the ones outside it, so the top entry alone is the clip in
    /// force. Coordinates are in pixels from the top left.
    /// </summary>
    private static readonly Rectangle[] Clips = new Rectangle[MaxMaskDepth];
    /// <summary>
    /// Entries outlive the frame; they go when the label is found destroyed or at Unload.
    /// </summary>
    private static readonly Dictionary<Label, TextLayout> Layouts = [];
    private static readonly List<Label> StaleLayouts = [];
    /// <summary>
    /// The layout calls this while building, and it reads advanceScale, so that field must be set
    /// first.
    /// </summary>
    private static readonly Func<int, bool, float> RegularAdvance = (c, b) => Advance(c, b);
    /// <summary>
    /// The number of entries of Clips in use; the current clip is at clipDepth - 1.
    /// </summary>
    private static int clipDepth;
    private static float screenHeight;
    // Directions of the outline's copies: eight round the circle.
    private static readonly Vector2[] OutlineSteps =
    [
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    ];

    /// <summary>
    /// Font size over the regular face's base size, for the label being laid out. Valid only during
    /// that label's Build.
    /// </summary>
    private static float advanceScale;
    private static int frames;

    /// <summary>Starts what needs no window yet (sprites rasterised, font files found) on other threads.</summary>
    public static void Prepare()
    {
        UiSprites.Prepare();
        UiFonts.Prepare();
    }

    public static void Load()
    {
        UiFonts.Load();
        UiSprites.Load();
    }

    /// <summary>Call inside BeginDrawing, after the 3D pass.</summary>
    public static void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The first Draw loads the fonts and sprites if Load has not been called.
        if (UiFonts.RegularFace is null)
        {
            Load();
        }

        screenHeight = world.Screen.Height;
        clipDepth = 0;
        // Geometry still batched from the 3D pass must go out under its own culling state, before
        // culling is switched off.
        GlHandOff.Flush();
        Rlgl.DisableBackfaceCulling();
        var canvases = world.GetSystem<CanvasSystem>().RootCanvasesInDrawOrder();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.Refresh();
            DrawTree(canvas.Transform, 1f);
        }

        // The batched interface quads have to be drawn before culling returns.
        GlHandOff.Flush();
        Rlgl.EnableBackfaceCulling();
        if (++frames % 300 == 0)
        {
            ForgetDestroyedLabels();
        }
    }

    public static void Unload()
    {
        Layouts.Clear();
        UiSprites.Unload();
        UiFonts.Unload();
    }

    /// <summary>
    /// An object draws before its children, and earlier siblings before later ones, so what comes
    /// later in the hierarchy lies on top. An inactive or destroyed object hides its whole subtree.
    /// </summary>
    private static void DrawTree(Transform transform, float alpha)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }

        var group = sceneObject.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            // Opacities multiply: a group at 0.5 inside another at 0.5 gives 0.25, or 0.5 if it
            // ignores its parents.
            alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
        }

        var mask = sceneObject.GetComponent<RectMask>();
        // Remembers whether a clip was really pushed. At the depth limit none is, and popping then
        // would remove an outer mask's clip. The push comes before the components, so the mask
        // clips its own object's graphics as well as its children.
        bool clipped = mask is { IsActiveAndEnabled: true } && PushClip(mask.RectOf().ScreenRect);

        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, alpha);
                    break;
                case Label { IsActiveAndEnabled: true } label:
                    DrawLabel(label, alpha);
                    break;
                case SpotlightOverlay { IsActiveAndEnabled: true } overlay:
                    SpotlightQuads.Draw(overlay, alpha, screenHeight);
                    break;
            }
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            DrawTree(transform.GetChild(i), alpha);
        }

        if (clipped)
        {
            PopClip();
        }
    }

    private static void DrawImage(Image image, float alpha)
    {
        var color = image.Color * image.StateTint;
        float a = color.A * alpha;
        // Below about half a step of an 8-bit channel nothing would be visible, so the quads are
        // spared.
        if (a <= 0.002f)
        {
            return;
        }

        var rect = image.RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // Fits a centred square on the shorter side: a 200 by 100 rect starting at 0, 0 becomes
        // 100 by 100 starting at 50, 0.
        if (image.PreserveAspect && image.Sprite is not null)
        {
            float side = MathF.Min(rect.Width, rect.Height);
            var centre = rect.Center;
            rect = new UiRect(centre.X - (side * 0.5f), centre.Y - (side * 0.5f), side, side);
        }

        // A sprite backed by a render texture is drawn whole with its own blending; the image's
        // type and fill settings do not apply to it.
        if (image.Sprite?.Texture is { } drawn)
        {
            DrawPicture(image, drawn, rect, color with { A = a });
            return;
        }

        var texture = UiSprites.TextureOf(image.Sprite);
        UiQuads.Begin(image.Transform.LocalToWorld, screenHeight, color with { A = a });
        switch (image.Type)
        {
            // A sliced image whose sprite has no border falls through to the plain quad.
            case ImageType.Sliced when image.Sprite is { HasBorder: true } sprite:
                UiQuads.Sliced(texture, rect, sprite.Border, texture.Width);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                UiQuads.Radial(texture, rect, image.FillAmount, image.FillOrigin, image.FillClockwise);
                break;
            // Fill methods other than Radial360 end here, as a horizontal fill unless the method
            // is Vertical.
            case ImageType.Filled:
                UiQuads.Linear(texture, rect, image.FillAmount, image.FillMethod == FillMethod.Vertical, image.FillOrigin != FillOrigin.Start);
                break;
            default:
                UiQuads.Simple(texture, rect);
                break;
        }
    }

    // A drawn picture's rows run bottom-up on the graphics side; one not drawn yet shows nothing.
    private static void DrawPicture(Image image, Rendering.RenderTexture drawn, UiRect rect, Rendering.Color color)
    {
        if (!RenderTargets.TryGetPicture(drawn, out var picture))
        {
            return;
        }

        // A drawn picture's colours are already weighed by their coverage: blended as such, its edges stay clean.
        GlHandOff.Flush();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The tint must be premultiplied like the picture: white at alpha 0.5 becomes 0.5 in all
        // four channels. Unweighted, a faded picture would come out too bright.
        UiQuads.Begin(image.Transform.LocalToWorld, screenHeight, new Rendering.Color(color.R * color.A, color.G * color.A, color.B * color.A, color.A));
        // The V coordinates run from 1 at the top edge to 0 at the bottom, which turns the
        // bottom-up rows upright.
        UiQuads.Quad(picture, rect.X, rect.Y, rect.XMax, rect.YMax, 0f, 1f, 1f, 0f);
        Rl.EndBlendMode();
    }

    private static void DrawLabel(Label label, float alpha)
    {
        var baseColor = label.Color * label.StateTint;
        float labelAlpha = baseColor.A * alpha;
        var regular = UiFonts.RegularFace;
        var boldFace = UiFonts.BoldFace;
        if (labelAlpha <= 0.002f || regular is null || boldFace is null || label.Text.Length == 0 || label.FontSize <= 0f)
        {
            return;
        }

        var rect = label.RectTransform.Rect;
        if (!Layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            Layouts[label] = layout;
        }

        // Laying out is repeated only when the layout reports that it no longer matches the label
        // or the width.
        if (!layout.IsCurrent(label, rect.Width))
        {
            advanceScale = label.FontSize / regular.BaseSize;
            layout.Build(label, rect.Width, RegularAdvance);
        }

        float size = label.FontSize;
        float lineHeight = size * label.LineSpacing;
        // The first line takes the font size and each further one the line height: size 20,
        // spacing 1.5 and three lines give 20 + 2 * 30 = 80.
        float blockHeight = size + ((layout.LineCount - 1) * lineHeight);
        // The top edge of the first line, with y growing upwards. Lower alignments put the block's
        // bottom on the rect's bottom edge.
        float top = label.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => rect.YMax,
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => rect.Center.Y + (blockHeight * 0.5f),
            _ => rect.Y + blockHeight,
        };
        // The share of a line's unused width that goes to its left.
        float alignX = label.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 0.5f,
            _ => 1f,
        };

        UiQuads.Begin(label.Transform.LocalToWorld, screenHeight, baseColor with { A = labelAlpha });
        float outlineAlpha = label.OutlineColor.A * labelAlpha;
        if (label.OutlineWidth > 0f && outlineAlpha > 0.002f)
        {
            // The rim: the glyphs in the outline's colour, shifted round a circle, under the glyphs themselves.
            UiQuads.SetColor(label.OutlineColor with { A = outlineAlpha });
            for (int i = 0; i < OutlineSteps.Length; i++)
            {
                var step = OutlineSteps[i] * label.OutlineWidth;
                // Passing no colour keeps the outline colour set above, even for runs with a
                // tagged colour.
                DrawGlyphs(label, layout, rect, top, alignX, lineHeight, step, null);
            }
        }

        DrawGlyphs(label, layout, rect, top, alignX, lineHeight, Vector2.Zero, baseColor with { A = labelAlpha });
    }

    /// <summary>Every glyph of the laid-out label, moved by <paramref name="shift"/>; in its run's colour, or the colour set when <paramref name="color"/> is none.</summary>
    private static void DrawGlyphs(Label label, TextLayout layout, UiRect rect, float top, float alignX, float lineHeight, Vector2 shift, Rendering.Color? color)
    {
        var regular = UiFonts.RegularFace!;
        var boldFace = UiFonts.BoldFace!;
        float size = label.FontSize;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var placed = glyphs[i];
            // A space has nothing to draw, and the gap remains because later glyphs carry their
            // own X.
            if (placed.Codepoint == ' ')
            {
                continue;
            }

            if (color is { } baseColor)
            {
                // A tagged colour replaces the label's colour; the label's opacity still fades it.
                var runColor = placed.Color is { } tagged ? (tagged * label.StateTint) with { A = tagged.A * baseColor.A } : baseColor;
                UiQuads.SetColor(runColor);
            }

            // Each line is aligned by itself: a 120 wide line centred in a 200 wide rect starts 40
            // in.
            float lineX = rect.X + ((rect.Width - layout.LineWidths[placed.Line]) * alignX) + shift.X;
            float cellTop = top - (placed.Line * lineHeight) + shift.Y;
            var face = placed.Bold ? boldFace : regular;
            DrawGlyph(face, placed.Codepoint, lineX + placed.X, cellTop, size);
            // Without a real bold face, boldness is imitated by a second copy 3.5% of the size to
            // the right, 0.7 at size 20. Advance widens the glyph by the same share.
            if (placed.Bold && !UiFonts.HasBoldFace)
            {
                DrawGlyph(face, placed.Codepoint, lineX + placed.X + (size * 0.035f), cellTop, size);
            }
        }
    }

    /// <summary>
    /// Places one glyph with x at the pen position and cellTop at the line's top edge. Font offsets
    /// run downwards while y here runs upwards, so vertical offsets are subtracted.
    /// </summary>
    private static void DrawGlyph(FontFace face, int codepoint, float x, float cellTop, float size)
    {
        var glyph = face[codepoint];
        if (glyph.Source.Width <= 0f)
        {
            return;
        }

        float scale = size / face.BaseSize;
        float pad = face.Padding;
        var texture = face.Texture;
        // The quad and its atlas area both grow by the padding on each side, which keeps soft
        // edges without moving the glyph. At scale 0.5, offset 2 and padding 4, the quad starts 1
        // left of x.
        float x0 = x + ((glyph.OffsetX - pad) * scale);
        float y1 = cellTop - ((glyph.OffsetY - pad) * scale);
        float x1 = x0 + ((glyph.Source.Width + (2f * pad)) * scale);
        float y0 = y1 - ((glyph.Source.Height + (2f * pad)) * scale);
        float u0 = (glyph.Source.X - pad) / texture.Width;
        float u1 = (glyph.Source.X + glyph.Source.Width + pad) / texture.Width;
        float vTop = (glyph.Source.Y - pad) / texture.Height;
        float vBottom = (glyph.Source.Y + glyph.Source.Height + pad) / texture.Height;
        UiQuads.Quad(texture, x0, y0, x1, y1, u0, vTop, u1, vBottom);
    }

    private static float Advance(int codepoint, bool bold)
    {
        var face = (bold ? UiFonts.BoldFace : UiFonts.RegularFace)!;
        // Reduces to font size over this face's own base size: size 16 with a regular base of 32
        // and a bold base of 64 gives 0.5 * 32 / 64 = 0.25.
        float scale = advanceScale * UiFonts.RegularFace!.BaseSize / face.BaseSize;
        float extra = bold && !UiFonts.HasBoldFace ? face.BaseSize * 0.035f : 0f;
        return (face[codepoint].Advance + extra) * scale;
    }

    /// <summary>
    /// Returns true only when an entry was pushed; the caller then owes one PopClip.
    /// </summary>
    private static bool PushClip(UiRect screenRect)
    {
        if (clipDepth >= MaxMaskDepth)
        {
            return false;
        }

        // Flips from y upwards to the scissor's y downwards: on a screen 1080 high, a rect from y
        // 100 to 150 gets its top at 930.
        var wanted = new Rectangle(screenRect.X, screenHeight - screenRect.YMax, screenRect.Width, screenRect.Height);
        if (clipDepth > 0)
        {
            wanted = Intersect(Clips[clipDepth - 1], wanted);
        }

        Clips[clipDepth++] = wanted;
        ApplyClip(wanted);
        return true;
    }

    private static void PopClip()
    {
        // Scissor mode does not nest, so leaving an inner mask must set the outer rectangle again;
        // only the outermost pop ends it.
        clipDepth--;
        if (clipDepth > 0)
        {
            ApplyClip(Clips[clipDepth - 1]);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    /// <summary>
    /// The origin is rounded down and the size up to whole pixels: X 10.6 and width 20.2 become 10
    /// and 21.
    /// </summary>
    private static void ApplyClip(Rectangle r) =>
        Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give a size of zero rather than a negative one, so nothing
        // shows inside: spans 0 to 10 and 20 to 30 give width 0.
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// Without this sweep the cache would keep destroyed labels and their layouts in memory. Keys
    /// are collected first, so the dictionary is not changed while it is being walked.
    /// </summary>
    private static void ForgetDestroyedLabels()
    {
        StaleLayouts.Clear();
        foreach (var pair in Layouts)
        {
            if (pair.Key.IsDestroyed)
            {
                StaleLayouts.Add(pair.Key);
            }
        }

        foreach (var label in StaleLayouts)
        {
            Layouts.Remove(label);
        }

        // The list is reused between sweeps and would otherwise hold on to the labels just
        // removed.
        StaleLayouts.Clear();
    }
}
