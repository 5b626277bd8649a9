using Microsoft.Xna.Framework.Graphics;
using Rindrush.Host.Rendering;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Outlined text lines made once as pictures in a strip of the atlas texture, then drawn as one quad each. A line's
/// outline is eight shifted copies of its glyphs beneath the fill: nine layers of glyph quads that a software
/// renderer would blend every frame. A picture is made when a line's text, size, colours or the window's scale
/// change, by drawing those same nine layers into a render target at whole window pixels and copying the result
/// into the strip; the quad lands on whole window pixels, so it shows the picture texel for texel. When the strip is
/// full it is emptied and the lines of the frame are made again, at most once a second; lines that still find no
/// room are drawn layer by layer.
/// </summary>
internal sealed class OutlinedLabels : IDisposable
{
    /// <summary>Window pixels of room around the glyphs' bounds, for the filtered edges of their quads.</summary>
    private const int Margin = 2;

    // As small as the lines of a 1280x720 window allow: reading it back copies the whole of it.
    private const int TargetWidth = 1024, TargetHeight = 96;
    private const int FramesBetweenEmptyings = 60;

    private readonly GraphicsDevice device;
    private readonly Fonts fonts;
    private readonly Texture2D atlas;
    private readonly int firstRow;
    private readonly Action<SpriteBatch, DrawCommand, XnaVector2> drawLayers;
    private readonly Dictionary<LabelKey, LabelPicture> pictures = [];
    private readonly List<Pending> pending = [];
    private AtlasSkyline strip;
    private RenderTarget2D? target;
    private uint[] readBack = [];
    private uint[] part = [];
    private int framesSinceEmptied = FramesBetweenEmptyings;

    /// <param name="drawLayers">Draws a command's outline and fill with their text origin at a point, in the batch's units.</param>
    public OutlinedLabels(GraphicsDevice device, Fonts fonts, Texture2D atlas, int firstRow, int rows, Action<SpriteBatch, DrawCommand, XnaVector2> drawLayers)
    {
        this.device = device;
        this.fonts = fonts;
        this.atlas = atlas;
        this.firstRow = firstRow;
        this.drawLayers = drawLayers;
        strip = new AtlasSkyline(atlas.Width, rows);
    }

    /// <summary>The texture the pictures are in.</summary>
    public Texture2D Atlas => atlas;

    /// <summary>A line drawn from a picture: unturned, outlined, in a fully opaque tint.</summary>
    public static bool Takes(in DrawCommand command) =>
        command.Rotation == 0f && command.Text is { Length: > 0 } && command.OutlineWidth > 0f && command.OutlineColor.A > 0f && command.Color.A >= 1f;

    /// <summary>
    /// Makes the pictures the frame's lines lack, before the frame is drawn: it draws into a render target of its
    /// own and then into the atlas texture. <paramref name="scale"/> is window pixels per virtual pixel.
    /// </summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands, XnaVector2 scale, SpriteBatch batch)
    {
        framesSinceEmptied++;
        pending.Clear();
        var emptied = false;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (!Takes(command) || pictures.ContainsKey(LabelKey.Of(command, scale)))
                continue;
            if (Plan(command, scale))
                continue;
            if (emptied || framesSinceEmptied < FramesBetweenEmptyings)
                continue;
            Empty();
            emptied = true;
            i = -1;
        }
        if (pending.Count > 0)
            Make(scale, batch);
    }

    /// <summary>The picture of a line, and where the line's text origin lies in it in window pixels.</summary>
    public bool TryGet(in DrawCommand command, XnaVector2 scale, out LabelPicture picture) =>
        pictures.TryGetValue(LabelKey.Of(command, scale), out picture);

    /// <summary>Finds room for a line's picture in the strip; false when there is none.</summary>
    private bool Plan(in DrawCommand command, XnaVector2 scale)
    {
        var key = LabelKey.Of(command, scale);
        foreach (var waiting in pending)
        {
            if (waiting.Key.Equals(key))
                return true;
        }
        var bounds = fonts.GetFont(command.FontSize).TextBounds(command.Text!, XnaVector2.Zero);
        var left = (int)MathF.Ceiling((command.OutlineWidth - bounds.X) * scale.X) + Margin;
        var top = (int)MathF.Ceiling((command.OutlineWidth - bounds.Y) * scale.Y) + Margin;
        var width = left + (int)MathF.Ceiling((bounds.X2 + command.OutlineWidth) * scale.X) + Margin;
        var height = top + (int)MathF.Ceiling((bounds.Y2 + command.OutlineWidth) * scale.Y) + Margin;
        if (width > TargetWidth || height > TargetHeight || !strip.TryPlace(width, height, out var x, out var y))
            return false;
        pending.Add(new Pending(key.Keep(), command, new LabelPicture(new Rectangle(x, firstRow + y, width, height), left, top)));
        return true;
    }

    private void Empty()
    {
        pictures.Clear();
        pending.Clear();
        strip = new AtlasSkyline(strip.Width, strip.Height);
        framesSinceEmptied = 0;
    }

    /// <summary>Draws the pending lines into the render target, as many at a time as it holds, and copies each into its place in the strip.</summary>
    private void Make(XnaVector2 scale, SpriteBatch batch)
    {
        target ??= new RenderTarget2D(device, TargetWidth, TargetHeight, false, SurfaceFormat.Color, DepthFormat.None);
        var done = 0;
        while (done < pending.Count)
        {
            var room = new AtlasSkyline(TargetWidth, TargetHeight);
            var spots = new List<(Pending Line, int X, int Y)>();
            for (; done < pending.Count; done++)
            {
                var line = pending[done];
                if (!room.TryPlace(line.Picture.Source.Width, line.Picture.Source.Height, out var x, out var y))
                    break;
                spots.Add((line, x, y));
            }
            device.SetRenderTarget(target);
            device.Clear(XnaColor.Transparent);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone,
                transformMatrix: Matrix.CreateScale(scale.X, scale.Y, 1f));
            foreach (var (line, x, y) in spots)
                drawLayers(batch, line.Command, new XnaVector2((x + line.Picture.OriginX) / scale.X, (y + line.Picture.OriginY) / scale.Y));
            batch.End();
            device.SetRenderTarget(null);
            CopyToStrip(spots);
        }
    }

    private void CopyToStrip(List<(Pending Line, int X, int Y)> spots)
    {
        if (readBack.Length == 0)
            readBack = new uint[TargetWidth * TargetHeight];
        target!.GetData(readBack);
        foreach (var (line, x, y) in spots)
        {
            var source = line.Picture.Source;
            if (part.Length < source.Width * source.Height)
                part = new uint[Math.Max(source.Width * source.Height, part.Length * 2)];
            for (var row = 0; row < source.Height; row++)
                readBack.AsSpan((y + row) * TargetWidth + x, source.Width).CopyTo(part.AsSpan(row * source.Width));
            atlas.SetData(0, source, part, 0, source.Width * source.Height);
            pictures[line.Key] = line.Picture;
        }
    }

    public void Dispose() => target?.Dispose();

    private sealed record Pending(LabelKey Key, DrawCommand Command, LabelPicture Picture);
}

/// <summary>Where a line's picture lies in the atlas texture, and where its text origin lies in it, in window pixels from its top-left corner.</summary>
internal readonly record struct LabelPicture(Rectangle Source, int OriginX, int OriginY);

/// <summary>What a line's picture depends on. Its character colours are the command's own array until <see cref="Keep"/> copies them.</summary>
internal readonly struct LabelKey : IEquatable<LabelKey>
{
    private readonly string text;
    private readonly float fontSize, outlineWidth, scaleX, scaleY;
    private readonly Color color, outlineColor;
    private readonly Color[]? characterColors;

    private LabelKey(string text, float fontSize, float outlineWidth, float scaleX, float scaleY, Color color, Color outlineColor, Color[]? characterColors)
    {
        this.text = text;
        this.fontSize = fontSize;
        this.outlineWidth = outlineWidth;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        this.color = color;
        this.outlineColor = outlineColor;
        this.characterColors = characterColors;
    }

    public static LabelKey Of(in DrawCommand command, XnaVector2 scale) =>
        new(command.Text!, command.FontSize, command.OutlineWidth, scale.X, scale.Y, command.Color, command.OutlineColor, command.CharacterColors);

    /// <summary>The key with a copy of the character colours, which the command's owner may change.</summary>
    public LabelKey Keep() =>
        characterColors is null ? this : new(text, fontSize, outlineWidth, scaleX, scaleY, color, outlineColor, [.. characterColors.AsSpan(0, Math.Min(characterColors.Length, text.Length))]);

    public bool Equals(LabelKey other) =>
        text == other.text && fontSize == other.fontSize && outlineWidth == other.outlineWidth && scaleX == other.scaleX && scaleY == other.scaleY
        && color == other.color && outlineColor == other.outlineColor && SameCharacterColors(other);

    // Colours past the end of the text are never drawn.
    private bool SameCharacterColors(in LabelKey other)
    {
        if (characterColors is null || other.characterColors is null)
            return characterColors is null && other.characterColors is null;
        var length = text.Length;
        return characterColors.AsSpan(0, Math.Min(characterColors.Length, length)).SequenceEqual(other.characterColors.AsSpan(0, Math.Min(other.characterColors.Length, length)));
    }

    public override bool Equals(object? obj) => obj is LabelKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(text, fontSize, outlineWidth, scaleX, color, outlineColor, characterColors is { Length: > 0 } colors ? colors[0] : default);
}
