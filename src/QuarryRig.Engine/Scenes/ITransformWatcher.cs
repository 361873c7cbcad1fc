namespace QuarryRig.Engine.Scenes;

/// <summary>
/// Told when a transform's world pose may have changed (its own values, a parent's, or a re-parenting),
/// so that a cache of it need not ask every transform every step.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
