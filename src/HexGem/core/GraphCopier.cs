/*
 * Copy makes a shallow clone of the root, then works through pending: each popped clone has its
 * references replaced by copies, which may push more clones. CopyOf decides for each object
 * whether to share, refuse or clone it, guided by a Plan that Make builds from the type by
 * reflection and Plans caches. Hashed collections with unstable keys wait in hashed until pending
 * is empty and are then refilled. The work list and the map of copies belong to a single Copy
 * call; only the plans are shared between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Copies an object graph field by field, the way a serializer of fields would, without going
/// through a text form: runtime types are kept, an object reached twice is copied once (so shared
/// objects stay shared and cycles stay cycles), and no constructor runs. The graph is walked with
/// a work list, so its depth is not limited by the call stack.
/// </summary>
internal sealed class GraphCopier
{
    /// <summary>
    /// GetFields on a derived type leaves out the private fields of its bases, so callers walk
    /// BaseType themselves; DeclaredOnly keeps inherited fields from turning up twice on that walk.
    /// </summary>
    private const BindingFlags DeclaredInstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// MemberwiseClone is protected, so it is bound once as a delegate that takes the object as its
    /// argument. It also clones arrays and boxed structs.
    /// </summary>
    private static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Shared by all threads. GetOrAdd may run Make twice for a type under contention, but plans
    /// are only read once built, so either result serves.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Plan> Plans = new();

    /// <summary>
    /// Maps an original to its copy by reference, so two distinct but equal objects stay distinct
    /// and no Equals override is called.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<(object Copy, Plan Plan)> pending = new();
    private List<(object Copy, Action<object> Rebuild)>? hashed;

    private GraphCopier()
    {
    }

    /// <summary>The copy of src and everything it reaches; throws <see cref="UncopyableException"/> when something in it cannot be copied.</summary>
    public static object Copy(object src)
    {
        var copier = new GraphCopier();
        var root = copier.CopyOf(src, null);
        while (copier.pending.TryPop(out var item))
        {
            if (item.Copy is Array array)
            {
                copier.FixElements(array, item.Plan);
            }
            else
            {
                copier.FixFields(item.Copy, item.Plan);
            }
        }

        // hash codes of copied keys may differ from the originals' (identity hashes); rebuild once every key is complete
        if (copier.hashed is not null)
        {
            foreach (var (copy, rebuild) in copier.hashed)
            {
                rebuild(copy);
            }
        }

        return root;
    }

    /// <summary>
    /// The returned copy may still point into the original graph until its pending entry is
    /// handled. Callers can store the reference at once, because later steps change that same
    /// object. reachedBy is the field or array type that led here and serves only the error text.
    /// </summary>
    private object CopyOf(object value, object? reachedBy)
    {
        if (value is string)
        {
            return value;
        }

        if (copies.TryGetValue(value, out var known))
        {
            return known;
        }

        var plan = PlanFor(value.GetType());
        if (plan.Shared)
        {
            return value;
        }

        if (plan.Refusal is not null)
        {
            throw new UncopyableException(value.GetType() + " cannot be copied: " + plan.Refusal + Where(reachedBy));
        }

        var copy = ShallowClone(value);
        // Registered before its fields are fixed, which is what ends cycles: for A to B to A,
        // fixing B's copy finds A here and gets A's existing copy instead of cloning A again.
        copies.Add(value, copy);
        // Without work the shallow clone is already complete, as for a class holding only numbers
        // and strings.
        if (plan.HasWork)
        {
            pending.Push((copy, plan));
        }

        if (plan.Rebuild is not null)
        {
            (hashed ??= []).Add((copy, plan.Rebuild));
        }

        return copy;
    }

    /// <summary>Points the reference fields of a shallow copy (an object or a boxed struct) at copies.</summary>
    private void FixFields(object target, Plan plan)
    {
        foreach (var field in plan.References)
        {
            // The clone still holds the original's reference here, which is what CopyOf needs as
            // its key. Null fields stay null.
            if (field.GetValue(target) is { } value)
            {
                field.SetValue(target, CopyOf(value, field));
            }
        }

        // a struct field is fixed in a box and stored back; nesting is bounded by the type, not the data
        foreach (var (field, inner) in plan.Structs)
        {
            // GetValue returns a boxed copy of the struct, so changes to the box reach the target
            // only through SetValue. An empty Nullable boxes to null and is skipped.
            if (field.GetValue(target) is { } box)
            {
                FixFields(box, inner);
                field.SetValue(target, box);
            }
        }

        foreach (var field in plan.Reset)
        {
            // SetValue with null also works for value types and stores their default: a marked int
            // field holding 7 becomes 0.
            field.SetValue(target, null);
        }
    }

    private void FixElements(Array array, Plan plan)
    {
        // An Element plan means struct elements that hold references. Otherwise the array has
        // reference elements, as arrays without work are never pushed.
        if (plan.Element is { } element)
        {
            plan.StructElements!(array, this, element);
            return;
        }

        // any rank: the elements of an array lie one after another
        var items = MemoryMarshal.CreateSpan(ref Unsafe.As<byte, object?>(ref MemoryMarshal.GetArrayDataReference(array)), array.Length);
        // A 2 by 3 array is walked as six consecutive slots.
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is { } value)
            {
                // Writing through the span skips the array's own element type check. The slot
                // stays valid because CopyOf returns an object of the same runtime type as the
                // value it replaces.
                items[i] = CopyOf(value, array.GetType());
            }
        }
    }

    /// <summary>
    /// Generic so that the span steps by the real element size. MakeArray closes it over the
    /// element type and stores it as a delegate, since that type is known only at run time.
    /// </summary>
    private static void FixStructElements<TElement>(Array array, GraphCopier copier, Plan element)
    {
        var items = MemoryMarshal.CreateSpan(ref Unsafe.As<byte, TElement>(ref MemoryMarshal.GetArrayDataReference(array)), array.Length);
        for (var i = 0; i < items.Length; i++)
        {
            // a null Nullable element boxes to null and stays as it is
            if ((object?)items[i] is { } box)
            {
                // For an array of Nullable, the box holds the underlying struct, which is why
                // element is the plan of that struct. Unboxing to TElement wraps it again.
                copier.FixFields(box, element);
                items[i] = (TElement)box;
            }
        }
    }

    private static string Where(object? reachedBy) => reachedBy switch
    {
        FieldInfo field => " (in field " + field.DeclaringType + "." + field.Name + ")",
        Type array => " (an element of " + array + ")",
        _ => string.Empty,
    };

    /// <summary>
    /// Make calls back here for struct fields and struct elements. That recursion ends because a
    /// struct cannot contain itself by value; reference types are planned only when an object of
    /// that type is met.
    /// </summary>
    private static Plan PlanFor(Type type) => Plans.GetOrAdd(type, Make);

    private static Plan Make(Type type)
    {
        // Sharing is tested first, so a runtime comparer is used as it is and never reaches the
        // field walk.
        if (IsSharedAsIs(type))
        {
            return Plan.Share;
        }

        if (IsRaw(type))
        {
            return Plan.Refuse("it is a pointer or native handle");
        }

        if (RefusalOf(type) is { } refusal)
        {
            return Plan.Refuse(refusal);
        }

        return type.IsArray ? MakeArray(type) : MakeObject(type);
    }

    private static Plan MakeArray(Type type)
    {
        var elementType = type.GetElementType()!;
        if (IsRaw(elementType))
        {
            return Plan.Refuse("its elements are pointers or native handles");
        }

        if (!elementType.IsValueType)
        {
            // The declared element type says nothing about what an object array holds, so each
            // element gets the plan of its own runtime type later. Strings are shared, so a string
            // array is finished by its shallow clone.
            return elementType == typeof(string) ? Plan.Nothing : Plan.ReferenceElements;
        }

        var element = PlanFor(Nullable.GetUnderlyingType(elementType) ?? elementType);
        if (element.Refusal is not null)
        {
            // Reasons chain from the outside in, as in "its element type S its field P holds a
            // pointer or native handle".
            return Plan.Refuse("its element type " + elementType + " " + element.Refusal);
        }

        if (!element.HasWork)
        {
            return Plan.Nothing;
        }

        // Closed over the declared element type, not the unwrapped one, because a Nullable element
        // is larger than its underlying value.
        var fix = typeof(GraphCopier).GetMethod(nameof(FixStructElements), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(elementType)
            .CreateDelegate<Action<Array, GraphCopier, Plan>>();
        return new Plan { Element = element, StructElements = fix };
    }

    private static Plan MakeObject(Type type)
    {
        var references = new List<FieldInfo>();
        var structs = new List<(FieldInfo, Plan)>();
        var reset = new List<FieldInfo>();
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(DeclaredInstanceFields))
            {
                var fieldType = field.FieldType;
                // Tested before the raw check, so a handle field marked NonSerialized is reset and
                // does not make the whole type uncopyable.
                if (field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                {
                    // not carried over: the copy holds the default, not a shared reference
                    reset.Add(field);
                }
                else if (IsRaw(fieldType))
                {
                    // Refused by declared type, even when the handle is zero. A delegate field, in
                    // contrast, is refused only when a non-null value is reached in CopyOf.
                    return Plan.Refuse("its field " + field.Name + " holds a pointer or native handle");
                }
                else if (!fieldType.IsValueType)
                {
                    if (fieldType != typeof(string))
                    {
                        references.Add(field);
                    }
                }
                else if (!fieldType.IsPrimitive && !fieldType.IsEnum)
                {
                    var inner = PlanFor(Nullable.GetUnderlyingType(fieldType) ?? fieldType);
                    if (inner.Refusal is not null)
                    {
                        return Plan.Refuse("its field " + field.Name + " (" + fieldType + ") " + inner.Refusal);
                    }

                    // A struct of three floats is already right after the shallow clone, so only
                    // structs with something to fix or reset are listed.
                    if (inner.HasWork)
                    {
                        structs.Add((field, inner));
                    }
                }
            }
        }

        var (rebuild, refusal) = HashedKeys(type);
        if (refusal is not null)
        {
            return Plan.Refuse(refusal);
        }

        return new Plan { References = [.. references], Structs = [.. structs], Reset = [.. reset], Rebuild = rebuild };
    }

    /// <summary>Hashed collections whose keys may hash by identity: a rebuild after the copy, or a refusal when they cannot be refilled.</summary>
    private static (Action<object>? Rebuild, string? Refusal) HashedKeys(Type type)
    {
        // A cloned table keeps the hash codes of the original keys. A key that hashes by identity
        // has a new code after copying, so lookups would miss it; int keys need no rebuild, object
        // keys do. GenericBase makes subclasses count too.
        if (GenericBase(type, typeof(Dictionary<,>)) is { } dictionary)
        {
            return (HashStable(dictionary.GetGenericArguments()[0]) ? null : RebuildMap, null);
        }

        if (GenericBase(type, typeof(HashSet<>)) is { } set)
        {
            var item = set.GetGenericArguments()[0];
            // HashSet has no non-generic interface like IDictionary to refill it through, so the
            // rebuild is closed over the item type.
            return (HashStable(item) ? null : Rebuilder(nameof(RebuildSet), item), null);
        }

        // Keys are typed as object, so the type cannot show that they hash stably, and the table
        // is rebuilt in every case.
        if (type == typeof(Hashtable) || type.IsSubclassOf(typeof(Hashtable)))
        {
            return (RebuildMap, null);
        }

        if (GenericBase(type, typeof(ConcurrentDictionary<,>)) is { } concurrent)
        {
            return (HashStable(concurrent.GetGenericArguments()[0]) ? null : RebuildMap, null);
        }

        if (GenericBase(type, typeof(OrderedDictionary<,>)) is { } ordered)
        {
            return (HashStable(ordered.GetGenericArguments()[0]) ? null : RebuildMap, null);
        }

        foreach (var frozen in new[] { typeof(ImmutableDictionary<,>), typeof(ImmutableHashSet<>), typeof(FrozenDictionary<,>), typeof(FrozenSet<>) })
        {
            // Runtime types of frozen collections derive from the public ones, so the base types
            // are searched as well.
            if (GenericBase(type, frozen) is { } closed && !HashStable(closed.GetGenericArguments()[0]))
            {
                return (null, "a read-only hashed collection whose keys may hash by identity cannot be rebuilt");
            }
        }

        return (null, null);
    }

    /// <summary>True when a key's hash code depends only on data that the copy repeats bit for bit.</summary>
    private static bool HashStable(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum)
        {
            return true;
        }

        // A class counts as unstable even if it overrides GetHashCode; that costs at most a
        // needless rebuild.
        if (!type.IsValueType)
        {
            return false;
        }

        // A struct is stable only if all its fields are: two ints pass, an int and an object do
        // not. Primitives have returned above, which ends the recursion.
        var fields = (Nullable.GetUnderlyingType(type) ?? type).GetFields(DeclaredInstanceFields);
        return fields.All(f => HashStable(f.FieldType));
    }

    private static void RebuildMap(object copy)
    {
        var map = (IDictionary)copy;
        // Entries are gathered before Clear empties the map. Adding them back hashes each key
        // afresh, and enumeration order keeps an ordered dictionary in sequence.
        var entries = new List<DictionaryEntry>(map.Count);
        var walk = map.GetEnumerator();
        while (walk.MoveNext())
        {
            entries.Add(walk.Entry);
        }

        map.Clear();
        foreach (var entry in entries)
        {
            map.Add(entry.Key, entry.Value);
        }
    }

    private static void RebuildSet<T>(object copy)
    {
        var set = (HashSet<T>)copy;
        var items = set.ToArray();
        set.Clear();
        foreach (var item in items)
        {
            set.Add(item);
        }
    }

    /// <summary>
    /// The name must be that of a private static method here with one type parameter and one object
    /// argument.
    /// </summary>
    private static Action<object> Rebuilder(string name, Type item) =>
        typeof(GraphCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(item)
            .CreateDelegate<Action<object>>();

    /// <summary>
    /// Returns the closed form: for a class derived from Dictionary&lt;string, int&gt; it gives
    /// that type, whose first argument is the key type. Only base classes are searched, not
    /// interfaces.
    /// </summary>
    private static Type? GenericBase(Type type, Type definition)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == definition)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Why objects of this type have no faithful copy, or null.</summary>
    private static string? RefusalOf(Type type)
    {
        // These tests accept subclasses because actual objects often have a derived runtime type;
        // a Type value, for instance, is an internal class derived from MemberInfo.
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            return "a delegate refers to code and its target";
        }

        if (typeof(MemberInfo).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type) || typeof(Module).IsAssignableFrom(type) || typeof(ParameterInfo).IsAssignableFrom(type))
        {
            return "a reflection object stands for the runtime's own metadata";
        }

        if (typeof(SafeHandle).IsAssignableFrom(type) || typeof(CriticalHandle).IsAssignableFrom(type) || typeof(WaitHandle).IsAssignableFrom(type))
        {
            return "it owns a native handle";
        }

        if (typeof(Thread).IsAssignableFrom(type) || typeof(Task).IsAssignableFrom(type))
        {
            return "it stands for running work";
        }

        return null;
    }

    /// <summary>Pointers and native-sized handles: a copy would alias or leak what they point at.</summary>
    private static bool IsRaw(Type type) =>
        type.IsPointer || type.IsFunctionPointer || type.IsUnmanagedFunctionPointer || type == typeof(IntPtr) || type == typeof(UIntPtr);

    /// <summary>Texts and the runtime's own comparers are immutable, so the copy may use the same object; comparers holding a delegate are not.</summary>
    private static bool IsSharedAsIs(Type type)
    {
        if (type == typeof(string))
        {
            return true;
        }

        // Comparers from other assemblies are not shared but copied field by field like other
        // objects.
        if (type.Assembly != typeof(object).Assembly || !(typeof(IComparer).IsAssignableFrom(type) || typeof(IEqualityComparer).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(IComparer<>) || i.GetGenericTypeDefinition() == typeof(IEqualityComparer<>)))))
        {
            return false;
        }

        for (var t = type; t is not null; t = t.BaseType)
        {
            // A comparer made from a Comparison delegate fails here, is treated as an ordinary
            // object, and is then refused when its delegate is reached.
            if (t.GetFields(DeclaredInstanceFields).Any(f => typeof(Delegate).IsAssignableFrom(f.FieldType)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>What copying one type takes, worked out once per type.</summary>
    private sealed class Plan
    {
        /// <summary>
        /// Share hands back the original object, whereas Nothing yields a shallow clone that needs
        /// no further step.
        /// </summary>
        public static readonly Plan Share = new() { Shared = true };
        public static readonly Plan Nothing = new();
        public static readonly Plan ReferenceElements = new() { HasReferenceElements = true };

        public bool Shared { get; init; }

        public string? Refusal { get; init; }

        public FieldInfo[] References { get; init; } = [];

        public (FieldInfo Field, Plan Inner)[] Structs { get; init; } = [];

        public FieldInfo[] Reset { get; init; } = [];

        public bool HasReferenceElements { get; init; }

        /// <summary>
        /// Set together with StructElements; FixElements relies on both being present.
        /// </summary>
        public Plan? Element { get; init; }

        public Action<Array, GraphCopier, Plan>? StructElements { get; init; }

        public Action<object>? Rebuild { get; init; }

        /// <summary>
        /// Rebuild is left out on purpose of this test: CopyOf checks it separately, so a
        /// collection can be rebuilt without having fields to fix.
        /// </summary>
        public bool HasWork => References.Length + Structs.Length + Reset.Length > 0 || HasReferenceElements || Element is not null;

        public static Plan Refuse(string why) => new() { Refusal = why };
    }
}

/// <summary>An object graph holds something that has no faithful copy; the message says what and where.</summary>
internal sealed class UncopyableException : Exception
{
    public UncopyableException(string message)
        : base(message)
    {
    }
}
