using Microsoft.Xna.Framework.Graphics;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Matrix = Microsoft.Xna.Framework.Matrix;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Draws a frame's draw list straight into the window's picture rectangle through a sprite batch, which scales the
/// virtual screen (y down) to the window's pixels: the camera's background (a clear), the world through the camera,
/// then the screen. A software renderer pays for every pixel a quad covers, so each command gets a depth by its
/// place in the list, and the opaque parts of sprites are drawn first, nearest first, without blending, into the
/// depth buffer; then every command is drawn in order, blended, only where no nearer opaque part lies, and a
/// sprite only where something of it shows. Upright parts are cut on the processor to what nearer opaque parts
/// leave uncovered, as the renderer still pays for the fragments its depth test rejects. The picture is the one
/// drawing the list in order would give. Outlined text lines are drawn from pictures made once
/// (<see cref="OutlinedLabels"/>). The batch keeps consecutive quads of one texture together; a change of clip rectangle starts a new batch with its scissor
/// rectangle.
/// </summary>
internal sealed class DrawListSubmitter : IDisposable
{
    /// <summary>
    /// Steps to the eight neighbours, multiplied by the outline width. The diagonal ones reach
    /// farther: a width of 2 shifts by (2, 2), about 2.8 virtual pixels.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    private readonly GraphicsDevice device;
    private readonly Fonts fonts;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly DepthStencilState hiding = new() { DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = CompareFunction.Less };
    private readonly DepthStencilState hidden = new() { DepthBufferEnable = true, DepthBufferWriteEnable = false, DepthBufferFunction = CompareFunction.Less };
    private readonly List<Texture2D> pageTextures = [];
    private readonly Dictionary<AtlasPage, PageCoverage> coverage = [];
    private readonly Occluders occluders = new();
    private readonly List<SourceRect> pieces = [];
    private XnaColor[] characterColors = new XnaColor[64];
    // Glyph rows below the first atlas page, within the largest texture side of the HiDef profile: room for the
    // glyphs of the busiest screen; glyphs that spill over are made again in them after the frame.
    private const int GlyphRows = 512;
    private const int MaxTextureSide = 4096;

    // Rows of outlined lines' pictures between the first atlas page and its glyph rows.
    private const int LabelRows = 128;

    private OutlinedLabels? labels;
    private AtlasPage? lastPage;
    private bool batchOpen;
    private Matrix toWindow = Matrix.Identity;
    private Letterbox picture;
    private float scaleX = 1f, scaleY = 1f;
    private ScreenRect? batchClip;
    private CameraView view;
    private float pixelsPerUnit;
    private int virtualHeight;
    private float depthStep;

    public DrawListSubmitter(GraphicsDevice device, Fonts fonts)
    {
        this.device = device;
        this.fonts = fonts;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([XnaColor.White]);
    }

    /// <summary>Draws the list into the back buffer's picture rectangle, at the window's own resolution.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        virtualHeight = box.VirtualHeight;
        scaleX = box.Width / (float)box.VirtualWidth;
        scaleY = box.Height / (float)virtualHeight;
        toWindow = Matrix.CreateScale(scaleX, scaleY, 1f) * Matrix.CreateTranslation(box.X, box.Y, 0f);
        picture = box;
        view = list.Camera;
        pixelsPerUnit = virtualHeight / (2f * Math.Max(1e-4f, view.OrthographicSize));
        var commands = list.Commands;
        depthStep = 1f / (commands.Length + 1);

        labels?.Prepare(commands, new XnaVector2(scaleX, scaleY), batch);
        ClearPicture(box, Premultiply(view.Background));
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, hiding, RasterizerState.CullNone, transformMatrix: toWindow);
        occluders.Clear();
        for (var i = commands.Length - 1; i >= 0; i--)
            DrawOpaqueParts(commands[i], i);
        batch.End();

        SharedCentre? withShadow = null;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            var under = withShadow;
            withShadow = null;
            if (command.Color.A <= 0f && command.Text is null)
                continue;
            UseClip(command.Space == DrawSpace.Screen ? command.Clip : null);
            var (at, size, radians) = Place(command);
            if (command.Text is not null)
                DrawText(command, at, radians, Depth(i));
            else if (command.Border is { } border && command.Texture is not null)
            {
                withShadow = i + 1 < commands.Length ? SharedWith(command, commands[i + 1]) : null;
                DrawNineSlice(command, border, at, size, radians, Depth(i), withShadow, under);
            }
            else
                DrawQuad(command, at, size, radians, i);
        }
        if (batchOpen)
            batch.End();
        batchOpen = false;
        fonts.ReclaimSpilledGlyphs();
    }

    /// <summary>Later commands lie nearer; the clear's depth of 1 lies behind them all.</summary>
    private float Depth(int index) => 1f - (index + 1) * depthStep;

    /// <summary>Where the command's pivot lands in virtual pixels (y down), its size there, and its turn in radians.</summary>
    private (Vector2 At, Vector2 Size, float Radians) Place(in DrawCommand command)
    {
        var radians = -command.Rotation * MathF.PI / 180f;
        if (command.Space == DrawSpace.Screen)
            return (new Vector2(command.Position.X, virtualHeight - command.Position.Y), command.Size, radians);
        var offset = (command.Position - view.Center) * pixelsPerUnit;
        var center = new Vector2(picture.VirtualWidth / 2f, virtualHeight / 2f);
        return (new Vector2(center.X + offset.X, center.Y - offset.Y), command.Size * pixelsPerUnit, radians);
    }

    /// <summary>
    /// The parts of an unclipped, untinted-alpha sprite or solid rectangle that hide what is beneath them, drawn
    /// as they will look, so that the blended pass skips them and everything they cover.
    /// </summary>
    private void DrawOpaqueParts(in DrawCommand command, int index)
    {
        if (!HasOpaqueParts(command))
            return;
        var (at, size, radians) = Place(command);
        var topLeft = TopLeft(command, size);
        var color = Premultiply(command.Color);
        if (command.Texture is null)
        {
            var (solid, dot) = Solid();
            Submit(solid, dot, at, topLeft, size, radians, color, SpriteEffects.None, Depth(index));
            if (Upright(size, radians))
                occluders.Add(new ScreenBox(at.X + topLeft.X, at.Y + topLeft.Y, at.X + topLeft.X + size.X, at.Y + topLeft.Y + size.Y), index, 1f / scaleX, 1f / scaleY);
        }
        else if (command.Texture is AtlasPage page)
        {
            var texture = TextureOf(page);
            var shape = coverage[page].ShapeOf(command.SourceX, command.SourceY, command.SourceWidth, command.SourceHeight);
            foreach (var part in shape.Opaque)
                DrawPart(command, texture, part, at, topLeft, size, radians, color, index, index + 1);
            if (Upright(size, radians))
            {
                var map = MapOf(command, at + topLeft, size);
                foreach (var part in shape.Opaque)
                    occluders.Add(map.BoxOf(part), index, 1f / scaleX, 1f / scaleY);
            }
        }
    }

    /// <summary>Unclipped, untranslucent sprites and solid rectangles; a scroll view's clip would have to hold in the opaque pass too.</summary>
    private static bool HasOpaqueParts(in DrawCommand command) =>
        command.Color.A >= 1f && command.Text is null && command.Border is null && !(command.Space == DrawSpace.Screen && command.Clip is not null);

    private static Vector2 TopLeft(in DrawCommand command, Vector2 size) => new(-command.Pivot.X * size.X, -(1f - command.Pivot.Y) * size.Y);

    private static Vector2 PerPixel(in DrawCommand command, Vector2 size) => new(size.X / command.SourceWidth, size.Y / command.SourceHeight);

    /// <summary>Whether the quad lies upright and unmirrored by its size, so its parts are upright rectangles on the screen.</summary>
    private static bool Upright(Vector2 size, float radians) => radians == 0f && size.X > 0f && size.Y > 0f;

    private static TexelMap MapOf(in DrawCommand command, Vector2 corner, Vector2 size) =>
        new(corner, PerPixel(command, size), command.FlipX, new SourceRect(command.SourceX, command.SourceY, command.SourceWidth, command.SourceHeight));

    /// <summary>
    /// Part of a sprite's source rectangle, where the whole sprite would put it, less what opaque parts of commands
    /// from <paramref name="nearestHidden"/> on cover.
    /// </summary>
    private void DrawPart(in DrawCommand command, Texture2D texture, SourceRect part, Vector2 at, Vector2 topLeft, Vector2 size, float radians,
        XnaColor color, int index, int nearestHidden)
    {
        var perPixel = PerPixel(command, size);
        if (!Upright(size, radians))
        {
            DrawPiece(command, texture, part, at, topLeft, perPixel, radians, color, Depth(index));
            return;
        }
        occluders.Cut(part, MapOf(command, at + topLeft, size), nearestHidden, pieces);
        foreach (var piece in pieces)
            DrawPiece(command, texture, piece, at, topLeft, perPixel, radians, color, Depth(index));
    }

    private void DrawPiece(in DrawCommand command, Texture2D texture, SourceRect part, Vector2 at, Vector2 topLeft, Vector2 perPixel, float radians, XnaColor color, float depth)
    {
        var fromLeft = command.FlipX ? command.SourceX + command.SourceWidth - part.Right : part.X - command.SourceX;
        var offset = topLeft + new Vector2(fromLeft, part.Y - command.SourceY) * perPixel;
        Submit(texture, new Rectangle(part.X, part.Y, part.Width, part.Height), at, offset, new Vector2(part.Width, part.Height) * perPixel, radians, color,
            command.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, depth);
    }

    /// <summary>
    /// The bars black and the picture in the camera's background, by clearing rather than drawing a quad: a clear
    /// costs a software renderer next to nothing, a screen-sized quad as much as any layer. The depth buffer is
    /// cleared to the farthest depth.
    /// </summary>
    private void ClearPicture(Letterbox box, XnaColor background)
    {
        var whole = device.Viewport;
        if (box.X == 0 && box.Y == 0 && box.Width == whole.Width && box.Height == whole.Height)
        {
            device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, background, 1f, 0);
            return;
        }
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer, XnaColor.Black, 1f, 0);
        // A clear keeps to the scissor rectangle when the scissor test is on.
        device.RasterizerState = clipped;
        device.ScissorRectangle = new Rectangle(box.X, box.Y, box.Width, box.Height);
        device.Clear(background);
    }

    public void Dispose()
    {
        foreach (var texture in pageTextures)
            texture.Dispose();
        pageTextures.Clear();
        labels?.Dispose();
        white.Dispose();
        clipped.Dispose();
        hiding.Dispose();
        hidden.Dispose();
        batch.Dispose();
    }

    /// <summary>Straight-alpha colours become the premultiplied ones the textures and blend state use.</summary>
    internal static XnaColor Premultiply(Color color)
    {
        // An orange of (1, 0.5, 0) at alpha 0.5 becomes (0.5, 0.25, 0, 0.5).
        var a = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(color.R * a, color.G * a, color.B * a, a);
    }

    private void UseClip(ScreenRect? clip)
    {
        if (batchOpen && clip == batchClip)
            return;
        if (batchOpen)
            batch.End();
        if (clip is { } rect)
        {
            var top = virtualHeight - (rect.Y + rect.Height);
            var left = picture.X + rect.X * scaleX;
            var right = picture.X + (rect.X + rect.Width) * scaleX;
            var upper = picture.Y + top * scaleY;
            var lower = picture.Y + (top + rect.Height) * scaleY;
            var x = (int)MathF.Floor(left);
            var y = (int)MathF.Floor(upper);
            device.ScissorRectangle = new Rectangle(x, y, (int)MathF.Ceiling(right) - x, (int)MathF.Ceiling(lower) - y);
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, hidden,
            clip is null ? RasterizerState.CullNone : clipped, transformMatrix: toWindow);
        batchOpen = true;
        batchClip = clip;
    }

    /// <summary>A sprite only where something of it shows and no nearer opaque part covers it; a solid rectangle whole.</summary>
    private void DrawQuad(in DrawCommand command, Vector2 at, Vector2 size, float radians, int index)
    {
        var topLeft = TopLeft(command, size);
        var color = Premultiply(command.Color);
        var depth = Depth(index);
        if (command.Texture is AtlasPage page)
        {
            var texture = TextureOf(page);
            var shape = coverage[page].ShapeOf(command.SourceX, command.SourceY, command.SourceWidth, command.SourceHeight);
            foreach (var part in HasOpaqueParts(command) ? shape.Blended : shape.Visible)
                DrawPart(command, texture, part, at, topLeft, size, radians, color, index, index + 1);
            return;
        }
        Texture2D whole;
        Rectangle source;
        if (command.Texture is null)
            (whole, source) = Solid();
        else
        {
            whole = TextureOf(command.Texture);
            source = new Rectangle(command.SourceX, command.SourceY, command.SourceWidth, command.SourceHeight);
        }
        Submit(whole, source, at, topLeft, size, radians, color, command.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, depth);
    }

    /// <summary>
    /// Corners keep their size (source pixels times the border scale, shrunk together when the quad is smaller), edges
    /// and centre stretch. A shadow leaves out the part of its centre that <paramref name="over"/> gives its panel; a
    /// panel draws the part <paramref name="under"/> gives it in the colour it holds.
    /// </summary>
    private void DrawNineSlice(in DrawCommand command, NineSlice border, Vector2 at, Vector2 size, float radians, float depth,
        SharedCentre? over = null, SharedCentre? under = null)
    {
        var texture = TextureOf(command.Texture);
        var color = Premultiply(command.Color);
        var topLeft = TopLeft(command, size);
        Span<int> sourceX = [0, border.Left, command.SourceWidth - border.Right, command.SourceWidth];
        Span<int> sourceY = [0, border.Top, command.SourceHeight - border.Bottom, command.SourceHeight];
        Span<float> destX = stackalloc float[4];
        Span<float> destY = stackalloc float[4];
        SliceCuts(command, border, size, destX, destY);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = new Rectangle(command.SourceX + sourceX[column], command.SourceY + sourceY[row],
                    sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                var patchSize = new Vector2(destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                if (source.Width <= 0 || source.Height <= 0)
                    continue;
                var corner = topLeft + new Vector2(destX[column], destY[row]);
                var centre = new ScreenBox(at.X + corner.X, at.Y + corner.Y, at.X + corner.X + patchSize.X, at.Y + corner.Y + patchSize.Y);
                if (row == 1 && column == 1 && over is { } left)
                    DrawAround(texture, source, centre, left.Box, null, color, depth);
                else if (row == 1 && column == 1 && under is { } shared)
                {
                    DrawAround(texture, source, centre, shared.Box, shared.PanelSource, color, depth);
                    DrawBox(texture, ToRectangle(shared.PanelSource), shared.Box, shared.PanelColor, depth);
                }
                else
                    Submit(texture, source, at, corner, patchSize, radians, color, SpriteEffects.None, depth);
            }
        }
    }

    private static void SliceCuts(in DrawCommand command, NineSlice border, Vector2 size, Span<float> destX, Span<float> destY)
    {
        var scale = command.BorderScale > 0f ? command.BorderScale : 1f;
        Cuts(destX, border.Left * scale, border.Right * scale, size.X);
        Cuts(destY, border.Top * scale, border.Bottom * scale, size.Y);
    }

    /// <summary>The part of a shadow's centre that its panel, drawn next, can draw for both; null for any other pair.</summary>
    private SharedCentre? SharedWith(in DrawCommand shadow, in DrawCommand panel)
    {
        if (panel.Border is not { } panelBorder || shadow.Border is not { } shadowBorder || shadow.Texture is not AtlasPage page
            || !ReferenceEquals(panel.Texture, page) || page.Texture is null || shadow.Clip != panel.Clip
            || !UprightSlice(shadow) || !UprightSlice(panel))
            return null;
        return SharedCentre.Of(shadow, CentreOf(shadow, shadowBorder), panel, CentreOf(panel, panelBorder), coverage[page]);
    }

    private static bool UprightSlice(in DrawCommand command) =>
        command.Space == DrawSpace.Screen && command.Rotation == 0f && !command.FlipX && command.Size.X > 0f && command.Size.Y > 0f;

    private NineSliceCentre CentreOf(in DrawCommand command, NineSlice border)
    {
        var (at, size, _) = Place(command);
        Span<float> destX = stackalloc float[4];
        Span<float> destY = stackalloc float[4];
        SliceCuts(command, border, size, destX, destY);
        var corner = at + TopLeft(command, size);
        var source = new SourceRect(command.SourceX + border.Left, command.SourceY + border.Top,
            command.SourceWidth - border.Left - border.Right, command.SourceHeight - border.Top - border.Bottom);
        return new NineSliceCentre(new ScreenBox(corner.X + destX[1], corner.Y + destY[1], corner.X + destX[2], corner.Y + destY[2]), source);
    }

    /// <summary>
    /// A stretched centre less <paramref name="hole"/>: the bands above and below it and the pieces either side. A
    /// shadow's centre is one colour, so each piece shows the whole of it; a panel's pieces take the source pixels of
    /// their own place around <paramref name="holeSource"/>.
    /// </summary>
    private void DrawAround(Texture2D texture, Rectangle source, ScreenBox centre, ScreenBox hole, SourceRect? holeSource, XnaColor color, float depth)
    {
        var h = holeSource ?? default;
        DrawBox(texture, holeSource is null ? source : new Rectangle(source.X, source.Y, source.Width, h.Y - source.Y),
            centre with { Bottom = hole.Top }, color, depth);
        DrawBox(texture, holeSource is null ? source : new Rectangle(source.X, h.Bottom, source.Width, source.Bottom - h.Bottom),
            centre with { Top = hole.Bottom }, color, depth);
        DrawBox(texture, holeSource is null ? source : new Rectangle(source.X, h.Y, h.X - source.X, h.Height),
            new ScreenBox(centre.Left, hole.Top, hole.Left, hole.Bottom), color, depth);
        DrawBox(texture, holeSource is null ? source : new Rectangle(h.Right, h.Y, source.Right - h.Right, h.Height),
            new ScreenBox(hole.Right, hole.Top, centre.Right, hole.Bottom), color, depth);
    }

    private void DrawBox(Texture2D texture, Rectangle source, ScreenBox box, XnaColor color, float depth)
    {
        if (box.IsEmpty || source.Width <= 0 || source.Height <= 0)
            return;
        Submit(texture, source, new Vector2(box.Left, box.Top), Vector2.Zero, new Vector2(box.Right - box.Left, box.Bottom - box.Top), 0f, color, SpriteEffects.None, depth);
    }

    private static Rectangle ToRectangle(SourceRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static void Cuts(Span<float> cuts, float first, float last, float length)
    {
        // Borders of 30 and 30 in a length of 100 cut at 0, 30, 70, 100. In a length of 40 they
        // shrink by 2/3 and cut at 0, 20, 20, 40, which leaves a centre of no width that Submit
        // drops.
        var fit = first + last > 0 ? Math.Min(1f, Math.Abs(length) / (first + last)) : 1f;
        cuts[0] = 0f;
        // The sign carries a negative length through: -100 cuts at 0, -30, -70, -100.
        cuts[1] = first * fit * Math.Sign(length);
        cuts[2] = length - last * fit * Math.Sign(length);
        cuts[3] = length;
    }

    /// <summary>Draws <paramref name="source"/> as a quad whose top-left corner lies <paramref name="offset"/> from <paramref name="at"/>, turned about <paramref name="at"/>.</summary>
    private void Submit(Texture2D texture, Rectangle source, Vector2 at, Vector2 offset, Vector2 size, float radians, XnaColor color, SpriteEffects effects, float depth)
    {
        if (size.X == 0f || size.Y == 0f)
            return;
        var scale = new XnaVector2(size.X / source.Width, size.Y / source.Height);
        var origin = new XnaVector2(-offset.X / scale.X, -offset.Y / scale.Y);
        batch.Draw(texture, new XnaVector2(at.X, at.Y), source, color, radians, origin, scale, effects, depth);
    }

    private void DrawText(in DrawCommand command, Vector2 at, float radians, float depth)
    {
        if (command.Text!.Length == 0)
            return;
        if (labels is not null && OutlinedLabels.Takes(command) && labels.TryGet(command, new XnaVector2(scaleX, scaleY), out var image))
            DrawPicture(labels.Atlas, image, at, depth);
        else
            DrawLayers(batch, command, new XnaVector2(at.X, at.Y), radians, depth);
    }

    /// <summary>A line's picture with its text origin on the window pixel nearest to where the line's own would fall, texel for texel.</summary>
    private void DrawPicture(Texture2D texture, LabelPicture image, Vector2 at, float depth)
    {
        var left = MathF.Round(picture.X + at.X * scaleX) - image.OriginX - picture.X;
        var top = MathF.Round(picture.Y + at.Y * scaleY) - image.OriginY - picture.Y;
        var size = new Vector2(image.Source.Width / scaleX, image.Source.Height / scaleY);
        Submit(texture, image.Source, new Vector2(left / scaleX, top / scaleY), Vector2.Zero, size, 0f, XnaColor.White, SpriteEffects.None, depth);
    }

    /// <summary>A text line's glyphs: the outline's eight shifted copies, then the fill.</summary>
    private void DrawLayers(SpriteBatch into, in DrawCommand command, XnaVector2 position, float radians, float depth)
    {
        var text = command.Text!;
        var font = fonts.GetFont(command.FontSize);
        if (command.OutlineWidth > 0f && command.OutlineColor.A > 0f)
        {
            var outline = Premultiply(command.OutlineColor with { A = command.OutlineColor.A * command.Color.A });
            foreach (var direction in OutlineDirections)
            {
                var shifted = position + new XnaVector2(direction.X, direction.Y) * command.OutlineWidth;
                font.DrawText(into, text, shifted, outline, radians, layerDepth: depth);
            }
        }
        if (command.CharacterColors is { } colors)
            font.DrawText(into, text, position, CharacterColors(colors, text.Length, command.Color), radians, layerDepth: depth);
        else
            font.DrawText(into, text, position, Premultiply(command.Color), radians, layerDepth: depth);
    }

    /// <summary>One colour for each character; characters past the end of the mark-up's colours take the command's colour.</summary>
    private XnaColor[] CharacterColors(Color[] colors, int length, Color fallback)
    {
        // At least doubling keeps slowly growing texts from allocating each time: 65 characters
        // take the buffer from 64 to 128, and 200 take it straight to 200.
        if (characterColors.Length < length)
            characterColors = new XnaColor[Math.Max(length, characterColors.Length * 2)];
        for (var i = 0; i < length; i++)
            characterColors[i] = Premultiply(i < colors.Length ? colors[i] : fallback);
        return characterColors;
    }

    private Texture2D TextureOf(object? texture)
    {
        switch (texture)
        {
            case AtlasPage page:
                // Remembered so that Solid can take its white from this page and save a texture
                // change.
                lastPage = page;
                return page.Texture as Texture2D ?? Upload(page);
            case Texture2D ready:
                return ready;
            default:
                return white;
        }
    }

    /// <summary>A solid rectangle comes from the white block of the page drawn last, so the batch goes on; else from the white pixel.</summary>
    private (Texture2D, Rectangle) Solid() =>
        lastPage is { White: { } centre, Texture: Texture2D texture }
            ? (texture, new Rectangle(centre.X, centre.Y, 1, 1))
            : (white, new Rectangle(0, 0, 1, 1));

    /// <summary>
    /// Makes the page's texture now, ahead of the first frame that draws from it; <paramref name="workedOut"/> gives
    /// its coverage when that was worked out on another thread, after the page's pixels are on the GPU.
    /// </summary>
    public void Preload(AtlasPage page, Func<PageCoverage>? workedOut = null)
    {
        if (page.Texture is null)
            Upload(page, workedOut);
    }

    /// <summary>The first page's texture has room below the page for the glyphs, so text batches with the sprites.</summary>
    private Texture2D Upload(AtlasPage page, Func<PageCoverage>? workedOut = null)
    {
        var first = pageTextures.Count == 0;
        var labelRows = first ? Math.Clamp(MaxTextureSide - page.Height, 0, LabelRows) : 0;
        var glyphRows = first ? Math.Clamp(MaxTextureSide - page.Height - labelRows, 0, GlyphRows) : 0;
        var texture = new Texture2D(device, page.Width, page.Height + labelRows + glyphRows, false, SurfaceFormat.Color);
        var cells = workedOut is null ? new PageCoverage(page.Width, page.Height) : null;
        page.ReadBands((row, rows, band) =>
        {
            texture.SetData(0, new Rectangle(0, row, page.Width, rows), band, 0, rows * page.Width * 4);
            cells?.Add(row, rows, band);
        });
        coverage[page] = cells ?? workedOut!();
        if (labelRows > 0)
            labels = new OutlinedLabels(device, fonts, texture, page.Height, labelRows, (into, command, at) => DrawLayers(into, command, at, 0f, 0f));
        if (glyphRows > 0)
            fonts.PlaceGlyphsIn(texture, page.Height + labelRows);
        page.MovedTo(texture);
        pageTextures.Add(texture);
        return texture;
    }
}
