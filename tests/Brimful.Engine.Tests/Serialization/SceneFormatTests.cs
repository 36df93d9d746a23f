/*
 * Checks the JSON format of scenes and prefabs in both directions: values bound to component
 * fields, scenes written back to text, templates with overrides, and the errors for bad input.
 * Tests write files into the temp assets folder and load them through the real runtime with
 * LoadScene, then compare the live objects with the text. Kinds holds the fields under test, while
 * Marker counts its Awake calls in a static field to show which objects truly came alive. That
 * count outlives a test, so the constructor clears it before each one, and a test that loads twice
 * clears it again in between.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Serialization;
using Brimful.Engine.Tests.Resources;

namespace Brimful.Engine.Tests.Serialization;

public enum Flavour { Plain, Sour, Sweet }

/// <summary>
/// Several flags are written as names with commas between them: "Ice, Mint" reads as 1 | 4 = 5.
/// </summary>
[Flags]
public enum Toppings { None = 0, Ice = 1, Lemon = 2, Mint = 4 }

/// <summary>
/// Read from a nested object. Keys left out keep the values set here, so the recipe in KindsScene,
/// which has no steps, ends with Steps at 1.
/// </summary>
public sealed class Recipe
{
    public string Title = "untitled";
    public int Steps = 1;
    public Vector2 Offset;
}

/// <summary>
/// Being a struct, it is filled as a copy, and the filled value has to be stored back into the
/// component's field for Min and Max to arrive.
/// </summary>
public struct Range
{
    public float Min;
    public float Max;
}

/// <summary>One saved field of each kind the format reads.</summary>
public sealed class Kinds : Component
{
    /// <summary>
    /// Keys in the file are the field names with a lower-case first letter, so this one is read
    /// from "count".
    /// </summary>
    public int Count;
    /// <summary>
    /// The scene uses 9000000000, which does not fit in an int, so reading through a 32-bit number
    /// would show.
    /// </summary>
    public long Big;
    public byte Small;
    public float Speed;
    public double Precise;
    public bool On;
    public string Label = "";
    public Flavour Flavour;
    public Toppings Toppings;
    /// <summary>
    /// Starts at 5 so that a null read from the file can be told from a key that was ignored.
    /// </summary>
    public int? Maybe = 5;
    public Vector2 Point;
    /// <summary>
    /// Gets two numbers in the scene and must end with Z at 0, while Deep gets all three.
    /// </summary>
    public Vector3 Flat;
    public Vector3 Deep;
    public Color Tint;
    public Color Faint;
    public int[] Numbers = [];
    public List<string> Words = new();
    public List<Vector2> Path = new();
    public Recipe Recipe = new();
    public Range Range;
    public Sprite? Icon;
    public TextAsset? Notes;
    /// <summary>
    /// Filled from a resource path given as a plain string, so it holds the shared template itself.
    /// Target and the fields after it take a "ref" to an object in the scene instead.
    /// </summary>
    public GameObject? Template;
    public Marker? TemplateMarker;
    public GameObject? Target;
    public Transform? TargetTransform;
    public Marker? TargetMarker;
    /// <summary>
    /// The declared type does not say which component is meant, so the file has to name it beside
    /// the ref with "component".
    /// </summary>
    public Component? TargetAsComponent;
    public List<Marker> Markers = new();
    /// <summary>
    /// Private, so saved only because of the attribute. The key drops the m_ prefix and is
    /// "hidden".
    /// </summary>
    [SerializeField] private int m_hidden;
    public int Hidden { get => m_hidden; set => m_hidden = value; }
    /// <summary>
    /// Public, yet kept out of the format: BadScenes checks that a "notSaved" key is refused.
    /// </summary>
    [NonSerialized] public int NotSaved;
}

public sealed class Marker : Component
{
    public static int Awakened;
    public string Note = "";
    public Marker? Partner;
    /// <summary>
    /// Runs when an object comes alive in a scene. Templates are loaded without it, which is what
    /// the tests use the count to prove.
    /// </summary>
    protected internal override void Awake() => Awakened++;
}

public sealed class SceneFormatTests : AssetsTestBase
{
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10"><rect width="20" height="10" fill="#00FF00"/></svg>""";

    public SceneFormatTests() => Marker.Awakened = 0;

    /// <summary>
    /// Holder refers to Other and its child, which come later in the text, so references can be
    /// resolved only once the objects of the whole scene exist.
    /// </summary>
    private const string KindsScene = """
        {
          // comments and trailing commas are allowed in hand-written files
          "objects": [
            { "name": "Holder", "components": [ {
                "type": "Kinds",
                "count": -3, "big": 9000000000, "small": 255, "speed": 1.5, "precise": 0.125, "on": true,
                "label": "tap", "flavour": "Sour", "toppings": "Ice, Mint", "maybe": null,
                "point": [1, 2], "flat": [3, 4], "deep": [5, 6, 7],
                "tint": "#FF0000", "faint": "#FFFFFF59",
                "numbers": [1, 2, 3], "words": ["a", "b"], "path": [[0, 1], [2, 3]],
                "recipe": { "title": "lemonade", "offset": [1, 1] },
                "range": { "min": -1, "max": 1 },
                "icon": "Art/icon", "notes": "Text/notes",
                "template": "Props/Cup", "templateMarker": "Props/Cup",
                "target": { "ref": "Other/Child" },
                "targetTransform": { "ref": "Other" },
                "targetMarker": { "ref": "Other/Child" },
                "targetAsComponent": { "ref": "Other/Child", "component": "Marker" },
                "markers": [ { "ref": "Other/Child" }, { "ref": "Other/Child" } ],
                "hidden": 42,
              } ] },
            { "name": "Other", "children": [ { "name": "Child", "components": [ { "type": "Marker" } ] } ] },
          ],
        }
        """;

    /// <summary>
    /// The art, text and prefab must be on disk before the scene, because binding its fields loads
    /// them.
    /// </summary>
    private void LoadKinds(string name, string json)
    {
        Write("Art/icon.svg", Svg);
        Write("Text/notes.txt", "hello");
        Write("Props/Cup.prefab.json", """{ "components": [ { "type": "Marker", "note": "cup" } ] }""");
        LoadScene(name, json);
    }

    [Fact]
    public void Every_value_kind_binds_to_its_field()
    {
        LoadKinds("Kinds", KindsScene);
        var k = GameObject.FindObjectOfType<Kinds>()!;
        var child = GameObject.Find("Other/Child")!;
        var cup = Engine.Resources.Load<GameObject>("Props/Cup")!;
        Assert.Equal((-3, 9000000000L, (byte)255, 1.5f, 0.125, true, "tap"), (k.Count, k.Big, k.Small, k.Speed, k.Precise, k.On, k.Label));
        Assert.Equal((Flavour.Sour, Toppings.Ice | Toppings.Mint, (int?)null), (k.Flavour, k.Toppings, k.Maybe));
        Assert.Equal((new Vector2(1, 2), new Vector3(3, 4, 0), new Vector3(5, 6, 7)), (k.Point, k.Flat, k.Deep));
        Assert.Equal(Color.Red, k.Tint);
        // The last two hex digits are the alpha: 0x59 is 89, and 89 / 255 is about 0.35.
        Assert.Equal(0x59 / 255f, k.Faint.A, 5);
        Assert.Equal([1, 2, 3], k.Numbers);
        Assert.Equal(["a", "b"], k.Words);
        Assert.Equal([new Vector2(0, 1), new Vector2(2, 3)], k.Path);
        Assert.Equal(("lemonade", 1, Vector2.One), (k.Recipe.Title, k.Recipe.Steps, k.Recipe.Offset));
        Assert.Equal((-1f, 1f), (k.Range.Min, k.Range.Max));
        // The icon is 20x10 source pixels at 100 a unit.
        Assert.Equal(new Vector2(0.2f, 0.1f), k.Icon!.Size);
        Assert.Equal("hello", k.Notes!.Text);
        Assert.Same(cup, k.Template);
        Assert.Same(cup.GetComponent<Marker>(), k.TemplateMarker);
        Assert.Same(child, k.Target);
        Assert.Same(GameObject.Find("Other")!.Transform, k.TargetTransform);
        Assert.Same(child.GetComponent<Marker>(), k.TargetMarker);
        Assert.Same(child.GetComponent<Marker>(), k.TargetAsComponent);
        Assert.All(k.Markers, m => Assert.Same(child.GetComponent<Marker>(), m));
        Assert.Equal(42, k.Hidden);
        // The template is a resource, not part of the scene: its component never woke.
        Assert.Equal(1, Marker.Awakened);
    }

    [Fact]
    public void Written_scenes_read_back_to_the_same_values()
    {
        LoadKinds("Kinds", KindsScene);
        var written = SceneFile.WriteScene(Game.Scenes.ActiveScene.Roots);

        // The first load has already woken one marker. Without this reset the last assertion would
        // see 2.
        Marker.Awakened = 0;
        LoadScene("Again", written);
        // Comparing text with text catches a value that is lost or changed on the way back in,
        // including fields that the assertions below do not look at.
        Assert.Equal(written, SceneFile.WriteScene(Game.Scenes.ActiveScene.Roots));
        var k = GameObject.FindObjectOfType<Kinds>()!;
        var child = GameObject.Find("Other/Child")!;
        Assert.Equal((Toppings.Ice | Toppings.Mint, 1.5f, 0.125, (int?)null, 42), (k.Toppings, k.Speed, k.Precise, k.Maybe, k.Hidden));
        Assert.Same(child.GetComponent<Marker>(), k.TargetAsComponent);
        // Resources are written as their paths, so reading them back gives the same cached object
        // and not a copy.
        Assert.Same(Engine.Resources.Load<GameObject>("Props/Cup"), k.Template);
        Assert.Same(Engine.Resources.Load<Sprite>("Art/icon"), k.Icon);
        Assert.Equal(1, Marker.Awakened);
    }

    [Fact]
    public void Writing_refuses_what_a_file_cannot_name()
    {
        var loose = new GameObject("Loose");
        var holder = new GameObject("Holder");
        holder.AddComponent<Marker>().Partner = loose.AddComponent<Marker>();
        // Only holder is handed over, so its Partner points at an object that has no path in the
        // written file.
        var e = Assert.Throws<InvalidOperationException>(() => SceneFile.WriteScene([holder]));
        Assert.Contains("'Loose' is neither in the written objects nor a template", e.Message);

        // Both roots are now written, but they share a name. The path "Holder" would fit either,
        // so the reference is refused rather than left ambiguous.
        var twin = new GameObject("Holder");
        twin.AddComponent<Marker>();
        holder.GetComponent<Marker>()!.Partner = twin.GetComponent<Marker>();
        Assert.Throws<InvalidOperationException>(() => SceneFile.WriteScene([holder, twin]));
    }

    [Fact]
    public void Objects_carry_placement_and_flags_and_join_the_scene_awake()
    {
        Write("scenes.json", """["Menu", "Level"]""");
        LoadScene("Level", """
        { "objects": [
          { "name": "Glass", "tag": "GlassParent", "layer": "Liquid", "position": [1, 2], "rotation": -90, "scale": [2, 3],
            "children": [
              { "name": "Inner", "position": [0.5, 0, -1], "components": [ { "type": "Marker" } ] },
              { "name": "Off", "active": false, "components": [ { "type": "Marker", "enabled": false } ] }
            ] }
        ] }
        """);

        var scene = Game.Scenes.ActiveScene;
        // The index is the scene's position in scenes.json: Menu is 0 and Level is 1.
        Assert.Equal(("Level", 1), (scene.Name, scene.BuildIndex));
        var glass = Assert.Single(scene.Roots);
        Assert.Equal(("GlassParent", "Liquid"), (glass.Tag, Layers.LayerToName(glass.Layer)));
        Assert.Equal(new Vector3(1, 2, 0), glass.Transform.LocalPosition);
        // The file says -90, and the angle reads back as 360 - 90.
        Assert.Equal(270f, glass.Transform.Rotation);
        // A missing third number defaults to 1 for scale, but to 0 for position as asserted above.
        Assert.Equal(new Vector3(2, 3, 1), glass.Transform.LocalScale);
        Assert.Equal(["Inner", "Off"], glass.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(-1f, glass.Transform.Find("Inner")!.LocalPosition.Z);
        var off = glass.Transform.Find("Off")!.GameObject;
        Assert.False(off.ActiveSelf);
        Assert.False(off.GetComponent<Marker>()!.Enabled);
        // Inner's marker is the one that woke. The other is disabled and sits on an inactive
        // object.
        Assert.Equal(1, Marker.Awakened);
    }

    [Fact]
    public void Template_instances_take_overrides_and_leave_the_template_alone()
    {
        // The ref starts at the template's own root name, "Tap". It must still work in an instance
        // renamed to Hot, so it cannot be looked up by name in the finished scene.
        Write("Props/Tap.prefab.json", """
        { "name": "Tap", "position": [0, 5, 2],
          "components": [ { "type": "Marker", "note": "tap", "partner": { "ref": "Tap/Spout" } } ],
          "children": [ { "name": "Spout", "components": [ { "type": "Marker", "note": "spout" } ] } ] }
        """);
        // Overrides are matched to what the template has: the first Marker entry changes the
        // existing one and the second adds another, Spout is found by name and Handle is new. Tap
        // and Spout bring one marker each, so two instances and the extra one wake 2 * 2 + 1 = 5.
        LoadScene("Taps", """
        { "objects": [
          { "template": "Props/Tap" },
          { "template": "Props/Tap", "name": "Hot", "position": [3, 1],
            "components": [ { "type": "Marker", "note": "hot" }, { "type": "Marker", "note": "extra" } ],
            "children": [ { "name": "Spout", "components": [ { "type": "Marker", "note": "hot spout" } ] },
                          { "name": "Handle" } ] }
        ] }
        """);

        var plain = GameObject.Find("Tap")!;
        var hot = GameObject.Find("Hot")!;
        // The override gives X and Y alone, so Z keeps the template's 2 instead of falling to 0.
        Assert.Equal(new Vector3(3, 1, 2), hot.Transform.LocalPosition);
        Assert.Equal(["hot", "extra"], hot.GetComponents<Marker>().Select(m => m.Note));
        Assert.Equal(["Spout", "Handle"], hot.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal("hot spout", hot.Transform.Find("Spout")!.GetComponent<Marker>()!.Note);
        // References inside the template point into each copy.
        Assert.Same(hot.Transform.Find("Spout")!.GetComponent<Marker>(), hot.GetComponent<Marker>()!.Partner);
        Assert.Same(plain.Transform.Find("Spout")!.GetComponent<Marker>(), plain.GetComponent<Marker>()!.Partner);
        Assert.Equal("spout", plain.Transform.Find("Spout")!.GetComponent<Marker>()!.Note);

        var template = Engine.Resources.Load<GameObject>("Props/Tap")!;
        // Load returns the cached template that both instances were built from, so an override
        // written into it by mistake would show here.
        Assert.Equal("tap", template.GetComponent<Marker>()!.Note);
        Assert.Single(template.Transform.Children);
        Assert.Null(template.Scene);
        // Two instances of three markers each, plus the extra one; the template's own never woke.
        Assert.Equal(5, Marker.Awakened);
    }

    [Fact]
    public void Instantiate_copies_a_loaded_template_with_its_saved_fields()
    {
        Write("Props/Cup.prefab.json", """{ "components": [ { "type": "Marker", "note": "cup" } ], "children": [ { "name": "Ice" } ] }""");
        var template = Engine.Resources.Load<GameObject>("Props/Cup")!;
        // The prefab gives no name, so the template takes it from its file name.
        Assert.Equal("Cup", template.Name);

        var copy = GameObject.Instantiate(template);
        Assert.Equal(("Cup(Clone)", "cup", "Ice"), (copy.Name, copy.GetComponent<Marker>()!.Note, copy.Transform.GetChild(0).GameObject.Name));
        Assert.Same(Game.Scenes.ActiveScene, copy.Scene);
        Assert.Equal(1, Marker.Awakened);
    }

    /// <summary>
    /// Each row holds the bad object, the JSON path to blame and a piece of the message. Paths
    /// begin at $.objects[1] because the test puts a good object at index 0, so "x" in "numbers":
    /// [1, "x"] is blamed at $.objects[1].components[0].numbers[1]. Values are not converted to
    /// fit: "3" and 1.5 both fail for an int. A fault inside a prefab is reported at the "template"
    /// key that uses it, with the prefab's own file and path in the message.
    /// </summary>
    public static TheoryData<string, string, string> BadScenes => new()
    {
        { """{ "components": [ { "type": "Nope" } ] }""", "$.objects[1].components[0].type", "unknown component type 'Nope'" },
        { """{ "components": [ { "type": "Marker", "colour": 1 } ] }""", "$.objects[1].components[0].colour", "no saved field 'colour'" },
        { """{ "components": [ { "type": "Kinds", "count": "3" } ] }""", "$.objects[1].components[0].count", "expected a number (Int32)" },
        { """{ "components": [ { "type": "Kinds", "count": 1.5 } ] }""", "$.objects[1].components[0].count", "expected a number (Int32)" },
        { """{ "components": [ { "type": "Kinds", "small": 256 } ] }""", "$.objects[1].components[0].small", "out of range" },
        { """{ "components": [ { "type": "Kinds", "flavour": "Salty" } ] }""", "$.objects[1].components[0].flavour", "'Salty' is not a Flavour" },
        { """{ "components": [ { "type": "Kinds", "tint": "#12345" } ] }""", "$.objects[1].components[0].tint", "expected a colour" },
        { """{ "components": [ { "type": "Kinds", "point": [1, 2, 3] } ] }""", "$.objects[1].components[0].point", "expected an array of 2 numbers" },
        { """{ "components": [ { "type": "Kinds", "numbers": [1, "x"] } ] }""", "$.objects[1].components[0].numbers[1]", "expected a number" },
        { """{ "components": [ { "type": "Kinds", "recipe": { "cook": 1 } } ] }""", "$.objects[1].components[0].recipe.cook", "Recipe has no saved field 'cook'" },
        { """{ "components": [ { "type": "Kinds", "notSaved": 1 } ] }""", "$.objects[1].components[0].notSaved", "no saved field" },
        { """{ "components": [ { "type": "Kinds", "icon": "Art/none" } ] }""", "$.objects[1].components[0].icon", "no Sprite resource 'Art/none'" },
        // Beside other art, so the images are decoded side by side first: the broken one still fails where it is named.
        { """{ "components": [ { "type": "SpriteRenderer", "sprite": "Art/icon" }, { "type": "Kinds", "icon": "Art/broken" } ] }""", "$.objects[1].components[1].icon", "Sprite 'Art/broken' cannot be loaded" },
        { """{ "components": [ { "type": "Kinds", "target": { "ref": "Ghost" } } ] }""", "$.objects[1].components[0].target.ref", "no object 'Ghost'" },
        { """{ "name": "A", "components": [ { "type": "Kinds", "targetMarker": { "ref": "A" } } ] }""", "$.objects[1].components[0].targetMarker", "'A' has no Marker" },
        { """{ "template": "Props/Missing" }""", "$.objects[1].template", "no template 'Props/Missing'" },
        { """{ "template": "Props/Broken" }""", "$.objects[1].template", "Broken.prefab.json at $.components[0].type" },
        { """{ "template": "Props/Loop" }""", "$.objects[1].template", "contains itself" },
        { """{ "nmae": "typo" }""", "$.objects[1].nmae", "unknown key 'nmae'" },
        { """{ "position": "1,2" }""", "$.objects[1].position", "expected an array of 2 to 3 numbers" },
        { """{ "children": [ { "components": [ { "speed": 1 } ] } ] }""", "$.objects[1].children[0].components[0]", "missing \"type\"" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void A_bad_object_fails_the_scene_naming_file_and_place_and_builds_nothing(string badObject, string place, string problem)
    {
        // These files are written for every row, though few rows use them, so that the fault found
        // is the one in badObject.
        Write("Props/Broken.prefab.json", """{ "components": [ { "type": "Missing" } ] }""");
        Write("Props/Loop.prefab.json", """{ "children": [ { "template": "Props/Loop" } ] }""");
        Write("Art/icon.svg", Svg);
        Write("Art/broken.svg", "<svg");
        // The good object before the fault must not stay behind either.
        var e = AssertLoadFails($$"""{ "objects": [ { "name": "Fine", "components": [ { "type": "Marker" } ] }, {{badObject}} ] }""");
        Assert.Equal(place, e.JsonPath);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Bad_json_fails_naming_the_line_and_column()
    {
        // Column 12 of the second line is the opening quote of "A", where a colon should stand.
        // Both numbers count from 1. Text that does not parse has no JSON path to give, so
        // JsonPath carries the line and column.
        var e = AssertLoadFails("{ \"objects\": [\n  { \"name\" \"A\" }\n] }");
        Assert.Equal("line 2, column 12", e.JsonPath);
        Assert.Contains("bad JSON", e.Message);
    }

    /// <summary>
    /// Loads the text as scene Bad, checks what holds for any failed load, and returns the
    /// exception so the caller can check its place and message. The active scene must have no roots
    /// and no marker may have woken, which shows that objects before the fault were not brought in.
    /// The zero count relies on the reset in the constructor.
    /// </summary>
    private SceneFormatException AssertLoadFails(string json)
    {
        var e = Assert.Throws<SceneFormatException>(() => LoadScene("Bad", json));
        // File is a full path inside the temp folder, so its ending is what can be known here.
        Assert.EndsWith(Path.Combine("Scenes", "Bad.scene.json"), e.File);
        Assert.StartsWith(e.File + " at " + e.JsonPath + ": ", e.Message);
        Assert.Empty(Game.Scenes.ActiveScene.Roots);
        Assert.Equal(0, Marker.Awakened);
        return e;
    }
}
