/*
 * Assembles the playable scene in one pass. Build reads the stored level number, creates the
 * world, then the HUD and the controllers, and then hands these objects references to one another.
 * Much of it is plain field assignment, so an object must exist before the line that passes it on;
 * the roster, for one, is created early but gets its camera, controllers and buttons only after
 * the HUD is there. One GameplayRule is shared by the action board and the key and layout views,
 * so they agree on what may act. GoalMarker and Glowing make the target mark that the task guide
 * is given.
 */
using System.Numerics;
using QuarryRig.Content;
using QuarryRig.Content.Levels;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Models;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Physics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Input;
using QuarryRig.Presentation.Ui;
using QuarryRig.Replays;
using QuarryRig.Scenes.Menus;
using QuarryRig.State;
using QuarryRig.Vehicle;

namespace QuarryRig.Scenes.Gameplay;

/// <summary>
/// Scene 5: the level groups (the stored level's built, the others empty), the four machines in their stored paint schemes (the other schemes empty), the camera, the sounds
/// and the HUD. The level set-up is created before the vehicle roster, so its start runs first.
/// </summary>
public sealed class GameplaySceneBuilder : ISceneBuilder
{
    public string Name => "Gameplay";

    /// <summary>The mark of the next target: a ring on the ground round it and a pointer over it, glowing so they read against rock and sky.</summary>
    private static SceneObject GoalMarker(Scene scene, SceneObject camera)
    {
        var marker = scene.CreateObject("GoalMarker");
        var goal = marker.AddComponent<GoalMarker>();
        goal.camera = camera;
        // The colours are read from the component added above, so it has to exist before its two
        // renderers are made.
        goal.ring = Glowing(scene, marker, "GoalRing", MarkerMeshes.GroundRing, goal.ringColor);
        goal.pointer = Glowing(scene, marker, "GoalPointer", ArrowMeshes.Marker, goal.pointerColor);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The name goes both to the scene object and to the palette's Glow call, so the ring and the
    /// pointer each pass their own. Shadows are off so that the mark throws none on the ground it
    /// points at.
    /// </summary>
    private static MeshRenderer Glowing(Scene scene, SceneObject parent, string name, Mesh mesh, Color color)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MachinePalette.Glow(name, color, 0.7f);
        renderer.Material.Transparent = true;
        renderer.CastShadows = false;
        return renderer;
    }

    public void Build(Scene scene)
    {
        var level = scene.Context.Preferences.GetInt(PrefKeys.LevelNo);
        ColliderLayers.Apply(scene.Physics);

        var cameraObj = scene.CreateObject("Main Camera");
        cameraObj.AddComponent<Camera>();
        var follow = cameraObj.AddComponent<FollowCamera>();
        // The guard is made from the follow camera and then plugged back into it: the camera
        // reaches it only through the two hooks set below.
        var guard = CameraGuard.For(follow);
        follow.Aim = guard.Aim;
        follow.Obstruction = guard.Adjust;
        cameraObj.Transform.LocalPosition = new Vector3(0, 6, -12);

        MachineBuilder.RegisterLoads(scene.Context.Resources);
        var levels = scene.CreateObject("Levels");
        var levelManager = levels.AddComponent<LevelManager>();
        // Only the level being played is built; the others stay empty groups that keep their places.
        for (var n = 1; n <= LevelFactory.LevelCount; n++)
        {
            // A stored number outside 1 to LevelCount matches no pass, so every group is then a
            // placeholder. The same number goes to UnavailableLevelPanel further down.
            if (n == level) LevelFactory.Build(scene, levels, n);
            else LevelFactory.Placeholder(scene, levels, n);
        }

        var vehicles = scene.CreateObject("Vehicles");
        var roster = vehicles.AddComponent<VehicleManager>();
        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            // The group's name is data: GameplayRule.MachineInUse finds it in VehicleIndex.Names
            // to get the machine's index. With any other name it would get -1, and the arm, body
            // and tool actions would be refused.
            var machine = scene.CreateObject(VehicleIndex.Names[i], vehicles);
            machine.Transform.LocalPosition = LevelFactory.StartPosition(level, i);
            machine.Transform.LocalRotation = LevelFactory.StartRotation(level, i);
            // Only the stored scheme is built: the paint shop is another scene, so no other is shown here.
            var shown = VehicleManager.SchemeIndex(scene.Context.Preferences, i, PaintScheme.All.Length);
            for (var k = 0; k < PaintScheme.All.Length; k++)
            {
                if (k == shown) MachineBuilder.Build(scene, machine, i, k);
                else MachineFactory.Placeholder(scene, machine, i, k);
            }
        }

        ArrowTarget.Equip(vehicles, levels, cameraObj);

        var sound = SoundManager.Create(scene, gameplay: true);
        // Only a stored 1 starts with the steering wheel; any other value starts with the steering
        // buttons.
        var hud = GameplayHud.Build(scene, wheelShown: scene.Context.Preferences.GetInt(PrefKeys.Steering) == 1);
        var wheel = hud.Driving.SteeringWheel.GetComponent<SteeringWheel>() ?? hud.Driving.SteeringWheel.AddComponent<SteeringWheel>();
        wheel.UI_Element = hud.Driving.SteeringWheel.GetComponent<UiImage>();
        var cars = new List<CarController>();
        // The cars are found by searching the vehicles group, so this has to follow the machine
        // loop. A car built later would be left without the shared wheel.
        vehicles.GetComponentsInChildren(cars);
        foreach (var car in cars)
            car.steerwheel = wheel;

        var controllers = scene.CreateObject("GameControllers");
        var gameController = controllers.AddComponent<GameController>();
        var cameraController = controllers.AddComponent<CameraController>();
        cameraController.MainCam = cameraObj;
        var outcome = controllers.AddComponent<GameCompleteScript>();
        controllers.AddComponent<StuckWatch>();
        Editor.CustomLevelRun.AttachTo(scene);
        var guide = controllers.AddComponent<TaskGuide>();
        guide.levelManager = levelManager;
        guide.panel = hud.TaskPanel;
        // These lookups count on TaskPanelView having made children under the same name constants;
        // if one is missing, the build fails here on a null.
        guide.title = hud.TaskPanel.FindChild(TaskPanelView.TitleName)!.GetComponent<UiText>();
        guide.count = hud.TaskPanel.FindChild(TaskPanelView.CountName)!.GetComponent<UiText>();
        guide.minimap = hud.Minimap;
        guide.marker = GoalMarker(scene, cameraObj);
        var prefs = scene.Context.Preferences;
        var armKeys = prefs.GetInt(SettingKeys.ArmKeyPattern, SettingKeys.ArmKeyPatternDefault);
        var bindings = ControlBindings.Load(scene.Context);
        // Comes before HudLayoutView.Build, which looks on the canvas for the object named
        // ReachHintView.Name and leaves it out of the layout without complaint when it is not
        // there yet.
        ReachHintView.Build(scene, hud, guide.marker, bindings);
        // Also puts the GearDisplay on the controller's object. HudLayoutView reads that component
        // for its speed and gear panel, so it would get null if the layout were built first.
        GameplayWiring.Wire(hud, gameController, outcome, cameraController, sound);
        ResultFlash.Watch(cameraObj, (hud.Results.LevelComplete, Theme.Accent), (hud.Results.LevelFailed, Theme.Bad), (hud.Results.TimeUp, Theme.Bad));

        levelManager.objectivedialoge = hud.ObjectiveDialoge;
        levelManager.vehicleManage = roster;
        levelManager.Modes = hud.Modes;

        roster.cam = cameraController;
        roster.controllers = gameController;
        roster.minimap = hud.Minimap;
        roster.minimapCompass = hud.Compass;
        roster.ExcavatorControl = hud.ExcavatorControl;
        roster.DumperControls = hud.DumperControls;
        roster.tools = ToolIcons.All;
        roster.cutterbtn = hud.CutterBtn;
        roster.Drillerbtn = hud.DrillBtn;
        var tools = controllers.AddComponent<ToolInput>();
        ToolWorkWiring.Wire(hud, vehicles, roster, levelManager, cameraController, outcome, tools);

        // What the actions do and when they may: the same for keys, pad, widgets and the autopilot.
        var rule = new GameplayRule(scene, hud);
        // The board keeps the rule's method, not a result, so each question is answered from the
        // state of the scene at that moment.
        scene.Context.Actions.Available = rule.Available;
        GameplayActions.Wire(hud, gameController, cameraController, sound, tools, rule);
        WorkWiring.Wire(hud, vehicles, sound, armKeys);
        KeyOverlayView.Build(scene, hud).Show(prefs.GetInt(SettingKeys.KeyOverlay, SettingKeys.KeyOverlayDefault) == 1);
        DesktopControls.Build(scene, hud, gameController, bindings, sound, rule);
        // Moves the pause, camera, driving and work controls into two side groups, so from here on
        // they are no longer direct children of the canvas. The two views below need the layout it
        // returns.
        var layout = HudLayoutView.Build(scene, hud, gameController, bindings, rule);
        WorkMeterView.Build(scene, hud, layout, vehicles, guide, cameraController);
        ViewCaptionView.Build(scene, hud, layout, cameraController);

        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            // A copy for each pass: a for loop has a single i, so handlers capturing it would all
            // ask for VehicleIndex.Count, the value left when the loop ends.
            var index = i;
            // GameplayHud names these buttons from the first four entries of VehicleIndex.Names,
            // so a fifth machine would find no button here until the panel gets a caption for it.
            GameplayWiring.On(hud.Modes.FindChild($"Mode{VehicleIndex.Names[i]}")!, sound.playClickSound, () => roster.GetVehicleForFreeMode(index));
        }
        LoadingWiring.Wire(vehicles, levelManager, roster, outcome, hud, sound);

        UnavailableLevelPanel.ShowIfNeeded(scene, level);

        // Over everything until the level has started: the menu's loading card, as it was left, full.
        var cover = MenuScreen.Loading(scene, UiFactory.Canvas(scene, "LoadingCanvas", sortOrder: 100), "LevelLoading", () => 1f,
            level == LevelPlan.FreeMode ? "LOADING FREE MODE" : "LOADING LEVEL");
        // Child 0 of the loading card must carry a UiImage; putting another child in front of it
        // would break this line.
        cover.GetChild(0).GetComponent<UiImage>()!.Color = Color.FromHex(0x14171A);
        cover.AddComponent<LoadingCover>();
        cover.SetActive(true);
        // The rule was handed out earlier with no cover set, which counts as not covered. It reads
        // this property at each question, so setting it now is enough: while the cover is active,
        // pause, driving and work are refused.
        rule.LoadingCover = cover;

        // Last, so its hash of each frame sees the other behaviours' late updates done.
        var tape = RunTape.Attach(scene, outcome, ReplaySession.Of(scene.Context).Playing?.Header ?? RunHeaders.For(scene.Context, level));
        tape.ResultLine = hud.Results.RunLine;
        // The recording is taken inside the handler, so it is the tape as it stands at the click,
        // not the one just attached.
        GameplayWiring.On(hud.Results.WatchReplayBtn, sound.playClickSound, () => ReplaySession.Of(scene.Context).WatchRequest = tape.Recording());
    }
}
