/*
 * Drives a single-line text field and its label through a headless host, checking editing, the
 * length limit, submission, the hint and where the caret is drawn. Most tests build a bare host
 * and a screen, add the field, step a frame so it is live, then click it by path, because keys and
 * text go to the selected field. Assertions compare the field's own value and caret with what its
 * label shows. Input and Time are static, so both classes join one xUnit collection, which keeps
 * their tests from running in parallel.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class InputFieldTests
{
    /// <summary>Runs a little script: "t:xyz" types text in one frame, a key name presses that key.</summary>
    private static void Run(HeadlessHost host, string script)
    {
        foreach (string step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Steps are split at spaces, so typed text cannot contain one. A backslash followed by
            // b in the script becomes a real backspace character, which reaches the field as typed
            // text rather than as a key. Any other step must name a Key exactly, or Enum.Parse
            // throws and the test fails.
            if (step.StartsWith("t:", StringComparison.Ordinal)) host.Type(step[2..].Replace("\\b", "\b", StringComparison.Ordinal));
            else host.PressKey(Enum.Parse<Key>(step));
        }
    }

    /// <summary>
    /// A limit of 0 means no cap. With a limit of 5, "abcde Home t:Z" drops the Z and leaves the
    /// caret at 0, while a Backspace first makes room, giving "Zabcd" with the caret at 1.
    /// </summary>
    [Theory]
    [InlineData(0, "t:abc", "abc", 3)]
    [InlineData(0, "t:abc Left Left Backspace", "bc", 0)]
    [InlineData(0, "t:abc Home Delete", "bc", 0)]
    [InlineData(0, "t:abc Left t:X", "abXc", 3)]
    [InlineData(0, "t:abc Home Left Backspace", "abc", 0)]
    [InlineData(0, "t:abc End Right Delete", "abc", 3)]
    [InlineData(0, "t:abc Home Right Right Delete End t:d", "abd", 3)]
    [InlineData(0, "t:ab\\b", "a", 1)]
    [InlineData(0, "t:名字 Left t:的", "名的字", 2)]
    [InlineData(5, "t:abcdefg", "abcde", 5)]
    [InlineData(5, "t:abcde Home t:Z", "abcde", 0)]
    [InlineData(5, "t:abcde Backspace Home t:Z", "Zabcd", 1)]
    public void KeysEditAtTheCaretWithinTheLimit(int limit, string script, string value, int caret)
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIInput input = UIFactory.InputField(root.Transform, "Name", "输入昵称", maxLength: limit);
        host.Step();
        host.ClickPath("UI/Name");
        Run(host, script);
        Assert.Equal(value, input.Value);
        Assert.Equal(caret, input.Caret);
        Assert.True(input.IsSelected);
        // The caret is drawn by the renderer, never typed into the text.
        Assert.Equal(value, input.Label!.Text);
        Assert.Equal(caret, input.Label.CaretIndex);
    }

    [Fact]
    public void EnterSubmitsOnceEvenWhenItArrivesAsKeyAndCharacter()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, Recorder rec) = UITestKit.Screen();
        UIInput input = UIFactory.InputField(root.Transform, "Name", "hint");
        input.OnSubmit.Add(rec, "OnDoneArg");
        host.Step();
        host.ClickPath("UI/Name");
        host.Type("Ace");
        // The key and the carriage return are both set before the single Frame call, so the field
        // meets them in the same frame. Submitting once for each would record "Done:Ace" twice.
        Input.BeginFrame();
        Input.SetKey(Key.Enter, true);
        Input.AddTyped('\r');
        host.Frame(HeadlessHost.FrameTime);
        Input.SetKey(Key.Enter, false);
        host.Step();
        Assert.Equal(new[] { "Done:Ace" }, rec.Calls);
        Assert.False(input.IsSelected);
        Assert.Equal(-1, input.Label!.CaretIndex);

        // A line end inside typed text submits what came before it; the rest is dropped.
        host.ClickPath("UI/Name");
        host.Type("!\nxyz");
        // The second entry also shows that selecting the field again keeps "Ace" and puts the
        // caret after it.
        Assert.Equal(new[] { "Done:Ace", "Done:Ace!" }, rec.Calls);
        Assert.Equal("Ace!", input.Value);
    }

    [Fact]
    public void EmptySelectedFieldHidesItsHintAndStillShowsTheCaret()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIInput input = UIFactory.InputField(root.Transform, "Name", "输入昵称");
        UIFactory.Sprite(root.Transform, "Elsewhere", "white", 50, 50).At(300, 150).AddComponent<UIBoxCollider>().Size = new(50, 50, 0);
        host.Step();
        Assert.Equal("输入昵称", input.Label!.Text);
        host.ClickPath("UI/Name");
        host.Step();
        Assert.Equal("", input.Label.Text);
        Assert.True(input.Label.IsVisible);
        Assert.True(input.Label.CaretBlinkOn);
        Assert.True(input.Label.TryGetCaret(out _, out int line));
        Assert.Equal(0, line);

        // The caret blinks in real time (on for half a second, then off), also while paused.
        Time.TimeScale = 0f;
        // These 18 frames must outlast the lit half second, and the next 15 the dark one, so a
        // different frame time needs new counts.
        host.Step(18);
        Assert.False(input.Label.CaretBlinkOn);
        host.Step(15);
        Assert.True(input.Label.CaretBlinkOn);

        // A tap elsewhere deselects: the hint returns and the caret goes.
        host.ClickPath("UI/Elsewhere");
        Assert.False(input.IsSelected);
        Assert.Equal("输入昵称", input.Label.Text);
        Assert.False(input.Label.TryGetCaret(out _, out _));
    }

    [Theory]
    [InlineData("abc", 0, 0)]
    [InlineData("abc", 3, 0)]
    [InlineData("ab\ncd", 2, 0)]
    [InlineData("ab\ncd", 3, 1)]
    [InlineData("ab\ncd", 5, 1)]
    [InlineData("ab\n", 3, 1)]
    [InlineData("one two three four", 18, 1)]
    public void CaretStandsOnTheLineOfItsCharacter(string text, int index, int line)
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UILabel l = UIFactory.Label(root.Transform, "Field", text, 20);
        l.SupportEncoding = false;
        l.Alignment = UITextAlignment.Left;
        // Only the row with spaces gets a width limit, so its second line comes from wrapping
        // instead of a line break.
        if (text.Contains(' ', StringComparison.Ordinal)) l.MaxWidth = 110;
        l.CaretIndex = index;
        Assert.True(l.TryGetCaret(out float x, out int at));
        Assert.Equal(line, at);
        // Used as a flag, not a position: 0 when the index opens a line, 1 otherwise. For "ab\ncd"
        // at 3 the previous character is the break, so x must be half the caret's width.
        float lineStart = index == 0 || (index > 0 && text[index - 1] == '\n') ? 0f : 1f;
        if (lineStart == 0f) Assert.Equal(UILabel.CaretWidth * 0.5f, x, 2);
        else Assert.True(x > UILabel.CaretWidth);
        // Later characters on one line stand further right.
        if (index > 0 && text[index - 1] != '\n')
        {
            l.CaretIndex = index - 1;
            Assert.True(l.TryGetCaret(out float before, out int beforeLine));
            // Wrapping may put the earlier index on a higher line, where its x can be larger, so x
            // is compared only within one line.
            Assert.True(beforeLine < at || before < x);
        }
    }
}

[Collection(EngineCollection.Name)]
public sealed class InputFieldLabelTests
{
    [Fact]
    public void TextWrittenIntoTheFieldsLabelByCodeBecomesItsValue()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UIInput input = UIFactory.InputField(root.Transform, "Name", "hint");
        host.Step();
        input.Label!.Text = "Aaron";
        Assert.Equal("Aaron", input.Value);
        // Backspace after the click turns "Aaron" into "Aaro", so editing continues from the end
        // of the text set by code.
        host.ClickPath("UI/Name");
        host.PressKey(Key.Backspace);
        Assert.Equal("Aaro", input.Value);
        Assert.Equal("Aaro", input.Label.Text);
    }
}
