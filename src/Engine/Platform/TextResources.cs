using System.Reflection;

namespace Tolmark.Engine.Platform;

/// <summary>Text resources embedded in an assembly (the translation table and other tables), by name without extension.</summary>
public static class TextResources
{
    private static readonly List<Assembly> _assemblies = new();

    /// <summary>Adds an assembly whose embedded resources can be loaded by name.</summary>
    public static void Register(Assembly assembly)
    {
        if (!_assemblies.Contains(assembly))
        {
            _assemblies.Add(assembly);
        }
    }

    /// <summary>The text of the resource named <paramref name="name"/> (with or without extension), or null when there is none.</summary>
    public static string? Load(string name)
    {
        foreach (var assembly in _assemblies)
        {
            foreach (var resource in assembly.GetManifestResourceNames())
            {
                if (resource == name || Path.GetFileNameWithoutExtension(resource) == name)
                {
                    using var stream = assembly.GetManifestResourceStream(resource);
                    if (stream == null)
                    {
                        continue;
                    }

                    using var reader = new StreamReader(stream);
                    return reader.ReadToEnd();
                }
            }
        }

        return null;
    }
}
