using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class InputFieldTests : UiFixture
{
    private static readonly Vector2 s_Centre = new(640, 400);
    private readonly List<string> m_Changes = [];
    private readonly List<string> m_Ends = [];

    private InputField NewField(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var f = UiBuilder.CreateInputField(PixelCanvas().Transform, "Field", "Enter text...", type);
        f.CharacterLimit = limit;
        f.OnValueChanged.AddListener(m_Changes.Add);
        f.OnEndEdit.AddListener(m_Ends.Add);
        return f;
    }

    [Fact]
    public void TypingBackspaceAndCaretMovesEditTheText()
    {
        var f = NewField();
        Tap(s_Centre);
        Assert.True(f.IsFocused);
        Type("abc");
        KeyTap(KeyCode.Backspace);
        KeyTap(KeyCode.LeftArrow);
        Type("X");
        KeyTap(KeyCode.End);
        KeyTap(KeyCode.Delete);
        Assert.Equal("aXb", f.Text);
        Assert.Equal(3, f.CaretPosition);
        Assert.Equal(["abc", "ab", "aXb"], m_Changes);
        Assert.Empty(m_Ends);

        KeyTap(KeyCode.Return);
        Assert.False(f.IsFocused);
        Assert.Equal(["aXb"], m_Ends);
        Type("ignored");
        Assert.Equal("aXb", f.Text);
    }

    [Fact]
    public void SelectionIsReplacedByTypingAndRemovedByDelete()
    {
        var f = NewField();
        f.Text = "Mare Imbrium";
        Tap(s_Centre);
        KeyTap(KeyCode.Home);
        for (var i = 0; i < 4; i++)
        {
            KeyTap(KeyCode.RightArrow, KeyCode.LeftShift);
        }

        Assert.Equal("Mare", f.SelectedText);
        Type("Sinus");
        Assert.Equal("Sinus Imbrium", f.Text);
        KeyTap(KeyCode.A, KeyCode.LeftControl);
        KeyTap(KeyCode.Delete);
        Assert.Equal(string.Empty, f.Text);
        Assert.True(f.Placeholder!.Enabled);
    }

    [Fact]
    public void CopyCutAndPasteGoThroughTheClipboard()
    {
        var f = NewField(limit: 8);
        Tap(s_Centre);
        Ui.Clipboard.SetText("line one\r\nline two");
        KeyTap(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal("line one", f.Text);
        f.Select(0, 4);
        KeyTap(KeyCode.X, KeyCode.RightControl);
        Assert.Equal(" one", f.Text);
        Assert.Equal("line", Ui.Clipboard.GetText());
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(InputContentType.IntegerNumber, "2024", "2024")]
    [InlineData(InputContentType.DecimalNumber, "50,5.3x", "50,53")]
    [InlineData(InputContentType.DecimalNumber, "-0.5-", "-0.5")]
    [InlineData(InputContentType.Standard, "a\tb\nc", "abc")]
    public void ContentTypeFiltersTypedCharacters(InputContentType type, string typed, string expected)
    {
        var f = NewField(type);
        f.ActivateInputField();
        Type(typed);
        Assert.Equal(expected, f.Text);
    }

    [Fact]
    public void ShownTextFollowsTheHeldTextWithoutInterpretingTags()
    {
        var f = NewField(limit: 6);
        f.Text = "<b>bold</b>";
        Assert.Equal("<b>bol", f.Text);
        Assert.Equal(f.Text, f.TextComponent!.Value);
        Assert.False(f.TextComponent.RichText);
        Assert.False(f.Placeholder!.Enabled);
        Assert.Equal(6, f.CaretPosition);
        Assert.Equal(["<b>bol"], m_Changes);
        f.SetTextWithoutNotify("x");
        Assert.Equal("x", f.TextComponent.Value);
        Assert.Single(m_Changes);
    }

    [Fact]
    public void ClickingElsewhereEndsTheEditOnce()
    {
        var f = NewField();
        Tap(s_Centre);
        Type("50.96116");
        Tap(new Vector2(10, 10));
        Tap(new Vector2(20, 10));
        Assert.False(f.IsFocused);
        Assert.Null(Ui.FocusedField);
        Assert.Equal(["50.96116"], m_Ends);
    }

    [Fact]
    public void ClickPlacesTheCaretAtTheNearestCharacter()
    {
        // Text starts at the field's inner left edge (640 - 100 + 8); 16 px text, 8 px a character.
        var f = NewField();
        f.Text = "abcdef";
        Tap(new Vector2(548 + 8 * 3 + 2, 400));
        Assert.Equal(3, f.CaretPosition);
        Type("-");
        Assert.Equal("abc-def", f.Text);
    }

    [Fact]
    public void HeldBackspaceRepeatsAtMostOncePerFrame()
    {
        var f = NewField();
        f.Text = new string('x', 40);
        f.ActivateInputField();
        Frame(s => s.SetKey(KeyCode.Backspace, true));
        Assert.Equal(39, f.Text.Length);
        Frame(_ => { }, dt: 0.4f);
        Assert.Equal(39, f.Text.Length);
        Frame(_ => { }, dt: 3f);
        Frame(_ => { }, dt: 3f);
        Assert.Equal(37, f.Text.Length);
    }
}
