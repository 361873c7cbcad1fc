using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Level;

/// <summary>Puts the main camera's follow rig on one of the five camera mounts of the player's machine.</summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Mount, distance and height of each view index.</summary>
    internal static readonly (int Mount, float Distance, float Height)[] Views =
    [
        (0, 10f, 3f), (1, 1f, 0.2f), (2, 5f, 1f), (3, 5f, 1f), (4, 10f, 4f),
    ];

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
