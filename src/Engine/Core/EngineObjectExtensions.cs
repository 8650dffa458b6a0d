using System.Diagnostics.CodeAnalysis;

namespace Tolmark.Engine.Core;

public static class EngineObjectExtensions
{
    /// <summary>True for an object that exists and has not been destroyed. This is the "if the object exists" test.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj != null && !obj.IsDestroyed;
}
