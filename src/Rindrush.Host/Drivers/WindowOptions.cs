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

    /// <summary>Draws the window's icon once <see cref="Preparation"/> has finished, so that it does not hold up the first frame; none leaves the system's.</summary>
    public Func<WindowIcon>? Icon { get; init; }

    /// <summary>
    /// What the game makes off the main thread before its first scene (art, sounds, services). The start action runs
    /// as soon as it has finished, off the main thread too, while the window and its device are made; until the start
    /// is done the window shows <see cref="SplashColor"/> and neither steps nor draws the host. Null starts on the
    /// main thread once the device exists.
    /// </summary>
    public Task? Preparation { get; init; }

    /// <summary>
    /// Atlas pages that the preparation makes, to put on the GPU during the splash rather than in the game's first
    /// frame: they go as soon as they are ready, while the rest of the preparation and the start still run.
    /// </summary>
    public Task<IEnumerable<Rendering.AtlasPage>>? SplashUploads { get; init; }

    /// <summary>The colour of the window while <see cref="Preparation"/> runs.</summary>
    public Color SplashColor { get; init; } = Color.Black;

    /// <summary>When set, the frame at <see cref="ScreenshotAt"/> is saved there as PNG and the app ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Unscaled seconds since start.</summary>
    public double ScreenshotAt { get; init; }

    /// <summary>
    /// When set, every frame steps the game by this many seconds whatever time really passed, as a headless run
    /// does, so that a scripted run gives the same frames however fast the machine draws them.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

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
