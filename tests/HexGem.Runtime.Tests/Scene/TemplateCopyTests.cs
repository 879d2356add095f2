using HexGem.Runtime.Scene;
using HexGem.Runtime.Signals;

namespace HexGem.Runtime.Tests.Scene;

public class TemplateCopyTests
{
    [Fact]
    public void CopiesShareNoMutableStateAndPointAtTheirOwnParts()
    {
        using var host = new HeadlessHost();
        var template = host.CreateNode("Tile");
        template.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var label = host.CreateNode("Label", template);
        holder.label = label;
        holder.own = holder;
        holder.scores.Add(1);
        holder.record = new Record { value = 7 };
        holder.clicked.AddListener(holder.OnClicked);

        var parent = host.CreateNode("Board");
        var a = host.Instantiate(template, parent);
        var b = host.Instantiate(template, parent);
        a.SetActive(true);
        b.SetActive(true);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;

        Assert.Same(a.Find("Label"), ha.label);
        Assert.Same(ha, ha.own);
        ha.scores.Add(2);
        ha.record!.value = 8;
        Assert.Equal([1], holder.scores);
        Assert.Equal([1], hb.scores);
        Assert.Equal(7, hb.record!.value);
        Assert.Equal(7, holder.record.value);

        ha.clicked.Invoke();
        Assert.Equal(1, ha.clicks);
        Assert.Equal(0, holder.clicks);
        Assert.Equal(0, hb.clicks);
        Assert.Same(parent, a.Parent);
        Assert.Equal(1, ha.created);
        Assert.Equal(0, holder.created);
    }

    [Serializable]
    public sealed class Record
    {
        public int value;
    }

    public sealed class Holder : Component
    {
        public Node? label;
        public Holder? own;
        public List<int> scores = [];
        public Record? record;
        public Signal clicked = new();
        public int clicks;
        public int created;

        public void OnClicked() => clicks++;

        protected internal override void OnCreate() => created++;
    }
}
