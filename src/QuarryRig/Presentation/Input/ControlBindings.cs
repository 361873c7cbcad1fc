using QuarryRig.Engine.Diagnostics;
using QuarryRig.Engine.Input;
using QuarryRig.Engine.Storage;

namespace QuarryRig.Presentation.Input;

/// <summary>
/// The keys and pad buttons of every action, from the preferences (under "Keys.ACTION" as
/// "W,Up" and "Pad.ACTION" as "PadRT", beside the game's own keys) over the defaults. A stored
/// value that names no usable key is logged and the default kept; a change that would give one key
/// two actions that can sound together, or take a reserved key, is refused with a message.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "Keys.", PadPrefix = "Pad.";

    private readonly Dictionary<ControlAction, Key[]> keys = [];
    private readonly Dictionary<ControlAction, Key?> pads = [];
    private readonly int armPattern;

    private ControlBindings(int armPattern)
    {
        this.armPattern = armPattern;
        foreach (var a in ControlDefaults.Rows)
        {
            keys[a] = ControlDefaults.Keys(a, armPattern);
            pads[a] = ControlDefaults.Pad(a, armPattern);
        }
    }

    public static IEnumerable<string> PreferenceKeys() =>
        ControlDefaults.Rows.SelectMany(a => new[] { KeyPrefix + a, PadPrefix + a });

    public static ControlBindings Defaults(int armPattern = 0) => new(armPattern);

    /// <summary>
    /// The stored table (in the stored excavator layout) read and handed to the context's actions:
    /// at start-up, at each level's start and whenever a setting changes it.
    /// </summary>
    public static ControlBindings Load(Engine.GameContext context)
    {
        var prefs = context.Preferences;
        var table = Read(prefs, prefs.GetInt(State.SettingKeys.ArmKeyPattern, State.SettingKeys.ArmKeyPatternDefault), context.Log);
        table.Apply(context.Actions);
        return table;
    }

    public static ControlBindings Read(Preferences prefs, int armPattern, DebugLog? log = null)
    {
        var b = new ControlBindings(armPattern);
        foreach (var a in ControlDefaults.Rows)
        {
            if (prefs.HasKey(KeyPrefix + a))
            {
                var text = prefs.GetString(KeyPrefix + a);
                var parsed = text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(KeyNames.Parse).ToArray();
                if (parsed.Length > 0 && parsed.All(k => k is { } key && !KeyNames.IsPad(key) && !ControlDefaults.Reserved.ContainsKey(key)))
                    b.keys[a] = [.. parsed.Select(k => k!.Value).Distinct()];
                else
                    log?.Write($"Preference '{KeyPrefix}{a}' = '{text}' names no usable key; keeping {b.Describe(a)}.");
            }
            if (prefs.HasKey(PadPrefix + a))
            {
                var text = prefs.GetString(PadPrefix + a);
                if (KeyNames.Parse(text) is { } pad && KeyNames.IsPad(pad) && !ControlDefaults.Reserved.ContainsKey(pad))
                    b.pads[a] = pad;
                else
                    log?.Write($"Preference '{PadPrefix}{a}' = '{text}' names no pad button; keeping the default.");
            }
        }
        // Two stored bindings that clash (edited by hand): the later action goes back to its default.
        foreach (var a in ControlDefaults.Rows)
        {
            if (b.Clash(a, b.keys[a], pad: false) is { } other)
            {
                log?.Write($"'{a}' shares a key with '{other}'; '{a}' keeps its default keys.");
                b.keys[a] = ControlDefaults.Keys(a, armPattern);
            }
        }
        return b;
    }

    public IReadOnlyList<Key> Keys(ControlAction a) => keys[a];

    /// <summary>
    /// The whole action table as the engine reads it: every row's keys and pad button (the arm's and
    /// the body's pad inputs with the work button held), then the fixed keys.
    /// </summary>
    public IEnumerable<ActionBinding> Table()
    {
        foreach (var row in ControlDefaults.Rows)
        {
            var (action, scale) = ControlDefaults.Holds(row);
            foreach (var k in keys[row])
                yield return new ActionBinding(k, (int)action, scale);
            if (pads[row] is { } p)
                yield return new ActionBinding(p, (int)action, scale, ControlDefaults.GroupOf(row) == ControlGroup.Driving ? null : ControlDefaults.PadWorkButton);
        }
        foreach (var (key, action, modifier) in ControlDefaults.Fixed)
            yield return new ActionBinding(key, (int)action, 1f, modifier);
        foreach (var (key, action, scale) in ControlDefaults.Look)
            yield return new ActionBinding(key, (int)action, scale);
    }

    /// <summary>Hands the table to the engine: from the next key pressed, it is what every key means.</summary>
    public void Apply(ActionBoard board) => board.Bind(Table());

    public Key? Pad(ControlAction a) => pads[a];

    /// <summary>The keys, then the pad button, of the action: all of them stand for its control.</summary>
    public IEnumerable<Key> All(ControlAction a) => pads[a] is { } p ? keys[a].Append(p) : keys[a];

    /// <summary>"W / Up", as the key overlay shows it.</summary>
    public string Describe(ControlAction a) => string.Join(" / ", keys[a].Select(KeyNames.Shown));

    /// <summary>Gives the action this one key (a pad key replaces its pad button); null when done, else why not.</summary>
    public string? Set(Preferences prefs, ControlAction action, Key key)
    {
        var pad = KeyNames.IsPad(key);
        if (ControlDefaults.Reserved.TryGetValue(key, out var why))
            return $"{KeyNames.Shown(key)} cannot be used: {why}.";
        if (Clash(action, [key], pad) is { } other)
            return $"{KeyNames.Shown(key)} is already {Words(other)}.";
        if (pad)
        {
            pads[action] = key;
            prefs.SetString(PadPrefix + action, KeyNames.Stored(key));
        }
        else
        {
            keys[action] = [key];
            prefs.SetString(KeyPrefix + action, KeyNames.Stored(key));
        }
        return null;
    }

    /// <summary>Back to the defaults of the layout, and the stored bindings removed.</summary>
    public void Reset(Preferences prefs)
    {
        foreach (var a in ControlDefaults.Rows)
        {
            keys[a] = ControlDefaults.Keys(a, armPattern);
            pads[a] = ControlDefaults.Pad(a, armPattern);
            prefs.DeleteKey(KeyPrefix + a);
            prefs.DeleteKey(PadPrefix + a);
        }
    }

    /// <summary>The action, other than <paramref name="action"/>, that could sound together with it and already has one of the keys.</summary>
    private ControlAction? Clash(ControlAction action, Key[] wanted, bool pad)
    {
        var group = ControlDefaults.GroupOf(action);
        foreach (var other in ControlDefaults.Rows)
        {
            if (other == action)
                continue;
            var otherGroup = ControlDefaults.GroupOf(other);
            if (group != ControlGroup.Driving && otherGroup != ControlGroup.Driving && group != otherGroup)
                continue;
            // The arm's and the body's pad inputs count with the work button held: they never meet the driving ones.
            if (pad && (group == ControlGroup.Driving) != (otherGroup == ControlGroup.Driving))
                continue;
            foreach (var k in wanted)
                if (pad ? pads[other] == k : keys[other].Contains(k))
                    return other;
        }
        return null;
    }

    /// <summary>"the brake", "arm: swing left".</summary>
    public static string Words(ControlAction a) => a switch
    {
        ControlAction.Accelerate => "the accelerator",
        ControlAction.Reverse => "reverse",
        ControlAction.Brake => "the brake",
        ControlAction.SteerLeft => "steer left",
        ControlAction.SteerRight => "steer right",
        ControlAction.Camera => "the camera button",
        ControlAction.Horn => "the horn",
        ControlAction.Lights => "the headlights",
        ControlAction.Pause => "pause",
        ControlAction.Tool => "the tool button",
        ControlAction.Recover => "recover",
        ControlAction.KeyList => "the key list",
        ControlAction.Steer => "steering",
        ControlAction.BodyRaise => "body raise",
        ControlAction.BodyLower => "body lower",
        _ => $"arm: {Split(a.ToString())}",
    };

    private static string Split(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
}
