/*
 * Turns live object trees into indented JSON text. Write sets up the output, and WriteObject walks
 * a tree, handing each component to WriteComponent, whose fields go through WriteFields and
 * WriteValue; these two call each other for nested objects. The roots in _roots are also what
 * PathOf works out reference paths from. The text is meant to be read back, so key names, omitted
 * defaults and the choice of component for a reference must stay in step with SceneReader.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.Serialization;

/// <summary>
/// Writes object trees in the file format <see cref="SceneReader"/> reads (tools save levels with it).
/// Template copies are written out whole. Values the format cannot name — an object outside the written trees
/// that is no template, a resource that was not loaded by path — are refused rather than dropped.
/// </summary>
internal sealed class SceneWriter
{
    private readonly List<GameObject> _roots;
    private readonly Utf8JsonWriter _json;

    private SceneWriter(List<GameObject> roots, Utf8JsonWriter json)
    {
        _roots = roots;
        _json = json;
    }

    /// <summary>
    /// The roots are copied to a list because they are gone through more than once: to write them
    /// and to resolve references.
    /// </summary>
    public static string WriteScene(IEnumerable<GameObject> roots) => Write(roots.ToList(), w =>
    {
        w._json.WriteStartObject();
        w._json.WriteStartArray("objects");
        foreach (var root in w._roots) w.WriteObject(root);
        w._json.WriteEndArray();
        w._json.WriteEndObject();
    });

    public static string WriteTemplate(GameObject root) => Write([root], w => w.WriteObject(root));

    private static string Write(List<GameObject> roots, Action<SceneWriter> body)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer, so the bytes are taken only after this
        // block ends.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            body(new SceneWriter(roots, json));
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Settings equal to those tested for here are left out, as the reader keeps a new object's own
    /// values for absent keys.
    /// </summary>
    private void WriteObject(GameObject go)
    {
        _json.WriteStartObject();
        _json.WriteString("name", go.Name);
        if (go.Tag != "Untagged") _json.WriteString("tag", go.Tag);
        if (go.Layer != 0)
        {
            var layerName = Layers.LayerToName(go.Layer);
            if (layerName != "") _json.WriteString("layer", layerName);
            else _json.WriteNumber("layer", go.Layer);
        }
        if (!go.ActiveSelf) _json.WriteBoolean("active", false);
        var t = go.Transform;
        // Position (3, 4, 0) becomes [3, 4] and (3, 4, 2) becomes [3, 4, 2]; ReadPlacement keeps z
        // when it is absent, and for scale the z left out is 1.
        if (t.LocalPosition != Vector3.Zero) WriteVector("position", t.LocalPosition, t.LocalPosition.Z != 0);
        if (t.LocalEulerAngles.Z != 0) _json.WriteNumber("rotation", t.LocalEulerAngles.Z);
        if (t.LocalScale != Vector3.One) WriteVector("scale", t.LocalScale, t.LocalScale.Z != 1);

        // The transform is left out because position, rotation and scale above carry it.
        var components = go.ComponentList.Where(c => c.GetType() != typeof(Transform)).ToList();
        if (components.Count > 0)
        {
            _json.WriteStartArray("components");
            foreach (var c in components) WriteComponent(c);
            _json.WriteEndArray();
        }
        if (t.ChildCount > 0)
        {
            _json.WriteStartArray("children");
            foreach (var child in t.Children) WriteObject(child.GameObject);
            _json.WriteEndArray();
        }
        _json.WriteEndObject();
    }

    private void WriteVector(string name, Vector3 v, bool withZ)
    {
        _json.WritePropertyName(name);
        if (withZ) WriteFloats(v.X, v.Y, v.Z);
        else WriteFloats(v.X, v.Y);
    }

    private void WriteFloats(params ReadOnlySpan<float> values)
    {
        _json.WriteStartArray();
        foreach (var f in values) _json.WriteNumberValue(f);
        _json.WriteEndArray();
    }

    private void WriteComponent(Component c)
    {
        _json.WriteStartObject();
        _json.WriteString("type", TypeName(c.GetType()));
        if (!c.Enabled) _json.WriteBoolean("enabled", false);
        WriteFields(c, isComponent: true);
        _json.WriteEndObject();
    }

    private void WriteFields(object target, bool isComponent = false)
    {
        foreach (var f in ObjectCloner.SavedFields(target.GetType()))
        {
            // "type" and "enabled" are the entry's own keys; the reader finds the field under "_type" too.
            _json.WritePropertyName(isComponent && f.Name is "type" or "enabled" ? "_" + f.Name : f.Name);
            WriteValue(f.FieldType, f.GetValue(target));
        }
    }

    /// <summary>
    /// The declared type matters only for references, where the reader searches by the field's
    /// type; the other cases go by the value itself, so an int? with a value is written as an int.
    /// </summary>
    private void WriteValue(Type type, object? value)
    {
        switch (value)
        {
            case null: _json.WriteNullValue(); return;
            case string s: _json.WriteStringValue(s); return;
            case bool b: _json.WriteBooleanValue(b); return;
            // Combined flags come out as "A, B", the form ReadEnum splits.
            case Enum e: _json.WriteStringValue(e.ToString()); return;
            case float f when float.IsFinite(f): _json.WriteNumberValue(f); return;
            case double d when double.IsFinite(d): _json.WriteNumberValue(d); return;
            case decimal m: _json.WriteNumberValue(m); return;
            case float or double: throw new InvalidOperationException($"{value} has no JSON form.");
            case Vector2 v2: WriteFloats(v2.X, v2.Y); return;
            case Vector3 v3: WriteFloats(v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: WriteFloats(v4.X, v4.Y, v4.Z, v4.W); return;
            case Color color: _json.WriteStringValue(color.ToHex()); return;
            case GameObject or Component: WriteObjectReference(type, value); return;
        }
        var actual = value.GetType();
        if (actual.IsPrimitive && actual != typeof(char) && actual != typeof(IntPtr) && actual != typeof(UIntPtr))
        {
            // Only integer types get this far, and decimal holds each of them exactly, up to the
            // largest ulong.
            _json.WriteNumberValue(Convert.ToDecimal(value));
            return;
        }
        if (value is IList list && (actual.IsArray || (actual.IsGenericType && actual.GetGenericTypeDefinition() == typeof(List<>))))
        {
            var element = actual.IsArray ? actual.GetElementType()! : actual.GetGenericArguments()[0];
            _json.WriteStartArray();
            foreach (var item in list) WriteValue(element, item);
            _json.WriteEndArray();
            return;
        }
        if (Resources.CanLoad(actual))
        {
            _json.WriteStringValue(Resources.PathOf(value) ?? throw new InvalidOperationException($"{actual.Name} '{value}' was not loaded from a path."));
            return;
        }
        _json.WriteStartObject();
        WriteFields(value);
        _json.WriteEndObject();
    }

    private void WriteObjectReference(Type fieldType, object value)
    {
        var go = value as GameObject ?? ((Component)value).GameObject;
        var path = PathOf(go);
        if (path == null)
        {
            // Outside the written trees: only a template's root (or its component) has a name to write.
            var template = Resources.PathOf(go);
            // The string form names no component, so the reader takes what GetComponent finds for
            // the field's type; a component is written this way only if it is that one.
            bool nameable = template != null && (value is GameObject || go.GetComponent(fieldType) == value);
            _json.WriteStringValue(nameable ? template! : throw new InvalidOperationException($"'{go.Name}' is neither in the written objects nor a template."));
            return;
        }
        _json.WriteStartObject();
        _json.WriteString("ref", path);
        // A plain ref is enough when the field's type already leads to this component. Otherwise
        // its type is added, and as a type name can lead only to the first component of that type,
        // a later one is refused.
        if (value is Component c && go.GetComponent(fieldType) != c)
        {
            if (go.ComponentList.First(x => x.GetType() == c.GetType()) != c)
                throw new InvalidOperationException($"'{go.Name}' holds several {c.GetType().Name}; a reference can name only the first.");
            _json.WriteString("component", TypeName(c.GetType()));
        }
        _json.WriteEndObject();
    }

    /// <summary>The path a reader resolves back to <paramref name="go"/>, or null when it is not in the written trees.</summary>
    private string? PathOf(GameObject go)
    {
        // A written root may sit under other objects (a tool's holder): paths start at the written root.
        var top = go.Transform;
        while (top != null && !_roots.Contains(top.GameObject)) top = top.Parent;
        if (top == null) return null;
        var names = new List<string>();
        // Walks up to and including the written root. For B under written root A under a holder H,
        // the loop takes B, then A, and stops at H, which gives "A/B".
        for (var t = go.Transform; t != top.Parent; t = t.Parent!) names.Insert(0, t.GameObject.Name);
        var path = string.Join('/', names);
        // Names need not be unique, so the path is resolved the way the reader will do it; were
        // another object found first, the reference would silently change its target.
        return SceneReader.Resolve(_roots, path) == go ? path : throw new InvalidOperationException($"'{path}' names another object first; give '{go.Name}' a unique name to reference it.");
    }

    /// <summary>
    /// Find returns null when two registered types share the simple name, and the full name is then
    /// used.
    /// </summary>
    private static string TypeName(Type t) => ComponentRegistry.Find(t.Name, out _) == t ? t.Name : t.FullName!;
}
