using System.Globalization;
using System.Numerics;
using QuarryRig.Engine;
using QuarryRig.Engine.Hosting;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Desktop;

/// <summary>
/// A timed script of input for --input: lines "SECONDS key down|up KEY", "SECONDS press|release WIDGET"
/// and "SECONDS drag WIDGET X Y" (reference pixels), "#" to the end of a line is a comment. Times are
/// unscaled seconds since the start, so a script can pause the game and resume it. Each frame, before
/// the frame runs, <see cref="Apply(HeadlessHost, double)"/> sends what has come due, in file order.
/// </summary>
public sealed class InputScript
{
    /// <summary>The latest time a line may have: one day, in seconds.</summary>
    public const double MaxTime = 86_400;

    private readonly List<InputScriptEvent> events;
    private readonly List<string> errors = [];
    private HeadlessHost? driver;
    private int next;

    private InputScript(string source, List<InputScriptEvent> events)
    {
        Source = source;
        this.events = events;
    }

    public string Source { get; }

    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>Lines that could not be carried out (a widget hidden, covered or not pressed), with file and line.</summary>
    public IReadOnlyList<string> Errors => errors;

    public bool Finished => next >= events.Count;

    /// <summary>Reads a script file; an unreadable file or a bad line throws with file:line and the reason.</summary>
    public static InputScript Load(string path)
    {
        // A regular file only, of a bounded size: a FIFO or a device must not make the start wait or fill the memory.
        var text = RegularFile.ReadText(path, MaxBytes, out var problem) ?? throw new InputScriptException($"{path}: {problem}");
        return Parse(text, path);
    }

    /// <summary>The largest script read: far more lines than a day of input.</summary>
    public const long MaxBytes = 8 << 20;

    public static InputScript Parse(string text, string source)
    {
        var list = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
                list.Add(ParseLine(words, i + 1, source));
        }
        // Stable, so lines with the same time keep their order.
        return new InputScript(source, [.. list.OrderBy(e => e.Time)]);
    }

    private static InputScriptEvent ParseLine(string[] w, int line, string source)
    {
        InputScriptException Bad(string reason) => new($"{source}:{line}: {reason}");
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0 || time > MaxTime)
            throw Bad($"'{w[0]}' is not a time in seconds (a number from 0 to {MaxTime}, one day)");
        if (w.Length < 2)
            throw Bad("a time needs an action after it: key, press, release or drag");
        switch (w[1].ToLowerInvariant())
        {
            case "key":
                if (w.Length != 4 || (w[2] != "down" && w[2] != "up"))
                    throw Bad("expected 'SECONDS key down KEY' or 'SECONDS key up KEY'");
                if (!TryKey(w[3], out var key))
                    throw Bad($"'{w[3]}' is not a key (letters A-Z, digits 0-9, Left, Right, Up, Down, Space, Enter, Escape, F1-F12 ...)");
                return new(time, w[2] == "down" ? InputScriptAction.KeyDown : InputScriptAction.KeyUp, key, "", default, line);
            case "press":
            case "release":
                if (w.Length < 3)
                    throw Bad($"expected 'SECONDS {w[1]} WIDGET'");
                return new(time, w[1] == "press" ? InputScriptAction.Press : InputScriptAction.Release, default,
                    string.Join(' ', w[2..]), default, line);
            case "drag":
                if (w.Length < 5)
                    throw Bad("expected 'SECONDS drag WIDGET X Y'");
                if (!float.TryParse(w[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
                    || !float.TryParse(w[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y))
                    throw Bad($"'{w[^2]} {w[^1]}' is not a point X Y in reference pixels");
                return new(time, InputScriptAction.Drag, default, string.Join(' ', w[2..^2]), new Vector2(x, y), line);
            default:
                throw Bad($"'{w[1]}' is not an action: key, press, release or drag");
        }
    }

    private static bool TryKey(string name, out Key key)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
            name = "Digit" + name;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]);
    }

    /// <summary>
    /// Sends every line due by <paramref name="unscaledTime"/> (seconds since the start) that has not been sent.
    /// A line naming a widget that the scene does not have throws <see cref="InputScriptException"/>.
    /// </summary>
    public void Apply(HeadlessHost host, double unscaledTime)
    {
        while (next < events.Count && events[next].Time <= unscaledTime + 1e-9)
        {
            var e = events[next++];
            try
            {
                switch (e.Action)
                {
                    case InputScriptAction.KeyDown: host.KeyDown(e.Key); break;
                    case InputScriptAction.KeyUp: host.KeyUp(e.Key); break;
                    case InputScriptAction.Press: host.Press(e.Widget); break;
                    case InputScriptAction.Release: host.Release(e.Widget); break;
                    case InputScriptAction.Drag: host.Drag(e.Widget, e.Point.X, e.Point.Y); break;
                }
            }
            catch (KeyNotFoundException ex)
            {
                // A widget the scene never had is a mistake in the script, not something the player could meet.
                throw new InputScriptException($"{Source}:{e.Line}: {ex.Message}");
            }
            catch (InvalidOperationException ex)
            {
                var message = $"{Source}:{e.Line}: {ex.Message}";
                errors.Add(message);
                host.Log.Warn(message);
            }
        }
    }

    /// <summary>The same for a context run by another loop (the window): presses go through the same routing.</summary>
    public void Apply(GameContext context, double unscaledTime)
    {
        if (driver?.Context != context)
            driver = new HeadlessHost(context);
        Apply(driver, unscaledTime);
    }
}
