namespace Tolmark.Engine.Core;

/// <summary>
/// Marks a private field as scene data: <see cref="EngineObject.Instantiate{T}(T)"/> copies it and the JSON
/// utility writes it, as it does for public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
