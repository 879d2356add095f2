using System.Text;

/// <summary>A pair of rich-text marks that wraps a text, e.g. "&lt;b&gt;" and "&lt;/b&gt;".</summary>
public class MarkupAdapter
{
    // One builder for all wrapping; markup is built on the main loop only.
    private static readonly StringBuilder Builder = new();

    public MarkupAdapter(string _left_mark, string _right_mark)
    {
        left_mark = _left_mark;
        right_mark = _right_mark;
    }

    public string left_mark { get; }

    public string right_mark { get; }

    public string To_String(string _str)
    {
        Builder.Clear();
        var text = Builder.Append(left_mark).Append(_str).Append(right_mark).ToString();
        Builder.Clear();
        return text;
    }
}
