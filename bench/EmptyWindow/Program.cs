/*
 * Opens a window that only clears its back buffer, and measures how long the process took to get
 * through its first Draw. The SIGTERM handler just raises a flag; Update polls it on the game
 * loop's thread and calls Exit, so Run returns and both using objects are disposed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// Prints "first frame S" (seconds from the process's start) once the first frame is drawn; SIGTERM closes it.
using var game = new EmptyGame();
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
{
    // Cancel stops the runtime's default handling, which would end the process before the loop
    // could exit.
    context.Cancel = true;
    game.CloseRequested = true;
});
game.Run();

internal sealed class EmptyGame : Game
{
    private bool drawn;

    public EmptyGame()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = false,
        };
        // 60 frames a second, as the game's run asks for.
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        Window.Title = "Empty window";
    }

    /// <summary>
    /// Volatile because the signal handler writes it on another thread than the one Update reads it
    /// on.
    /// </summary>
    public volatile bool CloseRequested;

    protected override void Update(GameTime gameTime)
    {
        if (CloseRequested)
            Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (drawn)
            return;
        drawn = true;
        var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {seconds:0.000}"));
    }
}
