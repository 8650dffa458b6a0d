/*
 * Takes each single-bit HookFlags name, looks for an override of the Behaviour method so named,
 * and caches the combined flags per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tolmark.Engine.Core;

/// <summary>Finds, once per type, which hooks a behaviour type overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookFlags> _cache = new();

    public static HookFlags For(Type type) => _cache.GetOrAdd(type, Compute);

    private static HookFlags Compute(Type type)
    {
        var flags = HookFlags.None;
        foreach (HookFlags hook in Enum.GetValues<HookFlags>())
        {
            // AnyCollision and AnyTrigger are unions, not method names, so they are skipped.
            if (hook == HookFlags.None || !IsSingleBit(hook))
            {
                continue;
            }

            var method = FindHook(type, hook.ToString());
            // The search runs from the most derived type upward, so a hit on Behaviour itself
            // means nothing overrides the hook.
            if (method != null && method.DeclaringType != typeof(Behaviour))
            {
                flags |= hook;
            }
        }

        return flags;
    }

    private static MethodInfo? FindHook(Type type, string name)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(all | BindingFlags.DeclaredOnly))
            {
                // The base definition check rejects an unrelated virtual method that merely shares
                // a hook's name.
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    return m;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Zero passes too, hence the separate None test.
    /// </summary>
    private static bool IsSingleBit(HookFlags f) => ((int)f & ((int)f - 1)) == 0;
}
