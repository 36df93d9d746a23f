/*
 * Turns the JSON value of a saved field into a .NET object of the field's type. ReadValue picks a
 * reader by type and is recursive: list items come back to it through ReadItems, nested objects
 * through ReadPlainObject and Bind. References are looked up in _roots, so a value that may hold
 * one can be read only after the object trees are built; before that, only booleans and numbers go
 * through ReadValue. Mismatches are reported through Fail and Wrong with the JSON path built up on
 * the way down.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Serialization;

// Saved field values: primitives, enums by name, vectors, colours, lists, nested plain objects,
// resources by path and references to objects of the same file.
internal sealed partial class SceneReader
{
    private static readonly string[] RefKeys = ["ref", "component"];

    /// <summary>
    /// The order of the tests matters: null is settled first, then int? is unwrapped to int, and
    /// enums come before numbers because an enum reports the type code of its underlying integer.
    /// Plain objects come last, for types no earlier case claims.
    /// </summary>
    private object? ReadValue(Type type, JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.Null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null ? null : throw Wrong(v, path, Describe(type));
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string)) return ReadString(v, path);
        if (type == typeof(bool))
            return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(v, path, "true or false") };
        if (type.IsEnum) return ReadEnum(type, v, path);
        if (IsNumber(type)) return ReadNumber(type, v, path);
        if (type == typeof(Vector2))
        {
            var f = ReadFloats(v, path, 2, 2);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            // With two numbers z becomes 0: [3, 4] gives (3, 4, 0). ReadPlacement differs in that
            // it keeps the z already there.
            var f = ReadFloats(v, path, 2, 3);
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
        }
        if (type == typeof(Vector4))
        {
            var f = ReadFloats(v, path, 4, 4);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Color))
            return Color.TryParseHex(v.ValueKind == JsonValueKind.String ? v.GetString() : null, out var c) ? c : throw Wrong(v, path, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var items = ReadItems(type.GetElementType()!, v, path);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadItems(type.GetGenericArguments()[0], v, path)) list.Add(item);
            return list;
        }
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ReadObjectReference(type, v, path);
        if (Resources.CanLoad(type))
        {
            var resourcePath = ReadString(v, path);
            return LoadResource(type, resourcePath, path) ?? throw Fail(path, $"no {type.Name} resource '{resourcePath}'");
        }
        if (IsPlainType(type)) return ReadPlainObject(type, v, path);
        throw Fail(path, $"fields of type {type.Name} cannot be set from a file");
    }

    private List<object?> ReadItems(Type element, JsonElement v, string path)
    {
        Expect(v, JsonValueKind.Array, path, $"an array of {Describe(element)}");
        var items = new List<object?>();
        int i = 0;
        foreach (var item in v.EnumerateArray()) items.Add(ReadValue(element, item, $"{path}[{i++}]"));
        return items;
    }

    private string ReadString(JsonElement v, string path) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Wrong(v, path, "a string");

    private object ReadEnum(Type type, JsonElement v, string path)
    {
        // Names only, so a renumbered enum cannot silently change what a file means; flags combine as "A, B".
        var text = ReadString(v, path);
        var names = Enum.GetNames(type);
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        // Each part must equal a declared name, case included. The check comes before Enum.Parse
        // because that would also take digits: "3" stops here, while "A, B" passes and Parse joins
        // the two values.
        foreach (var part in parts)
            if (!names.Contains(part))
                throw Fail(path, $"'{part}' is not a {type.Name} (one of {string.Join(", ", names)})");
        return Enum.Parse(type, text);
    }

    /// <summary>
    /// SByte to Decimal takes in the integers, float, double and decimal, and leaves out bool and
    /// char, whose codes are lower.
    /// </summary>
    private static bool IsNumber(Type t) => Type.GetTypeCode(t) is >= TypeCode.SByte and <= TypeCode.Decimal;

    private object ReadNumber(Type type, JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Wrong(v, path, Describe(type));
        var code = Type.GetTypeCode(type);
        try
        {
            if (code is TypeCode.Single or TypeCode.Double) return Convert.ChangeType(v.GetDouble(), type);
            if (code == TypeCode.Decimal) return v.GetDecimal();
            // Whole numbers go through decimal, which holds every long and ulong exactly. For a
            // byte field, 3.0 is taken as 3, 3.5 fails the Truncate test as a wrong value, and 300
            // passes it but overflows in ChangeType, which the catch reports as out of range.
            if (!v.TryGetDecimal(out var d) || d != decimal.Truncate(d)) throw Wrong(v, path, Describe(type));
            return Convert.ChangeType(d, type);
        }
        catch (OverflowException) { throw Fail(path, $"{v.GetRawText()} is out of range for {Describe(type)}"); }
    }

    /// <summary>
    /// The result is between min and max long, so a caller that allows 2 to 3 numbers must check
    /// the length before reading the third.
    /// </summary>
    private float[] ReadFloats(JsonElement v, string path, int min, int max)
    {
        string what = min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers";
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max) throw Wrong(v, path, what);
        var result = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Wrong(item, $"{path}[{i}]", "a number");
            result[i++] = item.GetSingle();
        }
        return result;
    }

    /// <summary>A template by path (a string) or an object of this file (<c>{"ref": "Root/Child", "component": "Type"}</c>).</summary>
    private object ReadObjectReference(Type type, JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var templatePath = v.GetString()!;
            var template = (GameObject?)LoadResource(typeof(GameObject), templatePath, path) ?? throw Fail(path, $"no template '{templatePath}'");
            return Pick(template, type, null, path);
        }
        if (v.ValueKind != JsonValueKind.Object) throw Wrong(v, path, "a template path or {\"ref\": \"Root/Child\"}");
        CheckKeys(v, path, RefKeys);
        if (!v.TryGetProperty("ref", out var refPath)) throw Fail(path, "missing \"ref\"");
        var target = Resolve(_roots, ReadString(refPath, path + ".ref")) ?? throw Fail(path + ".ref", $"no object '{refPath.GetString()}' in this file");
        Type? wanted = null;
        if (v.TryGetProperty("component", out var componentName))
        {
            wanted = ComponentRegistry.Find(ReadString(componentName, path + ".component"), out var error) ?? throw Fail(path + ".component", error!);
            if (type == typeof(GameObject)) throw Fail(path + ".component", "a GameObject field takes the object, not one of its components");
        }
        return Pick(target, type, wanted, path);
    }

    /// <summary>
    /// Without a wanted type the field's own type selects the component. A named type must be
    /// assignable to the field, or SetValue would throw later without a JSON path.
    /// </summary>
    private object Pick(GameObject go, Type fieldType, Type? wanted, string path)
    {
        if (fieldType == typeof(GameObject)) return go;
        var type = wanted ?? fieldType;
        if (!fieldType.IsAssignableFrom(type)) throw Fail(path, $"a {type.Name} does not fit a field of type {fieldType.Name}");
        return go.GetComponent(type) ?? throw Fail(path, $"'{go.Name}' has no {type.Name}");
    }

    /// <summary>"Root/Child/Grandchild": a root object of this file by name, then children by name.</summary>
    public static GameObject? Resolve(IEnumerable<GameObject> roots, string refPath)
    {
        // For "A/B/C" the root is A and the rest, "B/C", is left to Find. When two roots are
        // called A and the first has no B/C, the search moves on to the second; a bare "A" takes
        // the first.
        int slash = refPath.IndexOf('/');
        var rootName = slash < 0 ? refPath : refPath[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(refPath[(slash + 1)..]);
            if (found != null) return found.GameObject;
        }
        return null;
    }

    /// <summary>
    /// A null result means nothing was found at that path, and the callers turn it into their own
    /// fault. Exceptions are wrapped so that the fault names this file and place, with the cause
    /// kept as inner.
    /// </summary>
    private object? LoadResource(Type type, string resourcePath, string path)
    {
        try { return Resources.Load(type, resourcePath); }
        catch (Exception e) { throw Fail(path, $"{type.Name} '{resourcePath}' cannot be loaded: {e.Message}", e); }
    }

    /// <summary>
    /// Value types need no constructor, as they can be created zeroed; classes need a public one
    /// without parameters. Types in a namespace starting with "System" are refused, types in no
    /// namespace are accepted.
    /// </summary>
    private static bool IsPlainType(Type t) =>
        !t.IsAbstract && !t.IsInterface && !t.IsPointer && !typeof(Delegate).IsAssignableFrom(t)
        && t.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null);

    private object ReadPlainObject(Type type, JsonElement v, string path)
    {
        Expect(v, JsonValueKind.Object, path, $"an object for {type.Name}");
        // Always a new instance, even in a template copy: members missing from the entry get the
        // type's defaults, not the template's values. A struct stays boxed while Bind sets its
        // fields, so the changes reach the returned object.
        var instance = Activator.CreateInstance(type)!;
        Bind(instance, v, path);
        return instance;
    }

    private static string Describe(Type t) => t.IsEnum ? $"a {t.Name} name" : IsNumber(t) ? $"a number ({t.Name})" : $"a {t.Name}";
}
