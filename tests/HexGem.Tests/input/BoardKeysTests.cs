using HexGem.Runtime.Input;
using HexGem.Runtime.UI;
using HexNew;

/// <summary>Keyboard play on the boards: the highlight's moves, Enter as a tap, what refuses it.</summary>
public sealed class BoardKeysTests
{
    private static void Key(GemRound round, Key key, int frames = 1)
    {
        round.Host.Headless.PressKey(key);
        round.Host.RunFrames(frames);
    }

    [Fact]
    public void Debug()
    {
        using var round = new GemRound();
        round.Host.RunFrames(2);
        Assert.True(round.RunUntilQuiet());
        Key(round, HexGem.Runtime.Input.Key.Left);
        Key(round, HexGem.Runtime.Input.Key.Left);
        Key(round, HexGem.Runtime.Input.Key.Down);
        round.Host.RunFrames(2);
        var keys = round.Host.FindObjectOfType<BoardKeys>()!;
        var marks = keys.Node.Children.Where(n => n.Name.StartsWith("KeyCell", StringComparison.Ordinal)).Select(n => $"{n.Name} {n.ActiveSelf} {n.Transform.Position} {n.GetComponent<HexGem.Runtime.Rendering.MeshRenderer>()!.SortingOrder}");
        var items = round.Host.DrawList.Items.ToArray().Select(i => i.Source).Where(s => s is not null && (s.Contains("KeyCell") || s.Contains("Ring")));
        File.WriteAllText("/tmp/kk/dbg.txt", keys.Cell + " " + round.Host.Focus.Focused?.Name + " " + string.Join(";", marks) + " | " + string.Join(",", items));
        Assert.Fail();
    }
}
