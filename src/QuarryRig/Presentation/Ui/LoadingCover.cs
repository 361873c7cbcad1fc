using QuarryRig.Engine.Scenes;

namespace QuarryRig.Presentation.Ui;

/// <summary>
/// Keeps the loading card up over a scene until the scene's behaviours have started. A scene is
/// drawn once in the frame it is built, before anything has set it up (no machine shown, the camera
/// at its default place); that picture stays on screen while the next frame starts the level, which
/// on a first load takes a while. The card is what shows instead, and it goes when the starts run.
/// </summary>
public sealed class LoadingCover : Behaviour
{
    protected override void OnStart() => Owner.SetActive(false);
}
