/*
 * Checks which source folder of the game uses which other. One scan of the real tree, held in a
 * static field, is searched for a cycle and compared with the arrows block in the architecture
 * page. A separate theory runs the same reader over small temporary trees, to pin down what counts
 * as an arrow.
 */
namespace QuarryRig.Tests.Architecture;

/// <summary>The game's folders use one another without a cycle, as docs/architecture.md lists them.</summary>
public sealed class FolderArrowsTests
{
    private static string Repository()
    {
        // Climbs from the test binaries' folder until one holds the solution file, so the depth of
        // the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QuarryRig.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    private static readonly FolderArrows Arrows = FolderArrows.Read(Path.Combine(Repository(), "src", "QuarryRig"));

    [Fact]
    public void The_folders_of_the_game_use_one_another_without_a_cycle()
    {
        var cycle = Arrows.Cycle();
        // Zipping the list with itself shifted by one gives its steps: A, B, A yields A → B and B
        // → A, each printed with its witness. The message is built even when the test passes,
        // hence the null check.
        Assert.True(cycle is null, cycle is null ? "" : "A cycle of folders: " + string.Join(" → ", cycle) + "\n"
            + string.Join("\n", cycle.Zip(cycle.Skip(1), (a, b) => $"  {a} → {b}: {Arrows.Witness[(a, b)]}")));
    }

    [Fact]
    public void The_architecture_page_lists_the_arrows_as_the_code_has_them()
    {
        var page = File.ReadAllLines(Path.Combine(Repository(), "docs", "architecture.md"));
        // Only the fences are trimmed. The lines between them are compared as they stand, so order
        // and indentation count, and a missing block reads as an empty list.
        var listed = page.SkipWhile(l => l.Trim() != "```arrows").Skip(1).TakeWhile(l => l.Trim() != "```").ToList();
        var lines = Arrows.Lines().ToList();
        Assert.True(lines.SequenceEqual(listed), "The page's arrows block should read:\n" + string.Join("\n", lines));
    }

    /// <summary>
    /// In the third case Menus.C, named inside QuarryRig.Scenes.Gameplay, means Scenes.Menus,
    /// because enclosing namespaces are searched from the inside out. Taking it for the top-level
    /// Menus folder would report a false cycle.
    /// </summary>
    [Theory]
    [InlineData("Level/A.cs", "namespace QuarryRig.Level;\nusing QuarryRig.Vehicle;\nclass A {}", "Vehicle/B.cs", "namespace QuarryRig.Vehicle;\nclass B { int x = Level.A.Y; }", true)]
    [InlineData("Level/A.cs", "namespace QuarryRig.Level;\n// uses Vehicle.B\nclass A { string s = \"Vehicle.B\"; }", "Vehicle/B.cs", "namespace QuarryRig.Vehicle;\nusing QuarryRig.Level;\nclass B {}", false)]
    [InlineData("Scenes/Gameplay/A.cs", "namespace QuarryRig.Scenes.Gameplay;\nclass A { object o = Menus.C.X; }", "Menus/B.cs", "namespace QuarryRig.Menus;\nusing QuarryRig.Scenes.Menus;\nclass B {}", false)]
    [InlineData("Level/A.cs", "namespace QuarryRig.Level;\nclass A { object o = QuarryRigGame.X; }", "Root.cs", "namespace QuarryRig;\nusing QuarryRig.Level;\nstatic class QuarryRigGame {}", true)]
    public void Arrows_come_from_usings_and_names_as_the_compiler_resolves_them_not_from_comments_or_text(string pathA, string a, string pathB, string b, bool cycle)
    {
        var dir = Directory.CreateTempSubdirectory("arrows-").FullName;
        try
        {
            // The third file is written for each case, so that the nested Menus.C exists to be
            // found.
            foreach (var (path, text) in new[] { (pathA, a), (pathB, b), ("Scenes/Menus/C.cs", "namespace QuarryRig.Scenes.Menus;\nclass C {}") })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, path))!);
                File.WriteAllText(Path.Combine(dir, path), text);
            }
            Assert.Equal(cycle, FolderArrows.Read(dir).Cycle() is not null);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
