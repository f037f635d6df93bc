using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Engine.Art;
using Brindlewick.Engine.Display;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Scratch;
using Raylib_cs;
using Image = Brindlewick.Engine.Elements.Image;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Draws the world's scene graph into the window. Roots in order, children after their parent;
/// each node's drawn matrix is its visual local matrix times its parent's, and one matrix at the
/// bottom takes the canvas (y up, origin bottom-left) to window pixels (y down) — the only place
/// the two conventions meet. A picture's colour is its own colour times every tint above it, its
/// alpha times every opacity above it. Clipping nodes scissor their children to their rectangle's
/// bounding box. Steady-state drawing allocates nothing: text is laid out once per change.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Built-in sprite: an anti-aliased disc stretched over the rectangle.</summary>
    public const string CircleSprite = "@circle";

    /// <summary>Built-in sprite: a disc that fades out toward its rim (glows, soft shadows).</summary>
    public const string SoftCircleSprite = "@soft-circle";

    private const int CoverKeepFrames = 120;

    /// <summary>Textures of gone cards kept for the next ones (one per card type is plenty).</summary>
    private const int MaxSpareCovers = 6;

    /// <summary>Side of an atlas page; every GPU the game targets takes textures this large.</summary>
    public const int AtlasPageSize = 4096;

    /// <summary>Bands of the atlas sent each frame after the first until all of it is there (a few megabytes).</summary>
    private const int AtlasBandsPerFrame = 3;

    /// <summary>Longest side of a plain foil's texture; one texel per canvas unit up to this.</summary>
    private const int MaxFoilSide = 2048;

    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly TextWriter error;
    private readonly ShapeAtlas shapes;
    private readonly FontSet fonts;
    private readonly TextLayoutCache layouts = new();
    // Room from the start for the covers a few cards on the table and their spares hold.
    private readonly Dictionary<IScratchCover, ScratchCoverTexture> covers = new(2 * MaxSpareCovers, ReferenceEqualityComparer.Instance);
    private readonly List<IScratchCover> staleCovers = new(2 * MaxSpareCovers);
    private readonly List<(string Sprite, ScratchCoverTexture Texture)> spareCovers = new(MaxSpareCovers);
    private readonly CoverUploads coverUploads = new();
    private readonly ClipStack clips = new();
    private readonly OutlinePass? outlines;
    private readonly HashSet<string> opaqueSprites = new(StringComparer.Ordinal);
    private readonly WindowCover windowCover;
    private readonly FrameCanvas canvas;

    // The picture that hides the window this frame; everything drawn before it is skipped.
    private Node? cover;
    private bool hidden;
    private SpriteLibrary? library;
    private readonly Dictionary<string, CoverPicture> coverPictures = new(StringComparer.Ordinal);
    private PreparedSprites? unsentPrepared;
    private CachedAtlas? repainted;
    private Task? cacheWrite;
    private long frame;
    private double time;

    public SceneRenderer(TextWriter error)
    {
        this.error = error;
        shapes = new ShapeAtlas();
        fonts = FontSet.Load(error);
        outlines = OutlinePass.Load(error);
        QuadWriter.Outlines = outlines;
        Sprites = new SpriteSheet();
        windowCover = new WindowCover(opaqueSprites);
        canvas = new FrameCanvas(error);

        // More layouts than a session's labels take (a seven-minute run of the bot made 176: 156
        // of them for texts of up to 16 characters, 15 up to 32, 5 up to 64; the room over that
        // is for the panels and card types another session shows and that one did not), 225 KB,
        // so a panel's or a card type's first show minutes into play makes none in its frame.
        layouts.Reserve(176, 16);
        layouts.Reserve(32, 32);
        layouts.Reserve(16, 64);
        _ = Task.Run(ScratchCoverPixels.MakeReady);
    }

    public SpriteSheet Sprites { get; }

    /// <summary>The share of the window the last frame drew again, 0 to 1.</summary>
    public double RedrawnShare => canvas.RedrawnShare;

    /// <summary>What <see cref="LoadSprites"/> uploads, made on any thread (no drawing context needed).</summary>
    public static PreparedSprites PrepareSprites(SpriteLibrary sprites, string? cacheFolder, TextWriter error) =>
        PreparedSprites.Prepare(sprites, AtlasPageSize, cacheFolder, error);

    /// <summary>Uploads an atlas made ready by <see cref="PrepareSprites"/>; from then on images draw its sprites by name.</summary>
    public void LoadSprites(PreparedSprites prepared)
    {
        library = prepared.Library;
        cacheWrite = prepared.CacheWrite ?? cacheWrite;
        if (prepared.Atlas is not { } atlas)
        {
            return;
        }

        // The scratch covers' pictures are the only ones kept on the CPU (a cover is painted from
        // its picture when a card is dealt); the rest of the atlas lives on the graphics card alone.
        coverPictures.Clear();
        var largest = 0;
        foreach (var (name, picture) in prepared.CoverPictures)
        {
            coverPictures[name] = picture;
            largest = Math.Max(largest, picture.Rgba.Length);
        }

        // The covers' shared upload buffer is made now, at its full size, rather than by the
        // first card dealt (a cover of a picture made otherwise still makes room for itself).
        coverUploads.Reserve(largest);

        // The first frame's pictures come first, on their small page, sent whole now; the atlas's
        // pages are then made on the frames that follow (or the moment a picture on them is asked for).
        var earlyPage = -1;
        if (prepared.Early is { } early)
        {
            earlyPage = Sprites.AddPage(early.Width, early.Height, SpriteSheet.FromMemory(early.Pixels, early.Width), null);
            foreach (var entry in early.Entries)
            {
                Sprites.Add(entry.Name, earlyPage, entry.X, entry.Y, entry.Width, entry.Height, Borders(entry));
            }

            Sprites.SendAll(earlyPage);
            prepared.LetGoOfEarly();
        }

        var pageNumbers = new int[atlas.Pages.Count];
        var sources = prepared.Sources;
        var painted = prepared.Library;
        for (var p = 0; p < atlas.Pages.Count; p++)
        {
            var page = p;
            pageNumbers[p] = Sprites.AddPage(atlas.Sizes[p].Width, atlas.Sizes[p].Height, sources[p], () => PaintedPage(painted, page), later: earlyPage >= 0);
        }

        foreach (var entry in atlas.Entries)
        {
            Sprites.Add(entry.Name, pageNumbers[entry.Page], entry.X, entry.Y, entry.Width, entry.Height, Borders(entry));
        }

        canvas.Damage.RedrawAll();
        opaqueSprites.UnionWith(prepared.Opaque);

        // Let go once every band is on the graphics card (the first frames send the rest).
        unsentPrepared = prepared;
    }

    private static Vector4 Borders(AtlasEntry entry) =>
        entry.Border is { } b ? new Vector4(b.Left, b.Bottom, b.Right, b.Top) : Vector4.Zero;

    /// <summary>
    /// A page painted afresh, for a cache file that changed on disk while its bands were being
    /// sent: said once, painted once for all pages, the same layout (the same recipes pack alike).
    /// </summary>
    private SpriteSheet.BandSource? PaintedPage(SpriteLibrary sprites, int page)
    {
        if (repainted == null)
        {
            error.WriteLine("brindlewick: the picture cache changed while it was read; the pictures are painted again.");
            repainted = PreparedSprites.Paint(sprites, AtlasPageSize);
        }

        return page < repainted.Pages.Count ? SpriteSheet.FromMemory(repainted.Pages[page], repainted.Sizes[page].Width) : null;
    }

    /// <summary>Draws one frame of the world over the whole window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world)
    {
        frame++;
        time = world.Time;
        var screen = world.Screen;
        var s = screen.Scale;
        var origin = screen.CanvasOrigin;
        var canvasToWindow = new Matrix3x2(s, 0, 0, -s, origin.X, screen.Height - origin.Y);

        // Covers of cards destroyed this frame become spares before the next card's is drawn, so
        // a card dealt in the same frame takes one over rather than making its own.
        if (covers.Count > 0)
        {
            ReleaseCovers(stale: frame % CoverKeepFrames == 0);
        }

        // Labels gone or long hidden hand their layouts on to the next new ones.
        if (frame % CoverKeepFrames == 0)
        {
            layouts.Sweep(frame);
        }

        canvas.Begin();
        outlines?.Begin();

        clips.Reset(Bounds(canvasToWindow, new Rect(0, 0, Screen.ReferenceSize.X, Screen.ReferenceSize.Y)));
        var roots = world.Scenes.Roots;
        cover = windowCover.Find(roots, canvasToWindow, screen.Width, screen.Height);
        hidden = cover != null;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawNode(roots[i], canvasToWindow, Color4.White, 1f, 0f);
        }

        clips.End();
        DrawSafeInset(screen);

        // Mirrored matrices flip the winding of quads; nothing here should be culled for it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        canvas.Present(screen.Width, screen.Height, outlines);
        outlines?.End();
        Rlgl.EnableBackfaceCulling();
        Sprites.ReleaseRetired();

        // The first frame sent only the pictures it drew; the rest of the atlas follows behind it.
        if (frame > 1 && unsentPrepared != null)
        {
            Sprites.SendSome(AtlasBandsPerFrame);
            if (Sprites.AllSent)
            {
                unsentPrepared.LetGo();
                unsentPrepared = null;
                repainted = null;
            }
        }
    }

    public void Dispose()
    {
        // A first start's cache file is finished before the program leaves.
        cacheWrite?.Wait();
        unsentPrepared?.LetGo();
        unsentPrepared = null;
        foreach (var cover in covers.Values)
        {
            cover.Dispose();
        }

        foreach (var (_, texture) in spareCovers)
        {
            texture.Dispose();
        }

        covers.Clear();
        spareCovers.Clear();
        canvas.Dispose();
        Sprites.Dispose();
        outlines?.Dispose();
        fonts.Dispose();
        shapes.Dispose();
    }

    private void DrawNode(Node node, in Matrix3x2 parent, Color4 parentTint, float parentOpacity, float parentGlow)
    {
        if (!WindowCover.IsDrawn(node, parentOpacity, out var opacity))
        {
            return;
        }

        var m = node.VisualLocalMatrix * parent;
        var tint = parentTint * node.Tint;
        var glow = MathF.Max(parentGlow, node.Glow);
        var rect = node.LocalRect;
        if (hidden && ReferenceEquals(node, cover))
        {
            hidden = false;
        }

        var components = node.Components;
        var hasLabel = false;
        for (var i = 0; i < components.Count; i++)
        {
            hasLabel |= components[i] is Label;
        }

        for (var i = 0; i < components.Count && !hidden; i++)
        {
            switch (components[i])
            {
                case Image image:
                    DrawImage(image, m, rect, tint, opacity, glow);
                    break;
                case Label label:
                    DrawLabel(label, m, rect, tint, opacity, glow);
                    break;
                case Slider slider:
                    var trackRadius = slider.Fill?.CornerRadius ?? 0;
                    var track = ColorMath.Final(slider.TrackColor, tint, opacity, 0);
                    DrawRounded(m, rect, trackRadius, track, track, rect.XMax);
                    break;
                case TextInput input when !hasLabel:
                    DrawTextInput(input, m, rect, tint, opacity);
                    break;
            }

            if (components[i] is IScratchCover cover)
            {
                DrawCover(cover, m, rect, tint, opacity, glow);
            }
        }

        var children = node.Children;
        if (children.Count == 0)
        {
            return;
        }

        if (node.ClipChildren)
        {
            clips.Push(Bounds(m, rect));
            if (!clips.IsEmpty)
            {
                for (var i = 0; i < children.Count; i++)
                {
                    DrawNode(children[i], m, tint, opacity, glow);
                }
            }

            clips.Pop();
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], m, tint, opacity, glow);
        }
    }

    // Pictures.

    private void DrawImage(Image image, in Matrix3x2 m, Rect rect, Color4 tint, float opacity, float glow)
    {
        var top = ColorMath.Final(image.Color, tint, opacity, glow);
        var bottom = image.GradientBottom is { } g ? ColorMath.Final(g, tint, opacity, glow) : top;
        if ((top.A <= 0.002f && bottom.A <= 0.002f) || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0 || !IsVisible(m, rect))
        {
            return;
        }

        var xCut = fill >= 1 ? rect.XMax : rect.X + (rect.Width * fill);
        if (image.Sprite is { } name)
        {
            if (name == CircleSprite)
            {
                DrawRegion(shapes.Circle, m, rect, bottom, top, xCut);
                return;
            }

            if (name == SoftCircleSprite)
            {
                DrawRegion(shapes.SoftCircle, m, rect, bottom, top, xCut);
                return;
            }

            if (Sprites.TryGet(name, out var sprite))
            {
                DrawSprite(sprite, image.Mode, m, rect, bottom, top, xCut);
                return;
            }

            Sprites.ReportMissing(name, error);
        }

        DrawRounded(m, rect, image.CornerRadius, bottom, top, xCut);
    }

    private void DrawSprite(SpriteFrame sprite, ImageMode mode, in Matrix3x2 m, Rect rect, Color4 bottom, Color4 top, float xCut)
    {
        switch (mode)
        {
            case ImageMode.Fit:
                var natural = sprite.NaturalSize;
                if (natural.X <= 0 || natural.Y <= 0)
                {
                    DrawRegion(sprite.Region, m, rect, bottom, top, xCut);
                    return;
                }

                var k = MathF.Min(rect.Width / natural.X, rect.Height / natural.Y);
                var size = natural * k;
                var fitted = new Rect(rect.X + ((rect.Width - size.X) / 2), rect.Y + ((rect.Height - size.Y) / 2), size.X, size.Y);
                var fittedCut = rect.X + ((xCut - rect.X) / rect.Width * fitted.Width) + (fitted.X - rect.X);
                DrawRegion(sprite.Region, m, fitted, ColorAt(fitted.Y, rect, bottom, top), ColorAt(fitted.YMax, rect, bottom, top), fittedCut);
                return;
            case ImageMode.Sliced when sprite.HasBorders:
                DrawSliced(sprite, m, rect, bottom, top, xCut);
                return;
            default:
                DrawRegion(sprite.Region, m, rect, bottom, top, xCut);
                return;
        }
    }

    private static void DrawSliced(SpriteFrame sprite, in Matrix3x2 m, Rect rect, Color4 bottom, Color4 top, float xCut)
    {
        var region = sprite.Region;
        var unitsPerTexel = sprite.NaturalSize.X > 0 ? sprite.NaturalSize.X / region.Width : 1f;
        var b = sprite.Borders;
        float left = b.X * unitsPerTexel, lower = b.Y * unitsPerTexel, right = b.Z * unitsPerTexel, upper = b.W * unitsPerTexel;

        // A panel smaller than its corners shrinks them evenly rather than folding over.
        var kx = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        var ky = lower + upper > rect.Height ? rect.Height / (lower + upper) : 1f;
        left *= kx;
        right *= kx;
        lower *= ky;
        upper *= ky;

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + lower, rect.YMax - upper, rect.YMax];
        Span<float> us = [region.U(region.X), region.U(region.X + b.X), region.U(region.X + region.Width - b.Z), region.U(region.X + region.Width)];
        Span<float> vs = [region.V(region.Y + region.Height), region.V(region.Y + region.Height - b.Y), region.V(region.Y + b.W), region.V(region.Y)];
        EmitNine(region.Texture, m, xs, ys, us, vs, rect, bottom, top, xCut);
    }

    /// <summary>A rounded rectangle (or a plain one) from the shape atlas, smooth at any corner radius.</summary>
    private void DrawRounded(in Matrix3x2 m, Rect rect, float radius, Color4 bottom, Color4 top, float xCut)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || (top.A <= 0.002f && bottom.A <= 0.002f))
        {
            return;
        }

        var r = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2);
        var pixelRadius = r * PixelScale(m);
        if (pixelRadius < 0.5f)
        {
            var solid = shapes.Solid;
            var u = solid.U(solid.X + (solid.Width / 2));
            var v = solid.V(solid.Y + (solid.Height / 2));
            EmitCut(solid.Texture, m, rect.X, rect.Y, rect.XMax, rect.YMax, u, v, u, v, ColorMath.ToRaylib(bottom), ColorMath.ToRaylib(top), xCut);
            return;
        }

        var region = shapes.RoundedFor(pixelRadius, out var texR);
        Span<float> xs = [rect.X, rect.X + r, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + r, rect.YMax - r, rect.YMax];
        Span<float> us = [region.U(region.X), region.U(region.X + texR), region.U(region.X + texR + 2), region.U(region.X + region.Width)];
        Span<float> vs = [region.V(region.Y + region.Height), region.V(region.Y + texR + 2), region.V(region.Y + texR), region.V(region.Y)];
        EmitNine(region.Texture, m, xs, ys, us, vs, rect, bottom, top, xCut);
    }

    private static void EmitNine(uint texture, in Matrix3x2 m, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs, Rect rect, Color4 bottom, Color4 top, float xCut)
    {
        var same = bottom == top;
        for (var j = 0; j < 3; j++)
        {
            var cb = same ? ColorMath.ToRaylib(bottom) : ColorMath.ToRaylib(ColorAt(ys[j], rect, bottom, top));
            var ct = same ? cb : ColorMath.ToRaylib(ColorAt(ys[j + 1], rect, bottom, top));
            for (var i = 0; i < 3; i++)
            {
                EmitCut(texture, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], cb, ct, xCut);
            }
        }
    }

    private static void DrawRegion(TexRegion region, in Matrix3x2 m, Rect rect, Color4 bottom, Color4 top, float xCut)
    {
        EmitCut(
            region.Texture,
            m,
            rect.X,
            rect.Y,
            rect.XMax,
            rect.YMax,
            region.U(region.X),
            region.V(region.Y + region.Height),
            region.U(region.X + region.Width),
            region.V(region.Y),
            ColorMath.ToRaylib(bottom),
            ColorMath.ToRaylib(top),
            xCut);
    }

    /// <summary>One quad, cut off at <paramref name="xCut"/> (a bar's fill) with its texture cut to match.</summary>
    private static void EmitCut(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float vBottom, float u1, float vTop, Color bottom, Color top, float xCut)
    {
        if (x0 >= xCut)
        {
            return;
        }

        if (x1 > xCut)
        {
            u1 = u0 + ((u1 - u0) * (xCut - x0) / (x1 - x0));
            x1 = xCut;
        }

        QuadWriter.Quad(texture, m, x0, y0, x1, y1, u0, vBottom, u1, vTop, bottom, top);
    }

    private static Color4 ColorAt(float y, Rect rect, Color4 bottom, Color4 top) =>
        rect.Height <= 0 ? top : Color4.Lerp(bottom, top, Math.Clamp((y - rect.Y) / rect.Height, 0f, 1f));

    // Scratch covers.

    private void DrawCover(IScratchCover cover, in Matrix3x2 m, Rect rect, Color4 tint, float opacity, float glow)
    {
        var coverage = cover.Coverage;
        if (!covers.TryGetValue(cover, out var texture) || !ReferenceEquals(texture.Pixels.Coverage, coverage))
        {
            if (texture == null || !texture.Rebind(coverage))
            {
                texture?.Dispose();
                texture = SpareCoverFor(cover) ?? CreateCoverTexture(cover);
            }

            covers[cover] = texture;
        }

        texture.LastUsedFrame = frame;
        texture.Sync();
        if (coverage.IsFullyCleared || !IsVisible(m, rect))
        {
            return;
        }

        var color = ColorMath.Final(cover.CoverColor, tint, opacity, glow);
        DrawRegion(texture.Region, m, rect, color, color, rect.XMax);
    }

    /// <summary>The cover's own picture when it names a recipe, else the plain foil at one texel per canvas unit.</summary>
    private ScratchCoverTexture CreateCoverTexture(IScratchCover cover)
    {
        var coverage = cover.Coverage;
        if (cover.CoverSprite is { } name && coverPictures.TryGetValue(name, out var kept))
        {
            // The kept picture serves as it is: a cover only reads its picture.
            return new ScratchCoverTexture(canvas.Damage, coverUploads, coverage, kept.Rgba, kept.Width, kept.Height);
        }

        if (cover.CoverSprite is { } other && library != null && library.TryGet(other, out var recipe))
        {
            return new ScratchCoverTexture(canvas.Damage, coverUploads, coverage, recipe.Render().Rgba.ToArray(), recipe.Width, recipe.Height);
        }

        var scale = MathF.Min(1f, MaxFoilSide / MathF.Max(coverage.Width, coverage.Height));
        var width = Math.Max(1, (int)MathF.Round(coverage.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(coverage.Height * scale));
        return new ScratchCoverTexture(canvas.Damage, coverUploads, coverage, PaintFoil(width, height), width, height);
    }

    private unsafe byte[] PaintFoil(int width, int height)
    {
        var pixels = FoilPicture.Render(width, height);
        var font = fonts.Bold.Font;
        const string text = "SCRATCH HERE";
        var size = Math.Max(10, (int)(height * 0.16f));
        var measured = Raylib.MeasureTextEx(font, text, size, 2);
        if (measured.X > width * 0.9f)
        {
            size = Math.Max(8, (int)(size * width * 0.9f / measured.X));
            measured = Raylib.MeasureTextEx(font, text, size, 2);
        }

        // Stamp the words into the foil itself, so scratching takes them away with it.
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        var bytes = width * height * 4;
        fixed (byte* source = pixels)
        {
            Buffer.MemoryCopy(source, image.Data, bytes, bytes);
        }

        var at = new Vector2((width - measured.X) / 2, (height - measured.Y) / 2);
        Raylib.ImageDrawTextEx(ref image, font, text, at, size, 2, new Color(110, 114, 128, 140));
        fixed (byte* target = pixels)
        {
            Buffer.MemoryCopy(image.Data, target, bytes, bytes);
        }

        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>
    /// A texture left by a card that is gone, with the same picture and grid size, made over for
    /// this cover; dealing the next card then makes no new buffers and sends only what was scratched.
    /// </summary>
    private ScratchCoverTexture? SpareCoverFor(IScratchCover cover)
    {
        for (var i = spareCovers.Count - 1; i >= 0; i--)
        {
            var (sprite, texture) = spareCovers[i];
            if (string.Equals(sprite, cover.CoverSprite, StringComparison.Ordinal) && texture.Rebind(cover.Coverage))
            {
                spareCovers.RemoveAt(i);
                return texture;
            }
        }

        // Another card type's cover of the same size takes this one's picture.
        if (cover.CoverSprite is { } name && coverPictures.TryGetValue(name, out var kept))
        {
            for (var i = spareCovers.Count - 1; i >= 0; i--)
            {
                if (spareCovers[i].Texture.Repaint(cover.Coverage, kept))
                {
                    var texture = spareCovers[i].Texture;
                    spareCovers.RemoveAt(i);
                    return texture;
                }
            }
        }

        return null;
    }

    /// <summary>Covers of destroyed nodes go to the spares at once; covers not drawn for a while, every so often.</summary>
    private void ReleaseCovers(bool stale)
    {
        staleCovers.Clear();
        foreach (var (cover, texture) in covers)
        {
            if ((cover is Component { Node.IsDestroyed: true }) || (stale && frame - texture.LastUsedFrame > CoverKeepFrames))
            {
                staleCovers.Add(cover);
            }
        }

        foreach (var cover in staleCovers)
        {
            var texture = covers[cover];
            covers.Remove(cover);
            if (cover.CoverSprite != null && spareCovers.Count < MaxSpareCovers)
            {
                spareCovers.Add((cover.CoverSprite, texture));
            }
            else
            {
                texture.Dispose();
            }
        }
    }

    // Text.

    private TextLayout LayoutFor(Component owner, int length) => layouts.For(owner, frame, length);

    private void DrawLabel(Label label, in Matrix3x2 m, Rect rect, Color4 tint, float opacity, float glow)
    {
        var text = label.TextMemory;
        if (text.IsEmpty || label.FontSize <= 0)
        {
            return;
        }

        var face = fonts.For(label.Bold, label.FontSize * VerticalScale(m));
        var layout = LayoutFor(label, text.Length);
        layout.Refresh(text, label.RichText, face);
        var visible = label.VisibleCharacters < 0 ? layout.Count : Math.Min(label.VisibleCharacters, layout.Count);
        if (visible <= 0)
        {
            return;
        }

        var place = TextPlacement.Compute(layout, face.BaseSize, label.FontSize, label.Align, label.ShrinkToFit, rect, label.WordWrap);
        var main = ColorMath.Final(label.Color, tint, opacity, glow);
        var style = 0;
        var growUv = Vector2.Zero;
        if (label.Outline is { } outline)
        {
            // The outline fades with the text's own alpha, so a label faded by its colour loses both.
            var ring = ColorMath.Final(outline with { A = outline.A * label.Color.A }, tint, opacity, 0);
            if (ring.A > 0.002f)
            {
                if (label.ShadowOffset != Vector2.Zero)
                {
                    DrawGlyphs(face, layout, place, visible, m, label.ShadowOffset, ring, ring, useRuns: false, tint, opacity, glow, label.Color.A);
                }
                else
                {
                    style = OutlineStyle(face, ring, label.OutlineWidth, place.Scale, out growUv);
                    if (style == 0)
                    {
                        foreach (var d in OutlineDirections)
                        {
                            DrawGlyphs(face, layout, place, visible, m, d * label.OutlineWidth, ring, ring, useRuns: false, tint, opacity, glow, label.Color.A);
                        }
                    }
                }
            }
        }

        var bottom = label.GradientBottom is { } g ? ColorMath.Final(g, tint, opacity, glow) : main;
        var grow = style == 0 ? 0 : label.OutlineWidth;
        DrawGlyphs(face, layout, place, visible, m, Vector2.Zero, bottom, main, useRuns: true, tint, opacity, glow, label.Color.A, style, grow, growUv);
    }

    /// <summary>
    /// The outline pass's style for a ring of <paramref name="width"/> canvas units around glyphs
    /// drawn at <paramref name="scale"/> units per texel, and how far it widens a glyph's quad in
    /// texture units; 0 when the ring would look past the glyphs' gap, or the pass cannot take it.
    /// </summary>
    private int OutlineStyle(FontFace face, Color4 ring, float width, float scale, out Vector2 growUv)
    {
        growUv = Vector2.Zero;
        if (outlines == null || scale <= 0 || width <= 0)
        {
            return 0;
        }

        // The quad reaches its padding plus the radius past the glyph's box, and looks a radius
        // further; the neighbour's ink starts two gaps away, and filtering reads one texel more.
        var radius = width / scale;
        if (face.Padding + (2 * radius) + 1.5f > 2 * face.Gap)
        {
            return 0;
        }

        growUv = new Vector2(radius / face.TextureWidth, radius / face.TextureHeight);
        return outlines.Style(ColorMath.ToRaylib(ring), growUv.X, growUv.Y);
    }

    private static void DrawGlyphs(
        FontFace face,
        TextLayout layout,
        in TextPlacement place,
        int visible,
        in Matrix3x2 m,
        Vector2 offset,
        Color4 bottom,
        Color4 top,
        bool useRuns,
        Color4 tint,
        float opacity,
        float glow,
        float textAlpha,
        int style = 0,
        float grow = 0,
        Vector2 growUv = default)
    {
        var scale = place.Scale;
        var pad = face.Padding;
        var texture = face.TextureId;
        var gradient = bottom != top;
        var plainBottom = ColorMath.ToRaylib(bottom);
        var plainTop = ColorMath.ToRaylib(top);
        var lastSlot = -2;
        Color runColor = default;
        for (var i = 0; i < visible; i++)
        {
            var glyph = layout.Glyphs[i];
            if (glyph < 0)
            {
                continue;
            }

            var line = layout.Lines[i];
            var lineTop = place.LineTop(line);
            var rec = face.Recs[glyph];
            var x0 = place.LineStart(line) + ((layout.PenX[i] + face.OffsetX[glyph] - pad) * scale) + offset.X;
            var x1 = x0 + ((rec.Width + (2 * pad)) * scale);
            var y1 = lineTop - ((face.OffsetY[glyph] - pad) * scale) + offset.Y;
            var y0 = y1 - ((rec.Height + (2 * pad)) * scale);
            var u0 = (rec.X - pad) / face.TextureWidth;
            var u1 = (rec.X + rec.Width + pad) / face.TextureWidth;
            var vTop = (rec.Y - pad) / face.TextureHeight;
            var vBottom = (rec.Y + rec.Height + pad) / face.TextureHeight;
            var height = y1 - y0;

            Color cb, ct;
            var slot = useRuns ? layout.ColorSlots[i] : -1;
            if (slot >= 0)
            {
                if (slot != lastSlot)
                {
                    var run = layout.RunColor(slot);
                    runColor = ColorMath.ToRaylib(ColorMath.Final(run with { A = run.A * textAlpha }, tint, opacity, glow));
                    lastSlot = slot;
                }

                cb = runColor;
                ct = runColor;
            }
            else if (gradient)
            {
                // The gradient runs over each line's box, top colour at its top; a quad widened
                // for its outline carries the same colours over the glyph's own part.
                var boxBottom = lineTop - place.Size;
                var atBottom = Color4.Lerp(bottom, top, Math.Clamp((y0 - offset.Y - boxBottom) / place.Size, 0f, 1f));
                var atTop = Color4.Lerp(bottom, top, Math.Clamp((y1 - offset.Y - boxBottom) / place.Size, 0f, 1f));
                var beyond = grow > 0 && height > 0 ? grow / height : 0;
                cb = ColorMath.ToRaylib(Color4.Lerp(atBottom, atTop, -beyond));
                ct = ColorMath.ToRaylib(Color4.Lerp(atBottom, atTop, 1 + beyond));
            }
            else
            {
                cb = plainBottom;
                ct = plainTop;
            }

            if (style != 0)
            {
                // Widened by the ring, and the style number carried in u for the outline pass.
                x0 -= grow;
                x1 += grow;
                y0 -= grow;
                y1 += grow;
                u0 += OutlinePass.StyleShift(style) - growUv.X;
                u1 += OutlinePass.StyleShift(style) + growUv.X;
                vTop -= growUv.Y;
                vBottom += growUv.Y;
            }

            QuadWriter.Quad(texture, m, x0, y0, x1, y1, u0, vBottom, u1, vTop, cb, ct, outlined: style != 0);
        }
    }

    private void DrawTextInput(TextInput input, in Matrix3x2 m, Rect rect, Color4 tint, float opacity)
    {
        var empty = input.Text.Length == 0;
        var text = empty ? input.Placeholder : input.Text;
        var face = fonts.For(false, rect.Height * 0.5f * VerticalScale(m));
        var layout = LayoutFor(input, text.Length);
        layout.Refresh(text, false, face);
        var padX = rect.Height * 0.25f;
        var inner = new Rect(rect.X + padX, rect.Y, MathF.Max(rect.Width - (2 * padX), 0), rect.Height);
        var place = TextPlacement.Compute(layout, face.BaseSize, rect.Height * 0.5f, TextAlign.Left, true, inner);
        var color = ColorMath.Final(new Color4(1, 1, 1, empty ? 0.5f : 1f), tint, opacity, 0);
        if (layout.Count > 0)
        {
            DrawGlyphs(face, layout, place, layout.Count, m, Vector2.Zero, color, color, useRuns: false, tint, opacity, 0, 1);
        }

        if (input.Focused && ((int)(time * 2) & 1) == 0)
        {
            // The caret stands before the character at its index, or after the last one.
            var before = empty ? 0 : input.Caret < layout.Count ? layout.PenX[input.Caret] * place.Scale : place.Width;
            var x = inner.X + before + 2;
            var caret = ColorMath.Final(new Color4(1, 1, 1, 1), tint, opacity, 0);
            DrawRounded(m, new Rect(x, place.Top - place.Size, 3, place.Size), 0, caret, caret, float.MaxValue);
        }
    }

    // The simulated display cut-out.

    private void DrawSafeInset(Screen screen)
    {
        var inset = Math.Min(screen.SafeInset, screen.Height / 4);
        if (inset <= 0)
        {
            return;
        }

        // Window pixels with y up, so the same drawing path serves.
        var m = new Matrix3x2(1, 0, 0, -1, 0, screen.Height);
        var band = new Color4(0, 0, 0, 0.55f);
        DrawRounded(m, new Rect(0, screen.Height - inset, screen.Width, inset), 0, band, band, float.MaxValue);
        DrawRounded(m, new Rect(0, 0, screen.Width, inset), 0, band, band, float.MaxValue);
        var notchWidth = screen.Width * 0.3f;
        var notchHeight = inset * 0.75f;
        var black = new Color4(0, 0, 0, 1);
        DrawRounded(m, new Rect((screen.Width - notchWidth) / 2, screen.Height - notchHeight, notchWidth, notchHeight), notchHeight / 2, black, black, float.MaxValue);
    }

    // Geometry.

    private static float PixelScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));

    /// <summary>Screen pixels per unit up the element's own y axis: how tall its text comes out (a y-turn leaves it alone).</summary>
    private static float VerticalScale(in Matrix3x2 m) => MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));

    /// <summary>The window-pixel bounding box of a rectangle under a matrix, rounded outward.</summary>
    private static PixelRect Bounds(in Matrix3x2 m, Rect rect)
    {
        var (min, max) = rect.BoundsUnder(m);
        var x0 = (int)MathF.Floor(Math.Clamp(min.X, -1e6f, 1e6f));
        var y0 = (int)MathF.Floor(Math.Clamp(min.Y, -1e6f, 1e6f));
        var x1 = (int)MathF.Ceiling(Math.Clamp(max.X, -1e6f, 1e6f));
        var y1 = (int)MathF.Ceiling(Math.Clamp(max.Y, -1e6f, 1e6f));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private bool IsVisible(in Matrix3x2 m, Rect rect) => !Bounds(m, rect).Intersect(clips.Current).IsEmpty;
}
