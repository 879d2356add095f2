/*
 * Turns a runtime type into C#-like text by recursion. The delegate overload takes the listener's
 * runtime type, and the type overload peels off one layer (array, nullable or generic) and calls
 * itself on what is inside, until it reaches an alias or a plain name.
 */
using System.Text;

/// <summary>Spells a listener type for the event center's messages, e.g. "CallBack&lt;string, bool&gt;".</summary>
internal static class ListenerTypeName
{
    private static readonly Dictionary<Type, string> Aliases = new()
    {
        [typeof(bool)] = "bool",
        [typeof(byte)] = "byte",
        [typeof(sbyte)] = "sbyte",
        [typeof(char)] = "char",
        [typeof(short)] = "short",
        [typeof(ushort)] = "ushort",
        [typeof(int)] = "int",
        [typeof(uint)] = "uint",
        [typeof(long)] = "long",
        [typeof(ulong)] = "ulong",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(decimal)] = "decimal",
        [typeof(string)] = "string",
        [typeof(object)] = "object",
    };

    public static string Of(Delegate? listener) => listener is null ? "null" : Of(listener.GetType());

    public static string Of(Type type)
    {
        if (Aliases.TryGetValue(type, out var alias))
        {
            return alias;
        }

        if (type.IsArray)
        {
            // Rank minus one gives the commas: a two-dimensional int array becomes "int[,]", a
            // plain one "int[]".
            return Of(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        // Must come before the generic branch, since int? is itself generic and would otherwise
        // read "Nullable<int>".
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return Of(inner) + "?";
        }

        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        // Cuts the arity mark, so "Dictionary`2" becomes "Dictionary"; a type nested in a generic
        // one may have no mark and keeps its whole name.
        var text = new StringBuilder(tick < 0 ? name : name[..tick]).Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
        {
            text.Append(i == 0 ? string.Empty : ", ").Append(Of(arguments[i]));
        }

        return text.Append('>').ToString();
    }
}
