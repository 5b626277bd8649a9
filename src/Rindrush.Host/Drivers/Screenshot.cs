/*
 * Reads the back buffer into memory, makes it opaque and encodes it through a temporary texture,
 * so it must run after the frame's drawing, as WindowGame.Draw does.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Rindrush.Host.Drivers;

/// <summary>Saves the back buffer as drawn this frame, letterbox bars included, as an opaque PNG.</summary>
internal static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);
        // Blending can leave alpha below 255, which would show as see-through patches in the PNG.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i].A = 255;
        using var image = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        image.SetData(pixels);
        // A bare name such as "shot.png" resolves to the current directory; a root path has no
        // parent and gives null.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        image.SaveAsPng(file, width, height);
    }
}
