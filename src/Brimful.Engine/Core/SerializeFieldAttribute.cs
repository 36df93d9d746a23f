namespace Brimful.Engine.Core;

/// <summary>
/// Marks a non-public field as part of a component's saved state: scene files bind it and
/// <see cref="GameObject.Instantiate(GameObject, Transform?)"/> copies it. Public fields are saved unless marked
/// <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
