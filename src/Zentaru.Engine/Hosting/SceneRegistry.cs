/*
 * Keeps the scenes in a list and finds one by a linear search on its name or number. Add returns
 * the registry, so calls can be chained.
 */
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Hosting;

/// <summary>The scenes of the game by name and number, each with the code that builds it.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, int Index, Action<Scene> Build)> scenes = new();

    public SceneRegistry Add(string name, int index, Action<Scene> build)
    {
        // Duplicates are accepted; Get returns the one added first.
        scenes.Add((name, index, build));
        return this;
    }

    /// <summary>
    /// Without a match the search yields a default tuple whose Build is null, which the pattern
    /// turns into the exception.
    /// </summary>
    internal (string Name, int Index, Action<Scene> Build) Get(string name) =>
        scenes.FirstOrDefault(s => s.Name == name) is { Build: not null } s ? s : throw new ArgumentException($"No scene named {name}.");

    internal (string Name, int Index, Action<Scene> Build) Get(int index) =>
        scenes.FirstOrDefault(s => s.Index == index) is { Build: not null } s ? s : throw new ArgumentException($"No scene number {index}.");

    public bool Has(string name) => scenes.Any(s => s.Name == name);
}
