/*
 * Exercises input fields through simulated keys, clicks and clipboard use: focus, caret, length
 * limit, character filters, selection and editing. xUnit makes a new instance for each test case,
 * so runtime, canvas, focus and clipboard text start afresh. A test creates its fields on the
 * shared canvas, gives one the focus by a click or by ActivateInputField, and then sends keys to
 * the runtime, which passes them to the focused field. Keys sent before that step reach no field.
 */
using System.Numerics;
using Tarvimax.Engine.Input;
using Tarvimax.Engine.Testing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// Stays declared above the canvas: field initialisers run in textual order, and CreateCanvas
    /// takes no runtime argument, so it relies on the one made current here.
    /// </summary>
    private readonly Runtime _runtime = new();
    private readonly Canvas _canvas = UIFactory.CreateCanvas("Canvas");

    /// <summary>
    /// Creates a field at a vertical offset from its default place; tests with two fields use
    /// different offsets so that a click on one does not land on the other.
    /// </summary>
    private InputField Field(string name, float y)
    {
        var field = UIFactory.CreateInputField(_canvas.transform, name, name);
        field.rectTransform.anchoredPosition = new Vector2(0f, y);
        return field;
    }

    [Fact]
    public void Typing_goes_to_the_clicked_field_and_Tab_moves_on_to_the_next_one()
    {
        var email = Field("email", 100f);
        var password = Field("password", 0f);
        password.contentType = ContentType.Password;
        var ended = new List<string>();
        email.onEndEdit.AddListener(ended.Add);

        // No field has the focus yet, so this text must be lost; the later check on the email text
        // would show it otherwise.
        UiTestDriver.Type(_runtime, "ignored");
        UiTestDriver.Click(_runtime, email);
        Assert.True(email.isFocused);
        UiTestDriver.Type(_runtime, "ann@x.org");
        UiTestDriver.PressKey(_runtime, KeyCode.Backspace);
        UiTestDriver.Type(_runtime, "g");
        UiTestDriver.PressKey(_runtime, KeyCode.Tab);
        UiTestDriver.Type(_runtime, "s3cret");

        Assert.Equal("ann@x.org", email.text);
        Assert.Equal(["ann@x.org"], ended);
        Assert.True(password.isFocused);
        Assert.Equal("s3cret", password.text);
        Assert.Equal("******", password.textComponent!.text);
        Assert.False(password.placeholder!.enabled);

        // Tab on the last field wraps round to the first.
        UiTestDriver.PressKey(_runtime, KeyCode.Tab);
        Assert.True(email.isFocused);
    }

    [Fact]
    public void The_caret_shows_the_moment_a_field_takes_the_focus_and_after_each_keystroke_then_blinks()
    {
        var nick = Field("nick", 0f);
        // Somewhere in the off half of a blink counted from the clock's start.
        _runtime.Advance(0.7f);
        Assert.False(nick.caretVisible);

        // Taking the focus restarts the blink. Were it still counted from the clock's start, the
        // caret would be in its off half here, at 0.7 seconds, and the next check would fail.
        nick.ActivateInputField();
        Assert.True(nick.caretVisible);
        // The same 0.7 seconds, now counted from the activation, end in the off half; typing then
        // restarts the blink once more.
        _runtime.Advance(0.7f);
        Assert.False(nick.caretVisible);
        UiTestDriver.Type(_runtime, "A");
        Assert.True(nick.caretVisible);

        // A read-only field shows no caret, even though the keystroke just made it visible.
        nick.readOnly = true;
        Assert.False(nick.caretVisible);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_setting()
    {
        var nick = Field("nick", 0f);
        nick.characterLimit = 5;
        var changes = new List<string>();
        nick.onValueChanged.AddListener(changes.Add);
        nick.ActivateInputField();
        // Eight characters arrive in one call and the limit keeps five. The handler hears one
        // change with the final text, not one for each character, as the list at the end shows.
        UiTestDriver.Type(_runtime, "abcdefgh");
        Assert.Equal("abcde", nick.text);

        nick.text = "0123456789";
        Assert.Equal("01234", nick.text);
        Assert.Equal(["abcde", "01234"], changes);
    }

    /// <summary>
    /// Filters look at position and earlier text as well as at the character: a minus counts only
    /// at the start of an integer, so "-12-a3" gives "-123", and a second decimal point is dropped,
    /// so "1.2.3" gives "1.23".
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "a b-1.@", "a b-1.@")]
    [InlineData(ContentType.IntegerNumber, "-12-a3", "-123")]
    [InlineData(ContentType.DecimalNumber, "1.2.3", "1.23")]
    [InlineData(ContentType.Alphanumeric, "ab c_9", "abc9")]
    [InlineData(ContentType.EmailAddress, "a b@c,d", "ab@cd")]
    [InlineData(ContentType.Pin, "12ab34", "1234")]
    public void Typed_characters_are_filtered_by_content_type(ContentType type, string typed, string expected)
    {
        var field = Field("f", 0f);
        field.contentType = type;
        field.ActivateInputField();
        // The added tab and line feed must be dropped for every content type, so no expected text
        // contains them.
        UiTestDriver.Type(_runtime, typed + "\t\n");
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Escape_Return_and_a_click_elsewhere_drop_the_focus_and_read_only_fields_keep_their_text()
    {
        var field = Field("f", 0f);
        // Each way of leaving starts from a fresh click, so the loop also shows that a field can
        // take the focus again after losing it.
        foreach (var leave in new Action[]
                 {
                     () => UiTestDriver.PressKey(_runtime, KeyCode.Escape),
                     () => UiTestDriver.PressKey(_runtime, KeyCode.Return),
                     () => UiTestDriver.ClickAt(_runtime, new Vector2(5f, 5f)),
                 })
        {
            UiTestDriver.Click(_runtime, field);
            Assert.True(field.isFocused);
            leave();
            Assert.False(field.isFocused);
            Assert.Null(_runtime.EventSystem.focusedField);
        }

        field.text = "fixed@mail";
        // Read-only blocks edits from the keyboard, while the assignment above is made before the
        // flag is set.
        field.readOnly = true;
        UiTestDriver.Click(_runtime, field);
        UiTestDriver.Type(_runtime, "x");
        UiTestDriver.PressKey(_runtime, KeyCode.Backspace);
        Assert.Equal("fixed@mail", field.text);
    }

    [Fact]
    public void Hiding_a_focused_field_ends_its_edit()
    {
        var field = Field("f", 0f);
        var ended = 0;
        field.onEndEdit.AddListener(_ => ended++);
        UiTestDriver.Click(_runtime, field);
        // Deactivating the object must both release the focus and raise onEndEdit, exactly once.
        field.gameObject.SetActive(false);
        Assert.False(field.isFocused);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Presses a key with left Ctrl held, the form in which these tests send select all, copy, cut
    /// and paste.
    /// </summary>
    private void Ctrl(KeyCode key) => UiTestDriver.PressChord(_runtime, KeyCode.LeftControl, key);

    [Fact]
    public void Select_all_copy_cut_and_paste_move_text_between_fields_through_the_clipboard()
    {
        var email = Field("email", 100f);
        var nick = Field("nick", 0f);
        // Just enough room for the paste below: "Hi " is 3 characters and the address 9, which
        // makes 12.
        nick.characterLimit = 12;
        var clipboard = _runtime.EventSystem.clipboard;
        email.text = "ann@x.org";
        UiTestDriver.Click(_runtime, email);
        Ctrl(KeyCode.A);
        // Select all puts the anchor at the start and the caret at the end, here after 9
        // characters.
        Assert.Equal((0, 9), (email.selectionAnchorPosition, email.caretPosition));
        Ctrl(KeyCode.C);
        Assert.Equal("ann@x.org", clipboard.GetText());
        Assert.Equal("ann@x.org", email.text);

        UiTestDriver.Click(_runtime, nick);
        UiTestDriver.Type(_runtime, "Hi ");
        Ctrl(KeyCode.V);
        Assert.Equal("Hi ann@x.org", nick.text);
        Ctrl(KeyCode.A);
        Ctrl(KeyCode.X);
        Assert.Equal("", nick.text);
        Assert.Equal("Hi ann@x.org", clipboard.GetText());

        // Shift with an arrow selects; what is typed then replaces the selection.
        UiTestDriver.Type(_runtime, "abc");
        // Two steps left from the end of "abc" select "bc", which the typed "X" replaces, giving
        // "aX".
        UiTestDriver.PressChord(_runtime, KeyCode.LeftShift, KeyCode.LeftArrow);
        UiTestDriver.PressChord(_runtime, KeyCode.LeftShift, KeyCode.LeftArrow);
        UiTestDriver.Type(_runtime, "X");
        Assert.Equal("aX", nick.text);
        Ctrl(KeyCode.A);
        UiTestDriver.PressKey(_runtime, KeyCode.Backspace);
        Assert.Equal("", nick.text);
    }

    [Fact]
    public void A_password_is_never_copied_or_cut_out_but_takes_a_paste()
    {
        var password = Field("password", 0f);
        password.contentType = ContentType.Password;
        password.text = "s3cret";
        var clipboard = _runtime.EventSystem.clipboard;
        // A known text on the clipboard shows that neither copy nor cut writes to it, not even an
        // empty string or the masking stars.
        clipboard.SetText("before");
        UiTestDriver.Click(_runtime, password);
        Ctrl(KeyCode.A);
        Ctrl(KeyCode.C);
        Ctrl(KeyCode.X);
        Assert.Equal("before", clipboard.GetText());
        Assert.Equal("s3cret", password.text);

        // The paste replaces the whole selected password; its line feed is dropped but its space
        // stays, which leaves 8 characters and so 8 stars.
        clipboard.SetText("n3w pass\n");
        Ctrl(KeyCode.V);
        Assert.Equal("n3w pass", password.text);
        Assert.Equal("********", password.textComponent!.text);
    }

    /// <summary>
    /// A limit of 0 means no limit. Filtering comes before the limit: "12 34\n56" becomes "123456"
    /// and is then cut to "1234". The limit counts UTF-16 units but does not split a pair: in "ab😀"
    /// the emoji needs units 3 and 4, so a limit of 3 drops it whole.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "two\r\nlines\n", "twolines")]
    [InlineData(ContentType.Standard, 5, "abcdefgh", "abcde")]
    [InlineData(ContentType.Standard, 3, "ab😀", "ab")]
    [InlineData(ContentType.Standard, 0, "Дима 李👍", "Дима 李👍")]
    [InlineData(ContentType.Pin, 4, "12 34\n56", "1234")]
    [InlineData(ContentType.Name, 0, "Žo\tfia😀 O'Neil-Smith", "Žofia O'Neil-Smith")]
    [InlineData(ContentType.EmailAddress, 0, " ann@x.org\n", "ann@x.org")]
    public void Pasted_text_keeps_the_field_s_limit_and_filter_and_leaves_line_breaks_out(ContentType type, int limit, string pasted, string expected)
    {
        var field = Field("f", 0f);
        (field.contentType, field.characterLimit) = (type, limit);
        _runtime.EventSystem.clipboard.SetText(pasted);
        field.ActivateInputField();
        Ctrl(KeyCode.V);
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void The_caret_and_Backspace_step_over_an_emoji_as_one_character_and_a_refused_paste_keeps_the_selection()
    {
        var field = Field("f", 0f);
        field.text = "a👍b";
        field.ActivateInputField();
        UiTestDriver.PressKey(_runtime, KeyCode.LeftArrow);
        // The text is 4 UTF-16 units long, because the emoji takes two. The caret goes from 4 to 3
        // over "b", then to 1 over the whole emoji, and Delete removes both halves at once.
        UiTestDriver.PressKey(_runtime, KeyCode.LeftArrow);
        Assert.Equal(1, field.caretPosition);
        UiTestDriver.PressKey(_runtime, KeyCode.Delete);
        Assert.Equal("ab", field.text);
        field.text = "a👍";
        UiTestDriver.PressKey(_runtime, KeyCode.End);
        UiTestDriver.PressKey(_runtime, KeyCode.Backspace);
        Assert.Equal("a", field.text);

        field.contentType = ContentType.Pin;
        field.text = "1234";
        Ctrl(KeyCode.A);
        // The Pin filter leaves nothing of "abc", so the paste is refused as a whole: it must
        // neither delete the selected digits nor clear the selection.
        _runtime.EventSystem.clipboard.SetText("abc");
        Ctrl(KeyCode.V);
        Assert.Equal("1234", field.text);
        Assert.True(field.hasSelection);
    }
}
