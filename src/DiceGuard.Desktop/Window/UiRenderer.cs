using System.Numerics;
using System.Runtime.CompilerServices;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.UI;
using Raylib_cs;
using UiImage = DiceGuard.Engine.UI.Image;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Draws the interface over the 3D picture: every graphic of the <see cref="UiDrawList"/> in order,
/// placed by the canvas fit. A widget's box follows its world position, scale and rotation (a
/// popup turning or flipping is drawn turned or flipped). Images show their sprite (or a plain box)
/// tinted, with fill and aspect; texts are laid out once per change and drawn glyph by glyph from
/// the font atlas. A frame in steady state allocates nothing.
/// </summary>
public sealed class UiRenderer
{
    private static readonly ConditionalWeakTable<Text, TextCache>.CreateValueCallback NewCache = static _ => new TextCache();

    private readonly SpriteTextures sprites;
    private readonly FontLibrary fonts;
    private readonly UiDrawList drawList = new();
    private readonly ConditionalWeakTable<Text, TextCache> caches = new();
    private readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];

    public UiRenderer(SpriteTextures sprites, FontLibrary fonts)
    {
        this.sprites = sprites;
        this.fonts = fonts;
    }

    /// <summary>How many graphics the last frame drew.</summary>
    public int LastGraphicCount => drawList.Count;

    /// <summary>Draws into the bound target, which is <paramref name="gameArea"/> in size.</summary>
    public void Draw(Runtime runtime, ScreenSize gameArea)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        drawList.Rebuild(runtime);
        NoteCharacters();
        fonts.Refresh();

        var fit = CanvasFit.For(gameArea);
        BeginState();
        for (var i = 0; i < drawList.Count; i++)
        {
            switch (drawList[i])
            {
                case UiImage image:
                    DrawImage(image, fit);
                    break;
                case Text text:
                    DrawText(text, fit);
                    break;
            }
        }

        EndState();
    }

    // All texts first, so a frame that brings new characters loads the font once, before anything is drawn with it.
    private void NoteCharacters()
    {
        for (var i = 0; i < drawList.Count; i++)
        {
            if (drawList[i] is Text text)
            {
                var cache = caches.GetValue(text, NewCache);
                if (!ReferenceEquals(cache.Noted, text.text))
                {
                    cache.Noted = text.text;
                    fonts.Require(text.text);
                }
            }
        }
    }

    private static void BeginState()
    {
        // What came before was drawn with its own state; the interface has no depth and both windings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        // Colour blends as usual; alpha adds coverage, so the picture stays opaque under see-through widgets.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndState()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(UiImage image, CanvasFit fit)
    {
        var color = ColorBytes.From(image.DrawColor);
        var amount = image.FillAmount;
        if (color.A == 0 || amount <= 0f)
        {
            return;
        }

        var frame = WidgetFrame.Of(image, fit);
        var box = new UiRect(0f, 0f, frame.Size.X, frame.Size.Y);
        if (image.PreserveAspect && image.Sprite is { } sprite)
        {
            box = ImageShape.FitAspect(box, sprite.Width, sprite.Height);
        }

        var texture = sprites.Get(image.Sprite);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        if (amount >= 1f || image.FillMethod != FillMethod.Radial)
        {
            var part = amount >= 1f ? new UiRect(0f, 0f, 1f, 1f) : ImageShape.StraightFill(image.FillMethod, amount);
            var a = new Vector2(part.Left, part.Top);
            var b = new Vector2(part.Left, part.Bottom);
            var c = new Vector2(part.Right, part.Bottom);
            var d = new Vector2(part.Right, part.Top);
            Corner(frame, box, a);
            Corner(frame, box, b);
            Corner(frame, box, c);
            Corner(frame, box, d);
        }
        else
        {
            var count = RadialFill.Build(amount, fan);
            for (var i = 1; i + 1 < count; i++)
            {
                // A triangle as a quad with its last corner twice: the batch stays in quads.
                Corner(frame, box, fan[0]);
                Corner(frame, box, fan[i]);
                Corner(frame, box, fan[i + 1]);
                Corner(frame, box, fan[i + 1]);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One corner: a point of the unit square, which is also its texture coordinate.</summary>
    private static void Corner(in WidgetFrame frame, UiRect box, Vector2 unit)
    {
        var point = frame.ToScreen(new Vector2(box.X + (unit.X * box.Width), box.Y + (unit.Y * box.Height)));
        Rlgl.TexCoord2f(unit.X, unit.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawText(Text text, CanvasFit fit)
    {
        var color = ColorBytes.From(text.DrawColor);
        if (color.A == 0 || text.text.Length == 0)
        {
            return;
        }

        var frame = WidgetFrame.Of(text, fit);
        var cache = caches.GetValue(text, NewCache);
        cache.Update(text, frame.Size, fonts);
        var layout = cache.Layout;
        if (layout.GlyphCount == 0)
        {
            return;
        }

        var texture = fonts.Texture;
        var atlasWidth = (float)texture.Width;
        var atlasHeight = (float)texture.Height;
        var scale = layout.FontSize / fonts.BaseSize;
        var padding = (float)fonts.Padding;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 0; i < layout.GlyphCount; i++)
        {
            var glyph = fonts.Glyph(layout.Codepoint(i));
            var atlas = glyph.Atlas;
            if (atlas.Width <= 0f || atlas.Height <= 0f)
            {
                continue;
            }

            var pen = layout.Position(i);
            var left = pen.X + ((glyph.OffsetX - padding) * scale);
            var top = pen.Y + ((glyph.OffsetY - padding) * scale);
            var right = left + ((atlas.Width + (2f * padding)) * scale);
            var bottom = top + ((atlas.Height + (2f * padding)) * scale);
            var u0 = (atlas.X - padding) / atlasWidth;
            var v0 = (atlas.Y - padding) / atlasHeight;
            var u1 = (atlas.X + atlas.Width + padding) / atlasWidth;
            var v1 = (atlas.Y + atlas.Height + padding) / atlasHeight;
            GlyphCorner(frame, left, top, u0, v0);
            GlyphCorner(frame, left, bottom, u0, v1);
            GlyphCorner(frame, right, bottom, u1, v1);
            GlyphCorner(frame, right, top, u1, v0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void GlyphCorner(in WidgetFrame frame, float x, float y, float u, float v)
    {
        var point = frame.ToScreen(new Vector2(x, y));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
