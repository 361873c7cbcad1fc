/*
 * Builds the main menu in front of a live showcase of the dumper truck. Build sets up the stage
 * and the shared menu frame, then the button panel, whose clicks mostly go to MainMenuScript, then
 * the promotion box, the rate prompt, the exit dialog and the settings. The focus layers come last
 * because they need the finished dialogs and buttons. Whether the rate prompt opens depends on
 * static flags in RateUsScript, which outlive the scene and carry state from one menu build to the
 * next.
 */
using System.Numerics;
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
/// Scene 1: the dumper truck in its paint on the turntable at the right; play, the paint shop and
/// settings at the left, rate, more games and exit below them; the exit dialog, the settings panel
/// and, as the game starts once a few levels are open, the rate prompt.
/// </summary>
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    /// <summary>The rate prompt appears from this many open levels on, once a run as the game starts, until the player has rated.</summary>
    public const int RatePromptFromLevels = 3;

    private static readonly Vector2 Big = new(440, 92);
    private static readonly Vector2 Small = new(118, 58);
    private static readonly Vector2 Column = new(0, 0.5f);

    public string Name => "MainMenu";

    public void Build(Scene scene)
    {
        // The paint comes from the stored preference each time the menu is built, so a new choice
        // in the paint shop shows on the next visit.
        var stage = PaintShopStageBuilder.Showcase(scene, VehicleIndex.Dumper, scene.Context.Preferences.GetInt(PrefKeys.DumperTexture));
        // Without a backdrop the truck on its turntable stays visible behind the widgets.
        var frame = MenuScreen.Create(scene, "QUARRY RIG", "CUT  ·  DRILL  ·  DIG  ·  HAUL", backdrop: false);
        var canvas = frame.Canvas;
        var menu = scene.CreateObject("MainMenu").AddComponent<MainMenuScript>();
        menu.sound1 = frame.Sound;
        var show = menu.Owner.AddComponent<PaintShopStage>();
        show.turntable = stage.Turntable;
        show.cameraRig = stage.Camera;
        // Has to name the same vehicle that Showcase was given above.
        show.framedVehicle = VehicleIndex.Dumper;
        show.sideShift = 3.6f;

        var panel = UiFactory.Panel(scene, canvas, "MenuPanel", Column, new Vector2(40, -40), new Vector2(500, 470), Color.FromHex(0x1E2328, 200), 26);
        // Only the panel's background ignores the pointer; the buttons on it still take their
        // clicks.
        panel.GetComponent<UiImage>()!.RaycastTarget = false;
        var play = MenuScreen.Button(scene, panel, "PlayBtn", "PLAY", PanelIcons.Resume, new Vector2(0.5f, 1), new Vector2(0, -30), Big, true, menu.PlayBtnClicked);
        MenuScreen.Button(scene, panel, "ShopBtn", "PAINT SHOP", MenuIcons.Paint, new Vector2(0.5f, 1), new Vector2(0, -140), Big, false, menu.ShopBtnClicked);
        // Settings and editor share the width of one big button: each is 440 / 2 - 6 = 214 wide,
        // and centres at -113 and 113 put the outer edges at -220 and 220 with a gap of 12 between
        // them.
        var settingsBtn = MenuScreen.Button(scene, panel, "SettingsBtn", "SETTINGS", null, new Vector2(0.5f, 1), new Vector2(-113, -250), new Vector2(Big.X / 2 - 6, Big.Y), false, menu.SettingsBtnClicked);
        MenuScreen.Button(scene, panel, "EditorBtn", "EDITOR", null, new Vector2(0.5f, 1), new Vector2(113, -250), new Vector2(Big.X / 2 - 6, Big.Y), false, () =>
        {
            // The session is opened before the editor scene is asked for, so it is ready when that
            // scene loads.
            Editor.EditorSession.Open();
            scene.Context.Scenes.Load(SceneIndex.Editor);
        });
        // The bottom row spans the same 440 as the big buttons: in the panel's 500, rate covers 30
        // to 148, more games 154 to 346 and exit 352 to 470, with gaps of 6.
        MenuScreen.Button(scene, panel, "RateBtn", "RATE", null, new Vector2(0, 0), new Vector2(30, 34), Small, false, menu.RateBtnClicked);
        MenuScreen.Button(scene, panel, "MoreGamesBtn", "MORE GAMES", null, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(192, 58), false, menu.MorefunBtnClicked);
        MenuScreen.Button(scene, panel, "ExitBtn", "EXIT", null, new Vector2(1, 0), new Vector2(-30, 34), Small, false, menu.ExitBtnClicked);
        // Top left: the bottom-left corner is the frame-rate label's.
        var versionTag = UiFactory.Panel(scene, canvas, "VersionTag", new Vector2(0, 1), new Vector2(14, -12), new Vector2(96, 28), Theme.Panel, 14);
        versionTag.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Label(scene, versionTag, "VersionLabel", "v" + GameVersion.Text, new Vector2(0.5f), Vector2.Zero, new Vector2(96, 28), 17f, Theme.TextDim);

        // The promotion box below the truck; its card comes up only on the way back from a career level.
        Ads.PromotionPanel.Build(scene, canvas, new Vector2(1, 0), new Vector2(-24, 24), frame.Sound,
            withCard: scene.Context.Scenes.PreviousIndex == SceneIndex.Gameplay && Editor.CustomLevelRun.Playing is null);
        // The prompt is built on every visit, shown or not, because the focus layer below needs
        // its object.
        var rate = RatePrompt(scene, canvas, frame);
        // Read before it is cleared, so an offer counts for one menu build only. It is spent even
        // when a later condition fails: with two levels open nothing shows, and the next menu
        // stays quiet too unless the flag is set again.
        var offered = RateUsScript.OfferOnNextMenu;
        RateUsScript.OfferOnNextMenu = false;
        // All four must hold: an offer is pending, at least three levels are open, the stored
        // answer is still "No" (also the value when nothing is stored) and the prompt has not been
        // shown in this run.
        var showRate = offered && scene.Context.Preferences.GetInt(PrefKeys.UnLockedLevels) >= RatePromptFromLevels
            && scene.Context.Preferences.GetString(PrefKeys.RateUs, "No") == "No" && !RateUsScript.ShownThisRun;
        if (showRate)
        {
            // Static, so it also holds back the prompt when the menu is built again later in the
            // run.
            RateUsScript.ShownThisRun = true;
            rate.Owner.SetActive(true);
        }

        var exit = CardFactory.Screen(scene, canvas, "ExitDialogue");
        var card = MenuScreen.Solid(CardFactory.Card(scene, exit, "Card", "EXIT GAME?", Theme.Accent, new Vector2(600, 320)));
        CardFactory.Message(scene, card, "Message", "Leave the quarry for now? Your progress is saved.", new Vector2(0, 30), 540);
        var yes = MenuScreen.Button(scene, card, "YesBtn", "EXIT", MenuIcons.Power, new Vector2(0.5f, 0), new Vector2(-130, 30), new Vector2(230, 70), true, menu.YesBtnClicked);
        var no = MenuScreen.Button(scene, card, "NoBtn", "STAY", null, new Vector2(0.5f, 0), new Vector2(130, 30), new Vector2(230, 70), false, menu.NoBtnClicked);
        // The script needs this reference to open and close the dialog from its button and key
        // handlers.
        menu.exitDialogue = exit;

        menu.settings = SettingsPanelBuilder.Build(scene, canvas, frame.Sound);
        // Esc with nothing open asks whether to leave, as the exit button does; each dialog answers Enter and Esc itself.
        var focus = frame.Focus;
        // The button is handed over as a lambda, as for the layers below, so the focus asks for it
        // when needed.
        focus.Main = () => play;
        focus.Back = menu.BackKey;
        // A layer takes the dialog, then the button that accepts and the one that dismisses. These
        // two are found by name on each request, so renaming them in RatePrompt breaks the keys
        // without a compile error.
        focus.Layer(rate.Owner, () => rate.Owner.FindDescendant("ILikeItBtn"), () => rate.Owner.FindDescendant("DismissBtn"));
        // The card is there only when Build of the promotion panel was asked for it, after a
        // career level; otherwise the search finds nothing and no layer is added.
        if (canvas.FindDescendant(Ads.PromotionPanel.Card) is { } promo)
            focus.Layer(promo, () => promo.FindDescendant("PlayNow"), () => promo.FindDescendant("TryLater"));
        // Looked up once, so the settings panel must already be built on this canvas. Closing is
        // the panel's only answer, hence the same button for both keys.
        var settingsClose = canvas.FindDescendant("SettingsCloseBtn");
        focus.Layer(menu.settings.Owner, () => settingsClose, () => settingsClose);
        focus.Layer(exit, () => yes, () => no, question: true);
        // The settings key is tied to the button rather than to the script's method, so both ways
        // in share one handler.
        MenuScreen.Keys(frame, (ControlAction.OpenSettings, () => settingsBtn));
    }

    /// <summary>
    /// Builds the rate dialog and returns its script, leaving it to the caller to show it. The
    /// script sits on the dialog object itself, which is why Build can use rate.Owner both to open
    /// the prompt and as its focus layer.
    /// </summary>
    private static RateUsScript RatePrompt(Scene scene, SceneObject canvas, MenuScreen.Frame frame)
    {
        var dialog = CardFactory.Screen(scene, canvas, "RateUsDialoge");
        var rate = dialog.AddComponent<RateUsScript>();
        rate.rateusdialoge = dialog;
        var card = MenuScreen.Solid(CardFactory.Card(scene, dialog, "Card", "ENJOYING QUARRY RIG?", Theme.Accent, new Vector2(640, 360)));
        CardFactory.Picture(scene, card, "Stars", PanelIcons.Star5, MenuScreen.Centre, new Vector2(0, 50), 80);
        CardFactory.Message(scene, card, "Message", "A rating in the store helps us build more levels.", new Vector2(0, -20), 580);
        // The script is given no sound player here, so the lambda plays the click before passing
        // the answer on; the dismiss button does likewise.
        MenuScreen.Button(scene, card, "ILikeItBtn", "I LIKE IT", PanelIcons.Star5, new Vector2(0.5f, 0), new Vector2(-150, 30), new Vector2(270, 70), true,
            () => { frame.Sound.playClickSound(); rate.ILikeIt(); });
        MenuScreen.Button(scene, card, "DismissBtn", "NOT NOW", null, new Vector2(0.5f, 0), new Vector2(150, 30), new Vector2(270, 70), false,
            () => { frame.Sound.playClickSound(); rate.Dismise(); });
        return rate;
    }
}
