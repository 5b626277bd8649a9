/*
 * Drives an input field through queued events and checks its text, caret and reported changes
 * after the frame that handles them. Characters arrive as text events, while editing keys such as
 * Back, Left and Enter arrive as key-down events. The Field helper supplies the scene, the field
 * and a list that grows with each reported change. An unfocused field ignores typing, so a test
 * has to click it first, though code can set the text without focus.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class UIInputFieldTests
{
    /// <summary>
    /// The list is attached inside the build callback, before the scene's first frame. A limit of 0
    /// means no limit. The Elsewhere panel lies in the bottom-left corner, clear of the centred
    /// field, so a test can press something else.
    /// </summary>
    private static (UITestScene Ui, InputField Field, List<string> Changes) Field(int characterLimit = 0)
    {
        var changes = new List<string>();
        var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            var field = b.InputField("NameField", canvas, UiRect.Center(new Vector2(500f, 90f)), "ENTER NAME", characterLimit);
            field.onValueChanged.Add(changes.Add);
            b.Panel("Elsewhere", canvas, UiRect.At(UiRect.BottomLeft, Vector2.Zero, new Vector2(200f, 200f)));
        });
        return (ui, ui.Get<InputField>("NameField"), changes);
    }

    private static InputEvent[] Typed(string text) => text.Select(InputEvent.Text).ToArray();

    [Fact]
    public void Typing_reaches_the_field_only_once_a_press_has_focused_it()
    {
        var (ui, field, changes) = Field();
        using var _ = ui;

        ui.Send(Typed("ab"));
        Assert.Equal("", field.text);

        ui.Click("NameField");
        ui.Send(Typed("abc"));

        Assert.True(field.isFocused);
        Assert.Equal("abc", field.text);
        // The three characters share one frame, yet each raises its own change.
        Assert.Equal(["a", "ab", "abc"], changes);
        Assert.Equal("abc", ui.Get<Text>("NameFieldText").text);
        Assert.False(ui.Get<Text>("NameFieldPlaceholder").Enabled);
    }

    /// <summary>
    /// After typing "abcd" the caret is at 4. In the second case two Lefts bring it to 2, and Back
    /// removes the b before it, leaving "acd" with the caret at 1. Delete removes the character
    /// after the caret instead, and the caret stays put. On an empty field both keys do nothing.
    /// </summary>
    [Theory]
    [InlineData("abcd", new[] { Keys.Back }, "abc", 3)]
    [InlineData("abcd", new[] { Keys.Left, Keys.Left, Keys.Back }, "acd", 1)]
    [InlineData("abcd", new[] { Keys.Home, Keys.Delete }, "bcd", 0)]
    [InlineData("abcd", new[] { Keys.Left, Keys.Delete, Keys.End, Keys.Back }, "ab", 2)]
    [InlineData("", new[] { Keys.Back, Keys.Delete }, "", 0)]
    public void Backspace_and_delete_remove_around_the_caret(string start, Keys[] keys, string expected, int caret)
    {
        var (ui, field, _) = Field();
        using var __ = ui;
        ui.Click("NameField");
        ui.Send(Typed(start));

        ui.Send(keys.Select(InputEvent.KeyDown).ToArray());

        Assert.Equal(expected, field.text);
        Assert.Equal(caret, field.caretPosition);
    }

    [Fact]
    public void Typing_in_the_middle_inserts_at_the_caret_and_control_characters_are_not_text()
    {
        var (ui, field, _) = Field();
        using var __ = ui;
        ui.Click("NameField");

        ui.Send(Typed("ac"));
        // Left puts the caret at 1, between a and c, so b lands there and the caret moves on to 2.
        // The two control characters must change nothing.
        ui.Send(InputEvent.KeyDown(Keys.Left), InputEvent.Text('b'), InputEvent.Text('\b'), InputEvent.Text('\r'));

        Assert.Equal("abc", field.text);
        Assert.Equal(2, field.caretPosition);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_text_set_by_code()
    {
        var (ui, field, _) = Field(characterLimit: 4);
        using var __ = ui;
        ui.Click("NameField");

        ui.Send(Typed("abcdef"));
        Assert.Equal("abcd", field.text);

        field.text = "123456";
        Assert.Equal("1234", field.text);
    }

    [Fact]
    public void A_refused_character_is_dropped_without_a_change_and_the_caret_stays()
    {
        var (ui, field, changes) = Field();
        using var __ = ui;
        field.acceptsCharacter = char.IsLetter;
        ui.Click("NameField");

        ui.Send(Typed("a1 b!"));

        Assert.Equal("ab", field.text);
        Assert.Equal(2, field.caretPosition);
        Assert.Equal(["a", "ab"], changes);
    }

    [Fact]
    public void Code_can_replace_the_text_with_or_without_telling_the_listeners()
    {
        var (ui, field, changes) = Field();
        using var __ = ui;

        field.text = "HELLO";
        field.SetTextWithoutNotify("QUIET");
        // The field already holds this text, so the assignment is no change and raises no event.
        field.text = "QUIET";

        Assert.Equal(["HELLO"], changes);
        Assert.Equal("QUIET", ui.Get<Text>("NameFieldText").text);
    }

    [Fact]
    public void A_listener_that_rewrites_the_text_settles_on_its_rewrite()
    {
        var (ui, field, _) = Field();
        using var __ = ui;
        // The assignment raises the event again from inside the listener. The nested call assigns
        // the same upper-case text, which is no change, and that ends the recursion.
        field.onValueChanged.Add(t => field.text = t.ToUpperInvariant());
        ui.Click("NameField");

        ui.Send(Typed("ab"));
        ui.Send(InputEvent.KeyDown(Keys.Left), InputEvent.Text('x'));

        Assert.Equal("AXB", field.text);
    }

    [Fact]
    public void A_press_elsewhere_or_enter_ends_the_edit()
    {
        var (ui, field, _) = Field();
        using var __ = ui;
        var ended = new List<string>();
        field.onEndEdit.Add(ended.Add);

        ui.Click("NameField");
        ui.Send(Typed("ab"));
        ui.Click("Elsewhere");
        ui.Send(Typed("cd"));
        Assert.False(field.isFocused);

        ui.Click("NameField");
        ui.Send(InputEvent.KeyDown(Keys.Enter));
        Assert.False(field.isFocused);

        Assert.Equal("ab", field.text);
        // The second edit typed nothing but still reports its end, hence the same text twice.
        Assert.Equal(["ab", "ab"], ended);
    }

    [Fact]
    public void The_focused_field_draws_a_caret()
    {
        var (ui, _, _) = Field();
        using var __ = ui;
        Assert.DoesNotContain(ui.ScreenCommands(), c => c.Label == "caret");

        ui.Click("NameField");

        Assert.Contains(ui.ScreenCommands(), c => c.Label == "caret");
    }
}
