namespace Tolmark.Engine.Scenes;

/// <summary>An entry of the build list: a scene's name and the code that builds its objects.</summary>
/// <param name="Name">The name scenes are loaded by.</param>
/// <param name="Build">Creates the scene's objects. Hooks run only after it returns, so it may set fields freely.</param>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
