/*
 * Checks the info scene's link buttons, its way back to the game scene and the version it shows. A
 * test calls Start, which builds the scene and runs one frame, and then presses a button or queues
 * a key. Opened addresses are read from the recording platform, so no browser is involved.
 * LinkSettings.Current is static and has to be put back after each test.
 */
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Presentation;
using Rindrush.Scenes;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class InfoSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameHost host = new(new HostOptions { Seed = 1, Version = "3.2.1", Log = new Log { WriteToConsole = false } });

    public InfoSceneTests()
    {
        host.Scenes.Register(InfoScene.Name, h => InfoScene.Build(h, NavigationScene.Assets.Value));
        // A bare marker stands for the game scene, so arriving there can be seen without building
        // the game.
        host.Scenes.Register(GameData.SCENE_GAME, h => h.CreateObject("GameSceneMarker"));
    }

    public void Dispose()
    {
        LinkSettings.Current = LinkSettings.Defaults;
        host.Dispose();
    }

    public static TheoryData<string, Func<LinkSettings, string>> Links => new()
    {
        { "DeveloperButton", s => s.DeveloperPage },
        { "MarrowvaleButton", s => s.MarrowvaleStorePage },
        { "QuillstoneButton", s => s.QuillstoneStorePage },
        { "BramblekitButton", s => s.BramblekitStorePage },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void EachLinkButtonOpensItsAddress(string button, Func<LinkSettings, string> address)
    {
        // Four different addresses, so that two buttons with swapped links would fail.
        var settings = new LinkSettings("https://a.example/dev", "https://a.example/m", "https://a.example/q", "https://a.example/b");
        // Set before the scene is built, so the new addresses are in place whenever the buttons
        // read them.
        LinkSettings.Current = settings;
        Start();

        Button(button).Press();

        Assert.Equal([address(settings)], ((RecordingPlatform)host.Platform).Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReturnButtonAndTheBackKeyGoBackToTheGameScene(bool backKey)
    {
        Start();

        if (backKey)
        {
            host.Input.Enqueue(InputEvent.KeyDown(Keys.Escape));
            host.Step(Frame);
            // Ends the key press, so that Escape is not still held in the next scene.
            host.Input.Enqueue(InputEvent.KeyUp(Keys.Escape));
        }
        else
        {
            Button("ReturnButton").Press();
        }
        // The change of scene is given one more frame to take effect after the press.
        host.Step(Frame);

        Assert.NotNull(host.Find("GameSceneMarker"));
        // The old scene's objects must be gone too, not merely joined by the new ones.
        Assert.Null(host.Find("ReturnButton"));
    }

    [Fact]
    public void TheCreditsShowTheAppsVersion()
    {
        Start();

        Assert.Equal("v3.2.1", host.Find("CreditsPanel")!.FindDescendant("GameVer")!.RequireComponent<Text>().text);
    }

    private void Start()
    {
        host.Start(InfoScene.Name);
        host.Step(Frame);
    }

    private Button Button(string name) => host.Find(name)!.RequireComponent<Button>();
}
