using System.Numerics;
using QuarryRig.Engine.Rendering;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.Presentation;
using QuarryRig.Presentation.Ui;

namespace QuarryRig.Ads;

/// <summary>
/// The promotion panel a menu places with one call: a "MORE GAMES" box with the two changing
/// images and the three game icons, and the promotional card that opens over the menu each
/// time the panel comes up. Every button and icon goes to <see cref="_InGameAds.OnClick"/>.
/// </summary>
public static class PromotionPanel
{
    public const string Name = "PromotionPanel";
    public const string Card = "PromoCard";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <param name="canvas">The menu's canvas; the card covers it whole.</param>
    /// <param name="anchor">Where the box sits on the canvas (its pivot follows the anchor).</param>
    /// <param name="sound">Clicks on the panel's buttons, when given.</param>
    /// <param name="withCard">False leaves the card out: the box alone, its images turning.</param>
    public static _InGameAds Build(Scene scene, SceneObject canvas, Vector2 anchor, Vector2 position, SoundManager? sound = null, bool withCard = true)
    {
        var resources = scene.Context.Resources;
        var panel = UiFactory.Group(scene, canvas, Name, Centre, Vector2.Zero, UiCanvas.ReferenceSize);
        var box = UiFactory.Panel(scene, panel, "MoreGames", anchor, position, new Vector2(300, 300), Theme.Panel, 22);
        box.GetComponent<UiImage>()!.OutlineWidth = 3f;
        box.GetComponent<UiImage>()!.OutlineColor = Theme.Accent;
        UiFactory.Label(scene, box, "Title", "MORE GAMES", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(280, 34), 26f, Theme.Accent).Bold = true;
        var natives = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            natives[i] = UiFactory.Panel(scene, box, $"Native{i + 1}", new Vector2(0.5f, 1), new Vector2(i == 0 ? -68 : 68, -56), new Vector2(124, 124), Color.White, 14);
            var image = natives[i].GetComponent<UiImage>()!;
            image.Sprite = resources.LoadSprite(_InGameAds.ImagePath + (i + 1));
        }

        var ads = panel.AddComponent<_InGameAds>();
        foreach (var native in natives)
            Bind(native, ads, sound);
        for (var i = 0; i < 3; i++)
        {
            var icon = UiFactory.Panel(scene, box, $"Icon{i + 1}", new Vector2(0.5f, 0), new Vector2((i - 1) * 88, 16), new Vector2(76, 76), Color.White, 16);
            icon.GetComponent<UiImage>()!.Sprite = resources.LoadSprite(_InGameAds.ImagePath + (i + 1));
            Bind(icon, ads, sound);
        }

        ads.interstitial = withCard ? BuildCard(scene, panel, ads, sound) : null;
        ads.native1 = natives[0];
        ads.native2 = natives[1];
        // The two small images start on different games and keep a game apart as they change.
        ads.native2Id = 2;
        return ads;
    }

    /// <summary>
    /// The card: a dark screen that keeps the pointer off the menu, its child 0 the picture
    /// (holding "PlayNow"), a heading beside it and "TryLater".
    /// </summary>
    private static SceneObject BuildCard(Scene scene, SceneObject panel, _InGameAds ads, SoundManager? sound)
    {
        var card = scene.CreateObject(Card, panel);
        card.AddComponent<UiRect>().Stretch(-2000);
        card.AddComponent<UiImage>().Color = Color.FromHex(0x101418, 225);
        var picture = UiFactory.Panel(scene, card, "CardImage", Centre, new Vector2(-200, 0), new Vector2(440, 440), Color.White, 20);
        var image = picture.GetComponent<UiImage>()!;
        image.OutlineWidth = 5f;
        image.OutlineColor = Theme.Accent;
        image.RaycastTarget = false;
        UiFactory.Label(scene, card, "Heading", "NEW FROM VELMORA", Centre, new Vector2(250, 150), new Vector2(380, 48), 34f, Theme.Accent).Bold = true;
        UiFactory.Label(scene, card, "Pitch", "OUR NEWEST GAME, FREE TO PLAY", Centre, new Vector2(250, 100), new Vector2(380, 36), 22f, Theme.TextDim);
        var play = UiFactory.Button(scene, picture, "PlayNow", "PLAY NOW", Centre, new Vector2(450, -30), new Vector2(300, 84));
        Bind(play, ads, sound);
        var later = UiFactory.Button(scene, card, "TryLater", "TRY LATER", Centre, new Vector2(250, -140), new Vector2(300, 70), color: Color.FromHex(0xDCD6CA));
        Bind(later, ads, sound);
        card.SetActive(false);
        return card;
    }

    private static void Bind(SceneObject obj, _InGameAds ads, SoundManager? sound)
    {
        var button = obj.GetComponent<UiButton>() ?? obj.AddComponent<UiButton>();
        button.AddListener(() =>
        {
            sound?.playClickSound();
            ads.OnClick(obj);
        });
    }
}
