using System.Numerics;
using QuarryRig.Content;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Menus;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Scenes.Menus;

/// <summary>Scene 0: the title card with a loading bar that fills while the game makes its content, then the main menu.</summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public string Name => "Splash";

    public void Build(Scene scene)
    {
        var frame = MenuScreen.Create(scene, "QUARRY RIG", "CUT  ·  DRILL  ·  DIG  ·  HAUL");
        var warmUp = ContentWarmUp.Start();
        var time = scene.Context.Time;
        // Time and the content being made both count; the bar is full only when both are done.
        float Progress() => Math.Min(time.TimeSinceSceneStart / Splash.MenuDelay, warmUp.IsCompleted ? 1f : 0.9f);
        var loading = MenuScreen.Loading(scene, frame.Canvas, "Loading", Progress);
        loading.GetChild(0).GetComponent<UiImage>()!.Color = Color.FromHex(0, 0);
        loading.GetChild(0).GetComponent<UiImage>()!.RaycastTarget = false;
        loading.FindChild("Card")!.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -40);
        UiFactory.Label(scene, frame.Canvas, "Note", "A QUARRY OF YOUR OWN: TEN CAREER LEVELS AND A FREE MODE", new Vector2(0.5f, 0.5f),
            new Vector2(0, 110), new Vector2(1000, 40), 26f, Theme.Text);
        loading.SetActive(true);
        // The ads manager prepares the placements before the splash asks for its banner.
        scene.CreateObject("AdsManager").AddComponent<Ads.AdsManager>();
        var splash = scene.CreateObject("Splash").AddComponent<Splash>();
        splash.ContentReady = () => warmUp.IsCompleted;
        splash.skipHint = UiFactory.Label(scene, frame.Canvas, "SkipHint", "PRESS ANY KEY OR CLICK TO GO ON", new Vector2(0.5f, 0f),
            new Vector2(0, 60), new Vector2(800, 36), 22f, Theme.TextDim).Owner;
        splash.skipHint.SetActive(false);
        // A click anywhere goes on (the splash decides whether it may yet).
        var skip = UiFactory.Group(scene, frame.Canvas, "SkipSplash", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        skip.GetComponent<UiRect>()!.Stretch(-2000);
        skip.AddComponent<UiImage>().Color = Color.FromHex(0, 0);
        skip.AddComponent<UiButton>().AddListener(splash.Skip);
    }
}
