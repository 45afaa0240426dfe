/*
 * Supports a check that a state reset covers the client's static fields. Fields lists those
 * fields, and Write puts a different value into one of them and returns a question to ask after
 * the reset: true means the written value is still there, so the reset missed the field.
 * Collections and arrays are changed in place where possible, which also catches a reset that
 * keeps the object but not its old content. The private helpers build the different value by type,
 * through reflection, since the types are not known in advance.
 */
using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>Finds the mutable statics of the client, writes each to a value it does not hold, and tells whether a reset undid it.</summary>
internal static class StaticSentinel
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Type[] collectionTypes =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>)];

    public static string NameOf(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    /// <summary>
    /// Matches the listed generic types exactly; a class derived from one, or a field typed as an
    /// interface, is treated as an ordinary reference.
    /// </summary>
    private static bool isCollection(Type t) => t.IsGenericType && collectionTypes.Contains(t.GetGenericTypeDefinition());

    /// <summary>The statics a reset has to put back: not constants, not read-only unless a collection, not of the process-long classes.</summary>
    public static IEnumerable<FieldInfo> Fields() =>
        typeof(GameState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<', StringComparison.Ordinal)
                && !t.ContainsGenericParameters && !GameState.processLong.Contains(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsDefined(typeof(CompilerGeneratedAttribute)) && (!f.IsInitOnly || isCollection(f.FieldType)));

    /// <summary>
    /// Writes the field: a collection gets one more element, an array a changed first element (a
    /// missing or empty array is replaced by one of length 1), anything else another value. Returns the
    /// question "does the field still hold what was written?", or null when no other value can be made.
    /// </summary>
    public static Func<bool>? Write(FieldInfo f, object? now)
    {
        Type t = f.FieldType;
        if (isCollection(t))
        {
            // A null field gets a new collection, which is stored only once an element could be
            // added, so a failed attempt leaves the field as it was.
            object target = now ?? Activator.CreateInstance(t)!;
            if (!addOne(target))
            {
                return null;
            }
            if (now == null)
            {
                f.SetValue(null, target);
            }
            // Taken after the addition: a list of 3 gives 4 here. A reset that clears or replaces
            // the collection makes the answer false; one that leaves it alone keeps it true.
            int count = countOf(target);
            return () => ReferenceEquals(f.GetValue(null), target) && countOf(target) == count;
        }
        if (t.IsArray)
        {
            // The two delegates read and replace the array where it sits, so the same method can
            // go down into nested arrays.
            return writeArray(t, (Array?)now, () => (Array?)f.GetValue(null), a => f.SetValue(null, a));
        }
        object? other = otherThan(t, now);
        // For a field that already holds an object, null is the other value and is written; only
        // null for null means there is nothing to write.
        if (other == null && now == null)
        {
            return null;
        }
        f.SetValue(null, other);
        return () => same(f.GetValue(null), other, t);
    }

    /// <summary>
    /// locate reads the place again from the field each time it is asked, so an array replaced by
    /// the reset is noticed too.
    /// </summary>
    private static Func<bool>? writeArray(Type t, Array? array, Func<Array?> locate, Action<Array> replace)
    {
        Type element = t.GetElementType()!;
        if (array == null || array.Length == 0)
        {
            Array longer = Array.CreateInstance(element, 1);
            if (element.IsArray)
            {
                // Puts an empty inner array in the slot, so code that walks the rows does not meet
                // null.
                longer.SetValue(Array.CreateInstance(element.GetElementType()!, 0), 0);
            }
            replace(longer);
            return () => ReferenceEquals(locate(), longer);
        }
        if (element.IsArray)
        {
            // Goes down into the first row. For { {5, 6}, {1} } the inner call changes the 5 to 7,
            // and its locate gives null once the outer array is gone or empty.
            return writeArray(element, (Array?)array.GetValue(0), () => locate() is { Length: > 0 } a ? (Array?)a.GetValue(0) : null,
                inner => array.SetValue(inner, 0));
        }
        object? first = array.GetValue(0);
        object? other = otherThan(element, first);
        if (other == null && first == null)
        {
            return null;
        }
        array.SetValue(other, 0);
        // A replaced array still counts as unreset if its first element equals the written one.
        return () => locate() is { Length: > 0 } a && same(a.GetValue(0), other, element);
    }

    /// <summary>
    /// Reflection boxes value types anew on each read, so those are compared by value, as are
    /// strings; other objects must be the very same instance.
    /// </summary>
    private static bool same(object? now, object? written, Type t) =>
        written == null ? now == null : t.IsValueType || written is string ? Equals(now, written) : ReferenceEquals(now, written);

    private static int countOf(object collection) => (int)collection.GetType().GetProperty("Count")!.GetValue(collection)!;

    private static bool addOne(object collection)
    {
        Type t = collection.GetType();
        Type[] args = t.GetGenericArguments();
        if (t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var map = (IDictionary)collection;
            // The first try for an int key is 7 and for a string "~written". If that is taken, the
            // loop tries 1000 to 1999, or "~written1000" and so on, until one is free.
            object? key = otherThan(args[0], null);
            for (int n = 1000; key != null && map.Contains(key) && n < 2000; n++)
            {
                key = args[0] == typeof(string) ? "~written" + n : Convert.ChangeType(n, args[0], CultureInfo.InvariantCulture);
            }
            // With no free key the map is left unchanged and Write reports null.
            if (key == null || map.Contains(key))
            {
                return false;
            }
            map.Add(key, args[1].IsValueType ? Activator.CreateInstance(args[1]) : null);
            return true;
        }
        Type kind = t.GetGenericTypeDefinition();
        string add = kind == typeof(Queue<>) ? "Enqueue" : kind == typeof(Stack<>) ? "Push" : "Add";
        // A value type starts from its default, so an int list gets 7 and a bool list true. A null
        // element is allowed and still lengthens a list, queue or stack.
        object? element = args[0].IsValueType ? otherThan(args[0], Activator.CreateInstance(args[0])) : otherThan(args[0], null);
        t.GetMethod(add, [args[0]])!.Invoke(collection, [element]);
        return true;
    }

    /// <summary>
    /// A value of the type other than the given one; null means "no other value" unless the given one is
    /// not null. An object is made by its parameterless constructor, or without one when it has none.
    /// </summary>
    private static object? otherThan(Type t, object? now)
    {
        Type? nullable = Nullable.GetUnderlyingType(t);
        if (nullable != null)
        {
            // For a nullable, null turns into a value other than the underlying default, and a
            // held value turns into null.
            return now == null ? otherThan(nullable, Activator.CreateInstance(nullable)) : null;
        }
        if (t == typeof(bool))
        {
            return !(bool)now!;
        }
        if (t.IsEnum)
        {
            long n = Convert.ToInt64(now, CultureInfo.InvariantCulture);
            // Gives 1, or 2 when 1 is held; the number need not be a named member of the enum.
            return Enum.ToObject(t, n == 1 ? 2 : 1);
        }
        if (t.IsPrimitive)
        {
            double d = Convert.ToDouble(now, CultureInfo.InvariantCulture);
            // Gives 7, or 9 when 7 is held; both fit the small integer types.
            return Convert.ChangeType(d == 7 ? 9 : 7, t, CultureInfo.InvariantCulture);
        }
        if (t == typeof(string))
        {
            return (string?)now + "~written";
        }
        if (t.IsArray)
        {
            // One element longer than the given array, or of length 1 for null, because the sum
            // with a null length is null.
            return Array.CreateInstance(t.GetElementType()!, ((Array?)now)?.Length + 1 ?? 1);
        }
        if (t.IsValueType)
        {
            return otherStruct(t, now ?? Activator.CreateInstance(t)!);
        }
        if (now != null)
        {
            // Null is itself different from an object that is held, so no new one is needed.
            return null;
        }
        if (typeof(Delegate).IsAssignableFrom(t))
        {
            // Builds a delegate of the exact signature that does nothing and returns the default
            // of its return type.
            MethodInfo invoke = t.GetMethod("Invoke")!;
            ParameterExpression[] args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
            return Expression.Lambda(t, body, args).Compile();
        }
        if (t.IsAbstract || t.IsInterface)
        {
            // An abstract type or interface is filled with the first concrete class of the client
            // that fits; without one there is no other value.
            Type? concrete = typeof(GameState).Assembly.GetTypes()
                .FirstOrDefault(c => t.IsAssignableFrom(c) && !c.IsAbstract && !c.IsInterface && !c.ContainsGenericParameters);
            return concrete == null ? null : make(concrete);
        }
        return make(t);
    }

    private static object make(Type t)
    {
        try
        {
            // The second argument also admits non-public constructors.
            return Activator.CreateInstance(t, true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            // With no parameterless constructor, or one that throws, the object is made with
            // zeroed fields. That is enough here, as it is only compared by identity.
            return RuntimeHelpers.GetUninitializedObject(t);
        }
    }

    /// <summary>A copy of the struct with its first writable number or flag changed.</summary>
    private static object? otherStruct(Type t, object now)
    {
        foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // One changed field makes the struct unequal: a first number of 3 becomes 7, and a
            // flag is flipped.
            if (f.FieldType.IsPrimitive && !f.IsInitOnly)
            {
                object copy = now;
                f.SetValue(copy, otherThan(f.FieldType, f.GetValue(now)));
                return copy;
            }
        }
        return null;
    }
}
