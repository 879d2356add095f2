/*
 * Checks that instantiating a template gives each copy its own data. The Holder component carries
 * a child reference, a self reference, a list, a serializable record and a signal; one copy is
 * then changed and the template and second copy must stay as they were.
 */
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
        // Keeping the template inactive means its own OnCreate does not run; the copies are
        // created when they are switched on.
        template.SetActive(false);
        var holder = template.AddComponent<Holder>();
        var label = host.CreateNode("Label", template);
        holder.Label = label;
        holder.Own = holder;
        holder.Scores.Add(1);
        holder.Record = new Record { Value = 7 };
        // The listener is bound to the template's holder, so copying has to point it at the copy's
        // holder.
        holder.Clicked.AddListener(holder.OnClicked);

        var parent = host.CreateNode("Board");
        var a = host.Instantiate(template, parent);
        var b = host.Instantiate(template, parent);
        a.SetActive(true);
        b.SetActive(true);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;

        // References to parts inside the template must lead to the matching parts of the copy.
        Assert.Same(a.Find("Label"), ha.Label);
        Assert.Same(ha, ha.Own);
        ha.Scores.Add(2);
        ha.Record!.Value = 8;
        Assert.Equal([1], holder.Scores);
        Assert.Equal([1], hb.Scores);
        Assert.Equal(7, hb.Record!.Value);
        Assert.Equal(7, holder.Record.Value);

        ha.Clicked.Invoke();
        // Only the copy whose signal fired counts the click.
        Assert.Equal(1, ha.Clicks);
        Assert.Equal(0, holder.Clicks);
        Assert.Equal(0, hb.Clicks);
        Assert.Same(parent, a.Parent);
        Assert.Equal(1, ha.CreateCount);
        Assert.Equal(0, holder.CreateCount);
    }

    [Serializable]
    public sealed class Record
    {
        public int Value;
    }

    public sealed class Holder : Component
    {
        public Node? Label;
        public Holder? Own;
        public List<int> Scores = [];
        public Record? Record;
        public Signal Clicked = new();
        public int Clicks;
        public int CreateCount;

        public void OnClicked() => Clicks++;

        protected internal override void OnCreate() => CreateCount++;
    }
}
