using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.Drivers;

public sealed record WindowOptions
{
    /// <summary>Client size of the window at start, in window pixels.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>
    /// The smallest client size the window can be resized to. At two thirds of the virtual size, interface text
    /// of 21 virtual pixels or more stays at least 14 pixels high on the screen.
    /// </summary>
    public int MinWidth { get; init; } = 1280;
    public int MinHeight { get; init; } = 720;
    public string Title { get; init; } = "Rindrush";

    /// <summary>The window's icon; none leaves the system's.</summary>
    public WindowIcon? Icon { get; init; }

    /// <summary>When set, the frame at <see cref="ScreenshotAt"/> is saved there as PNG and the app ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Unscaled seconds since start.</summary>
    public double ScreenshotAt { get; init; }

    /// <summary>The fixed resolution the game lays itself out in; the window shows it letterboxed.</summary>
    public int VirtualWidth { get; init; } = 1920;
    public int VirtualHeight { get; init; } = 1080;

    /// <summary>An input script played into the window's game as its time comes, as the headless driver does.</summary>
    public IReadOnlyList<ScriptStep> Script { get; init; } = [];

    /// <summary>Where an object sits on the screen, for the script's presses.</summary>
    public Func<GameObject, Vector2?> ScreenCenter { get; init; } = _ => null;

    /// <summary>The safe area to report in virtual pixels instead of the whole screen (to try out notched phones).</summary>
    public ScreenRect? SafeArea { get; init; }
}
