using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Machines;

/// <summary>
/// The dust of a stone being worked, one step a frame: it thickens while the work runs with the
/// button held, up to a limit, and thins by the machine's own step while neither holds, so it can
/// end a little below zero. With the button held and no work running it stays as it is.
/// </summary>
public static class ToolDust
{
    public const float Growth = 0.1f;
    public const float MaxSize = 25f;
    public const float MinSize = 0.01f;
    public const float CutterShrink = 0.5f;
    public const float DrillerShrink = 0.3f;

    public static void Step(SceneObject? dust, bool working, bool buttonHeld, float shrink) =>
        Step(dust?.GetComponent<ParticleEffect>(), working, buttonHeld, shrink);

    public static void Step(ParticleEffect? effect, bool working, bool buttonHeld, float shrink)
    {
        if (effect is null)
            return;
        if (working)
        {
            if (buttonHeld && effect.StartSize <= MaxSize)
                effect.StartSize += Growth;
        }
        else if (!buttonHeld && effect.StartSize >= MinSize)
            effect.StartSize -= shrink;
    }
}
