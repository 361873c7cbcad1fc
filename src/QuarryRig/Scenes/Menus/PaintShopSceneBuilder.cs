using System.Numerics;
using QuarryRig.Content.Machines;
using QuarryRig.Content.Sprites;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Presentation.Input;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.Presentation.Ui;
using QuarryRig.State;

namespace QuarryRig.Scenes.Menus;

/// <summary>
/// Scene 3: the machines on the turntable, the four machine buttons at the left, the paint panels
/// (one for the excavators, one for the truck) at the bottom, the selection wheel that turns the
/// table, play and back.
/// </summary>
public sealed class PaintShopSceneBuilder : ISceneBuilder
{
    /// <summary>
    /// Read by vehicle index together with MachineCaptions, so both must keep the order of
    /// VehicleIndex and hold Count entries; a shorter array would throw while the scene is built.
    /// </summary>
    private static readonly string[] MachineButtons = ["CutterBtn", "DrillerBtn", "ScoopBtn", "DumperBtn"];
    private static readonly string[] MachineCaptions = ["CUTTER", "DRILLER", "SCOOP", "DUMPER"];

    public string Name => "PaintShop";

    public void Build(Scene scene)
    {
        var stage = PaintShopStageBuilder.Build(scene);
        var frame = MenuScreen.Create(scene, "PAINT SHOP", backdrop: false);
        var canvas = frame.Canvas;
        var shopObj = scene.CreateObject("PaintShop");
        var shop = shopObj.AddComponent<PaintShopScript>();
        shop.vehicles = stage.Vehicles;
        shop.sound = frame.Sound;

        var column = UiFactory.Panel(scene, canvas, "Machines", new Vector2(0, 0.5f), new Vector2(24, 10), new Vector2(250, 380), Theme.Panel, 22);
        UiFactory.Label(scene, column, "Title", "MACHINE", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(230, 36), 24f, Theme.TextDim).Bold = true;
        var buttons = new SceneObject?[VehicleIndex.Count];
        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            var index = i;
            var b = MenuScreen.Button(scene, column, MachineButtons[i], MachineCaptions[i], null, new Vector2(0.5f, 1), new Vector2(0, -62 - i * 78),
                new Vector2(214, 64), false, () => shop.Selectvehicle(index));
            Rim(scene, b, 10);
            buttons[i] = b;
        }

        var caption = UiFactory.Label(scene, canvas, "Picked", "", new Vector2(0.5f, 0), new Vector2(0, 178), new Vector2(760, 40), 28f, Theme.Text);
        caption.Bold = true;
        shop.ExcavatorPanel = PaintPanel(scene, canvas, "ExcavatorPanel", "Excavator", shop, out var excavatorSwatches);
        shop.DumperPanel = PaintPanel(scene, canvas, "DumperPanel", "Dumper", shop, out var dumperSwatches);

        // Pivot at its hub: the wheel turns about its own centre and stays where it is drawn.
        var wheelObj = scene.CreateObject("SelectionWheel", canvas);
        wheelObj.AddComponent<UiRect>().Place(new Vector2(1, 0.5f), new Vector2(-40 - 95, 40), new Vector2(190, 190), new Vector2(0.5f));
        var wheelImage = wheelObj.AddComponent<UiImage>();
        wheelImage.Sprite = ControlIcons.SteeringWheel;
        var wheel = wheelObj.AddComponent<VehicleSelectionWheel>();
        wheel.UI_Element = wheelImage;
        var hint = UiFactory.Panel(scene, canvas, "WheelHint", new Vector2(1, 0.5f), new Vector2(-30, -82), new Vector2(210, 34), Theme.Panel, 17);
        hint.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, hint, "Text", "DRAG TO TURN", MenuScreen.Centre, Vector2.Zero, new Vector2(200, 30), 19f, Theme.Text).Bold = true;

        var back = MenuScreen.BackButton(scene, canvas, shop.back);
        var play = MenuScreen.Button(scene, canvas, "PlayBtn", "PLAY", PanelIcons.Resume, new Vector2(1, 0), new Vector2(-30, 30), new Vector2(250, 86), true, shop.Play);

        var show = shopObj.AddComponent<PaintShopStage>();
        show.shop = shop;
        show.turntable = stage.Turntable;
        show.cameraRig = stage.Camera;
        show.wheel = wheel;
        show.caption = caption;
        show.machineButtons = buttons;
        show.excavatorSwatches = excavatorSwatches;
        show.dumperSwatches = dumperSwatches;

        frame.Focus.Back = () => frame.Focus.Press(back);
        frame.Focus.Main = () => play;
        for (var i = 0; i < VehicleIndex.Count; i++)
        {
            var machine = buttons[i];
            frame.Keys.Bind(ControlDefaults.Choice(i + 1), () => machine);
        }
    }

    /// <summary>A panel of one swatch per paint scheme; each stores its scheme for the machine picked.</summary>
    private static SceneObject PaintPanel(Scene scene, SceneObject canvas, string name, string prefix, PaintShopScript shop, out SceneObject?[] swatches)
    {
        var count = PaintScheme.All.Length;
        var panel = UiFactory.Panel(scene, canvas, name, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(count * 112 + 40, 140), Theme.Panel, 24);
        swatches = new SceneObject?[count];
        for (var k = 0; k < count; k++)
        {
            var scheme = k;
            var paint = PaintScheme.All[k];
            var swatch = UiFactory.Panel(scene, panel, $"{prefix}Paint{k}", new Vector2(0, 0.5f), new Vector2(30 + k * 112, 10), new Vector2(92), paint.Body, 46);
            // A darker edge of its own colour: a light edge read as the ring of the picked paint.
            var image = swatch.GetComponent<UiImage>()!;
            image.OutlineWidth = 4f;
            image.OutlineColor = paint.Body.Scale(0.62f);
            swatch.AddComponent<UiButton>().AddListener(() => shop.PaintChooser(scheme));
            swatch.AddComponent<MenuButtonLook>();
            Rim(scene, swatch, 14, 46 + 14, 5f);
            // Centred under its swatch, and no wider than the swatch's column, so the longest name stays in the panel.
            UiFactory.Label(scene, panel, $"{prefix}PaintName{k}", paint.Name.ToUpperInvariant(), new Vector2(0, 0), new Vector2(76 + k * 112, 4),
                new Vector2(108, 24), 14f, Theme.TextDim).Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
            swatches[k] = swatch;
        }
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The white rim that marks the picked button, inactive until the stage marks it.</summary>
    private static void Rim(Scene scene, SceneObject button, float grow, float? radius = null, float width = 4f)
    {
        var rect = button.GetComponent<UiRect>()!;
        var rim = UiFactory.Panel(scene, button, "Picked", new Vector2(0.5f, 0.5f), Vector2.Zero, rect.SizeDelta + new Vector2(grow), Color.FromHex(0xFFFFFF, 0),
            radius ?? Math.Min(rect.SizeDelta.Y / 2, Theme.Radius) + grow / 2);
        var image = rim.GetComponent<UiImage>()!;
        image.OutlineWidth = width;
        image.OutlineColor = Color.White;
        image.RaycastTarget = false;
        rim.SetActive(false);
    }
}
