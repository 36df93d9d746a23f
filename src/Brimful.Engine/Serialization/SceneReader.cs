/*
 * Builds detached object trees from the JSON of a scene or template file, and reads build lists.
 * Each static entry point makes a reader for one file, parses it and walks it: ReadObject calls
 * ReadComponents, ReadPlacement and ReadChildren, which calls ReadObject again for each child.
 * ReadComponents only queues the field entries in _bindings; BindFields sets them after the walk,
 * when _roots holds the trees a reference is looked up in. The parsed document must stay open
 * until then, because the queued entries are views into it. Attaching the returned roots to a
 * scene is left to the caller.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Serialization;

/// <summary>
/// Reads one file in two passes: first the objects, their template copies and components, then the saved
/// fields, so a reference may point anywhere in the file.
/// </summary>
internal sealed partial class SceneReader
{
    private static readonly string[] SceneKeys = ["objects"];
    /// <summary>
    /// Any other key is refused by CheckKeys, so a new key has to be added here as well as read in
    /// ReadObject.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "template", "components", "children"];
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string _file;
    private readonly string? _text;
    private readonly List<GameObject> _roots = new();
    private readonly List<(Component Component, JsonElement Entry, string Path)> _bindings = new();

    private SceneReader(string file, string? text = null) => (_file, _text) = (file, text);

    /// <summary>The scene file <paramref name="file"/>, or with <paramref name="text"/> that text under that name.</summary>
    public static List<GameObject> ReadScene(string file, string? text = null)
    {
        var reader = new SceneReader(file, text);
        using var doc = reader.Parse();
        var root = doc.RootElement;
        reader.Expect(root, JsonValueKind.Object, "$", "an object");
        reader.CheckKeys(root, "$", SceneKeys);
        // A file without "objects" is an empty scene, not a fault.
        if (root.TryGetProperty("objects", out var objects))
        {
            reader.Expect(objects, JsonValueKind.Array, "$.objects", "an array of objects");
            int i = 0;
            foreach (var o in objects.EnumerateArray())
                reader._roots.Add(reader.ReadObject(o, $"$.objects[{i++}]", null, "GameObject"));
        }
        reader.BindFields();
        return reader._roots;
    }

    /// <summary>
    /// The whole file is one object, with no "objects" list around it; defaultName is used only
    /// when the entry has neither "name" nor "template".
    /// </summary>
    public static GameObject ReadTemplate(string file, string defaultName)
    {
        var reader = new SceneReader(file);
        using var doc = reader.Parse();
        var root = reader.ReadObject(doc.RootElement, "$", null, defaultName);
        // References in a template start at its root's name, so the root must be listed before the
        // fields are bound.
        reader._roots.Add(root);
        reader.BindFields();
        return root;
    }

    public static List<string> ReadBuildList(string file)
    {
        var reader = new SceneReader(file);
        using var doc = reader.Parse();
        reader.Expect(doc.RootElement, JsonValueKind.Array, "$", "an array of scene names");
        var names = new List<string>();
        int i = 0;
        foreach (var e in doc.RootElement.EnumerateArray()) names.Add(reader.ReadString(e, $"$[{i++}]"));
        return names;
    }

    private JsonDocument Parse()
    {
        try { return JsonDocument.Parse(_text ?? File.ReadAllText(_file), ParseOptions); }
        catch (JsonException e)
        {
            // The parser counts lines and columns from zero, hence the + 1; the column counts
            // bytes, so it runs ahead of the character count after non-ASCII text. Errors from
            // opening the file are passed on as they are.
            throw new SceneFormatException(_file, $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}", "bad JSON: " + e.Message, e);
        }
    }

    /// <summary>
    /// Reads an object. <paramref name="existing"/> is a child of a template copy that this entry changes
    /// rather than creates.
    /// </summary>
    private GameObject ReadObject(JsonElement e, string path, GameObject? existing, string defaultName)
    {
        Expect(e, JsonValueKind.Object, path, "an object");
        CheckKeys(e, path, ObjectKeys);
        GameObject go;
        bool fromTemplate = false;
        // Works on a clone, so the changes below are made to the copy and not to the loaded
        // template. The existing argument is null here, since ReadChildren matches no entry that
        // has a "template" key.
        if (e.TryGetProperty("template", out var templateName))
        {
            var template = (GameObject?)LoadResource(typeof(GameObject), ReadString(templateName, path + ".template"), path + ".template")
                           ?? throw Fail(path + ".template", $"no template '{templateName.GetString()}'");
            go = ObjectCloner.Clone(template);
            fromTemplate = true;
        }
        else go = existing ?? GameObject.CreateDetached(defaultName);

        if (e.TryGetProperty("name", out var name)) go.Name = ReadString(name, path + ".name");
        if (e.TryGetProperty("tag", out var tag)) go.Tag = ReadString(tag, path + ".tag");
        if (e.TryGetProperty("layer", out var layer)) go.Layer = ReadLayer(layer, path + ".layer");
        if (e.TryGetProperty("active", out var active)) go.SetActiveSelfDetached((bool)ReadValue(typeof(bool), active, path + ".active")!);
        if (e.TryGetProperty("components", out var components)) ReadComponents(go, components, path + ".components");
        ReadPlacement(go.Transform, e, path);
        // An existing child counts as part of a copy too, so entries nested deeper can go on
        // changing the template's grandchildren by name.
        if (e.TryGetProperty("children", out var children)) ReadChildren(go, children, path + ".children", fromTemplate || existing != null);
        return go;
    }

    private void ReadComponents(GameObject go, JsonElement components, string path)
    {
        Expect(components, JsonValueKind.Array, path, "an array of components");
        // The n-th entry of a type changes the n-th component of that type already there (the transform, or
        // a template's), so template copies can be adjusted; further entries add components.
        var seen = new Dictionary<Type, int>();
        int i = 0;
        foreach (var entry in components.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            Expect(entry, JsonValueKind.Object, at, "an object");
            if (!entry.TryGetProperty("type", out var typeName)) throw Fail(at, "missing \"type\"");
            var type = ComponentRegistry.Find(ReadString(typeName, at + ".type"), out var error) ?? throw Fail(at + ".type", error!);
            // Counts the earlier entries of exactly this type. On a copy holding two A components,
            // entries A, A, A get 0, 1 and 2: the first two change those components, and for the
            // third Skip(2) leaves nothing, so one is added.
            int nth = seen.GetValueOrDefault(type);
            seen[type] = nth + 1;
            var component = go.ComponentList.Where(c => c.GetType() == type).Skip(nth).FirstOrDefault()
                            ?? go.AddComponentDetached(type);
            if (entry.TryGetProperty("enabled", out var enabled)) component.Enabled = (bool)ReadValue(typeof(bool), enabled, at + ".enabled")!;
            // Fields wait for BindFields, since they may refer to objects not yet read; the
            // enabled flag cannot, and is set at once.
            _bindings.Add((component, entry, at));
        }
    }

    private void ReadPlacement(Transform t, JsonElement e, string path)
    {
        // A two-number position or scale keeps the z it had (0, or 1 for scale, or the template's).
        if (e.TryGetProperty("position", out var position))
        {
            var f = ReadFloats(position, path + ".position", 2, 3);
            t.LocalPosition = new Vector3(f[0], f[1], f.Length > 2 ? f[2] : t.LocalPosition.Z);
        }
        if (e.TryGetProperty("rotation", out var rotation))
            t.LocalEulerAngles = t.LocalEulerAngles with { Z = (float)ReadValue(typeof(float), rotation, path + ".rotation")! };
        if (e.TryGetProperty("scale", out var scale))
        {
            var f = ReadFloats(scale, path + ".scale", 2, 3);
            t.LocalScale = new Vector3(f[0], f[1], f.Length > 2 ? f[2] : t.LocalScale.Z);
        }
    }

    private void ReadChildren(GameObject parent, JsonElement children, string path, bool isCopy)
    {
        Expect(children, JsonValueKind.Array, path, "an array of objects");
        int i = 0;
        foreach (var entry in children.EnumerateArray())
        {
            // In a template copy, a plain entry named like one of the copy's children changes that child.
            GameObject? match = null;
            // The kind is tested first because TryGetProperty throws on anything but an object; a
            // malformed entry gets no match and is reported by ReadObject. The list searched
            // includes children added by earlier entries, and the first of equal names wins.
            if (isCopy && entry.ValueKind == JsonValueKind.Object && !entry.TryGetProperty("template", out _)
                && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                match = parent.Transform.ChildList.FirstOrDefault(c => c.GameObject.Name == n.GetString())?.GameObject;
            var child = ReadObject(entry, $"{path}[{i++}]", match, "GameObject");
            // A matched child is already in the parent's list; adding it again would list it
            // twice.
            if (match != null) continue;
            parent.Transform.ChildList.Add(child.Transform);
            child.Transform.AttachParentUnchecked(parent.Transform);
        }
    }

    /// <summary>
    /// A layer is given by number, 0 to 31, or by name. Define answers a name with its layer
    /// number, and a negative answer is reported as no free layer.
    /// </summary>
    private int ReadLayer(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            int index = (int)ReadValue(typeof(int), e, path)!;
            return index is >= 0 and < 32 ? index : throw Fail(path, $"layer {index} is not between 0 and 31");
        }
        var name = ReadString(e, path);
        int layer = Layers.Define(name);
        return layer >= 0 ? layer : throw Fail(path, $"no free layer for '{name}'");
    }

    private void BindFields()
    {
        // The art the fields name is decoded side by side first; binding then finds it loaded.
        Resources.PrefetchImages(ImagePaths());
        foreach (var (component, entry, path) in _bindings) Bind(component, entry, path);
    }

    /// <summary>What the entries give the components' sprite and texture fields.</summary>
    private IEnumerable<string> ImagePaths()
    {
        // Uses the same field lookup as Bind, but an unknown name is passed over here and left for
        // Bind to report. Only strings directly in a component entry are gathered; images in lists
        // or nested objects load when their value is read.
        foreach (var (component, entry, _) in _bindings)
        {
            var fields = ObjectCloner.SavedFields(component.GetType());
            foreach (var p in entry.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String && FindField(fields, p.Name)?.FieldType is { } type
                    && (type == typeof(Sprite) || type == typeof(Texture2D)))
                    yield return p.Value.GetString()!;
        }
    }

    /// <summary>Sets the saved fields of <paramref name="target"/> named by the members of <paramref name="entry"/>.</summary>
    private void Bind(object target, JsonElement entry, string path)
    {
        bool isComponent = target is Component;
        var fields = ObjectCloner.SavedFields(target.GetType());
        foreach (var p in entry.EnumerateObject())
        {
            // ReadComponents has used these two keys already; in a plain object they are ordinary
            // field names.
            if (isComponent && p.Name is "type" or "enabled") continue;
            var field = FindField(fields, p.Name)
                        ?? throw Fail($"{path}.{p.Name}", $"{target.GetType().Name} has no saved field '{p.Name}'");
            field.SetValue(target, ReadValue(field.FieldType, p.Value, $"{path}.{p.Name}"));
        }
    }

    /// <summary>The field named <paramref name="name"/>; failing that, the one field whose name matches ignoring case and a leading "_" or "m_".</summary>
    private static FieldInfo? FindField(FieldInfo[] fields, string name)
    {
        // An exact match wins, so of the fields speed and _speed the name "speed" takes the first.
        // With only _speed and m_Speed, both match loosely and the result is null rather than a
        // guess.
        foreach (var f in fields)
            if (f.Name == name) return f;
        var loose = fields.Where(f => string.Equals(Bare(f.Name), Bare(name), StringComparison.OrdinalIgnoreCase)).ToArray();
        return loose.Length == 1 ? loose[0] : null;

        static string Bare(string n) => n.StartsWith("m_", StringComparison.Ordinal) ? n[2..] : n.TrimStart('_');
    }

    /// <summary>
    /// The caller must have checked that the element is an object. Names are compared with case.
    /// Component entries and plain objects are not checked here, as Bind refuses their unknown
    /// members.
    /// </summary>
    private void CheckKeys(JsonElement e, string path, string[] allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (!allowed.Contains(p.Name))
                throw Fail($"{path}.{p.Name}", $"unknown key '{p.Name}' (expected one of {string.Join(", ", allowed)})");
    }

    private void Expect(JsonElement e, JsonValueKind kind, string path, string what)
    {
        if (e.ValueKind != kind) throw Wrong(e, path, what);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "?? throw Fail(...)"
    /// within an expression.
    /// </summary>
    private SceneFormatException Fail(string path, string problem, Exception? inner = null) => new(_file, path, problem, inner);

    private SceneFormatException Wrong(JsonElement e, string path, string what) =>
        Fail(path, $"expected {what}, found {e.ValueKind.ToString().ToLowerInvariant()} {Shorten(e.GetRawText())}");

    /// <summary>
    /// 37 characters plus three dots keep the result at 40 at most.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";
}
