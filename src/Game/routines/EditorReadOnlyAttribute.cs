namespace Orvex.SceneHelpers;

/// <summary>Marks a serialized field that an editor shows read-only. No effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EditorReadOnlyAttribute : Attribute
{
}
