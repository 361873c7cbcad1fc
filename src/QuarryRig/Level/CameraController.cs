using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>
/// Puts the main camera's follow rig on one of the five camera mounts of the player's machine:
/// fixed views by index for the roster and the task logic, and the camera button's own cycle.
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Mount, distance and height of each view index.</summary>
    internal static readonly (int Mount, float Distance, float Height)[] Views =
    [
        (0, 10f, 3f), (1, 1f, 0.2f), (2, 5f, 1f), (3, 5f, 1f), (4, 10f, 4f),
    ];

    /// <summary>Mount, distance, height and the turn of mount 0 about y (null: left alone) for each value of <see cref="cam"/> from 1 to 5.</summary>
    internal static readonly (int Mount, float Distance, float Height, float? Mount0Yaw)[] ButtonViews =
    [
        (0, 10f, 3f, 0f), (1, 1f, 0.2f, null), (2, 5f, 1f, null), (3, 5f, 1f, null), (0, 10f, 4f, 180f),
    ];

    /// <summary>Mounts 0 and 4 ("CamPos0", "CamPos4") carry the views from behind and above the machine.</summary>
    public static bool IsChaseMount(string mountName) => mountName is "CamPos0" or "CamPos4";

    public int cam = 1;
    public SceneObject? MainCam;
    public SceneObject? Cameras;
    public SceneObject?[] BlinkCamBtns = [];

    public FollowCamera? Rig => MainCam?.GetComponent<FollowCamera>();

    public void SetDefaultCamPos(SceneObject obj)
    {
        Cameras = obj.TryGetChild(0)?.FindChild("CamerasPos");
        ChangeCameaNow(0);
    }

    public void ChangeCameaNow(int index)
    {
        if (Cameras.IsAlive() && index >= 0 && index <= 4)
        {
            if (index == 0)
                Mount(0)?.Transform.LocalRotation = Quaternion.Identity;
            var view = Views[index];
            Follow(view.Mount, view.Distance, view.Height);
        }
        for (var i = 0; i < BlinkCamBtns.Length; i++)
            BlinkCamBtns[i]?.SetActive(i == index);
    }

    /// <summary>The camera button: the next view of its own cycle, lit on the view indicators (one dot for each of its five views).</summary>
    public void ChangeCam()
    {
        cam++;
        if (cam > 5)
            cam = 1;
        var view = ButtonViews[cam - 1];
        if (view.Mount0Yaw is { } yaw)
            Mount(0)?.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Follow(view.Mount, view.Distance, view.Height);
        for (var i = 0; i < BlinkCamBtns.Length; i++)
            BlinkCamBtns[i]?.SetActive(i == cam - 1);
    }

    internal SceneObject? Mount(int i) => Cameras?.TryGetChild(i);

    internal void Follow(int mount, float distance, float height)
    {
        if (Rig is not { } rig)
            return;
        rig.Target = Mount(mount)?.Transform;
        rig.Distance = distance;
        rig.Height = height;
    }
}
