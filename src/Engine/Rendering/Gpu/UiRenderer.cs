/*
 * Draws the 2D layer: canvases go through a cached render texture, and GUI commands go straight to
 * the bound target. Refresh collects the canvases, hashes everything that affects their pixels
 * and, if the hash moved and the gate agrees, walks the tree with DrawNode into the texture.
 * Present then blends that texture over the target, so Refresh has to run first, as DrawCanvases
 * does. Hash and DrawNode walk the tree by the same rules. A new property that changes pixels must
 * be added to both, or the screen keeps showing the old picture. The draw helpers work in pixels,
 * after DrawNode has scaled the canvas units.
 */
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using Image = RampRush.Engine.UI.Image;
using Rect = RampRush.Engine.UI.Rect;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>Draws the canvases (bottom to top, parents before children) and the immediate-mode GUI in screen pixels.</summary>
internal sealed class UiRenderer
{
    private const int CornerSegments = 10;
    private readonly GpuResources _gpu;
    private readonly FontSet _fonts;
    private readonly List<Canvas> _canvases = new();
    private RenderTexture2D _cache;
    /// <summary>
    /// Hash of what the cached picture shows. Null means the texture holds nothing usable, which
    /// also makes the next redraw urgent.
    /// </summary>
    private int? _cachedSignature;
    /// <summary>
    /// Set together with _cachedSignature, so that both describe the same drawn picture.
    /// </summary>
    private int _cachedUrgentSignature;
    private readonly CanvasRefreshGate _gate = new();
    /// <summary>
    /// Whether any canvas was active at the last Refresh. A change of this alone counts as a
    /// change, because Present starts or stops drawing even when the texture stays as it was.
    /// </summary>
    private bool _visible;

    public UiRenderer(GpuResources gpu, FontSet fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
    }

    /// <summary>
    /// Draws every canvas. The canvases are drawn into a cached picture that is redrawn only when something drawn
    /// changed (most menu frames change nothing), then laid over the 3D view.
    /// </summary>
    public void DrawCanvases(bool mayDefer = false)
    {
        Refresh(mayDefer);
        Present();
    }

    /// <summary>
    /// Redraws the cached picture of the canvases if anything drawn changed; true when the picture (or whether there
    /// is one) changed. Call outside any other render target. With <paramref name="mayDefer"/> (a view redrawn every
    /// frame) a change of a readout alone waits for the next refresh slot of <see cref="CanvasRefreshGate"/>.
    /// </summary>
    public bool Refresh(bool mayDefer = false)
    {
        // The order matters twice: later canvases paint over earlier ones, and the hash depends on
        // the sequence.
        Canvas.SortedBottomToTop(_canvases);
        var any = false;
        foreach (var c in _canvases) any |= c.IsActiveAndEnabled;
        var changed = any != _visible;
        _visible = any;
        if (!any) return changed;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (_cache.Id == 0 || _cache.Texture.Width != w || _cache.Texture.Height != h)
        {
            if (_cache.Id != 0) Raylib.UnloadRenderTexture(_cache);
            _cache = ColorTarget.Load(w, h);
            // A new texture has no drawn content, so the old signature must not match even if the
            // canvases are the same.
            _cachedSignature = null;
        }
        var (signature, urgentSignature) = Signature(w, h);
        // When the gate holds a redraw back, the stored signatures stay old, so the next Refresh
        // finds the same difference and asks again. No change is lost by waiting.
        if (signature != _cachedSignature && ShouldRedraw(mayDefer, urgentSignature))
        {
            _cachedSignature = signature;
            _cachedUrgentSignature = urgentSignature;
            Redraws++;
            Raylib.BeginTextureMode(_cache);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colour blends as usual; alpha accumulates so the picture holds premultiplied colour.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var c in _canvases)
                if (c.IsActiveAndEnabled) DrawNode(c.GameObject, c.RootRect, 1f, c.Scale, isRoot: true);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            changed = true;
        }
        return changed;
    }

    /// <summary>Lays the cached picture of the canvases over the bound target.</summary>
    public void Present()
    {
        if (!_visible) return;
        var w = _cache.Texture.Width;
        var h = _cache.Texture.Height;
        // The colour has already been multiplied by alpha while the canvases were drawn. Ordinary
        // alpha blending would multiply it again and darken soft edges.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The negative source height turns the picture upright, since render textures are stored
        // bottom-up.
        Raylib.DrawTextureRec(_cache.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>The cached picture of the canvases (premultiplied colour, stored bottom-up), null when none is shown.</summary>
    public Texture2D? Picture => _visible && _cache.Id != 0 ? _cache.Texture : null;

    /// <summary>Times the canvas picture was redrawn (benchmarks and tests of the cache).</summary>
    public long Redraws { get; private set; }

    public void Unload()
    {
        if (_cache.Id != 0) Raylib.UnloadRenderTexture(_cache);
        // With the id back at zero, Picture gives null and a later Refresh allocates a new texture
        // and redraws it.
        _cache = default;
    }

    private bool ShouldRedraw(bool mayDefer, int urgentSignature)
    {
        var now = Raylib.GetTime();
        // Only a change confined to readouts may wait. A caller that doesn't allow deferral, a
        // missing picture, a change in the urgent hash or any press or release makes the redraw
        // urgent, so that input gets an immediate response.
        var urgent = !mayDefer || _cachedSignature is null || urgentSignature != _cachedUrgentSignature
            || EngineRuntime.Current.Input.AnyPressOrRelease;
        return _gate.ShouldRedraw(now, urgent);
    }

    // Two hashes of what is drawn: all of it, and all but the readouts' text and fill (the changes that may wait).
    private (int All, int Urgent) Signature(int w, int h)
    {
        var hash = new HashCode();
        var readouts = new HashCode();
        hash.Add(w);
        hash.Add(h);
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            hash.Add(c.SortOrder);
            hash.Add(c.Scale);
            Hash(ref hash, ref readouts, c.GameObject, c.RootRect, 1f, isRoot: true);
        }
        var urgent = hash.ToHashCode();
        // The full hash is built on the urgent one, so a layout or colour change alters both,
        // while a text going from "10" to "11" alters only the full one.
        return (HashCode.Combine(urgent, readouts.ToHashCode()), urgent);
    }

    // Mirrors DrawNode: everything that changes a pixel goes into one of the hashes; the readouts' text and fill into r.
    private static void Hash(ref HashCode h, ref HashCode r, GameObject go, Rect parent, float alpha, bool isRoot = false)
    {
        if (!go.ActiveSelf) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = isRoot || rt is null ? parent : rt.Layout(parent);
        // Nested groups multiply: 0.5 inside 0.5 gives 0.25. A group that ignores its parents
        // starts again from its own alpha.
        if (go.GetComponent<CanvasGroup>() is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // The whole subtree ends here, including any child group that ignores its parents.
        // DrawNode uses the same limit, so changes under an invisible node cause no redraw.
        if (alpha <= 0.002f) return;
        h.Add(rect);
        h.Add(alpha);
        if (go.GetComponent<Selectable>() is { } sel)
        {
            // The state decides whether DrawNode shrinks a pressed control, and the focus flag
            // whether it draws the ring.
            h.Add(sel.State);
            h.Add(sel.IsFocused);
        }
        if (go.GetComponent<Graphic>() is { Enabled: true } g)
        {
            h.Add(g.Color);
            h.Add(g.StateTint);
            if (g is Image img)
            {
                h.Add(img.Sprite?.Id ?? 0);
                // The version makes the hash move when it changes under an unchanged sprite id.
                h.Add(img.Sprite?.Version ?? 0);
                h.Add(img.PreserveAspect);
                h.Add(img.CornerRadius);
                h.Add(img.BorderWidth);
                h.Add(img.BorderColor);
                h.Add(img.BottomEdge);
                h.Add(img.BottomEdgeColor);
                h.Add(img.Gloss);
                h.Add(img.FillMethod);
                // Kept out of the urgent hash so that a moving bar can wait for a refresh slot.
                r.Add(img.FillAmount);
                h.Add(img.FillFromEnd);
            }
            else if (g is Text t)
            {
                r.Add(t.Content);
                h.Add(t.FontSize);
                h.Add(t.Bold);
                h.Add(t.Alignment);
                h.Add(t.RichText);
                h.Add(t.WordWrap);
                h.Add(t.BestFit);
                h.Add(t.Shadow);
                h.Add(t.ShadowColor);
                h.Add(t.LineSpacing);
            }
        }
        if (go.GetComponent<ShineEffect>() is { Enabled: true } shine)
        {
            // These go into the urgent hash, so a moving shine isn't held back as a readout would
            // be.
            h.Add(shine.Location);
            h.Add(shine.Width);
            h.Add(shine.Rotation);
            h.Add(shine.Brightness);
            h.Add(shine.Color);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Hash(ref h, ref r, children[i].GameObject, rect, alpha);
    }

    /// <summary>
    /// Paints the node's graphic, then its shine, then its children, then the focus ring, each over
    /// the one before. Layout stays in canvas units all the way down; only the rectangle handed to
    /// the draw helpers is scaled to pixels.
    /// </summary>
    private void DrawNode(GameObject go, Rect parent, float alpha, float scale, bool isRoot = false)
    {
        if (!go.ActiveSelf) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = isRoot || rt is null ? parent : rt.Layout(parent);
        if (go.GetComponent<CanvasGroup>() is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0.002f) return;
        // A pressed 200 by 100 control at the origin becomes 192 by 96 at (4, 4): it narrows
        // evenly at both sides, while its bottom edge stays at 100. Children are laid out in the
        // shrunken rectangle and so move with it.
        if (go.GetComponent<Selectable>() is { PressScale: true, State: SelectionState.Pressed })
            rect = new Rect(rect.X + rect.Width * 0.02f, rect.Y + rect.Height * 0.04f, rect.Width * 0.96f, rect.Height * 0.96f);
        var screen = rect.Scaled(scale);
        var graphic = go.GetComponent<Graphic>();
        if (graphic is { Enabled: true })
        {
            if (graphic is Image img) DrawImage(img, screen, alpha, scale);
            else if (graphic is Text text) DrawText(text, screen, alpha, scale);
        }
        // A location outside 0 to 1 means no shine is drawn.
        if (go.GetComponent<ShineEffect>() is { Enabled: true, Location: >= 0f and <= 1f } shine) DrawShine(shine, screen, alpha);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].GameObject, rect, alpha, scale);
        if (go.GetComponent<Selectable>() is { IsFocused: true }) DrawFocusRing(graphic as Image, screen, alpha, scale);
    }

    /// <summary>The focus ring round the control keys and pads act on: a bright outline just outside its face.</summary>
    private static void DrawFocusRing(Image? face, Rect r, float alpha, float scale)
    {
        var gap = 7f * scale;
        var ring = new Rect(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        // The radius grows by the same 7 units as the gap, so the ring runs parallel to the face's
        // corners. With a corner radius of 10 at scale 2 the gap is 14 pixels and the ring's
        // radius 34. A control without an image counts as square-cornered.
        var radius = ((face?.CornerRadius ?? 0f) + 7f) * scale;
        RoundedLines(ring, radius, MathF.Max(2f, 5f * scale), ToRl(FocusRingColor, alpha));
    }

    /// <summary>Colour of the focus ring.</summary>
    public static Color FocusRingColor { get; set; } = new(1f, 1f, 1f, 0.95f);

    private static Raylib_cs.Color ToRl(Color c, float alpha = 1f)
    {
        var (r, g, b, a) = (c with { A = c.A * alpha }).ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private static Rectangle ToRec(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void Rounded(Rect r, float radius, Raylib_cs.Color c)
    {
        // Empty or negative sizes can come from fills and bottom edges; leaving early also avoids
        // dividing by zero below.
        if (r.Width <= 0 || r.Height <= 0) return;
        var min = MathF.Min(r.Width, r.Height);
        // raylib takes roundness as a fraction of half the shorter side, not as pixels. Radius 10
        // on a shorter side of 40 gives 0.5, and anything from 20 up is capped at 1, a full
        // half-circle.
        if (radius <= 0.5f) Raylib.DrawRectangleRec(ToRec(r), c);
        else Raylib.DrawRectangleRounded(ToRec(r), Math.Min(1f, 2f * radius / min), CornerSegments, c);
    }

    private static void RoundedLines(Rect r, float radius, float width, Raylib_cs.Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || width <= 0) return;
        var min = MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRoundedLinesEx(ToRec(r), radius <= 0.5f ? 0f : Math.Min(1f, 2f * radius / min), CornerSegments, width, c);
    }

    private void DrawImage(Image img, Rect r, float alpha, float scale)
    {
        var color = img.Color * img.StateTint;
        // Radial fills leave here, so corner radius, bottom edge, gloss and border have no effect
        // on them.
        if (img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(r, Math.Clamp(img.FillAmount, 0f, 1f), img.FillFromEnd, _gpu.Texture(img.Sprite), ToRl(color, alpha));
            return;
        }
        // Without a fill method the amount is ignored and the whole image is drawn.
        var fill = img.FillMethod == FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        var (face, uv) = FillRects(img, r, fill);
        if (img.Sprite is { } sprite)
        {
            var tex = _gpu.Texture(sprite);
            var dest = img.PreserveAspect ? Fit(face, sprite.Width / (float)sprite.Height) : face;
            // The source is cropped by the same fraction as the face, so a partial fill uncovers
            // the picture instead of squeezing it. A 128 pixel wide sprite filled to 0.25
            // horizontally uses 32 pixels.
            var src = new Rectangle(uv.X * sprite.Width, uv.Y * sprite.Height, uv.Width * sprite.Width, uv.Height * sprite.Height);
            Raylib.DrawTexturePro(tex, src, ToRec(dest), Vector2.Zero, 0f, ToRl(color, alpha));
            // The styling below is only for images without a sprite.
            return;
        }
        var radius = img.CornerRadius * scale;
        if (img.BottomEdge > 0f)
        {
            var edge = img.BottomEdge * scale;
            var edgeColor = img.BottomEdgeColor ?? color.Scaled(0.62f);
            // The full shape is painted in the edge colour first, and the shortened face then
            // covers all but a strip at the bottom. An edge of 4 at scale 2 leaves 8 pixels
            // showing. Gloss and border follow the shortened face.
            Rounded(face, radius, ToRl(edgeColor * new Color(1, 1, 1, color.A), alpha));
            face = face with { Height = face.Height - edge };
        }
        Rounded(face, radius, ToRl(color, alpha));
        if (img.Gloss > 0f)
        {
            var inset = MathF.Max(2f, 3f * scale);
            var gloss = new Rect(face.X + inset, face.Y + inset, face.Width - 2 * inset, face.Height * 0.46f);
            // The radius shrinks by the inset to keep the highlight parallel to the face's
            // corners, and stops at zero for nearly square ones.
            Rounded(gloss, MathF.Max(0f, radius - inset), ToRl(Color.White.WithAlpha(img.Gloss * color.A), alpha));
        }
        if (img.BorderWidth > 0f) RoundedLines(face, radius, MathF.Max(1f, img.BorderWidth * scale), ToRl(img.BorderColor, alpha));
    }

    // The shown part of the rectangle and of the picture (as fractions) for the linear fills.
    private static (Rect Face, Rect Uv) FillRects(Image img, Rect r, float fill)
    {
        if (img.FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * fill;
            return img.FillFromEnd
                ? (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(1f - fill, 0, fill, 1))
                : (r with { Width = w }, new Rect(0, 0, fill, 1));
        }
        if (img.FillMethod == FillMethod.Vertical)
        {
            var h = r.Height * fill;
            return img.FillFromEnd
                ? (r with { Height = h }, new Rect(0, 0, 1, fill))
                : (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(0, 1f - fill, 1, fill));
        }
        return (r, new Rect(0, 0, 1, 1));
    }

    /// <summary>
    /// Centres the largest rectangle of the given width-to-height ratio inside r. For 200 by 100
    /// and a ratio of 1, the box is too wide, so the result is 100 by 100, moved right by 50.
    /// </summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / MathF.Max(r.Height, 1e-3f) > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private static void DrawRadial(Rect r, float amount, bool counterClockwise, Texture2D tex, Raylib_cs.Color color)
    {
        if (amount <= 0f) return;
        // A full turn takes 64 steps and a quarter turn 16, so each step stays near 5.6 degrees.
        // Very small amounts still get two.
        var segments = Math.Max(2, (int)(64 * amount));
        var c = r.Center;
        // Culling is applied when a batch is drawn, not when vertices are queued. Flushing here
        // and again before culling returns keeps the change to this fan alone.
        Rlgl.DrawRenderBatchActive();
        // The two fill directions wind their triangles in opposite ways, so with culling on one of
        // them would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var prev = Edge(r, 0f, counterClockwise);
        for (var i = 1; i <= segments; i++)
        {
            var next = Edge(r, MathF.Tau * amount * i / segments, counterClockwise);
            Vertex(r, c);
            Vertex(r, prev);
            Vertex(r, next);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Rect r, Vector2 p)
    {
        // Coordinates come from the point's place in the full rectangle, so the picture stays
        // still while the wedge grows. They must be set before the vertex, which takes the current
        // ones.
        Rlgl.TexCoord2f((p.X - r.X) / MathF.Max(r.Width, 1e-3f), (p.Y - r.Y) / MathF.Max(r.Height, 1e-3f));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // The point of the rectangle's border seen from its centre at an angle clockwise from straight up.
    private static Vector2 Edge(Rect r, float angle, bool ccw)
    {
        var d = new Vector2(MathF.Sin(angle) * (ccw ? -1f : 1f), -MathF.Cos(angle));
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        // The direction is stretched until it meets the nearer pair of sides. For 200 by 100 at 45
        // degrees the distances are about 141 and 71; the smaller wins and the point lies 50 right
        // of and 50 above the centre. A nearly zero component can't reach its side, so it is left
        // out of the choice.
        var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return r.Center + d * t;
    }

    private unsafe void DrawText(Text text, Rect r, float alpha, float scale)
    {
        if (text.Content.Length == 0) return;
        var size = text.FontSize * scale;
        var layout = text.RenderCache as TextLayout;
        // The layout is kept on the text itself and reused until the text, the requested size or
        // the width no longer match.
        if (layout is null || !layout.Matches(text, size, r.Width))
        {
            var fit = size;
            layout ??= new TextLayout();
            layout.Rebuild(text, fit, r.Width, _fonts);
            var attempts = 0;
            // Each try shrinks the font by a tenth, at most seven times, so 40 pixels can fall to
            // about 19. Text that still doesn't fit is drawn at that size. The 2% allowance avoids
            // shrinking for a tiny overrun.
            while (text.BestFit && attempts++ < 7 && (layout.Height > r.Height * 1.02f || Widest(layout) > r.Width * 1.02f))
            {
                fit *= 0.9f;
                layout.Rebuild(text, fit, r.Width, _fonts);
            }
            // The requested size is stored apart from the fitted one, because the next call asks
            // Matches about the requested size.
            layout.PixelSize = size;
            layout.DrawSize = fit;
            text.RenderCache = layout;
        }
        var drawSize = layout.DrawSize > 0 ? layout.DrawSize : size;
        var spacing = _fonts.Spacing(drawSize);
        var lineHeight = drawSize * text.LineSpacing;
        var baseColor = text.Color * text.StateTint;
        var shadowOffset = MathF.Max(1f, drawSize * 0.06f);
        Mark(text, layout, r);
        // Pass 0 draws all the shadows and pass 1 all the letters, so no shadow lands on a
        // neighbouring letter. Without a shadow only pass 1 runs.
        for (var pass = text.Shadow ? 0 : 1; pass < 2; pass++)
        {
            var y = TextLayout.Origin(text.Alignment, r, 0, layout.Height).Y;
            foreach (var line in layout.Lines)
            {
                var x = TextLayout.Origin(text.Alignment, r, line.Width, 0).X;
                foreach (var piece in line.Pieces)
                {
                    // A piece's own colour replaces the text's colour but still fades with its
                    // alpha: 1 with a base of 0.5 gives 0.5. The shadow fades the same way.
                    var color = pass == 0 ? text.ShadowColor * new Color(1, 1, 1, baseColor.A) : piece.Color is { } pc ? pc with { A = pc.A * baseColor.A } : baseColor;
                    // Letters start on whole pixels to stay sharp. The shadow's offset is added
                    // after rounding and may be fractional.
                    var pos = new Vector2(MathF.Round(x + piece.X), MathF.Round(y));
                    if (pass == 0) pos += new Vector2(shadowOffset * 0.5f, shadowOffset);
                    // raylib reads up to a zero byte, so Utf8 must end with one. The array is
                    // pinned so that it can't move during the call.
                    fixed (byte* p = piece.Utf8)
                        Raylib.DrawTextEx(_fonts.Get(piece.Bold, drawSize), (sbyte*)p, pos, drawSize, spacing, ToRl(color, alpha));
                }
                y += lineHeight;
            }
        }
    }

    // Where the lines went, for the layout checks.
    private static void Mark(Text text, TextLayout layout, Rect r)
    {
        var top = TextLayout.Origin(text.Alignment, r, 0, layout.Height).Y;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in layout.Lines)
        {
            if (line.Width <= 0f) continue;
            var x = TextLayout.Origin(text.Alignment, r, line.Width, 0).X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
        }
        // If no line has any width, left stays above right, and an empty rectangle at the centre
        // is recorded.
        text.Drawn = left <= right ? new Rect(left, top, right - left, layout.Height) : new Rect(r.Center.X, r.Center.Y, 0, 0);
        text.DrawnIn = r;
    }

    private static float Widest(TextLayout l)
    {
        var w = 0f;
        foreach (var line in l.Lines) w = MathF.Max(w, line.Width);
        return w;
    }

    private static void DrawShine(ShineEffect shine, Rect r, float alpha)
    {
        var band = r.Width * Math.Clamp(shine.Width, 0.02f, 1f);
        var slant = MathF.Tan(shine.Rotation * MathF.PI / 180f) * r.Height * 0.5f;
        // The path reaches past both sides by the band and its slant, so the shine is fully
        // outside at 0 and at 1. With a width of 200, a band of 40 and no rotation, the centre
        // runs from -40 to 240 and is at 100 halfway.
        var cx = r.X - band - MathF.Abs(slant) + (r.Width + 2 * band + 2 * MathF.Abs(slant)) * shine.Location;
        var peak = ToRl(shine.Color, Math.Clamp(shine.Brightness, 0f, 1f) * alpha);
        // Keeps the peak's colour and drops only its alpha, so the fade changes transparency and
        // not hue.
        var clear = peak with { A = 0 };
        Rlgl.DrawRenderBatchActive();
        // Cuts off the parts of the band that lie outside the control as it enters and leaves.
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Half(cx - band * 0.5f, cx, clear, peak);
        Half(cx, cx + band * 0.5f, peak, clear);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndScissorMode();

        // Draws one side of the band, blending from c0 to c1. The top is shifted by +slant and the
        // bottom by -slant, which tilts it; each colour applies to the two vertices after it.
        void Half(float x0, float x1, Raylib_cs.Color c0, Raylib_cs.Color c1)
        {
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
            Rlgl.Vertex2f(x0 + slant, r.Y);
            Rlgl.Vertex2f(x0 - slant, r.YMax);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
            Rlgl.Vertex2f(x1 - slant, r.YMax);
            Rlgl.Vertex2f(x1 + slant, r.Y);
        }
    }

    /// <summary>
    /// Paints the commands in list order, so later ones cover earlier ones. Text takes precedence
    /// over a texture, and a command with neither is a plain filled rectangle. Nothing here goes
    /// through the canvas cache.
    /// </summary>
    public void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        foreach (var c in commands)
        {
            if (c.Text is { } s)
            {
                var font = _fonts.Get(false, c.FontSize);
                var size = Raylib.MeasureTextEx(font, s, c.FontSize, _fonts.Spacing(c.FontSize));
                var o = TextLayout.Origin(c.Alignment, c.Rect, size.X, size.Y);
                Raylib.DrawTextEx(font, s, o, c.FontSize, _fonts.Spacing(c.FontSize), ToRl(c.Color));
            }
            else if (c.Texture is { } t)
            {
                var tex = _gpu.Texture(t);
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, t.Width, t.Height), ToRec(c.Rect), Vector2.Zero, 0f, ToRl(c.Color));
            }
            else Raylib.DrawRectangleRec(ToRec(c.Rect), ToRl(c.Color));
        }
    }
}
