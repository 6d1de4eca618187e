using Zentaru.Engine.Scenes;

namespace Zentaru.Game.core;

/// <summary>
/// The claim every singleton component makes when created: the first live one keeps the
/// static instance and survives scene loads; a later one removes its object at once.
/// An instance left behind by a runtime that no longer runs (a finished test) is replaced.
/// </summary>
public static class Singleton
{
    /// <summary>Execution order of every singleton: before all other components.</summary>
    public const int Order = -2000;

    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null && !ReferenceEquals(instance, self) && IsLive(instance, self.Runtime))
        {
            self.Scene.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        var root = self.GameObject;
        while (root.Parent != null) root = root.Parent;
        self.Runtime.DontDestroyOnLoad(root);
        return true;
    }

    private static bool IsLive(Component c, GameRuntime runtime)
    {
        var o = c.GameObject;
        return o.Scene != null && ReferenceEquals(o.Scene.Runtime, runtime);
    }
}
