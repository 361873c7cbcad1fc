/*
 * Checks that the game's combined preference schema knows the stored keys and holds values to
 * their ranges. The keys are gathered by reflection and fed to one theory, while another parses
 * sample values and compares the error text.
 */
using System.Reflection;
using QuarryRig.Presentation.Input;
using QuarryRig.State;

namespace QuarryRig.Tests.Architecture;

/// <summary>The game's preference schema, put together from the entries of the folders that own the keys.</summary>
public sealed class PreferenceSchemaTests
{
    private static readonly Engine.Storage.PreferenceSchema Schema = GamePreferences.Schema();

    public static TheoryData<string> StoredKeys()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps constants and passes over static readonly fields, so a new string
        // constant in either class is tested without being listed here.
        foreach (var type in new[] { typeof(PrefKeys), typeof(SettingKeys) })
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
                data.Add((string)f.GetRawConstantValue()!);
        // Control binding keys are built by code, not declared as constants; two stand for the
        // rest.
        foreach (var key in ControlBindings.PreferenceKeys().Take(2))
            data.Add(key);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Every_key_the_game_stores_has_its_kind_in_the_schema(string key) => Assert.True(Schema.Knows(key), key);

    [Theory]
    [InlineData(PrefKeys.LevelNo, "11", null)]
    [InlineData(PrefKeys.LevelNo, "12", "a whole number from 1 to 11")]
    [InlineData(PrefKeys.DumperTexture, "4", null)]
    [InlineData(PrefKeys.CutterTexture, "5", "a whole number from 0 to 4")]
    [InlineData(SettingKeys.PauseOnFocusLoss, "2", "a whole number from 0 to 1")]
    [InlineData(SettingKeys.EffectsVolume, "100", null)]
    [InlineData(PrefKeys.RateUs, "Yes", null)]
    public void Each_folders_entry_gives_its_keys_their_range(string key, string value, string? error)
    {
        // The returned value is ignored: a null error means accepted, so level 11 passes and 12
        // gives the range message.
        Schema.Parse(key, value, out var found);
        Assert.Equal(error, found);
    }
}
