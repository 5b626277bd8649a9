using System.Numerics;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Rindrush.Host.Rendering;

/// <summary>
/// The interface font at any pixel size. Measuring needs no graphics device, so layout works headless; glyph
/// images are made when the window first draws them. Sizes are rounded to whole pixels so that size tweens
/// do not fill the glyph atlas with near-copies. Measuring is safe from several threads; drawing is the window's.
/// </summary>
public sealed class Fonts
{
    private const string InterResource = "Myra.Resources.Inter-Regular.ttf";

    private static readonly Lazy<Fonts> Inter = new(() =>
    {
        using var stream = typeof(Myra.MyraEnvironment).Assembly.GetManifestResourceStream(InterResource)
            ?? throw new InvalidOperationException($"The font resource '{InterResource}' is missing from Myra.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return new Fonts(copy.ToArray());
    });

    private readonly FontSystem system;
    private readonly Lock gate = new();
    private Texture2D? glyphTexture;
    private int glyphTextureUsedHeight;
    private bool restartsLeft, justRestarted;

    // The characters of a part being measured; the font measures a builder as it does a string.
    private readonly StringBuilder part = new();

    /// <param name="fontFile">A TrueType or OpenType font file.</param>
    public Fonts(byte[] fontFile)
    {
        // Glyphs rasterised at twice their size and oversampled stay crisp when a scaled canvas shrinks or grows them.
        system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 2f,
            KernelWidth = 2,
            KernelHeight = 2,
            // Only the glyphs of a frame that finds the rows given to PlaceGlyphsIn full land in a texture of this size.
            TextureWidth = 2048,
            TextureHeight = 1024,
        });
        system.AddFont(fontFile);
    }

    /// <summary>Inter Regular, as shipped with the Myra package.</summary>
    public static Fonts Default => Inter.Value;

    /// <summary>Width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (gate)
        {
            var font = system.GetFont(PixelSize(size));
            var lines = 1 + text.AsSpan().Count('\n');
            var width = text.Length == 0 ? 0f : font.MeasureString(text).X;
            return new Vector2(width, lines * font.LineHeight);
        }
    }

    /// <summary>Width of part of a text as <see cref="Measure"/> gives it for that part alone, without making a string of it.</summary>
    public float Width(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
            return 0f;
        lock (gate)
        {
            part.Clear().Append(text);
            return system.GetFont(PixelSize(size)).MeasureString(part).X;
        }
    }

    public float LineHeight(float size)
    {
        lock (gate)
            return system.GetFont(PixelSize(size)).LineHeight;
    }

    /// <summary>
    /// Glyph images made from now on go into <paramref name="texture"/> below its first <paramref name="usedHeight"/>
    /// rows, so that text draws from the same texture as the sprites; once that is full, into textures of their own.
    /// </summary>
    public void PlaceGlyphsIn(Texture2D texture, int usedHeight)
    {
        ArgumentNullException.ThrowIfNull(texture);
        lock (gate)
        {
            glyphTexture = texture;
            glyphTextureUsedHeight = usedHeight;
            restartsLeft = true;
            UseGlyphRows();
        }
    }

    /// <summary>
    /// After a frame: when glyphs have spilled out of the rows given to <see cref="PlaceGlyphsIn"/>, forgets every
    /// glyph image and frees the spill textures, so that the glyphs the coming frames draw are made again in those
    /// rows alike; glyphs no longer drawn take room only until then. When a frame that began with no glyphs
    /// spills, its own glyphs do not fit the rows, and the spill textures are kept from then on.
    /// </summary>
    public void ReclaimSpilledGlyphs()
    {
        lock (gate)
        {
            var spilled = glyphTexture is not null && system.Atlases.Count > 1;
            var freshFrameSpilled = spilled && justRestarted;
            justRestarted = false;
            if (freshFrameSpilled)
                restartsLeft = false;
            if (!spilled || !restartsLeft)
                return;
            var spills = system.Atlases.Select(atlas => atlas.Texture).Where(texture => texture != glyphTexture).ToList();
            system.Reset();
            foreach (var texture in spills)
                texture?.Dispose();
            UseGlyphRows();
            justRestarted = true;
        }
    }

    private void UseGlyphRows()
    {
        var texture = glyphTexture!;
        var atlas = new FontAtlas(texture.Width, texture.Height, 256, texture);
        int x = 0, y = 0;
        atlas.AddRect(texture.Width, glyphTextureUsedHeight + FontSystem.GlyphPad, ref x, ref y);
        system.SetFontAtlas(atlas);
    }

    public SpriteFontBase GetFont(float size)
    {
        lock (gate)
            return system.GetFont(PixelSize(size));
    }

    private static float PixelSize(float size) => float.IsFinite(size) ? MathF.Max(1f, MathF.Round(size)) : 1f;
}
