using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 OnField = new(300, 300);
    private static readonly Vector2 Empty = new(900, 1500);

    private static (UiScene Ui, InputField Field, List<string> Journal) Make(string text = "")
    {
        var ui = new UiScene();
        var go = ui.Box("field", 100, 250, 600, 100);
        var field = go.AddComponent<InputField>();
        field.TextComponent = UiScene.Box(ui.World, "text", go.Transform, 0, 0, 600, 100).AddComponent<Text>();
        field.Placeholder = UiScene.Box(ui.World, "hint", go.Transform, 0, 0, 600, 100).AddComponent<Text>();
        field.SetTextWithoutNotify(text);
        var journal = new List<string>();
        field.OnSelect.AddListener(t => journal.Add($"select:{t}"));
        field.OnValueChanged.AddListener(t => journal.Add($"changed:{t}"));
        field.OnSubmit.AddListener(t => journal.Add($"submit:{t}"));
        field.OnEndEdit.AddListener(t => journal.Add($"end:{t}"));
        field.OnDeselect.AddListener(t => journal.Add($"deselect:{t}"));
        return (ui, field, journal);
    }

    [Fact]
    public void SelectTypeSubmitAndDeselectComeInOrder()
    {
        var (ui, field, journal) = Make();

        ui.Host.Tap(OnField);
        Assert.True(field.IsFocused);
        Assert.Same(field.GameObject, ui.Events.CurrentSelected);
        ui.Host.Type("ab");
        Assert.Equal("ab", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
        ui.Host.PressKey(Key.Enter);

        Assert.Equal(["select:", "changed:a", "changed:ab", "submit:ab", "end:ab", "deselect:ab"], journal);
        Assert.False(field.IsFocused);
        Assert.Null(ui.Events.CurrentSelected);
    }

    [Fact]
    public void APressOnEmptySpaceEndsTheEditWithoutSubmitting()
    {
        var (ui, field, journal) = Make("old");

        ui.Host.Tap(OnField);
        Assert.Equal("old", field.SelectedText); // all selected on focus: typing replaces it
        ui.Host.Type("x");
        ui.Host.Tap(Empty);

        Assert.Equal(["select:old", "changed:x", "end:x", "deselect:x"], journal);
        Assert.False(field.IsFocused);
        Assert.False(EventSystem.IsPointerOverUi(ui.World));
    }

    [Fact]
    public void EscapeEndsTheEditAndASelectionFromCodeFocusesTheField()
    {
        var (ui, field, journal) = Make("hi");

        field.ActivateInputField();
        ui.Host.PressKey(Key.Escape);

        Assert.Equal(["select:hi", "end:hi", "deselect:hi"], journal);
    }

    [Theory]
    [InlineData("abc", ContentType.Standard, 0, "End Backspace", "ab", 2)]
    [InlineData("abc", ContentType.Standard, 0, "Home Delete", "bc", 0)]
    [InlineData("abc", ContentType.Standard, 0, "Left Right 'X'", "aXbc", 2)]
    [InlineData("abc", ContentType.Standard, 0, "End Shift+Left Shift+Left 'Z'", "aZ", 2)]
    [InlineData("", ContentType.Standard, 3, "'abcd'", "abc", 3)]
    [InlineData("", ContentType.Number, 0, "'-1a-2_'", "-12", 3)]
    [InlineData("", ContentType.EmailAddress, 0, "'a_b@c@d'", "ab@cd", 5)]
    [InlineData("", ContentType.Standard, 0, "'x\b\by'", "y", 1)]
    public void EditingKeysAndContentRules(string start, ContentType type, int limit, string keys, string expected, int caret)
    {
        var (ui, field, _) = Make(start);
        field.ContentType = type;
        field.CharacterLimit = limit;
        ui.Host.Tap(OnField);

        foreach (var step in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(k => k.Replace('_', ' ')))
        {
            Press(ui, step);
        }

        Assert.Equal(expected, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void APasswordShowsAsterisksAndAnEmailFieldAsksForTheEmailKeyboard()
    {
        var (ui, field, _) = Make();
        field.ContentType = ContentType.Password;
        ui.Host.Tap(OnField);
        ui.Host.Type("pw");
        Assert.Equal("**", field.TextComponent!.Value);

        field.ContentType = ContentType.EmailAddress;
        Assert.Equal(KeyboardType.EmailAddress, field.KeyboardType);
    }

    private static void Press(UiScene ui, string step)
    {
        if (step.StartsWith('\''))
        {
            ui.Host.Type(step.Trim('\''));
            return;
        }

        var shift = step.StartsWith("Shift+", StringComparison.Ordinal);
        var key = Enum.Parse<Key>(shift ? step["Shift+".Length..] : step);
        ui.Host.Input.SetKey(Key.LeftShift, shift);
        ui.Host.PressKey(key);
        ui.Host.Input.SetKey(Key.LeftShift, false);
    }
}
