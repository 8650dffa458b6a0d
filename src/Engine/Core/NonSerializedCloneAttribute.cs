namespace Tolmark.Engine.Core;

/// <summary>Keeps a public field out of cloning: the clone gets the value its constructor gives.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedCloneAttribute : Attribute
{
}
