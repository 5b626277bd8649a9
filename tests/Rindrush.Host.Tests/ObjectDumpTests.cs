using System.Numerics;
using Rindrush.Host.Objects;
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

        Assert.Equal(["Menu", "Menu/PlayButton", "Menu/PlayButton/PlayButtonLabel"], dump.Select(d => d.Path));
        Assert.Equal(3, dump[0].SortingOrder);
        var button = dump[1];
        Assert.False(button.Interactable);
        Assert.Equal(new Vector2(960, 340), button.ScreenPosition);
        Assert.Equal("PLAY", dump[2].Text);
        Assert.Equal(Color.White, dump[2].Color);
    }
}
