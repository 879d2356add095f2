/*
 * Pins down what My_Tool.DeepCopy promises: a separate object graph with the same runtime types,
 * values, sharing and cycles, made without running constructors. A graph holding something that
 * can't be copied, such as a delegate or a handle, gives null and one logged message instead of an
 * exception. The tests build small graphs from the nested types at the end, copy them and compare
 * both sides, often changing one to prove the other stays put. One test covers the JSON form of
 * vectors instead, through FieldJson.Save.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using HexGem.Runtime.Diagnostics;
using HexGem.Runtime.Mathematics;
using Microsoft.Win32.SafeHandles;

public sealed class DeepCopyTests
{
    [Fact]
    public void CopyIsEqualAndIndependent()
    {
        // Mixes a public field, an auto-property and a private readonly field, all of which must
        // arrive in the copy.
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
        // Equal values alone would not reveal a shared cell; a write to the copy does.
        copy.cells[0].kind = 5;
        Assert.Equal(2, src.cells[0].kind);
    }

    [Fact]
    public void VectorTravelsAsLowerCaseComponents()
    {
        // The exact text matters here: fields come in declaration order, vector components are
        // lower case, and no computed vector properties such as a length slip in.
        var json = System.Text.Json.JsonSerializer.Serialize(new Cell { at = new Vector3(1.5f, 0, -2) }, FieldJson.Save);
        Assert.Equal("""{"kind":0,"at":{"x":1.5,"y":0,"z":-2},"offset":{"x":0,"y":0}}""", json);
    }

    [Fact]
    public void UnserializableObjectLogsAndGivesNothing()
    {
        var src = new Holder { action = () => { } };
        using var cap = Log.BeginCapture();

        Assert.Null(My_Tool.DeepCopy(src));

        // The message carries the source object's ToString, which Holder fixes to its own name.
        var line = Assert.Single(cap.Messages);
        Assert.StartsWith("出现错误Holder信息", line);
    }

    [Fact]
    public void DerivedObjectInBaseFieldKeepsItsTypeAndData()
    {
        var src = new Drawing { main = new Circle { name = "c", radius = 2.5f }, all = [new Circle { radius = 1 }, new Shape { name = "plain" }] };

        var copy = My_Tool.DeepCopy(src)!;

        // IsType demands the exact type, so a Circle cut down to its declared type Shape would
        // fail.
        var circle = Assert.IsType<Circle>(copy.main);
        Assert.Equal(("c", 2.5f), (circle.name, circle.radius));
        Assert.NotSame(src.main, circle);
        Assert.Equal(1, Assert.IsType<Circle>(copy.all[0]).radius);
        Assert.Equal("plain", Assert.IsType<Shape>(copy.all[1]).name);
    }

    /// <summary>
    /// Covers boxed numbers, an enum, structs, a class, an array and a mixed list, because an
    /// object field gives no hint of what it holds.
    /// </summary>
    public static TheoryData<object> ObjectValues => new()
    {
        42,
        3.5m,
        GameModel.GameSixPuzzle,
        new Vector3(1, 2, 3),
        new Vector2Int(-1, 9),
        new Circle { name = "o", radius = 4 },
        new[] { 1, 2, 3 },
        new List<object> { 1, "two", new Circle { radius = 3 } },
    };

    [Theory]
    [MemberData(nameof(ObjectValues))]
    public void ObjectFieldKeepsRuntimeTypeAndValue(object value)
    {
        var copy = My_Tool.DeepCopy(new Box { value = value })!;

        Assert.IsType(value.GetType(), copy.value);
        Assert.Equivalent(value, copy.value, strict: true);
        // This holds for value types too: the copy must sit in a box of its own, not share the
        // source's.
        Assert.NotSame(value, copy.value);
    }

    [Fact]
    public void SharedObjectStaysSharedAndCopyIsIndependent()
    {
        // One object reached by three references. Copying each reference on its own would give
        // three circles with equal values and lose the sharing.
        var shared = new Circle { radius = 1 };
        var src = new Drawing { main = shared, all = [shared, shared] };

        var copy = My_Tool.DeepCopy(src)!;

        Assert.Same(copy.main, copy.all[0]);
        Assert.Same(copy.main, copy.all[1]);
        Assert.NotSame(shared, copy.main);
        ((Circle)copy.main!).radius = 9;
        copy.all.Add(new Shape());
        Assert.Equal(1, shared.radius);
        Assert.Equal(2, src.all.Count);
    }

    [Fact]
    public void CyclesStayCycles()
    {
        // Two kinds of loop: a node that points at itself, and children that point back to the
        // parent holding them. A copier that did not remember visited objects would never finish.
        var self = new Node { value = 1 };
        self.next = self;
        var root = new Tree();
        root.children.Add(new Tree { parent = root });
        root.children.Add(new Tree { parent = root });

        var selfCopy = My_Tool.DeepCopy(self)!;
        var rootCopy = My_Tool.DeepCopy(root)!;

        Assert.NotSame(self, selfCopy);
        Assert.Same(selfCopy, selfCopy.next);
        Assert.NotSame(root, rootCopy);
        Assert.All(rootCopy.children, c => Assert.Same(rootCopy, c.parent));
    }

    [Fact]
    public void VeryDeepChainIsCopiedWhole()
    {
        // Long enough that a copier recursing once per node would be likely to exhaust the stack,
        // which ends the whole test process rather than failing one test.
        const int length = 100_000;
        var head = new Node { value = 0 };
        var tail = head;
        for (var i = 1; i < length; i++)
        {
            tail = tail.next = new Node { value = i };
        }

        // Closes the chain into a ring, so the walk below never meets null and must end where it
        // began.
        tail.next = head;

        var copy = My_Tool.DeepCopy(head)!;

        // Walks both rings in step. After 100,000 moves the copy's walk must be back at its own
        // head, which the last assertion checks.
        var (original, node) = (head, copy);
        for (var i = 0; i < length; i++)
        {
            Assert.Equal(i, node.value);
            Assert.NotSame(original, node);
            (original, node) = (original.next!, node.next!);
        }

        Assert.Same(copy, node);
    }

    [Fact]
    public void NoConstructorIsNeededNorRun()
    {
        var src = new Counted(7);
        // Read after the source is built, so any later rise would come from the copying.
        var made = Counted.Made;

        var copy = My_Tool.DeepCopy(src)!;

        Assert.Equal(7, copy.Id);
        Assert.Equal(made, Counted.Made);
    }

    [Fact]
    public void NonSerializedFieldComesBackEmpty()
    {
        // The handle is not zero, and a plain nint field would make the copy fail, as the
        // RawHandle case below shows. Marked NonSerialized, it is skipped and comes back as zero.
        var copy = My_Tool.DeepCopy(new Cached { kept = 3, cache = new Circle(), count = 5, handle = 1 })!;

        Assert.Equal(3, copy.kept);
        Assert.Null(copy.cache);
        Assert.Equal(0, copy.count);
        Assert.Equal(0, copy.handle);
    }

    /// <summary>
    /// Each row pairs a value with a word the logged reason must contain. The empty RawPointer and
    /// the default GCHandle show that the type is refused even when it holds nothing; the list and
    /// the sorted set hide their delegate deeper, in an element and in the comparer.
    /// </summary>
    public static TheoryData<object, string> Uncopyable => new()
    {
        { new Action(() => { }), "delegate" },
        { new Func<int>(() => 1), "delegate" },
        { (nint)5, "pointer" },
        { new RawHandle { handle = 1 }, "handle" },
        { new RawPointer(), "handle" },
        { new SafeFileHandle(0, ownsHandle: false), "handle" },
        { typeof(string), "reflection" },
        { typeof(DeepCopyTests).GetMethod(nameof(NoConstructorIsNeededNorRun))!, "reflection" },
        { Thread.CurrentThread, "running" },
        { Task.CompletedTask, "running" },
        { default(GCHandle), "handle" },
        { new List<object> { 1, new Holder { action = () => { } } }, "delegate" },
        { new SortedSet<int>(Comparer<int>.Create((a, b) => b - a)), "delegate" },
    };

    [Theory]
    [MemberData(nameof(Uncopyable))]
    public void UncopyableMemberGivesNothingAndSaysWhy(object member, string why)
    {
        var src = new Box { value = member };
        using var cap = Log.BeginCapture();

        Assert.Null(My_Tool.DeepCopy(src));

        var line = Assert.Single(cap.Messages);
        // Box puts its content's text into its own ToString, so the expected start differs from
        // row to row.
        Assert.StartsWith("出现错误" + src + "信息", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void EmptyDelegateFieldIsNoObstacle()
    {
        // Only a delegate that is present blocks the copy; a null field passes, and a null root
        // simply gives null.
        Assert.NotNull(My_Tool.DeepCopy(new Holder()));
        Assert.Null(My_Tool.DeepCopy<Holder?>(null));
    }

    [Fact]
    public void CollectionsAreCopiedWithTheirContent()
    {
        // This one node is used as a dictionary key, a set member and inside several structs, so
        // the copy must hold exactly one counterpart in all those places.
        var key = new Node { value = 1 };
        var src = new Collections
        {
            grid = new int[,] { { 1, 2 }, { 3, 4 } },
            jagged = [[1], [2, 3]],
            byName = new(StringComparer.InvariantCultureIgnoreCase) { ["One"] = [1] },
            byNode = new() { [key] = "first" },
            nodes = [key],
            queue = new([1, 2, 3]),
            sorted = new() { [2] = "b", [1] = "a" },
            pairs = [new Pair { node = key, weight = 2 }],
            maybe = [null, new Pair { node = key }],
            pair = new Pair { node = key, weight = 1 },
        };
        src.byName.Remove("absent");

        var copy = My_Tool.DeepCopy(src)!;

        Assert.Equal(4, copy.grid[1, 1]);
        copy.grid[0, 0] = 9;
        Assert.Equal(1, src.grid[0, 0]);
        Assert.Equal([2, 3], copy.jagged[1]);
        Assert.NotSame(src.jagged[1], copy.jagged[1]);
        // Looking up another casing shows that the comparer came along; the copied dictionary
        // keeps the very same comparer object.
        Assert.Equal([1], copy.byName["ONE"]);
        Assert.NotSame(src.byName["One"], copy.byName["one"]);
        Assert.Same(src.byName.Comparer, copy.byName.Comparer);

        // identity-hashed keys are found again through their copies
        var keyCopy = Assert.Single(copy.nodes);
        Assert.NotSame(key, keyCopy);
        // Node inherits reference equality and hashing, so its copy hashes differently from the
        // original. Buckets carried over unchanged would fail to find it.
        Assert.Equal("first", copy.byNode[keyCopy]);
        Assert.Contains(keyCopy, copy.nodes);
        Assert.DoesNotContain(key, copy.nodes);

        Assert.Equal([1, 2, 3], copy.queue);
        Assert.Equal(["a", "b"], copy.sorted.Values);
        Assert.Same(keyCopy, copy.pairs[0].node);
        // Reaches through a nullable struct in an array, where the reference is easily missed.
        Assert.Same(keyCopy, copy.maybe[1]!.Value.node);
        Assert.Null(copy.maybe[0]);
        Assert.Same(keyCopy, copy.pair.node);
        Assert.Equal(1, copy.pair.weight);
    }

    [Fact]
    public void StructRootIsCopiedDeeply()
    {
        // Passing a struct already copies its fields, but the node reference inside would still be
        // shared; only a deep copy replaces it.
        var src = new Pair { node = new Node { value = 3 }, weight = 4 };

        var copy = My_Tool.DeepCopy(src);

        Assert.NotSame(src.node, copy.node);
        Assert.Equal((3, 4), (copy.node!.value, copy.weight));
    }

    /// <summary>
    /// The order of these fields sets the order of the JSON text that one test compares.
    /// </summary>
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

    /// <summary>
    /// Must not override Equals or GetHashCode: the tests for hashed keys depend on identity.
    /// </summary>
    public sealed class Node
    {
        public int value;
        public Node? next;
    }

    public sealed class Tree
    {
        public Tree? parent;
        public List<Tree> children = [];
    }

    public class Shape
    {
        public string name = "";
    }

    public sealed class Circle : Shape
    {
        public float radius;
    }

    public sealed class Drawing
    {
        public Shape? main;
        public List<Shape> all = [];
    }

    public sealed class Box
    {
        public object? value;

        public override string ToString() => "Box(" + value + ")";
    }

    /// <summary>
    /// Has no parameterless constructor and counts each run of the one it has, so a copier that
    /// calls it gives itself away.
    /// </summary>
    public sealed class Counted
    {
        private readonly int id;

        public Counted(int id)
        {
            this.id = id;
            Made++;
        }

        public static int Made { get; private set; }

        public int Id => id;
    }

    public sealed class Cached
    {
        public int kept;
        [NonSerialized]
        public Circle? cache;
        [NonSerialized]
        public int count;
        [NonSerialized]
        public nint handle;
    }

    public sealed class RawHandle
    {
        public nint handle;
    }

    public sealed unsafe class RawPointer
    {
        public int* at;
    }

    /// <summary>
    /// A struct with a reference inside, so copying its bits alone is not enough.
    /// </summary>
    public struct Pair
    {
        public Node? node;
        public int weight;
    }

    public sealed class Collections
    {
        public int[,] grid = new int[0, 0];
        public int[][] jagged = [];
        public Dictionary<string, List<int>> byName = [];
        public Dictionary<Node, string> byNode = [];
        public HashSet<Node> nodes = [];
        public Queue<int> queue = [];
        public SortedDictionary<int, string> sorted = [];
        public Pair[] pairs = [];
        public Pair?[] maybe = [];
        public Pair pair;
    }
}
