namespace QuarryRig.Tests.Release;

/// <summary>The checkout the tests were built from: the folder above them holding the solution.</summary>
internal static class RepositoryRoot
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "QuarryRig.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException($"No QuarryRig.slnx above {AppContext.BaseDirectory}.");
    }
}
