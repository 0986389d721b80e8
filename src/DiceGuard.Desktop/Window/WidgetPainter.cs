using System.Numerics;
using System.Runtime.CompilerServices;
using DiceGuard.Engine.UI;
using Raylib_cs;
using UiImage = DiceGuard.Engine.UI.Image;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Draws one image or text into a frame, on the screen or in the world: images with their sprite
/// (or a plain box) tinted, whole or sliced, with fill and aspect; texts laid out once per change
/// and drawn glyph by glyph from the font atlas. A steady frame allocates nothing.
/// </summary>
internal sealed class WidgetPainter(SpriteTextures sprites, FontLibrary fonts)
{
    // The shadow sits down and right by a tenth of the font size.
    private const float ShadowOffset = 0.1f;
    private const float ShadowOpacity = 0.7f;

    private static readonly ConditionalWeakTable<Text, TextCache>.CreateValueCallback NewCache = static _ => new TextCache();
    private static readonly UiRect Whole = new(0f, 0f, 1f, 1f);

    private readonly ConditionalWeakTable<Text, TextCache> caches = new();
    private readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];
    private readonly SlicePiece[] slices = new SlicePiece[NineSlice.MaxPieces];

    /// <summary>
    /// Hands the characters of every text of the list to the font library and loads what is new, so
    /// a frame that brings new characters loads the font once, before anything is drawn with it.
    /// </summary>
    public void Prepare(UiDrawList drawList)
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

        fonts.Refresh();
    }

    /// <summary>Draws the graphic; a shadowed text gets a soft dark copy under it, for reading over a busy picture.</summary>
    public void Draw<TFrame>(Graphic graphic, in TFrame frame, bool shadowedText = false)
        where TFrame : struct, IWidgetFrame
    {
        switch (graphic)
        {
            case UiImage image:
                DrawImage(image, frame);
                break;
            case Text text:
                DrawText(text, frame, shadowedText);
                break;
        }
    }

    private void DrawImage<TFrame>(UiImage image, in TFrame frame)
        where TFrame : struct, IWidgetFrame
    {
        var color = ColorBytes.From(image.DrawColor);
        var amount = image.FillAmount;
        if (color.A == 0 || amount <= 0f)
        {
            return;
        }

        var size = frame.Size;
        var box = new UiRect(0f, 0f, size.X, size.Y);
        var sliced = image.Type == ImageType.Sliced;
        if (!sliced && image.PreserveAspect && image.Sprite is { } sprite)
        {
            box = ImageShape.FitAspect(box, sprite.Width, sprite.Height);
        }

        var texture = sprites.Get(image.Sprite);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        if (amount < 1f && image.FillMethod == FillMethod.Radial)
        {
            // A sliced image has no pie of nine pieces: it sweeps its whole picture as a simple one does.
            RadialFan(frame, box, amount);
        }
        else
        {
            var shown = amount >= 1f ? Whole : ImageShape.StraightFill(image.FillMethod, amount);
            if (sliced)
            {
                var count = NineSlice.Build(box, image.Sprite, image.PixelsPerUnitMultiplier, shown, slices);
                for (var i = 0; i < count; i++)
                {
                    Quad(frame, slices[i].Box, slices[i].Uv);
                }
            }
            else
            {
                Quad(frame, ImageShape.Portion(box, shown), shown);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void RadialFan<TFrame>(in TFrame frame, UiRect box, float amount)
        where TFrame : struct, IWidgetFrame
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

    /// <summary>One corner: a point of the unit square, which is also its texture coordinate.</summary>
    private static void Corner<TFrame>(in TFrame frame, UiRect box, Vector2 unit)
        where TFrame : struct, IWidgetFrame =>
        frame.Vertex(new Vector2(box.X + (unit.X * box.Width), box.Y + (unit.Y * box.Height)), unit.X, unit.Y);

    /// <summary>A rectangle of the box, in its units, showing that part of the texture.</summary>
    private static void Quad<TFrame>(in TFrame frame, UiRect place, UiRect uv)
        where TFrame : struct, IWidgetFrame
    {
        frame.Vertex(new Vector2(place.Left, place.Top), uv.Left, uv.Top);
        frame.Vertex(new Vector2(place.Left, place.Bottom), uv.Left, uv.Bottom);
        frame.Vertex(new Vector2(place.Right, place.Bottom), uv.Right, uv.Bottom);
        frame.Vertex(new Vector2(place.Right, place.Top), uv.Right, uv.Top);
    }

    private void DrawText<TFrame>(Text text, in TFrame frame, bool shadowed)
        where TFrame : struct, IWidgetFrame
    {
        var color = ColorBytes.From(text.DrawColor);
        if (color.A == 0 || text.text.Length == 0)
        {
            return;
        }

        var cache = caches.GetValue(text, NewCache);
        cache.Update(text, frame.Size, fonts);
        var layout = cache.Layout;
        if (layout.GlyphCount == 0)
        {
            return;
        }

        Rlgl.SetTexture(fonts.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        if (shadowed)
        {
            Rlgl.Color4ub(0, 0, 0, (byte)(color.A * ShadowOpacity));
            Glyphs(layout, frame, new Vector2(layout.FontSize * ShadowOffset));
        }

        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Glyphs(layout, frame, Vector2.Zero);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Glyphs<TFrame>(TextLayout layout, in TFrame frame, Vector2 shift)
        where TFrame : struct, IWidgetFrame
    {
        var texture = fonts.Texture;
        var atlasWidth = (float)texture.Width;
        var atlasHeight = (float)texture.Height;
        var scale = layout.FontSize / fonts.BaseSize;
        var padding = (float)fonts.Padding;
        for (var i = 0; i < layout.GlyphCount; i++)
        {
            var glyph = fonts.Glyph(layout.Codepoint(i));
            var atlas = glyph.Atlas;
            if (atlas.Width <= 0f || atlas.Height <= 0f)
            {
                continue;
            }

            var pen = layout.Position(i) + shift;
            var left = pen.X + ((glyph.OffsetX - padding) * scale);
            var top = pen.Y + ((glyph.OffsetY - padding) * scale);
            var right = left + ((atlas.Width + (2f * padding)) * scale);
            var bottom = top + ((atlas.Height + (2f * padding)) * scale);
            var u0 = (atlas.X - padding) / atlasWidth;
            var v0 = (atlas.Y - padding) / atlasHeight;
            var u1 = (atlas.X + atlas.Width + padding) / atlasWidth;
            var v1 = (atlas.Y + atlas.Height + padding) / atlasHeight;
            frame.Vertex(new Vector2(left, top), u0, v0);
            frame.Vertex(new Vector2(left, bottom), u0, v1);
            frame.Vertex(new Vector2(right, bottom), u1, v1);
            frame.Vertex(new Vector2(right, top), u1, v0);
        }
    }
}
