/*
 * Checks what ObjectDump.Capture reports about a running host: active objects in order, with their
 * paths and the details their components supply, such as text, colour, sprite name, sorting order
 * and usability. Each test builds a small scene, steps one frame and reads the dump.
 */
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public class ObjectDumpTests
{
    [Fact]
    public void ADumpListsActiveObjectsInOrderWithWhatTheirPartsSay()
    {
        var host = TestHost.Start(h =>
        {
            var ui = new UiBuilder(h);
            var canvas = ui.Canvas("Menu", sortingOrder: 3);
            var play = ui.Button("PlayButton", canvas, "PLAY", UiRect.Center(new Vector2(300, 100), new Vector2(0, -200)));
            play.interactable = false;
            ui.Text("Hidden", canvas, UiRect.Sized(10, 10), "secret").GameObject.SetActive(false);
        });
        host.Step(TestHost.Frame);

        var dump = ObjectDump.Capture(host);

        // Hidden is inactive and so is missing, while the button's label appears as an object of
        // its own below the button.
        Assert.Equal(["Menu", "Menu/PlayButton", "Menu/PlayButton/PlayButtonLabel"], dump.Select(d => d.Path));
        Assert.Equal(3, dump[0].SortingOrder);
        var button = dump[1];
        Assert.False(button.Interactable);
        // The canvas centre (960, 540) plus the button's offset (0, -200).
        Assert.Equal(new Vector2(960, 340), button.ScreenPosition);
        Assert.Equal("PLAY", dump[2].Text);
        Assert.Equal(Color.White, dump[2].Color);
    }

    [Fact]
    public void AWorldSpritesEntryNamesTheSpriteItDraws()
    {
        var atlas = new AtlasBuilder(pageSize: 32);
        // The draw callback does nothing because the test looks at the sprite's name and not its
        // pixels.
        atlas.Add("cheese/red/body", 4, 4, static _ => { });
        var sprite = atlas.Build()["cheese/red/body"];
        var host = TestHost.Start(h =>
        {
            h.CreateObject("Player").AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = 2 });
            h.CreateObject("Empty").AddComponent(new SpriteRenderer());
        });
        host.Step(TestHost.Frame);

        var dump = ObjectDump.Capture(host);

        // A renderer without a sprite still gets an entry, with a null name.
        Assert.Equal(["cheese/red/body", null], dump.Select(d => d.Sprite));
        Assert.Equal(2, dump[0].SortingOrder);
    }

    [Fact]
    public void SlidersBarsAndFieldsTellWhetherTheyCanBeUsed()
    {
        var host = TestHost.Start(h =>
        {
            var ui = new UiBuilder(h);
            var canvas = ui.Canvas("Form");
            ui.Slider("Progress", canvas, UiRect.Sized(300, 30), 0f, 3f, 1f, interactable: false);
            ui.Scrollbar("Bar", canvas, UiRect.Sized(20, 200));
            ui.InputField("Name", canvas, UiRect.Sized(300, 80)).interactable = false;
        });
        host.Step(TestHost.Frame);

        // Names serve as keys, so a second object with the same name in this scene would make
        // ToDictionary throw.
        var dump = ObjectDump.Capture(host).ToDictionary(d => d.Name);

        Assert.Equal((false, true, false), (dump["Progress"].Interactable, dump["Bar"].Interactable, dump["Name"].Interactable));
    }
}
