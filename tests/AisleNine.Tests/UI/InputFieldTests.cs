/*
 * Drives text fields through scripted keys, typed text and clicks, then checks the text, caret,
 * selection and events that result. Tests that type start from a field focused by a real click,
 * since keys only reach the field being edited; the filter test for assigned text uses an
 * unfocused one. Listeners that append to lists record how often an event fired and with what
 * value.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Tests.UI;

/// <summary>Typing into text fields: content types, limits, editing keys, submit and cancel.</summary>
public sealed class InputFieldTests : UiTest
{
    /// <summary>
    /// A limit of 0 leaves the length uncapped.
    /// </summary>
    private InputField Field(ContentType type = ContentType.Standard, int limit = 0)
    {
        var field = Ui.InputField(Root, "hint", type, limit);
        field.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(100, 100), new Vector2(400, 64));
        return field;
    }

    /// <summary>
    /// Asserting focus here makes a failed click show up at once rather than as missing text later
    /// in the test.
    /// </summary>
    private InputField Focused(ContentType type = ContentType.Standard, int limit = 0)
    {
        var field = Field(type, limit);
        Click(field);
        Assert.True(field.IsFocused);
        return field;
    }

    [Theory]
    [InlineData(ContentType.Standard, "Ab 1-.,!", "Ab 1-.,!")]
    [InlineData(ContentType.IntegerNumber, "-12a3-4.5", "-12345")]
    [InlineData(ContentType.IntegerNumber, "5-", "5")]
    [InlineData(ContentType.DecimalNumber, "-1.5.2", "-1.52")]
    [InlineData(ContentType.DecimalNumber, "3,25", "3.25")]
    [InlineData(ContentType.Alphanumeric, "Shop #1 é_2", "Shop12")]
    [InlineData(ContentType.Password, "pa ss", "pa ss")]
    public void Content_type_filters_typed_characters(ContentType type, string typed, string expected)
    {
        // For an integer, "-12a3-4.5" keeps the leading minus and drops the letter, the second
        // minus and the point, giving "-12345". For a decimal, the comma in "3,25" turns into a
        // point.
        var field = Focused(type);
        Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Theory]
    [InlineData(ContentType.IntegerNumber, "12x-3", "123")]
    [InlineData(ContentType.DecimalNumber, "1.2.3", "1.23")]
    [InlineData(ContentType.Alphanumeric, "a-b c", "abc")]
    public void Text_set_from_code_is_filtered_the_same_way(ContentType type, string set, string expected)
    {
        var field = Field(type);
        var heard = new List<string>();
        field.OnValueChanged.AddListener(heard.Add);
        field.Text = set;
        Assert.Equal(expected, field.Text);
        // One assignment raises one event, and it carries the filtered text, not the string that
        // was assigned.
        Assert.Equal([expected], heard);
        field.SetTextWithoutNotify("9");
        Assert.Single(heard);
    }

    [Fact]
    public void Character_limit_caps_typing_pasting_and_setting()
    {
        var field = Focused(limit: 5);
        Type("abcdefgh");
        Assert.Equal("abcde", field.Text);
        field.Text = "1234567";
        Assert.Equal("12345", field.Text);
        Input.Clipboard.Text = "zz";
        // The field is already full with five characters, so the paste needs a selection to
        // replace.
        field.SelectAll();
        Script.Press(KeyCode.LeftControl);
        Tap(KeyCode.V);
        Script.Release(KeyCode.LeftControl);
        Assert.Equal("zz", field.Text);
    }

    [Fact]
    public void Editing_keys_move_the_caret_and_delete_around_it()
    {
        var field = Focused();
        Type("hello world");
        Tap(KeyCode.Home);
        Tap(KeyCode.Delete);
        Assert.Equal("ello world", field.Text);
        Tap(KeyCode.End);
        Tap(KeyCode.Backspace);
        Assert.Equal("ello worl", field.Text);
        // Shift + left twice selects "rl"; typing replaces the selection.
        Script.Press(KeyCode.LeftShift);
        // The caret is at 9, the end of "ello worl", so two steps left select positions 7 to 9.
        Tap(KeyCode.LeftArrow);
        Tap(KeyCode.LeftArrow);
        Script.Release(KeyCode.LeftShift);
        Assert.Equal("rl", field.SelectedText);
        Type("ld");
        Assert.Equal("ello wold", field.Text);
        // Seven characters were kept and two typed, which leaves the caret after the ninth.
        Assert.Equal(9, field.CaretPosition);
        Script.Repeat(KeyCode.Backspace);
        Host.Step();
        Assert.Equal("ello wol", field.Text);
    }

    [Fact]
    public void Removing_a_character_never_leaves_an_invalid_number()
    {
        var field = Focused(ContentType.IntegerNumber);
        Type("-5");
        field.MoveCaret(2);
        // The caret goes to 2, then back to 1 while extending, which selects just the "5". The
        // remaining "-" is accepted because it can still begin a number.
        field.MoveCaret(1, extendSelection: true);
        Tap(KeyCode.Backspace);
        Assert.Equal("-", field.Text);
        Type("7");
        // The text is now "-7" with the caret between the sign and the digit, so Backspace removes
        // the sign.
        field.MoveCaret(1);
        Tap(KeyCode.Backspace);
        Assert.Equal("7", field.Text);
    }

    [Fact]
    public void Enter_submits_and_ends_editing_while_esc_restores_the_text()
    {
        var field = Focused();
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);
        Type("Main St");
        Tap(KeyCode.Return);
        Assert.Equal(["Main St"], submitted);
        Assert.Equal(["Main St"], ended);
        Assert.False(field.IsFocused);

        // Activating again makes "Main St" the text that Escape goes back to, in place of the
        // empty field the test began with.
        field.ActivateInputField();
        Type("X");
        Tap(KeyCode.Escape);
        Assert.Equal("Main St", field.Text);
        // Cancelling also raises the end-edit event, with the restored text and without the typed
        // X.
        Assert.Equal(["Main St", "Main St"], ended);
    }

    [Fact]
    public void Clicking_elsewhere_ends_editing_and_text_typed_unfocused_is_ignored()
    {
        var field = Focused();
        Type("a");
        // The field covers x 100 to 500 and y 100 to 164, so this click lands well outside it.
        Script.Click(Host, new Vector2(1500, 900));
        Assert.False(field.IsFocused);
        Type("b");
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void Password_fields_show_dots_and_never_copy()
    {
        var field = Focused(ContentType.Password);
        Type("secret");
        // The dots exist only in the displayed component, one for each typed letter.
        Assert.Equal("\u2022\u2022\u2022\u2022\u2022\u2022", field.TextComponent!.Text);
        Input.Clipboard.Text = "";
        field.SelectAll();
        Script.Press(KeyCode.LeftControl);
        Tap(KeyCode.C);
        Script.Release(KeyCode.LeftControl);
        Assert.Equal("", Input.Clipboard.Text);
    }
}
