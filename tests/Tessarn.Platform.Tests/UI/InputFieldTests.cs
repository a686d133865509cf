/*
 * Drives a text field through simulated clicks, typed characters and frame steps, then checks its
 * text, focus, events and caret. Each test builds its own world with FieldWorld and clicks at
 * (150, 30), inside the field, to focus it. Type queues characters on the host's input and steps
 * the world, which is when the field reads them. Focus has to come before typing, since characters
 * that arrive without it are dropped.
 */
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

public class InputFieldTests
{
    private static (UiWorld World, InputField Field, Text Label, Text Placeholder) FieldWorld()
    {
        var world = new UiWorld();
        var background = world.Panel("field", 0f, 0f, 300f, 60f);
        var label = UiWorld.Box(background.SceneObject, "text", 10f, 0f, 280f, 60f).AddComponent<Text>();
        var placeholder = UiWorld.Box(background.SceneObject, "placeholder", 10f, 0f, 280f, 60f).AddComponent<Text>();
        placeholder.Value = "Card number";
        var field = background.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        // Gives the tests something to press outside the field: it covers y 500 to 560, so a click
        // at (150, 530) lands here and takes the focus away.
        world.Panel("elsewhere", 0f, 500f, 300f, 60f);
        return (world, field, label, placeholder);
    }

    /// <summary>
    /// The characters of one call arrive in the same frame, so "ab" raises a single change event,
    /// not two.
    /// </summary>
    private static void Type(UiWorld world, string keys)
    {
        world.Host.Input.TypeText(keys);
        world.Step();
    }

    /// <summary>
    /// A minus sign survives only at the front of an integer, so "-12a3-4" gives "-1234" and "1-2
    /// 3" gives "123". An address loses a leading dot, a second dot in a row, a second @ and
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "Hello, World!", "Hello, World!")]
    [InlineData(InputContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(InputContentType.IntegerNumber, "1-2 3", "123")]
    [InlineData(InputContentType.Alphanumeric, "ab_c 12!é", "abc12")]
    [InlineData(InputContentType.EmailAddress, "jo..hn@@mail.com", "jo.hn@mail.com")]
    [InlineData(InputContentType.EmailAddress, ".a b+c@d.e", "ab+c@d.e")]
    public void Typed_characters_are_kept_when_the_content_type_allows_them(InputContentType type, string typed, string expected)
    {
        var (world, field, label, _) = FieldWorld();
        field.ContentType = type;
        world.Click(150f, 30f);
        Type(world, typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, label.Value);

        // Clearing first makes the next assignment start from an empty field, which shows that the
        // setter filters just as typing does.
        field.Text = "";
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void The_character_limit_caps_typing_and_backspace_makes_room()
    {
        var (world, field, _, _) = FieldWorld();
        field.CharacterLimit = 4;
        world.Click(150f, 30f);
        Type(world, "123456");
        Assert.Equal("1234", field.Text);
        // The four keys share one frame and must apply in order: "1234", "123", "1239", "123",
        // "12". Taking the character first would lose the 9 to the limit and leave "1".
        world.Host.Input.PressBackspace();
        world.Host.Input.TypeCharacter('9');
        world.Host.Input.PressBackspace();
        world.Host.Input.PressBackspace();
        world.Step();
        Assert.Equal("12", field.Text);
        // Lowering the limit cuts the text already there, without waiting for a frame.
        field.CharacterLimit = 1;
        Assert.Equal("1", field.Text);
    }

    [Fact]
    public void Only_a_focused_field_takes_keys_and_a_press_elsewhere_ends_the_edit()
    {
        var (world, field, _, placeholder) = FieldWorld();
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        Type(world, "ab");
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);

        world.Click(150f, 30f);
        Assert.True(field.IsFocused);
        Assert.Equal(field.SceneObject, world.Events.CurrentSelected);
        Type(world, "ab");
        Type(world, "c");
        Assert.Equal(new[] { "ab", "abc" }, changes);
        Assert.False(placeholder.Enabled);

        world.Click(150f, 530f);
        Assert.False(field.IsFocused);
        Type(world, "d");
        Assert.Equal("abc", field.Text);
        Assert.Equal(new[] { "abc" }, ends);

        world.Click(150f, 30f);
        // The newline ends the edit part way through the frame: "d" is kept, "e" is dropped and
        // the selection is cleared.
        Type(world, "d\ne");
        Assert.Equal("abcd", field.Text);
        Assert.False(field.IsFocused);
        Assert.Null(world.Events.CurrentSelected);
        Assert.Equal(new[] { "abc", "abcd" }, ends);

        world.Click(150f, 30f);
        // Switching the object off while focused also ends the edit, hence the second "abcd" in
        // ends although nothing was typed. Switching it on again does not restore focus.
        field.SceneObject.SetActive(false);
        field.SceneObject.SetActive(true);
        Assert.False(field.IsFocused);
        world.Click(150f, 30f);
        Assert.True(field.IsFocused);
        Assert.Equal(new[] { "abc", "abcd", "abcd" }, ends);
    }

    [Fact]
    public void A_non_interactable_field_takes_no_focus()
    {
        var (world, field, _, _) = FieldWorld();
        field.Interactable = false;
        world.Click(150f, 30f);
        Type(world, "1");
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void The_caret_blinks_at_the_end_of_the_text_while_focused()
    {
        var (world, field, label, _) = FieldWorld();
        label.Alignment = TextAnchor.MiddleLeft;
        bool CaretAt(float x)
        {
            foreach (var c in world.Render().Items)
            {
                if (c.Kind == DrawKind.Sprite && c.Size.X == 2f && Math.Abs(c.Position.X - x) < 0.01f)
                {
                    return true;
                }
            }
            return false;
        }
        world.Click(150f, 30f);
        Type(world, "1234");
        // The label starts at x 10 and is left-aligned, so the caret stands four character widths
        // further on.
        var end = 10f + 4 * ApproximateTextMeasurer.CharacterWidth * label.FontSize;
        Assert.True(CaretAt(end));
        // The caret is hidden 36 frames after the first look and back after 30 more.
        world.Step(36);
        Assert.False(CaretAt(end));
        world.Step(30);
        Assert.True(CaretAt(end));
        field.DeactivateInputField();
        Assert.False(CaretAt(end));
    }
}
