using QuarryRig.Ads;
using QuarryRig.Level;
using QuarryRig.Machines;
using QuarryRig.Menus;

namespace QuarryRig.TestSupport;

/// <summary>
/// The one reset of the game's shared static fields, to what a fresh process starts with. The game
/// itself never needs it (each field's owner resets it at its own scene start, and the rest live
/// for the process on purpose), so it is the tests' and the benchmarks' alone. A test pins that
/// every public static field of the game is covered here.
/// </summary>
public static class SharedStatics
{
    public static void Reset()
    {
        LevelManager.levelnumber = 0;
        LevelManager.totaltask = 0;
        LevelManager.CutterTotalTask = LevelManager.DrillerTotalTask = LevelManager.ExcavatorTotalTask = LevelManager.DumperTotalTask = 0;
        LevelManager.CutterTask = LevelManager.DrillerTask = LevelManager.ExcavatorTask = LevelManager.DumperTask = 0;
        ArrowTarget.target = null;

        ExcavatorWorkingToolsInput.rotatecrane = false;
        ExcavatorWorkingToolsInput.rotateup = false;
        ExcavatorWorkingToolsInput.craneextend = false;
        ExcavatorWorkingToolsInput.CraneToolflag = false;
        DumperWorkingToolInput.DumperBackBodyFlag = false;
        DumperWorkingToolInput.DumperBackBarFlag = false;
        ToolInput.cutterbtnPress = false;
        ToolInput.drillbtnPress = false;
        craneworking.ScoopNow = false;
        CheckDropedIce.sandlifteddone = false;
        ScoopWorking.icepicked = false;
        ScoopWorking.icecount = 0;
        ScoopWorking.stonepicked = false;
        ScoopWorking.stonecount = 0;

        ModeSelection.freeMode = false;
        RateUsScript.ShownThisRun = false;
        RateUsScript.OfferOnNextMenu = false;

        _InGameAds.interstitialId = 0;
    }
}
