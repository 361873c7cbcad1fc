using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.Timing;
using QuarryRig.Engine.UI;

namespace QuarryRig.Ads;

/// <summary>
/// The maker's promotion of its other games: a promotional card shown each time the panel comes
/// up (the cards go round 1, 2, 3 over the whole run), two small images that change every 3
/// seconds, and icons; a tap opens the promoted game's store page.
/// </summary>
public sealed class _InGameAds : Behaviour
{
    public const string ImagePath = "Ads/Ad";

    /// <summary>Image names and the store package of the game each one shows.</summary>
    public static readonly IReadOnlyDictionary<string, string> Packages = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Ad1"] = "com.velmora.arenastorm", ["Native1"] = "com.velmora.arenastorm", ["Interstitial1"] = "com.velmora.arenastorm",
        ["Ad2"] = "com.velmora.skyrally", ["Native2"] = "com.velmora.skyrally", ["Interstitial2"] = "com.velmora.skyrally",
        ["Ad3"] = "com.velmora.herostreet", ["Native3"] = "com.velmora.herostreet", ["Interstitial3"] = "com.velmora.herostreet",
    };

    /// <summary>The card number shown last; it lives for the process, so cards go on round across scenes.</summary>
    public static int interstitialId;

    /// <summary>The promotional card; its child 0 shows the image and holds the "PlayNow" button.</summary>
    public SceneObject? interstitial;
    public SceneObject? native1;
    public SceneObject? native2;
    public int native1Id = 1;
    public int native2Id = 1;
    public string packageId = "";

    protected override void OnEnable()
    {
        if (interstitial is not null)
            EnableAds();
        StartSequence(SwitchNative());
    }

    /// <summary>Shows the next promotional card.</summary>
    public void EnableAds()
    {
        if (interstitialId == 3)
            interstitialId = 0;
        interstitialId++;
        Show(interstitial?.TryGetChild(0), interstitialId);
        interstitial?.SetActive(true);
    }

    /// <summary>Every 3 seconds of game time, both small images move on to the next game.</summary>
    public IEnumerator<Wait> SwitchNative()
    {
        while (true)
        {
            yield return Wait.ForSeconds(3f);
            if (native1 is not null)
                Show(native1, native1Id = native1Id == 3 ? 1 : native1Id + 1);
            if (native2 is not null)
                Show(native2, native2Id = native2Id == 3 ? 1 : native2Id + 1);
        }
    }

    /// <summary>Takes the package of the game whose image <paramref name="obj"/> shows; an unknown image leaves the last one.</summary>
    public void SetPackageId(SceneObject? obj)
    {
        if (obj?.GetComponent<UiImage>()?.Sprite?.Name is { } name && Packages.TryGetValue(name, out var package))
            packageId = package;
    }

    /// <summary>Bound to the panel's buttons and icons, each passing its own object.</summary>
    public void OnClick(SceneObject obj)
    {
        switch (obj.Name)
        {
            // The two large pictures look like the icons, so they open the game they show too.
            case "Icon1" or "Icon2" or "Icon3" or "Icon4" or "Native1" or "Native2":
                SetPackageId(obj);
                OpenStore();
                break;
            case "PlayNow":
                SetPackageId(obj.Parent);
                interstitial?.SetActive(false);
                OpenStore();
                break;
            case "TryLater":
                interstitial?.SetActive(false);
                break;
        }
    }

    private void OpenStore() => StoreLinks.Open(Context, StoreLinks.AppDetails(StoreLinks.Host(Context), packageId));

    private void Show(SceneObject? target, int number)
    {
        if (target?.GetComponent<UiImage>() is { } image && Context.Resources.LoadSprite(ImagePath + number) is { } sprite)
            image.Sprite = sprite;
    }
}
