/*
 * Checks FPSCounter by driving a GameHost with frames of chosen length and reading back its
 * figures, label texts and colours. Start builds a panel with all the labels and runs one frame,
 * then Run feeds equal frames at the rate under test. The device lines come from the static
 * DeviceInfo.Current, which the constructor replaces and Dispose restores. That shared state is
 * why the class sits in the "game" collection.
 */
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class PresentationFpsCounterTests : IDisposable
{
    private static readonly DeviceInfo Device = new("TestOS 1.0", "Test CPU 3000", 8, "Test GPU", 2048, 16384, 144f);
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the earlier device
    /// before the test one replaces it.
    /// </summary>
    private readonly DeviceInfo previousDevice = DeviceInfo.Current;
    private FPSCounter counter = null!;

    public PresentationFpsCounterTests() => DeviceInfo.Current = Device;

    public void Dispose()
    {
        DeviceInfo.Current = previousDevice;
        host.Dispose();
    }

    [Fact]
    public void TheRateIsMeasuredPerHalfSecondAndTheLabelsShowItInItsColour()
    {
        Start(new FPSCounter { useDynamicColors = true });
        // This is 90 frames, or about three half-second measurements. The accepted range leaves
        // room for rounding in the summed frame times.
        Run(1.5f, 1f / 60f);
        Assert.InRange(counter.CurrentFPS, 58, 62);
        Assert.Equal($"FPS: {counter.CurrentFPS}", counter.FPSText!.text);
        Assert.Equal(counter.highFPSColor, counter.FPSText.color);

        // Now 30 slow frames follow. The current and lowest rates drop to 20 while the highest
        // stays near 60, and 120 frames over 3 seconds average about 40, which falls in the medium
        // band.
        Run(1.5f, 1f / 20f);
        Assert.Equal(20, counter.CurrentFPS);
        Assert.Equal(20, counter.MinFPS);
        Assert.Equal("Min FPS: 20", counter.MinFPSText!.text);
        Assert.Equal(counter.lowFPSColor, counter.FPSText.color);
        Assert.Equal(counter.highFPSColor, counter.MaxFPSText!.color);
        Assert.InRange(counter.MaxFPS, 60, 62);
        Assert.Equal(counter.mediumFPSColor, counter.AverageFPSText!.color);
    }

    /// <summary>
    /// The values sit at the edges of the bands: 30 is already medium and 60 is already high.
    /// </summary>
    [Theory]
    [InlineData(28, "low")]
    [InlineData(30, "medium")]
    [InlineData(58, "medium")]
    [InlineData(60, "high")]
    public void TheColourBandsMeetWithoutAGap(int framesPerSecond, string band)
    {
        Start(new FPSCounter { useDynamicColors = true });
        // The first half-second measurement may include the 1/60 frame run by Start. 1.2 seconds
        // leaves time for a second one made up purely of the requested frames, so the rate can be
        // compared exactly.
        Run(1.2f, 1f / framesPerSecond);
        var expected = band switch { "low" => counter.lowFPSColor, "medium" => counter.mediumFPSColor, _ => counter.highFPSColor };
        Assert.Equal(framesPerSecond, counter.CurrentFPS);
        Assert.Equal(expected, counter.FPSText!.color);
    }

    [Fact]
    public void WithoutDynamicColoursEveryLabelTakesTheStaticColour()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f);
        Start(new FPSCounter { staticInfoColor = grey });
        // At 20 frames per second dynamic colours would give the low colour, so a grey label shows
        // that the rate was ignored.
        Run(1f, 1f / 20f);
        Assert.All(new[] { counter.FPSText!, counter.AverageFPSText!, counter.MaxFPSText!, counter.MinFPSText!, counter.OSText! },
            label => Assert.Equal(grey, label.color));
    }

    [Fact]
    public void TheLabelsStandStillWithTheGameTimeWhileTheRateGoesOnBeingMeasured()
    {
        Start(new FPSCounter());
        Run(1f, 1f / 60f);
        // With the time scale at zero the rate still falls to 20, so it is measured in unscaled
        // time, while the label keeps the text saved just before.
        host.Time.TimeScale = 0f;
        var shown = counter.FPSText!.text;
        Run(1f, 1f / 20f);
        Assert.Equal(20, counter.CurrentFPS);
        Assert.Equal(shown, counter.FPSText.text);
    }

    /// <summary>
    /// The device reports 2048 and 16384 in megabytes. Gigabytes divide by 1024, giving 2 and 16,
    /// whereas kilobytes multiply by 1000, giving 2048000 and 16384000.
    /// </summary>
    [Theory]
    [InlineData(MemorySizeUnit.GB, "VRAM: 2GB", "RAM 16GB")]
    [InlineData(MemorySizeUnit.MG, "VRAM: 2048MB", "RAM 16384MB")]
    [InlineData(MemorySizeUnit.KB, "VRAM: 2048000KB", "RAM 16384000KB")]
    public void TheDeviceLinesAreWrittenOnceInTheChosenUnit(MemorySizeUnit unit, string vram, string ram)
    {
        Start(new FPSCounter { memorySizeUnit = unit });
        Assert.Equal(
            ["OS: TestOS 1.0", "CPU: Test CPU 3000 [8] Cores", "GPU: Test GPU", vram, ram, "Screen: 1920 x 1080 [DPI: 144]"],
            new[] { counter.OSText!, counter.CPUText!, counter.GPUText!, counter.VRAMText!, counter.RAMText!, counter.ScreenText! }.Select(l => l.text));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDevicePanelIsShownOnlyWithTheAdvancedSetting(bool useAdvanced)
    {
        Start(new FPSCounter { useAdvanced = useAdvanced });
        Assert.Equal(useAdvanced, counter.advancedTransform!.ActiveSelf);
    }

    /// <summary>
    /// Registers and starts a scene around the given counter, which the caller has already
    /// configured. The device labels are children of the advanced panel, so hiding that panel hides
    /// them too.
    /// </summary>
    private void Start(FPSCounter settings)
    {
        host.Scenes.Register("game", h =>
        {
            var panel = h.CreateObject("FPSCounter", new RectTransform(), null);
            var advanced = h.CreateObject("AdvancedPanel", new RectTransform(), panel.Transform);
            settings.advancedTransform = advanced;
            settings.FPSText = Label(h, panel, "FPSText");
            settings.AverageFPSText = Label(h, panel, "AverageFPSText");
            settings.MaxFPSText = Label(h, panel, "MaxFPSText");
            settings.MinFPSText = Label(h, panel, "MinFPSText");
            settings.OSText = Label(h, advanced, "OSText");
            settings.CPUText = Label(h, advanced, "CPUText");
            settings.GPUText = Label(h, advanced, "GPUText");
            settings.VRAMText = Label(h, advanced, "VRAMText");
            settings.RAMText = Label(h, advanced, "RAMText");
            settings.ScreenText = Label(h, advanced, "ScreenText");
            // The counter is attached last, so that it finds its labels and panel in place from
            // its first callback on.
            counter = panel.AddComponent(settings);
        });
        host.Start("game");
        host.Step(1f / 60f);
    }

    private static Text Label(GameHost h, GameObject parent, string name) =>
        h.CreateObject(name, new RectTransform(), parent.Transform).AddComponent(new Text());

    /// <summary>
    /// Steps a whole number of frames. Rounding rather than truncating keeps a quotient such as
    /// 89.9999 from losing a frame; 1.2 seconds at 28 frames per second is 33.6 and becomes 34.
    /// </summary>
    private void Run(float seconds, float frame)
    {
        for (var i = (int)Math.Round(seconds / frame); i > 0; i--)
            host.Step(frame);
    }
}
