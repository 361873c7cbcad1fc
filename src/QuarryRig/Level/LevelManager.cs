using QuarryRig.Ads;
using QuarryRig.Engine.Scenes;
using QuarryRig.Engine.UI;
using QuarryRig.State;

namespace QuarryRig.Level;

/// <summary>
/// Turns the stored level number into the running level when the gameplay scene starts:
/// zeroes the task counters, shows the level's group, picks the starting machine and sets the
/// quotas. Its children are the level groups, child n − 1 for level n.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string ObjectiveText = "FOLLOW DIRECTIONAL ARROW & MAP FOR THE DESTINATION.";

    /// <summary>Free mode has no destination: its card says what it is instead.</summary>
    public const string FreeModeText = "FREE MODE: NO TASKS, NO CLOCK. PICK A MACHINE ON THE LEFT AND DRIVE AND WORK WHERE YOU LIKE.";

    public static int levelnumber;
    public static int totaltask;
    public static int CutterTotalTask;
    public static int DrillerTotalTask;
    public static int ExcavatorTotalTask;
    public static int DumperTotalTask;
    public static int CutterTask;
    public static int DrillerTask;
    public static int ExcavatorTask;
    public static int DumperTask;

    public SceneObject? objectivedialoge;
    public VehicleManager? vehicleManage;
    public SceneObject? Modes;

    /// <summary>The sum of the four task counters.</summary>
    public static int TasksDone => CutterTask + DrillerTask + ExcavatorTask + DumperTask;

    protected override void OnStart()
    {
        var prefs = Context.Preferences;
        CutterTask = 0;
        DrillerTask = 0;
        ExcavatorTask = 0;
        DumperTask = 0;
        levelnumber = prefs.GetInt(PrefKeys.LevelNo);
        objectivedialoge?.SetActive(true);
        AdsManager.ShowBanner2Ad(Context);
        if (objectivedialoge?.TryGetChild(1)?.TryGetChild(1)?.GetComponent<UiText>() is { } label)
            label.Text = CustomObjective(prefs.GetInt(PrefKeys.LevelNo))
                ?? (prefs.GetInt(PrefKeys.LevelNo) == LevelPlan.FreeMode ? FreeModeText : ObjectiveText);

        var n = prefs.GetInt(PrefKeys.LevelNo);
        if (n >= 1 && n <= LevelPlan.FreeMode)
        {
            Owner.TryGetChild(n - 1)?.SetActive(true);
            if (Content.Levels.LevelPlans.ForLevel(n) is { } plan)
            {
                if (vehicleManage is not null)
                    vehicleManage.vehcileNum = plan.VehicleNumber;
                CutterTotalTask = plan.Cutter;
                DrillerTotalTask = plan.Driller;
                ExcavatorTotalTask = plan.Excavator;
                DumperTotalTask = plan.Dumper;
            }
            else
            {
                if (vehicleManage is not null)
                    vehicleManage.vehcileNum = 0;
                Modes?.SetActive(true);
            }
        }
        totaltask = CutterTotalTask + DrillerTotalTask + ExcavatorTotalTask + DumperTotalTask;
        if (n < 1 || n > LevelPlan.FreeMode)
            OpenLevelSelection(n);
    }

    /// <summary>
    /// A stored level number with no level (the file was changed from outside the game) would start an
    /// empty quarry: the level selection opens instead, saying why.
    /// </summary>
    private void OpenLevelSelection(int n)
    {
        var context = Context;
        var text = $"The saved level number {n} is not a level (1 to {LevelPlan.FreeMode}), so the level selection is open: choose a level.";
        context.Log.Write(text);
        void OnLoaded(Scene scene)
        {
            context.Scenes.SceneLoaded -= OnLoaded;
            Presentation.Ui.StartupNotice.Show(scene, [text]);
        }
        context.Scenes.SceneLoaded += OnLoaded;
        context.Scenes.Load(SceneIndex.LevelSelection);
    }

    /// <summary>The objective line a custom level played in level n's place brings, or null.</summary>
    private static string? CustomObjective(int n) =>
        Content.Levels.LevelCatalog.Current.IsAvailable(n) ? Content.Levels.LevelLayout.Get(n).Data.Objective?.ToUpperInvariant() : null;

    /// <summary>The level group of the stored level number, or null outside 1 to 11.</summary>
    public SceneObject? CurrentGroup()
    {
        var n = Context.Preferences.GetInt(PrefKeys.LevelNo);
        return n >= 1 ? Owner.TryGetChild(n - 1) : null;
    }

    /// <summary>The parking group ("Parking") of the current level, or null.</summary>
    public SceneObject? CurrentParking() => CurrentGroup()?.FindChild("Parking");
}
