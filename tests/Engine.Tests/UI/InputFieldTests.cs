/*
 * Checks a text field's focus, typing, filtering and end of edit. Field builds one with its text
 * and placeholder; the tests focus it by a click or from code, queue keys on the virtual finger,
 * and step the host so that the field reads them. One field at a time holds the keyboard through
 * the static InputField.Editing, which has to be null again once the edit ends.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Input;
using Tolmark.Engine.UI;

namespace Tolmark.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    /// <summary>
    /// Builds a field on the canvas and runs one frame before handing it over. A limit of 0 means
    /// no cap.
    /// </summary>
    private (InputField Field, Text Text, Text Placeholder, RectTransform Rect) Field(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var rect = Panel("field", Canvas.Transform, new Vector2(400, 80), new Vector2(0, 200));
        var text = new GameObject("text").AddComponent<Text>();
        text.Transform.SetParent(rect, false);
        var placeholder = new GameObject("placeholder").AddComponent<Text>();
        placeholder.Transform.SetParent(rect, false);
        var field = rect.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        Host.Step();
        return (field, text, placeholder, rect);
    }

    [Fact]
    public void A_Click_Focuses_Typing_Goes_In_Backspace_Takes_Out_And_A_Press_Elsewhere_Ends_The_Edit()
    {
        var (field, text, placeholder, rect) = Field();
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        Assert.True(placeholder.Enabled);

        Gesture(rect.ScreenRect.Center);
        Assert.True(field.IsEditing);
        Assert.Same(field, InputField.Editing);
        Assert.False(placeholder.Enabled);

        Finger.Type("hey");
        Host.Step();
        // Backspace and "!" arrive in the same frame and are applied in order, but raise one
        // change: the list goes from "hey" to "he!" with no "he" between.
        Finger.Tap(Key.Backspace);
        Finger.Type("!");
        Host.Step();
        Assert.Equal("he!", field.Text);
        // While editing, the shown text may carry something after the value, so only its start is
        // compared; once the edit ends it must match exactly.
        Assert.StartsWith("he!", text.Content, StringComparison.Ordinal);
        Assert.Equal(new[] { "hey", "he!" }, changes);

        // A point near the screen's corner, off the field, so the press takes the focus away.
        Gesture(new Vector2(10, 10));
        Assert.False(field.IsEditing);
        Assert.Null(InputField.Editing);
        Assert.Equal("he!", text.Content);
        Assert.Equal(new[] { "he!" }, ends);

        // Typing while not focused goes nowhere.
        Finger.Type("x");
        Host.Step();
        Assert.Equal("he!", field.Text);
    }

    /// <summary>
    /// An integer keeps a minus only in front and drops letters and points, so "-12a3-4.5" leaves
    /// "-12345"; a decimal keeps just its first point. The cap then cuts what is left.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4.5", "-12345")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    public void Typed_Characters_Are_Filtered_By_Content_Type_And_Capped(InputContentType type, int limit, string typed, string kept)
    {
        var (field, _, _, _) = Field(type, limit);
        field.ActivateInputField();
        Finger.Type(typed);
        Host.Step();
        Assert.Equal(kept, field.Text);

        // Setting the value from code goes through the same filter and cap as typing.
        field.Text = typed;
        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void Enter_Ends_The_Edit_And_A_Disabled_Field_Lets_Go_Of_The_Keyboard()
    {
        var (field, _, _, _) = Field();
        var ends = 0;
        field.OnEndEdit.AddListener(_ => ends++);
        field.ActivateInputField();
        Finger.Tap(Key.Enter);
        Host.Step();
        Assert.False(field.IsEditing);
        Assert.Equal(1, ends);

        field.ActivateInputField();
        // Deactivating ends the edit at once, without a frame, and still raises OnEndEdit, hence
        // the second count.
        field.GameObject.SetActive(false);
        Assert.Null(InputField.Editing);
        Assert.Equal(2, ends);

        // Active again, so that Interactable alone is what refuses the focus.
        field.GameObject.SetActive(true);
        field.Interactable = false;
        field.ActivateInputField();
        Assert.False(field.IsEditing);
    }
}
