using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;
using QuarryRig.State;

namespace QuarryRig.TestSupport;

/// <summary>
/// "repair-loop PATH DAMAGED [full SEED]": the child that <see cref="KillDuringRepair"/> kills. Over and
/// over it puts the damaged file back at PATH (by a rename, so the file is always there) and starts
/// the preferences on it as the game does, which repairs it. With "full" every write of the game
/// meets a disk that fills up after a random number of bytes.
/// </summary>
public static class RepairLoop
{
    public const string About = "repairs the damaged file at PATH again and again until killed";

    public static int Run(string[] args)
    {
        if (args.Length is not (2 or 4))
        {
            Console.Error.WriteLine("repair-loop takes PATH DAMAGED [full SEED]");
            return 2;
        }
        var (path, damaged) = (args[0], File.ReadAllBytes(args[1]));
        var random = args.Length == 4 ? new Random(int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture)) : null;
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        for (var round = 0; ; round++)
        {
            var restore = path + ".restore";
            File.WriteAllBytes(restore, damaged);
            File.Move(restore, path, overwrite: true);
            if (random is not null)
            {
                // Room for none, part or all of the copy kept aside, and at most part of the repaired file.
                var disk = new FullDisk(random.Next(0, damaged.Length * 3 / 2));
                PreferenceFile.WriteThrough = disk.Over;
            }
            if (round == 0)
                output.WriteLine("ready");
            _ = new Preferences(path, new DebugLog(), GamePreferences.Schema());
            output.WriteLine("repaired");
        }
    }
}
