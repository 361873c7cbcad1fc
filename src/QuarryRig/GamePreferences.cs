using QuarryRig.Content.Machines;
using QuarryRig.Engine.Storage;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig;

/// <summary>
/// The kind of each stored key and the values the game itself writes there, put together from
/// the entries of the folders that own the keys; a file's value of another kind is dropped when
/// read, and a value set from the command line must also be in range.
/// </summary>
public static class GamePreferences
{
    public static PreferenceSchema Schema()
    {
        var schema = new PreferenceSchema();
        PrefKeys.AddTo(schema);
        PaintScheme.AddKeysTo(schema);
        SettingKeys.AddTo(schema);
        foreach (var key in ControlBindings.PreferenceKeys())
            schema.Text(key);
        return schema;
    }
}
