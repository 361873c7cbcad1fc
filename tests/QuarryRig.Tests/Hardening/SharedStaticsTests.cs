/*
 * Finds the game's writable public static fields by reflection, sets each to a value unlike a
 * fresh start, calls SharedStatics.Reset and lists those that kept something.
 */
using System.Reflection;
using QuarryRig.Engine.Scenes;

namespace QuarryRig.Tests.Hardening;

/// <summary>The tests' one reset of the game's shared statics leaves none of them out.</summary>
[Collection("Game")]
public sealed class SharedStaticsTests
{
    /// <summary>
    /// Constants and readonly fields are left out because they cannot be reassigned, and
    /// compiler-generated types because they are not the game's own state.
    /// </summary>
    private static IEnumerable<FieldInfo> SharedFields() =>
        typeof(QuarryRigGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    [Fact]
    public void Reset_puts_every_public_static_field_of_the_game_back_to_a_fresh_start()
    {
        using var host = Hosts.Scene(_ => { });
        var someObject = host.Scene.CreateObject("Leftover");
        var fields = SharedFields().ToList();
        // Guards against a filter that finds next to nothing, which would let the test pass
        // emptily.
        Assert.True(fields.Count >= 20, $"only {fields.Count} shared fields found");
        // A field of any other type throws here, so it cannot go unchecked.
        foreach (var f in fields)
            f.SetValue(null, f.FieldType switch
            {
                var t when t == typeof(bool) => true,
                var t when t == typeof(int) => 7,
                var t when t == typeof(SceneObject) => someObject,
                var t => throw new InvalidOperationException($"{f.DeclaringType!.Name}.{f.Name} is a {t.Name}: give it a value here"),
            });

        SharedStatics.Reset();

        // Null passes, as does a value type at its default: an int still at 7 is reported, one at
        // 0 is not.
        var left = fields.Where(f => f.GetValue(null) is { } v && !(f.FieldType.IsValueType && v.Equals(Activator.CreateInstance(f.FieldType))))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(left);
    }
}
