using System.Text.Json;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;
using Brimful.Engine.Serialization;

namespace Brimful.Game.Level;

/// <summary>Teaches the engine the level pieces: their component types and the shared line materials (".material.json").</summary>
public static class LevelPlay
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, Converters = { new ColorConverter() } };

    /// <summary>The layers level code puts particles on by name (liquid, and the gas that water turns into).</summary>
    public static readonly string[] PieceLayers = ["Liquid", "Gas"];

    public static void Install()
    {
        foreach (var layer in PieceLayers) Layers.Define(layer);
        ComponentRegistry.RegisterAssembly(typeof(LevelPlay).Assembly);
        Resources.RegisterLoader([".material.json"], file =>
            JsonSerializer.Deserialize<LineMaterialFile>(File.ReadAllText(file.FullPath), Json)!.ToMaterial(file.Name));
    }

    private sealed class LineMaterialFile
    {
        public Color Color = Color.White;
        public LineMaterial ToMaterial(string name) => new() { Name = name, Color = Color };
    }

    private sealed class ColorConverter : System.Text.Json.Serialization.JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            Color.FromHex(reader.GetString() ?? "");

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
    }
}
