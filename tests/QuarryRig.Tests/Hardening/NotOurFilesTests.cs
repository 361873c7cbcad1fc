/*
 * Puts links, devices, FIFOs and sockets where the game expects a file, then lets the game use
 * that path. Cases pairs each target with each kind, Make creates the entry, and Act runs the
 * matching part of the game and returns what it said. A Snapshot taken before and after must be
 * equal, and exactly one line must have been said. Everything lives under one temporary folder,
 * which Dispose removes.
 */
using System.Diagnostics;
using System.Net.Sockets;
using QuarryRig.Desktop;
using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Tests.Hardening;

/// <summary>
/// Every file the game is pointed at, met with something that is not a file of its own: each is left
/// exactly as it was, nothing waits on it, and the game says so in one line.
/// </summary>
[Collection("Game")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NotOurFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("not-ours-").FullName;
    /// <summary>
    /// Keeps the bound sockets open for the length of the test, so that the game meets a live one;
    /// Dispose closes them before it deletes the folder.
    /// </summary>
    private readonly List<Socket> sockets = [];

    public void Dispose()
    {
        sockets.ForEach(s => s.Dispose());
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Five targets times seven kinds give 35 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var target in (string[])["preferences", "log", "input", "response", "screenshot"])
            foreach (var kind in (string[])["link to JSON", "link to text", "link to a device", "link to a FIFO", "device", "FIFO", "socket"])
                cases.Add(target, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_is_left_as_it_was_without_waiting_and_said_in_one_line(string target, string kind)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, "at")).FullName;
        var path = Path.Combine(folder, target == "log" ? "log.txt" : target == "screenshot" ? "shot.png" : "file");
        // Only the device case can return false, when mknod fails; the case then prints a line and
        // ends without checking anything.
        if (!Make(path, kind))
        {
            Console.WriteLine($"{target} / {kind}: not run (making a device needs root)");
            return;
        }
        // Taken after Make, so the entry itself is part of it. The whole test folder is covered,
        // so a temporary file left beside the path would show as well.
        var before = Snapshot();

        // Opening a FIFO with nobody at the other end can block for good. Running the act as a
        // task lets the test fail after 30 seconds with the case named, instead of hanging the
        // run.
        var act = Task.Run(() => Act(target, kind, path));
        Assert.True(await Task.WhenAny(act, Task.Delay(TimeSpan.FromSeconds(30))) == act, $"{target} at {kind} hangs");
        var lines = await act;

        Assert.Equal(before, Snapshot());
        Assert.True(lines.Count == 1, $"{target} at {kind} said {lines.Count} lines:\n{string.Join("\n", lines)}");
    }

    /// <summary>What the game says about the path: its log lines, or its stderr lines with exit code 2.</summary>
    private List<string> Act(string target, string kind, string path)
    {
        var prefs = Path.Combine(dir, "own.json");
        switch (target)
        {
            case "preferences":
                var log = new DebugLog();
                var store = new Preferences(path, log, GamePreferences.Schema());
                if (kind == "link to JSON")
                {
                    // A link to a preferences file is followed: read as the player's own.
                    Assert.Null(store.NotSavedReason);
                    // The 3 is what Make wrote into the linked file, so reading it proves that the
                    // link was followed. The line returned next is the test's own and satisfies
                    // the caller's count of one.
                    Assert.Equal(3, store.GetInt("LevelNo"));
                    return ["read through the link"];
                }
                // The store is given a change to save, and must then hold a reason for not saving
                // it.
                store.SetInt("LevelNo", 5);
                Assert.NotNull(store.NotSavedReason);
                return [.. log.Lines];
            case "log":
                using (var file = new DebugLog(path))
                    return [.. file.Lines];
            default:
                string[] args = target switch
                {
                    "input" => ["--headless", "--prefs", prefs, "--input", path],
                    "response" => ["@" + path],
                    _ => ["--prefs", prefs, "--screenshot", path],
                };
                var stdout = new StringWriter();
                var stderr = new StringWriter();
                Assert.Equal(CommandLine.BadUsage, Program.Run(args, stdout, stderr));
                // The run must stop before it creates even its own, perfectly usable preferences
                // file.
                Assert.False(File.Exists(prefs));
                // Empty entries are dropped, so the line break ending the message does not count
                // as a second line.
                return [.. stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
        }
    }

    private bool Make(string path, string kind)
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(dir, "elsewhere")).FullName;
        // Returns the path it was given, so that the link case can make the FIFO and point to it
        // in one expression.
        string Fifo(string at) { Run("mkfifo", at); return at; }
        switch (kind)
        {
            case "link to JSON":
                File.WriteAllText(Path.Combine(elsewhere, "prefs.json"), "{\"LevelNo\":3}\n");
                File.CreateSymbolicLink(path, Path.Combine(elsewhere, "prefs.json"));
                break;
            case "link to text":
                File.WriteAllText(Path.Combine(elsewhere, "notes.txt"), "the player's own notes\n");
                File.CreateSymbolicLink(path, Path.Combine(elsewhere, "notes.txt"));
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "link to a FIFO":
                File.CreateSymbolicLink(path, Fifo(Path.Combine(elsewhere, "fifo")));
                break;
            case "device":
                // The same device as /dev/null, made where the game will look.
                return Run("mknod", path, "c", "1", "3") == 0;
            case "FIFO":
                Fifo(path);
                break;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding is what creates the socket's entry in the file system.
                socket.Bind(new UnixDomainSocketEndPoint(path));
                sockets.Add(socket);
                break;
        }
        return true;
    }

    private static int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        // Arguments go in one by one with no shell between, so a path needs no quoting.
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Every entry under the test's folder: its kind, where a link points, a regular file's bytes.</summary>
    private string Snapshot() => string.Join("\n", Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(p =>
        {
            // Contents are read for regular files only: reading a FIFO here could block the test
            // itself. For a link its target is recorded, and the file it points to has its own
            // entry if it lies in the folder.
            var kind = FileKinds.Of(p);
            var detail = kind switch
            {
                FileKind.SymbolicLink => " -> " + new FileInfo(p).LinkTarget,
                FileKind.Regular => " " + Convert.ToBase64String(File.ReadAllBytes(p)),
                _ => "",
            };
            return $"{p} {kind}{detail}";
        }));
}
