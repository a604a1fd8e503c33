/*
 * Drives an InputField through simulated taps, typing and keys, and checks its text, focus,
 * placeholder and events. Field builds a box with a label, a placeholder and two lists that record
 * value changes and ends of edits; the tests read these lists to see how often an event came, not
 * just the final text. Typing is followed by a frame before the text is read, and it reaches the
 * field only after a tap has focused it.
 */
using System.Numerics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class InputFieldTests
{
    static (UITestKit kit, InputField field, Text placeholder, List<string> changes, List<string> ends) Field(int limit = 0)
    {
        var kit = new UITestKit();
        var box = UITestKit.Box("Input", kit.Root, 0, 0, 400, 80);
        UITestKit.With<Image>(box);
        var label = UITestKit.With<Text>(UITestKit.Box("Text", box, 0, 0, 400, 80));
        var ph = UITestKit.With<Text>(UITestKit.Box("Placeholder", box, 0, 0, 400, 80));
        ph.text = "Say something";
        // Both texts lie over the box; with their raycasts off, a tap goes through to the box's
        // image and so to the field.
        label.raycastTarget = ph.raycastTarget = false;
        var f = box.gameObject.AddComponent<InputField>();
        f.textComponent = label;
        f.placeholder = ph;
        f.characterLimit = limit;
        var changes = new List<string>();
        var ends = new List<string>();
        f.onValueChanged.AddListener(changes.Add);
        f.onEndEdit.AddListener(ends.Add);
        kit.Run.Frame();
        return (kit, f, ph, changes, ends);
    }

    /// <summary>
    /// Down and up fall in separate frames, so the same key can be pressed anew by the next call.
    /// </summary>
    static void Key(UITestKit kit, Key k)
    {
        kit.Run.Input.Press(k);
        kit.Run.Frame();
        kit.Run.Input.Release(k);
        kit.Run.Frame();
    }

    [Fact]
    public void Typing_backspace_paste_and_end_edit()
    {
        var (kit, f, ph, changes, ends) = Field();
        using var _ = kit;
        Assert.True(ph.enabled);
        kit.Run.Input.Type("hi"); // not focused: ignored
        kit.Run.Frame();
        Assert.Equal("", f.text);

        kit.Tap(100, 40);
        Assert.True(f.isFocused);
        kit.Run.Input.Type("helo");
        kit.Run.Frame();
        Assert.Equal("helo", f.text);
        Assert.False(ph.enabled);
        // The full name is needed: in an expression here, Key means the helper method. Left puts
        // the caret before the o, so typing l makes hello.
        Key(kit, Yarrow.Engine.InputSystem.Key.Left);
        kit.Run.Input.Type("l");
        kit.Run.Frame();
        Assert.Equal("hello", f.text);
        Key(kit, Yarrow.Engine.InputSystem.Key.End);
        Key(kit, Yarrow.Engine.InputSystem.Key.Backspace);
        Assert.Equal("hell", f.text);

        kit.Run.Input.Clipboard = " world\nagain";
        kit.Run.Input.Press(Yarrow.Engine.InputSystem.Key.LeftControl);
        Key(kit, Yarrow.Engine.InputSystem.Key.V);
        kit.Run.Input.Release(Yarrow.Engine.InputSystem.Key.LeftControl);
        Assert.Equal("hell worldagain", f.text); // one line: the break is dropped

        Assert.Empty(ends);
        kit.Tap(500, 500); // elsewhere: deselects
        Assert.False(f.isFocused);
        Assert.Equal(["hell worldagain"], ends);
        // One entry per frame of typing, not per character, and none for the ignored hi.
        Assert.Equal(["helo", "hello", "hell", "hell worldagain"], changes);
    }

    [Theory]
    [InlineData(InputField.ContentType.Standard, 5, "abc12-3.4x", "abc12")]
    [InlineData(InputField.ContentType.IntegerNumber, 0, "-12a3-", "-123")]
    [InlineData(InputField.ContentType.DecimalNumber, 0, "1.2.3x", "1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, 0, "a b_c9!", "abc9")]
    public void Content_type_and_character_limit_filter_what_is_typed(InputField.ContentType type, int limit, string typed, string expected)
    {
        var (kit, f, _, changes, _) = Field(limit);
        using var __ = kit;
        f.contentType = type;
        kit.Tap(100, 40);
        kit.Run.Input.Type(typed);
        kit.Run.Frame();
        Assert.Equal(expected, f.text);
        // All the characters arrive in one frame and are filtered together, so there is one change
        // even when some are dropped.
        Assert.Single(changes);
        kit.Run.Input.Type("zz9");
        kit.Run.Frame();
        if (limit > 0) Assert.Equal(expected, f.text);
    }

    [Fact]
    public void Enter_ends_a_single_line_edit_and_code_set_text_respects_the_limit()
    {
        var (kit, f, ph, changes, ends) = Field(limit: 4);
        using var _ = kit;
        f.text = "abcdef";
        Assert.Equal("abcd", f.text);
        Assert.False(ph.enabled);
        kit.Tap(100, 40);
        Key(kit, Yarrow.Engine.InputSystem.Key.Enter);
        Assert.False(f.isFocused);
        Assert.Equal(["abcd"], ends);
        f.text = "";
        Assert.True(ph.enabled);
    }
}
