using Rindrush.Host.Drivers;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>The window's icon: the cheddar wheel of the first skin, face and marks, on a clear ground.</summary>
public static class GameIcon
{
    public const int Size = 128;

    public static WindowIcon Draw()
    {
        var look = CheeseSkins.Look(1);
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            CheeseWheel.OnGrid(Size, c =>
            {
                look.Body(c);
                look.Spin(c);
            })(canvas);
        }
        return new WindowIcon(Size, Size, bitmap.Bytes);
    }
}
