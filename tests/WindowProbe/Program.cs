// Usage: WindowProbe SCREENSHOT.png WIDTH HEIGHT AT
// A blue world with a red square at its centre; on the screen a green rectangle, a white outlined text line, a line
// of three red and three green letters, an outlined line whose text changes every frame above the same line turned
// by a ten-thousandth of a degree (so that it is drawn glyph layer by glyph layer rather than from a picture), two
// translucent panels on black translucent shadows, the second shadow turned by a ten-thousandth of a degree (so that
// its panel does not draw their shared centre for both), a nine-slice panel (dark frame, yellow middle) whole and clipped to its left
// half; a looping tone. Shown in a WIDTHxHEIGHT window and saved at AT seconds.
using System.Globalization;
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Audio;
using Rindrush.Host.Drivers;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using SkiaSharp;

// Parsing with the invariant culture reads an AT of "1.5" the same way on a machine whose locale
// writes decimals with a comma.
var invariant = CultureInfo.InvariantCulture;
var options = new WindowOptions
{
    ScreenshotPath = args[0],
    Width = int.Parse(args[1], invariant),
    Height = int.Parse(args[2], invariant),
    ScreenshotAt = double.Parse(args[3], invariant),
    Title = "Rindrush window probe",
};

var atlasBuilder = new AtlasBuilder(pageSize: 1280);
atlasBuilder.Add("square", 100, 100, canvas => canvas.Clear(new SKColor(220, 30, 30)));
atlasBuilder.Add("panel", 60, 60, canvas =>
{
    canvas.Clear(new SKColor(30, 30, 30));
    using var middle = new SKPaint { Color = new SKColor(250, 210, 40) };
    canvas.DrawRect(20, 20, 20, 20, middle);
}, border: new NineSlice(20, 20, 20, 20));
// Never drawn: it makes the page as wide as the game's, so the texture has room for the outlined lines' pictures.
atlasBuilder.Add("wide", 1200, 4, canvas => canvas.Clear(SKColors.White));
var atlas = atlasBuilder.Build();
var samples = new float[AudioClip.SampleRate / 2];
for (var i = 0; i < samples.Length; i++)
    samples[i] = 0.2f * MathF.Sin(2 * MathF.PI * 440 * i / AudioClip.SampleRate);
var tone = AudioClip.FromSamples("tone", samples);

using var host = new GameHost(new HostOptions { Seed = 1 });
host.AddSystem(new RenderSystem(host));
// The lambda captures the atlas and the tone, so both are built first. The scene name must match
// the one given to Start below.
host.Scenes.Register("probe", h =>
{
    h.CreateObject("Camera").AddComponent(new Camera { backgroundColor = Color.FromBytes(40, 110, 220) });
    var square = h.CreateObject("Square");
    square.Transform.LocalScale = new Vector2(3f, 3f);
    square.AddComponent(new SpriteRenderer { sprite = atlas["square"] });
    h.CreateObject("Overlay").AddComponent(new ProbeOverlay { panel = atlas["panel"] });
    h.CreateObject("Tone").AddComponent(new AudioSource { clip = tone, loop = true, playOnEnable = true, volume = 0.1f });
});
return WindowDriver.Run(host, options, h => h.Start("probe")).ExitCode;

internal sealed class ProbeOverlay : Component, IDrawable
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);

    /// <summary>
    /// Set this in the initializer when the component is created, because Draw reads its Border
    /// without a null check.
    /// </summary>
    public Sprite panel = null!;

    public void Draw(DrawList list)
    {
        var whole = DrawCommand.FromSprite(panel, DrawSpace.Screen, 0, new Vector2(1300, 150), new Vector2(400, 200), Color.White);
        whole.Pivot = Vector2.Zero;
        whole.Border = panel.Border;
        list.Add(whole);
        list.Add(whole with { Position = new Vector2(1300, 500), Clip = new ScreenRect(1300, 500, 200, 200) });
        foreach (var (x, turn) in new[] { (480f, 0f), (896f, 1e-4f) })
        {
            list.Add(whole with { Position = new Vector2(x - 12, 80), Size = new Vector2(280, 216), Color = new Color(0f, 0f, 0f, 0.45f), Rotation = turn });
            list.Add(whole with { Position = new Vector2(x, 96), Size = new Vector2(256, 192), Color = new Color(1f, 1f, 1f, 0.85f) });
        }
        list.Add(new DrawCommand
        {
            Space = DrawSpace.Screen,
            Position = new Vector2(200, 200),
            Size = new Vector2(200, 100),
            Color = Color.FromBytes(30, 200, 60),
            Label = "green",
        });
        list.Add(new DrawCommand
        {
            Space = DrawSpace.Screen,
            Layer = 1,
            Position = new Vector2(100, 1000),
            Text = "Rindrush 1234567890",
            FontSize = 72,
            Color = Color.White,
            OutlineColor = Color.Black,
            OutlineWidth = 3,
        });
        var changing = new DrawCommand
        {
            Space = DrawSpace.Screen,
            Layer = 1,
            Position = new Vector2(1000, 1000),
            Text = Time.FrameCount % 2 == 0 ? "Round 111" : "Round 888",
            FontSize = 72,
            Color = Color.White,
            OutlineColor = new Color(0.1f, 0.2f, 0.6f, 0.75f),
            OutlineWidth = 4,
        };
        list.Add(changing);
        list.Add(changing with { Position = new Vector2(1000, 904), Rotation = 1e-4f });
        list.Add(new DrawCommand
        {
            Space = DrawSpace.Screen,
            Layer = 1,
            Position = new Vector2(100, 850),
            Text = "MMMMMM",
            FontSize = 72,
            Color = Color.White,
            CharacterColors = [Red, Red, Red, Green, Green, Green],
        });
    }
}
