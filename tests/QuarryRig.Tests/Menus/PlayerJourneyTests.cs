/*
 * Plays one long session in a single host, using only on-screen widgets: splash, career level 1,
 * pause, paint shop and free mode. Each step depends on the one before, because the preferences
 * and static state carry over from scene to scene, so the order of the calls cannot be changed. It
 * shows that the pieces work in sequence, including that a paint chosen in the shop is worn in a
 * later game.
 */
using QuarryRig.Content.Machines;
using QuarryRig.Level;
using QuarryRig.State;

namespace QuarryRig.Tests.Menus;

[Collection("Game")]
public sealed class PlayerJourneyTests
{
    [Fact]
    public void From_the_splash_by_widgets_alone_into_level_1_back_to_the_menu_painting_the_truck_and_into_free_mode()
    {
        using var host = Hosts.Menu(SceneIndex.Splash);
        // Waits out the five-second splash; nothing is clicked to skip it.
        Assert.True(host.StepUntil(() => host.Scene.Index == SceneIndex.MainMenu, 320));

        Assert.Equal(SceneIndex.ModeSelection, host.ClickAndWait("PlayBtn"));
        Assert.Equal(SceneIndex.LevelSelection, host.ClickAndWait("CareerBtn"));
        Assert.Equal(SceneIndex.Gameplay, host.ClickAndWait("Level1"));
        Assert.Equal(1, LevelManager.levelnumber);
        // Starting a level does not unlock the next one, so the count is still 1.
        Assert.Equal(1, host.Context.Preferences.GetInt(PrefKeys.UnLockedLevels));
        // No paint has been chosen yet, so the cutter wears scheme 0 and that child carries the
        // player's tag.
        Assert.Equal(Tags.MainCar, host.Find("Vehicles").GetChild(VehicleIndex.Cutter).GetChild(0).Tag);

        host.CloseObjective();
        host.Click("PauseBtn");
        Assert.Equal(SceneIndex.MainMenu, host.ClickAndWait("PauseMainMenuBtn"));

        Assert.Equal(SceneIndex.PaintShop, host.TryLater().ClickAndWait("ShopBtn"));
        host.Click("DumperBtn");
        host.Click("DumperPaint2");
        // Stored by the tap itself, before the shop is left.
        Assert.Equal(2, host.Context.Preferences.GetInt(PrefKeys.DumperTexture));
        Assert.Equal(SceneIndex.MainMenu, host.ClickAndWait("BackBtn"));

        Assert.Equal(SceneIndex.ModeSelection, host.ClickAndWait("PlayBtn"));
        Assert.Equal(SceneIndex.Gameplay, host.ClickAndWait("FreeModeBtn"));
        Assert.Equal(LevelPlan.FreeMode, LevelManager.levelnumber);
        var dumper = host.Find("Vehicles").GetChild(VehicleIndex.Dumper);
        // The paint chosen before two more menus and a scene load is still the active child, and
        // its name confirms that child 2 is scheme 2.
        Assert.True(dumper.GetChild(2).ActiveSelf);
        Assert.Equal($"Dumper {PaintScheme.All[2].Name}", dumper.GetChild(2).Name);
        Assert.True(host.Shown("Modes"));
    }
}
