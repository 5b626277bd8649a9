/*
 * Counts frames in Update and turns them into the rates that the text labels show. Start writes
 * the device lines once and opens the first measuring window. From then on Update closes a window
 * when it is due, refreshes the labels, and only then recomputes the average and the extremes, so
 * the labels show those three as the frame before left them.
 */
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Presentation;

/// <summary>
/// A development read-out of the frame rate (now, average, highest and lowest) and of the device. The rate is
/// measured over each half second of real time; the labels are rewritten <see cref="updateInterval"/> times per
/// second of scaled time.
/// </summary>
public sealed class FPSCounter : Behaviour
{
    private const float FPSMeasurePeriod = 0.5f;
    private const int HISTORY_LIMIT = 1001;
    private const int HISTORY_CUT = 999;

    public float updateInterval = 10f;
    public bool useDynamicColors;
    public Color highFPSColor = new(0f, 1f, 0f, 1f);
    public Color mediumFPSColor = new(1f, 0.9215686f, 0.0156863f, 1f);
    public Color lowFPSColor = new(1f, 0f, 0f, 1f);
    public Color staticInfoColor = Color.White;
    public bool useAdvanced;
    public GameObject? advancedTransform;
    public MemorySizeUnit memorySizeUnit;

    public Text? FPSText;
    public Text? AverageFPSText;
    public Text? MaxFPSText;
    public Text? MinFPSText;
    public Text? OSText;
    public Text? CPUText;
    public Text? GPUText;
    public Text? VRAMText;
    public Text? RAMText;
    public Text? ScreenText;

    private readonly List<int> fpsHistory = [];
    private int framesCounted;
    private double nextMeasureTime;
    private double nextRefreshTime;
    /// <summary>
    /// No measured rate equals this start value, so the first write to each label goes through.
    /// </summary>
    private int shownFPS = int.MinValue;
    private int shownAverage = int.MinValue;
    private int shownMax = int.MinValue;
    private int shownMin = int.MinValue;

    public int CurrentFPS { get; private set; }
    public int AverageFPS { get; private set; }
    public int MaxFPS { get; private set; }
    public int MinFPS { get; private set; }

    protected override void Start()
    {
        // This entry keeps the list from ever being empty. Trimming starts at index 1, so it stays
        // for good: the highest is never under 60 and the lowest never over it.
        fpsHistory.Add(60);
        advancedTransform?.SetActive(useAdvanced);
        WriteDeviceLines(DeviceInfo.Current);
        nextMeasureTime = Time.UnscaledTime + FPSMeasurePeriod;
    }

    protected override void Update()
    {
        framesCounted++;
        if (Time.UnscaledTime > nextMeasureTime)
        {
            // Dividing by half a second doubles the count: 31 frames read as 62.
            CurrentFPS = (int)(framesCounted / FPSMeasurePeriod);
            framesCounted = 0;
            nextMeasureTime += FPSMeasurePeriod;
        }
        if (Time.Time >= nextRefreshTime)
        {
            // The field is a rate, not a gap: at 10 the next refresh is due 0.1 seconds later.
            nextRefreshTime += 1f / updateInterval;
            WriteRates();
        }
        // Total frames over total unscaled time, independent of fpsHistory; the guard avoids
        // dividing by zero.
        if (Time.UnscaledTime > 0)
            AverageFPS = (int)(Time.FrameCount / Time.UnscaledTime);
        // Runs on every frame, so one measured rate enters the list many times.
        if (CurrentFPS > 0)
            fpsHistory.Add(CurrentFPS);
        // At 1001 entries, 999 go from index 1 on, which leaves the first entry and the newest.
        if (fpsHistory.Count >= HISTORY_LIMIT)
            fpsHistory.RemoveRange(1, HISTORY_CUT);
        MaxFPS = int.MinValue;
        MinFPS = int.MaxValue;
        foreach (var rate in fpsHistory)
        {
            MaxFPS = Math.Max(MaxFPS, rate);
            MinFPS = Math.Min(MinFPS, rate);
        }
    }

    private void WriteRates()
    {
        Write(FPSText, "FPS: ", CurrentFPS, ref shownFPS);
        Write(AverageFPSText, "Average FPS: ", AverageFPS, ref shownAverage);
        Write(MaxFPSText, "Max FPS: ", MaxFPS, ref shownMax);
        Write(MinFPSText, "Min FPS: ", MinFPS, ref shownMin);
    }

    private void Write(Text? label, string caption, int rate, ref int shown)
    {
        if (label is null)
            return;
        // Rewritten ten times a second: a label whose number is unchanged keeps its string.
        if (rate != shown)
        {
            label.text = caption + rate;
            shown = rate;
        }
        // Set even when the number is unchanged, so a switch of useDynamicColors shows at the next
        // refresh.
        label.color = useDynamicColors ? RateColor(rate) : staticInfoColor;
    }

    private Color RateColor(int rate) => rate switch
    {
        >= 60 => highFPSColor,
        >= 30 => mediumFPSColor,
        _ => lowFPSColor,
    };

    private void WriteDeviceLines(DeviceInfo device)
    {
        // Sizes come in megabytes, are scaled by thousands and then cut to whole numbers: 8192
        // becomes 8 GB or 8192000 KB.
        var (factor, unit) = memorySizeUnit switch
        {
            MemorySizeUnit.GB => (0.001, "GB"),
            MemorySizeUnit.MG => (1.0, "MB"),
            _ => (1000.0, "KB"),
        };
        WriteStatic(OSText, "OS: " + device.OperatingSystem);
        WriteStatic(CPUText, $"CPU: {device.ProcessorName} [{device.ProcessorCount}] Cores");
        WriteStatic(GPUText, "GPU: " + device.GraphicsDeviceName);
        WriteStatic(VRAMText, "VRAM: " + (int)(device.GraphicsMemoryMegabytes * factor) + unit);
        WriteStatic(RAMText, "RAM " + (int)(device.SystemMemoryMegabytes * factor) + unit);
        WriteStatic(ScreenText, $"Screen: {Host.Screen.Width} x {Host.Screen.Height} [DPI: {device.Dpi}]");
    }

    private void WriteStatic(Text? label, string text)
    {
        if (label is null)
            return;
        label.text = text;
        label.color = staticInfoColor;
    }
}
