using HexGem.Runtime.Input;
using HexGem.Runtime.Scene;
using HexGem.Runtime.UI;

/// <summary>Keyboard play on the main menu and the mode page: the focus order, presses, what it skips, questions.</summary>
public sealed class MenuKeysTests : IDisposable
{
    private readonly MenuApp app = new();

    public void Dispose() => app.Dispose();

    private FocusNavigator Focus => app.Host.Focus;

    private string? Focused => Focus.Focused?.Name;

    private void Key(Key key, int frames = 2)
    {
        app.Host.Headless.PressKey(key);
        app.Host.RunFrames(frames);
    }

    [Fact]
    public void Debug()
    {
        Key(HexGem.Runtime.Input.Key.Tab);
        app.Press("ButtonStartGame");
        app.Host.RunFrames(60);
        Assert.Equal("x", string.Join(",", Focus.Candidates().Select(n => n.Name)));
    }
}
