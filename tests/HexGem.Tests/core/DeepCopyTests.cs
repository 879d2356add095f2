using System.Numerics;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;

public sealed class DeepCopyTests
{
    [Fact]
    public void CopyIsEqualAndIndependent()
    {
        var src = new Board("b") { cells = [new Cell { kind = 2, at = new Vector3(1, 2, 3), offset = new Vector2Int(4, 5) }], Size = 7 };

        var copy = My_Tool.DeepCopy(src);

        Assert.NotNull(copy);
        Assert.NotSame(src.cells, copy.cells);
        Assert.NotSame(src.cells[0], copy.cells[0]);
        Assert.Equal(new Vector3(1, 2, 3), copy.cells[0].at);
        Assert.Equal(2, copy.cells[0].kind);
        Assert.Equal(new Vector2Int(4, 5), copy.cells[0].offset);
        Assert.Equal(7, copy.Size);
        Assert.Equal("b", copy.Name);
        copy.cells[0].kind = 5;
        Assert.Equal(2, src.cells[0].kind);
    }

    [Fact]
    public void VectorTravelsAsLowerCaseComponents()
    {
        var json = System.Text.Json.JsonSerializer.Serialize(new Cell { at = new Vector3(1.5f, 0, -2) }, FieldJson.Save);
        Assert.Equal("""{"kind":0,"at":{"x":1.5,"y":0,"z":-2},"offset":{"x":0,"y":0}}""", json);
    }

    [Fact]
    public void UnserializableObjectLogsAndGivesNothing()
    {
        var src = new Holder { action = () => { } };
        using var cap = Log.BeginCapture();

        Assert.Null(My_Tool.DeepCopy(src));

        var line = Assert.Single(cap.Messages);
        Assert.StartsWith("出现错误Holder信息", line);
    }

    [Fact]
    public void CyclicGraphLogsAndGivesNothing()
    {
        var a = new Node();
        a.next = a;
        using var cap = Log.BeginCapture();

        Assert.Null(My_Tool.DeepCopy(a));
        Assert.Single(cap.Messages);
    }

    public sealed class Cell
    {
        public int kind;
        public Vector3 at;
        public Vector2Int offset;
    }

    public sealed class Board
    {
        private readonly string name;
        public List<Cell> cells = [];

        public Board(string name) => this.name = name;

        private Board() => name = "";

        public int Size { get; set; }

        public string Name => name;
    }

    public sealed class Holder
    {
        public Action? action;

        public override string ToString() => "Holder";
    }

    public sealed class Node
    {
        public Node? next;
    }
}
