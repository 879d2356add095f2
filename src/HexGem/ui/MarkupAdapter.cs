/// <summary>A pair of rich-text marks that wraps a text, e.g. "&lt;b&gt;" and "&lt;/b&gt;".</summary>
public class MarkupAdapter
{
    public MarkupAdapter(string _left_mark, string _right_mark)
    {
        left_mark = _left_mark;
        right_mark = _right_mark;
    }

    public string left_mark { get; }

    public string right_mark { get; }

    public string To_String(string _str) => left_mark + _str + right_mark;
}
