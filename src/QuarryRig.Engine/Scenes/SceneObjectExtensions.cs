namespace QuarryRig.Engine.Scenes;

public static class SceneObjectExtensions
{
    /// <summary>True for a set reference whose object has not been destroyed.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
}
